using Quorvan.Game.Content.Records;

namespace Quorvan.Game.Content;

/// <summary>All of the game's data, loaded and checked once at start.</summary>
public sealed record GameContent(GridContent Grid, BoxesContent Boxes, CombatContent? Combat = null)
{
    /// <summary>The worlds in order; none unless the content has a chapters file.</summary>
    public ChaptersContent Chapters { get; init; } = ChaptersContent.None;

    /// <summary>The power-ups and their chance table; none unless the content has a power-ups file.</summary>
    public Records.PowerUpsContent PowerUps { get; init; } = Records.PowerUpsContent.None;

    /// <summary>The permanent levels' price variants; none unless the content has a prices file.</summary>
    public Records.UpgradePriceVariants? Prices { get; init; }
}
