namespace Quorvan.Game.Combat.Waves;

/// <summary>The first completion of world 1 gives its reward turret.</summary>
public interface IFirstTurretReward
{
    /// <summary>Puts the reward turret in the player's inventory.</summary>
    void AddFirstTurretToInventory();
}
