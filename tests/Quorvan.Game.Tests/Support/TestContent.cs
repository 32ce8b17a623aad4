using System;
using System.Collections.Generic;
using Quorvan.Game.Content;
using Quorvan.Game.Content.Records;
using Type = Quorvan.Game.Core.Save.Type;

namespace Quorvan.Game.Tests.Support;

/// <summary>
/// The content tests hand to what they build: the shipped files, loaded once for the whole run, and small
/// content for the merge half (a 6×4 grid with its exit at (5, 0), four slots and box tiers of price
/// 2t + 3; tier 2 covers two tiles, side by side).
/// </summary>
internal static class TestContent
{
    private static readonly Lazy<GameContent> s_shipped = new(static () => ContentLoader.Load(ContentLoader.ShippedFolder));

    public static GameContent Shipped => s_shipped.Value;

    public const int TwoTileTier = 2;

    public static GameContent Small(bool needConnectionToExit = true, int tiers = 4) => new(
        new GridContent(6, 4, 1f, 5, 0, needConnectionToExit, 4),
        new BoxesContent([new BoxListContent(Type.BaseButton, 1f, TierList(tiers))]))
    {
        Bullets = Shipped.Bullets,
        Sounds = Shipped.Sounds,
    };

    /// <summary>The small content with locked areas over its grid.</summary>
    public static GameContent SmallWithBlockers(params GridBlockerContent[] areas)
    {
        var small = Small();
        return small with { Grid = small.Grid with { Blockers = areas } };
    }

    public static List<BoxTierContent> TierList(int tiers)
    {
        var list = new List<BoxTierContent>();
        for (var t = 0; t < tiers; t++)
        {
            var units = t == TwoTileTier ? new List<(int X, int Y)> { (0, 0), (1, 0) } : new List<(int X, int Y)> { (0, 0) };
            list.Add(new BoxTierContent((2 * t) + 3, t, 0.15f, units));
        }

        return list;
    }
}
