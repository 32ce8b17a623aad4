using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;
using Quorvan.Game.Core;
using Quorvan.Game.Grid;
using Quorvan.Game.Grid.Boxes;
using Quorvan.Game.Grid.Buying;
using Quorvan.Game.Onboarding.Hand;
using Type = Quorvan.Game.Core.Save.Type;

namespace Quorvan.Game.Tests.Onboarding;

/// <summary>The real main scene in a run, with the hand's parts at hand and helpers to place boxes.</summary>
internal sealed class HandFixture : System.IDisposable
{
    private HandFixture(GameTestHost test)
    {
        Test = test;
        Scene = test.Main.Hand!;
    }

    public GameTestHost Test { get; }

    public GameHost Host => Test.Host;

    public OnboardingHandScene Scene { get; }

    public OnboardingHand Hand => Scene.Hand;

    public OnboardingPointer Pointer => Scene.Pointer;

    public GridManager Grid => Test.Main.Grid.Grid;

    public SpawnManager Spawn => Test.Main.Grid.Spawn;

    /// <summary>A run under way with an empty board; the pointer follows nothing until told.</summary>
    public static HandFixture InGame()
    {
        var fixture = InMenu();
        StateTransitionManager.Instance!.SetState(States.InGame);
        fixture.Host.RunFor(1.5f);
        return fixture;
    }

    /// <summary>The menu a returning player opens on.</summary>
    public static HandFixture InMenu()
    {
        var test = GameTestHost.Builder().FreshSave().GuidedRunDone().MainScene().Build();
        var fixture = new HandFixture(test);
        fixture.Pointer.followSavedStep = false;
        test.Host.RunFor(1f);
        return fixture;
    }

    public GridObject InSlot(int slot, int tier = 0)
    {
        var box = Spawn.SpawnObjectByTier(Type.BaseButton, tier, Spawn.Slots[slot])!;
        Host.Step();
        return box;
    }

    public GridObject OnGrid(int x, int y, int tier = 0)
    {
        var box = Spawn.SpawnOnGrid(Type.BaseButton, tier, Grid.GetTile(x, y)!)!;
        Host.RunFor(0.1f);
        return box;
    }

    /// <summary>Where a thing in the world lands on the hand's canvas.</summary>
    public Vector2 CanvasPoint(Transform target)
    {
        var screen = Host.Rendering.MainCamera!.WorldToScreenPoint(target.Position);
        return Scene.Canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
    }

    /// <summary>Where an interface element's centre lands on the hand's canvas.</summary>
    public Vector2 CanvasPoint(Engine.UI.RectTransform element)
    {
        var r = element.ScreenRect;
        return Scene.Canvas.ScreenToCanvas(new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f)));
    }

    /// <summary>Runs the gesture past the end of its glide: the fingertip rests on the end point while the hand fades.</summary>
    public void ToEndOfGlide()
    {
        for (var i = 0; i < 200 && !Hand.IsPressing; i++)
        {
            Host.Step();
        }

        Host.RunFor(OnboardingHand.GlideSeconds + 0.05f);
    }

    public void Dispose() => Test.Dispose();
}
