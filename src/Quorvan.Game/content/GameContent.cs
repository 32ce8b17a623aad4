namespace Quorvan.Game.Content;

/// <summary>All of the game's data, loaded and checked once at start.</summary>
public sealed record GameContent(GridContent Grid, BoxesContent Boxes, CombatContent? Combat = null)
{
    /// <summary>The worlds in order; none unless the content has a chapters file.</summary>
    public ChaptersContent Chapters { get; init; } = ChaptersContent.None;

    /// <summary>The power-ups and their chance table; none unless the content has a power-ups file.</summary>
    public Economy.PowerUpsContent PowerUps { get; init; } = Economy.PowerUpsContent.None;
}
