using Quorvan.Game.Combat.Turrets;

namespace Quorvan.Game.Economy.Chests;

/// <summary>The recap screen as the chest's content is decided: what it shows and what the run's end hands over.</summary>
public interface IChestRecap
{
    /// <summary>Shows a turret: its look, rarity, title and description.</summary>
    void SetTurretVisuals(TurretSO turret);

    /// <summary>Shows a treasure of <paramref name="tokenGain"/> tokens in all.</summary>
    void SetImageTokenTresor(int tokenGain);

    /// <summary>The turret the end of the run hands over when its rewards are claimed; none for a token chest.</summary>
    void SetTurretToDrop(TurretSO? turret);

    /// <summary>Opens the recap once the chest is open.</summary>
    void Open();
}
