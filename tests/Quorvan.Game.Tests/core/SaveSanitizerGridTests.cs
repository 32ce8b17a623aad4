using System.Linq;
using Quorvan.Game.Core.Save;
using Type = Quorvan.Game.Core.Save.Type;

namespace Quorvan.Game.Tests.Core;

/// <summary>The grid's boxes against the shipped grid: a box of two tiles (tier 3) needs both on the grid and free.</summary>
public sealed class SaveSanitizerGridTests
{
    public static TheoryData<string, (int X, int Y, int Tier)[], (int X, int Y)[]> Boxes => new()
    {
        // what, the saved boxes in file order, the anchors kept
        { "a wide box at the last column hangs off the grid", [(5, 0, 3), (4, 0, 3)], [(4, 0)] },
        { "a box on the second tile of a wide one", [(2, 2, 3), (3, 2, 0)], [(2, 2)] },
        { "a wide box over a box before it", [(3, 1, 0), (2, 1, 3), (0, 0, 7)], [(3, 1), (0, 0)] },
        { "side by side, nothing shared", [(0, 3, 3), (2, 3, 3), (4, 3, 3)], [(0, 3), (2, 3), (4, 3)] },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Boxes_keep_to_the_grid_and_to_one_box_a_tile(string what, (int X, int Y, int Tier)[] saved, (int X, int Y)[] kept)
    {
        var c = new SaveContainer();
        c.progression.gridData.GridObjectDatas.AddRange(saved.Select(b => new GridObjectData(b.X, b.Y, Type.BaseButton, b.Tier)));

        var changed = SaveSanitizer.Sanitize(c, Content.ContentSaveLimits.From(TestContent.Shipped), log: null);

        Assert.Equal(kept, c.progression.gridData.GridObjectDatas.Select(b => (b.X, b.Y)));
        Assert.Equal(saved.Length == kept.Length ? 0 : 1, changed);
        _ = what;
    }
}
