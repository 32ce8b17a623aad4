using System.Linq;
using Quorvan.Engine.UI;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.UI;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.Tests.UI;

/// <summary>The start screen's Drops button and the list it opens.</summary>
public sealed class DropDisplayTests
{
    [Fact]
    public void The_drops_button_lists_the_shown_world_s_pool_with_chances_and_owned_marks_and_follows_the_world_in_view()
    {
        using var f = new MenuFixture(s =>
        {
            s.progression.bestChapterWave = new ChapterWavePair(2, 1);
            s.progression.turretsOwnedDic[new TurretType(Model.Riffle, Rarity.Common)] = new TurretSaveData();
        });
        Game.Locale.Languages.Set(Game.Locale.Language.English);
        var drops = f.Host.World.FindFirst<DropDisplayPopup>(includeInactive: true)!;
        var button = f.Host.World.Find("DropsButton")!.GetComponent<Button>()!;
        Assert.True(button.IsInteractable);

        f.Click(button);
        Assert.True(drops.popup.ActiveSelf);
        Assert.Equal("World 1", drops.worldLabel.Value);

        // World 1's pool, in its order: 40, 40, 20, nothing left over; the owned Riffle is marked so.
        var rows = drops.displayElements.Select(e => (e.chance.Value, e.ownedBadge.GameObject.ActiveSelf ? e.ownedLabel.Value : "-")).ToList();
        Assert.Equal([("40%", "New"), ("40%", "Owned"), ("20%", "New")], rows);

        // Closed and opened again on world 2: its pool alone, never the rows of the last one.
        drops.OnClick_ClosePopup();
        Assert.False(drops.popup.ActiveSelf);
        GameReferences.Instance!.ChapterManager!.SetChapter(2);
        f.Click(button);
        Assert.Equal("World 2", drops.worldLabel.Value);
        Assert.Equal(["30%", "30%", "25%", "15%"], drops.displayElements.Select(e => e.chance.Value));
        f.Host.Step();
        var shown = new System.Collections.Generic.List<DropDisplayElement>();
        f.Host.World.FindAll(shown);
        Assert.Equal(4, shown.Count);
    }
}
