namespace Quorvan.Game.Combat.Waves;

/// <summary>The reward chest of a won world and its recap; without one the won run goes straight to its end.</summary>
public interface IRewardChest
{
    /// <summary>Puts the chest on the field; <paramref name="veryFirstChest"/> for the first completion of world 1.</summary>
    void SpawnChest(bool veryFirstChest);

    /// <summary>The recap that follows the chest's opening.</summary>
    void OpenChestRecap();
}
