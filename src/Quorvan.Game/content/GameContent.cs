using System.Collections.Generic;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Locale;

namespace Quorvan.Game.Content;

/// <summary>All of the game's data, loaded and checked once at start.</summary>
public sealed record GameContent(GridContent Grid, BoxesContent Boxes, CombatContent? Combat = null)
{
    /// <summary>The worlds in order; none unless the content has a chapters file.</summary>
    public ChaptersContent Chapters { get; init; } = ChaptersContent.None;

    /// <summary>The power-ups and their chance table; none unless the content has a power-ups file.</summary>
    public Records.PowerUpsContent PowerUps { get; init; } = Records.PowerUpsContent.None;

    /// <summary>The bullet tiers' pools and damage; none unless the content has a bullets file.</summary>
    public Records.BulletsContent Bullets { get; init; } = Records.BulletsContent.None;

    /// <summary>The named sounds and their clips; none (silence) unless the content has a sounds file.</summary>
    public Records.SoundsContent Sounds { get; init; } = Records.SoundsContent.None;

    /// <summary>The permanent levels' price variants; none unless the content has a prices file.</summary>
    public Records.UpgradePriceVariants? Prices { get; init; }

    /// <summary>Every text the data shows (world titles, turret titles and descriptions, power-up names), for the font check.</summary>
    public IEnumerable<LocalizedText> ShownTexts()
    {
        foreach (var chapter in Chapters.Chapters)
        {
            yield return chapter.title;
        }

        foreach (var turret in Combat?.Turrets ?? [])
        {
            yield return turret.Title;
            yield return turret.Description;
        }

        foreach (var powerUp in PowerUps.PowerUps)
        {
            yield return powerUp.upgradeName;
        }
    }
}
