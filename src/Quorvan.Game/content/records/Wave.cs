namespace Quorvan.Game.Content.Records;

/// <summary>One wave of a world: how many enemies it sends.</summary>
public sealed class Wave
{
    public int enemiesSpawned;
}
