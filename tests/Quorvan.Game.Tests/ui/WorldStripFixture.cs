using System;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.UI;
using Quorvan.Game.Core.Save;
using Quorvan.Game.UI;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.Tests.UI;

/// <summary>The whole game resting in the menu on the start screen, with the world strip and a pointer to work it.</summary>
internal sealed class WorldStripFixture : IDisposable
{
    public WorldStripFixture(int bestWorld, int currentWorld, Action<SaveContainer>? save = null)
    {
        Menu = new MenuFixture(s =>
        {
            s.progression.bestChapterWave = new ChapterWavePair(bestWorld, 1);
            s.progression.currentChapterNumber = currentWorld;
            save?.Invoke(s);
        });

        // The camera's glide into the menu view ends before the islands are aimed at.
        Host.RunFor(2f);
        Swipe = Menu.Menu.swipeMenu!;
    }

    public MenuFixture Menu { get; }

    public GameHost Host => Menu.Host;

    public SwipeMenu Swipe { get; }

    public ChapterManager Chapters => GameReferences.Instance!.ChapterManager!;

    public Progression P => SaveManager.saveContainer.progression;

    public float Value => Swipe.scrollbar!.Value;

    /// <summary>Where the focused island shows: the middle of the strip.</summary>
    public Vector2 Middle => Host.ScreenPointOf(Swipe.chapterButtons[Swipe.IndexFocus].island3D!.GameObject)!.Value;

    /// <summary>Pixels between two neighbouring islands on the window.</summary>
    public float Spacing
    {
        get
        {
            var a = Host.ScreenPointOf(Swipe.chapterButtons[0].island3D!.GameObject)!.Value;
            var b = Host.ScreenPointOf(Swipe.chapterButtons[1].island3D!.GameObject)!.Value;
            return MathF.Abs(b.X - a.X);
        }
    }

    /// <summary>Presses the strip's middle, moves the pointer across by <paramref name="pixels"/> and holds it there.</summary>
    public void DragAndHold(float pixels, int steps = 12)
    {
        var from = Middle;
        Host.Press(from);
        for (var i = 1; i <= steps; i++)
        {
            Host.MovePointer(from + new Vector2(pixels * i / steps, 0f));
        }

        // Resting before the let-go: no fling.
        Host.RunFrames(30);
    }

    public void Click(Button button) => Menu.Click(button);

    public Button Arrow(bool right) => (right ? Swipe.rightArrow : Swipe.leftArrow)!.GetComponent<Button>()!;

    public void Dispose() => Menu.Dispose();
}
