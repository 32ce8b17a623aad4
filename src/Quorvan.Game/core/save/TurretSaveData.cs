namespace Quorvan.Game.Core.Save;

/// <summary>The levels and health of one owned turret type.</summary>
public sealed class TurretSaveData
{
    public int damageLevel;
    public int fireRateLevel;
    public int healthLevel;
    public float currentHealth;
}
