/*
 * Checks that the menu's three stands mirror the player's progress: the equipped turrets, the
 * locked places and the light used while the display is open. Display fills a TurretManager's
 * catalogue with the shipped turrets and builds the preview around it. The tests then change the
 * progress or the unlock points and step a frame before reading the stands, because the stands
 * catch up as frames run.
 */
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Content;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;

namespace Quorvan.Game.Tests.Combat;

/// <summary>The menu's turret display: its stands show the equipped turrets and where locked places open.</summary>
public sealed class TurretPreviewTests
{
    private static (TurretManager Slots, Turret3DPreviewManager Preview) Display(CombatFixture f)
    {
        var slots = new GameObject(f.World, "Turret Slots").AddComponent<TurretManager>();
        // The catalogue is filled before the preview is built, so the data of the types a test
        // equips is already there.
        foreach (var so in TurretData.All(ContentLoader.Shipped.Combat!))
        {
            slots.catalog.Add(so);
        }

        return (slots, CombatSceneBuilder.BuildTurretPreview(f.World, slots, Vector3.Zero));
    }

    [Fact]
    public void Each_stand_shows_the_turret_equipped_in_its_place_and_an_empty_place_stays_bare()
    {
        using var f = new CombatFixture();
        var sniper = new TurretType(Model.MultiTarget, Rarity.Epic);
        // Places 0 and 2 are filled with a gap between them, which shows that a stand follows its
        // place number and not the order of the turrets.
        f.Progression.turretsEquiped[0] = TurretManager.StartingTurret;
        f.Progression.turretsEquiped[2] = sniper;
        var (_, preview) = Display(f);
        f.Host.Step();

        Assert.Equal("Turret Classic_Common", preview.Pedestals[0]!.Visual!.Transform.GetChild(0).GameObject.Name);
        Assert.Equal(0, preview.Pedestals[1]!.Visual!.Transform.ChildCount);
        Assert.Equal("Turret MultiTarget_Epic", preview.Pedestals[2]!.Visual!.Transform.GetChild(0).GameObject.Name);

        // Equipping a new turret: the stand swaps its look, which pops up large and settles.
        f.Progression.turretsEquiped[1] = sniper;
        // The place is equipped first, then revealed. The returned look is above 1.2 times its
        // size after one frame and back to 1 within 1.2 seconds, and the single child shows that
        // looks do not pile up on a stand.
        var shown = preview.Reveal(1)!;
        f.Host.Step();
        Assert.Equal(1, preview.Pedestals[1]!.Visual!.Transform.ChildCount);
        Assert.True(shown.Transform.LocalScale.X > 1.2f);
        f.Host.RunFor(1.2f);
        Assert.Equal(1f, shown.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Locked_places_show_their_world_and_wave_until_the_wave_that_opens_them_is_completed()
    {
        using var f = new CombatFixture();
        // Wave 4 of world 1 lies before both unlock points set below, so places 1 and 2 start
        // locked while place 0 is open from the start.
        f.Progression.bestChapterWave = new ChapterWavePair(1, 4);
        var (slots, preview) = Display(f);
        slots.SecondTurretWave = new ChapterWavePair(1, 10);
        slots.ThirdTurretWave = new ChapterWavePair(2, 15);
        preview.SetShown(true);
        f.Host.Step();

        Assert.False(preview.Pedestals[0]!.IsLocked);
        Assert.Equal("解锁要\n<color=#E97F00>领域 1\n回合 10</color>", preview.Pedestals[1]!.lockedText);
        Assert.True(preview.Pedestals[2]!.IsLocked && !preview.Pedestals[2]!.pedestalCollider!.Enabled);
        Assert.True(preview.Pedestals[1]!.lockedMessage!.ActiveSelf);

        // This is exactly the second place's point. The third waits for world 2 wave 15 and must
        // stay locked.
        slots.UnlockTurret(1, 10);
        f.Host.Step();
        Assert.False(preview.Pedestals[1]!.IsLocked || preview.Pedestals[1]!.lockedMessage!.ActiveSelf);
        Assert.True(preview.Pedestals[2]!.IsLocked);
    }

    [Fact]
    public void The_display_brings_its_own_light_and_hands_back_the_battlefield_light_when_hidden()
    {
        using var f = new CombatFixture();
        var battlefield = new GameObject(f.World, "Sun").AddComponent<Light>();
        var (_, preview) = Display(f);
        // The preview needs this reference to switch the battlefield light off while shown and on
        // again when hidden, so the two lights do not both shine on the scene.
        preview.InGameDirectionalLight = battlefield;
        Assert.False(preview.IsShown);

        preview.SetShown(true);
        Assert.Equal((true, true, false), (preview.IsShown, preview.TurretDirectionalLight!.Enabled, battlefield.Enabled));
        preview.SetShown(false);
        Assert.Equal((false, true), (preview.IsShown, battlefield.Enabled));
    }
}
