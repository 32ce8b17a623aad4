using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.UI;

namespace Quorvan.Engine.Tests.UI;

/// <summary>
/// A host nothing draws builds its interface's draw list only when read: the layout must come out as
/// on a host that builds it every frame, and a late read must find the same list.
/// </summary>
public sealed class UndrawnInterfaceTests
{
    /// <summary>The same changes, a frame apart; after each frame the layout's passes and where the column's rows stand.</summary>
    private static (List<string> Frames, string[] Drawn) Play(bool drawsEveryFrame, bool readEachFrame)
    {
        using var scene = new UIScene();
        scene.Host.UI.DrawsEveryFrame = drawsEveryFrame;
        var column = UIFactory.Element(scene.Root, "column", new Vector2(400f, 600f));
        var group = column.GameObject.AddComponent<VerticalLayoutGroup>();
        group.ControlChildHeight = false;
        var rows = Enumerable.Range(0, 4).Select(i => UIFactory.Image(column.Transform, "row" + i, new Vector2(100f, 50f), Color.White)).ToArray();
        var side = UIFactory.Element(scene.Root, "side", new Vector2(200f, 200f));
        var overlay = UIFactory.Canvas(scene.Host.World, "overlay", sortingOrder: 3);
        var badge = UIFactory.Image(overlay.Transform, "badge", new Vector2(30f, 30f), Color.White);
        var hand = UIFactory.Image(column.Transform, "hand", new Vector2(20f, 20f), Color.White);

        // An object with no rect of its own, in the interface all the same.
        var plain = new Engine.Scene.GameObject(scene.Host.World, "plain");
        plain.Transform.SetParent(side.Transform, worldPositionStays: false);
        UIFactory.Image(plain.Transform, "dot", new Vector2(10f, 10f), Color.White);

        Action[] changes =
        [
            () => { },
            () => rows[1].GameObject.SetActive(false),
            () => { },
            () => rows[1].GameObject.SetActive(true),
            () => rows[3].Transform.SetAsFirstSibling(),
            () => rows[2].Transform.SetParent(side.Transform, worldPositionStays: false),
            () => hand.RectTransform.DrawLast = true,
            () => overlay.Enabled = false,
            () => badge.GameObject.SetActive(false),
            () => overlay.Enabled = true,
            () => scene.Host.World.Destroy(rows[0].GameObject),
            () => hand.RectTransform.DrawLast = false,
            () => plain.SetActive(false),
            () => scene.Host.World.Destroy(plain),
        ];

        var frames = new List<string>();
        foreach (var change in changes)
        {
            change();
            scene.Host.Step();
            var placed = string.Join(" ", rows.Where(r => !r.IsDestroyed).Select(r => $"{r.Name}@{r.RectTransform.CanvasRect.Y:0}"));
            frames.Add($"{scene.Canvas.LayoutPasses}/{overlay.LayoutPasses} {placed}");
            if (readEachFrame)
            {
                _ = scene.Host.UI.DrawList.Items.Length;
            }
        }

        var drawn = scene.Host.UI.DrawList.Items.ToArray().Select(i => $"{i.Graphic.Name} {i.ScreenRect.X:0},{i.ScreenRect.Y:0} {i.Color}").ToArray();
        return (frames, drawn);
    }

    [Fact]
    public void Layout_and_the_list_read_late_match_a_host_that_draws_every_frame()
    {
        var drawn = Play(drawsEveryFrame: true, readEachFrame: false);
        foreach (var readEachFrame in new[] { false, true })
        {
            var undrawn = Play(drawsEveryFrame: false, readEachFrame);
            Assert.Equal(drawn.Frames, undrawn.Frames);
            Assert.Equal(drawn.Drawn, undrawn.Drawn);
        }

        // The script did reshape the column: a hidden row let the next ones up.
        Assert.NotEqual(drawn.Frames[0].Split(' ', 2)[1], drawn.Frames[1].Split(' ', 2)[1]);
    }

    [Fact]
    public void Presses_find_their_control_on_a_host_that_draws_nothing()
    {
        using var scene = new UIScene();
        scene.Host.UI.DrawsEveryFrame = false;
        var clicks = 0;
        var button = UIFactory.Button(scene.Root, "button", "ok", new Vector2(200f, 100f), Color.White);
        button.OnClick += () => clicks++;
        scene.Host.Step();

        scene.Host.Tap(UIScene.CenterOf(button));
        Assert.Equal(1, clicks);
        Assert.True(scene.Host.UI.IsPointerOverUI(UIScene.CenterOf(button)));
        Assert.Equal(0, scene.PlayAreaPresses);
    }
}
