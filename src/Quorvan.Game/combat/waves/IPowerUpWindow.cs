namespace Quorvan.Game.Combat.Waves;

/// <summary>The power-up choice between waves; without one the next wave simply starts.</summary>
public interface IPowerUpWindow
{
    /// <summary>Opens the choice for the coming wave; false when it does not open.</summary>
    bool OpenPowerUpWindow(int nextWave);
}
