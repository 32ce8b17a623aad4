using System.Linq;
using Quorvan.Engine.Hosting;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Content;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.Chests;
using Quorvan.Game.Grid;
using Quorvan.Game.Grid.Buying;
using Quorvan.Game.UI;
using Type = Quorvan.Game.Core.Save.Type;

namespace Quorvan.Game.Tests.Chests;

/// <summary>A world won for real in the main scene: the chest on the field, the turrets' shots, the recap, the end of the run, the menu.</summary>
public sealed class WonWorldChestTests
{
    private static readonly TurretType CommonRiffle = new(Model.Riffle, Rarity.Common);

    /// <summary>World 1 at its last wave; <paramref name="wonBefore"/> when it was won once already.</summary>
    private static GameTestHost Start(bool wonBefore)
    {
        // Content of its own, so the pool can be set without touching the shared files.
        var content = ContentLoader.Load(ContentLoader.ShippedFolder);
        content.Chapters.Chapters[0].turretsDropped = [new TurretDropRate { turretType = CommonRiffle, dropChance = 100 }];
        var game = GameTestHost.Builder(5).FreshSave().GuidedRunDone().Content(content)
            .Save(s =>
            {
                var p = s.progression;
                p.currentChapterNumber = 1;
                p.currentWave = 10;
                p.bestChapterWave = wonBefore ? new ChapterWavePair(2, 1) : new ChapterWavePair(1, 9);
            })
            .MainScene().Build();
        game.Host.Step();
        return game;
    }

    /// <summary>Into the run; once its wave runs, the wave is beaten at once and a box at the exit feeds the turrets.</summary>
    private static EnemyGenerator BeatLastWave(GameHost host)
    {
        // A run saved at wave 10 opens straight into it.
        var states = StateTransitionManager.Instance!;
        if (states.CurrentState != States.InGame)
        {
            states.SetState(States.InGame);
        }

        var waves = host.World.FindFirst<EnemyGenerator>()!;
        for (var i = 0; i < 600 && !waves.m_spawn; i++)
        {
            host.Step();
        }

        SpawnManager.Instance!.SpawnOnGrid(Type.BaseButton, 3, GridManager.Instance!.ExitTile!);
        waves.WaveCompleted();
        return waves;
    }

    /// <summary>The player taps the board until the recap opens; the shots that struck the chest are counted.</summary>
    private static (int Hits, bool SeenStanding) ShootOpen(GameHost host, ChestManager chests, ChestRecap recap)
    {
        var chest = chests.Chest!;
        var hits = 0;
        var standing = false;
        chest.target!.onChestHit += () => hits++;
        var toy = ToyManager.Instance!;
        for (var t = 0f; t < 120f && !recap.IsOpen; t += 0.1f)
        {
            toy.OnTap();
            host.RunFor(0.1f);
            standing |= chest.IsActive && chest.GameObject.ActiveInHierarchy && chest.target.Standing;
        }

        return (hits, standing);
    }

    [Fact]
    public void The_turrets_shoot_the_chest_open_the_recap_shows_its_turret_and_continuing_ends_in_the_menu_with_it_owned_and_equipped()
    {
        using var game = Start(wonBefore: true);
        var host = game.Host;
        var p = game.Progression;
        var chests = host.World.FindFirst<ChestManager>()!;
        var recap = host.World.FindFirst<ChestRecap>(includeInactive: true)!;
        var opened = 0;
        var closed = 0;
        recap.onRecapOpened += () => opened++;
        recap.onRecapClosed += () => closed++;
        var waves = BeatLastWave(host);

        var (hits, standing) = ShootOpen(host, chests, recap);
        Assert.True(standing, "the chest never stood on the field");
        Assert.True(recap.IsOpen, "the recap never opened");
        var chest = chests.Chest!;
        Assert.Equal(0, chest.currentHP);
        // Each shot that struck counted once, and none struck the open chest.
        Assert.Equal(chest.maxHP, hits);
        Assert.Equal(1, opened);

        // The recap shows the turret: its title and its rarity, with the turret part on and the token part off.
        var riffle = waves.turrets!.catalog.Get(CommonRiffle)!;
        Assert.Equal(riffle.title.ToString(), recap.turretTitle.Value);
        Assert.Equal(Game.Locale.Texts.RarityCommon.ToString(), recap.rarityBadgeLabel.Value);
        Assert.True(recap.turretSpecific.ActiveSelf);
        Assert.False(recap.tokenSpecific.ActiveSelf);
        Assert.True(recap.playArea!.IsHeldBy(recap));
        Assert.False(recap.playArea.Interraction);

        // A click in the first seconds does nothing; after the wait the hint shows and the click goes on.
        recap.button.Press();
        Assert.True(recap.IsOpen);
        Assert.False(recap.tapToContinue.ActiveSelf);
        host.Time.TimeScale = 0f;
        host.RunFor(ChestRecap.ContinueDelay + 0.1f);
        host.Time.TimeScale = 1f;
        Assert.True(recap.tapToContinue.ActiveSelf);
        recap.button.Press();
        Assert.False(recap.IsOpen);
        Assert.False(chest.GameObject.ActiveSelf);

        // The recap lets the board go; the end-of-run screen now holds it until it is left.
        Assert.False(recap.playArea.IsHeldBy(recap));
        Assert.Equal(1, closed);
        Assert.Equal(States.Fail, StateTransitionManager.Instance!.CurrentState);

        // The end of the won run shows the turret and hands it over on collection.
        var fail = FailUIManager.Instance!;
        Assert.True(fail.WinBanner.ActiveSelf);
        Assert.True(fail.turretImage.GameObject.ActiveSelf);
        Assert.Same(riffle, fail.turretToDrop);
        fail.EarnCoin();
        Assert.Equal(States.Menu, StateTransitionManager.Instance!.CurrentState);
        Assert.True(p.turretsOwnedDic.ContainsKey(CommonRiffle));
        Assert.Equal(CommonRiffle, p.turretsEquiped[1]);
    }

    [Fact]
    public void A_game_closed_on_the_end_screen_still_hands_over_the_chest_s_turret_when_it_reopens()
    {
        using var folder = new Core.TempFolder();
        var path = System.IO.Path.Combine(folder.Path, "Save.s");
        using (var game = Start(wonBefore: true))
        {
            BeatLastWave(game.Host);
            ChestSteps.OpenAndContinue(game.Host);
            Assert.Equal(States.Fail, StateTransitionManager.Instance!.CurrentState);
            Assert.Equal(CommonRiffle, game.Progression.turretToDrop);
            SaveFile.Write(SaveManager.saveContainer, path, null);
        }

        Assert.Equal(SaveFileStatus.Ok, SaveFile.TryLoad(path, null, out var saved));
        Assert.Equal(CommonRiffle, saved.progression.turretToDrop);
        using var reopened = GameTestHost.Builder(5).FreshSave().GuidedRunDone().Save(s => s.progression = saved.progression).MainScene().Build();
        reopened.Host.Step();
        reopened.Host.RunFor(0.5f);

        var fail = FailUIManager.Instance!;
        Assert.Equal(States.Fail, StateTransitionManager.Instance!.CurrentState);
        Assert.True(fail.turretImage.GameObject.ActiveSelf);
        Assert.Equal(CommonRiffle, fail.turretToDrop!.type);
        fail.EarnCoin();
        var p = reopened.Progression;
        Assert.True(p.turretsOwnedDic.ContainsKey(CommonRiffle));
        Assert.Equal(TurretType.NoTurret, p.turretToDrop);
    }

    [Fact]
    public void World_one_s_first_win_gives_its_turret_and_the_chest_s_same_turret_changes_nothing_when_claimed()
    {
        using var game = Start(wonBefore: false);
        var host = game.Host;
        var p = game.Progression;
        var chests = host.World.FindFirst<ChestManager>()!;
        var recap = host.World.FindFirst<ChestRecap>(includeInactive: true)!;
        BeatLastWave(host);

        // Given at the win, before any chest; the second place, open from wave 10, takes it.
        Assert.True(p.turretsOwnedDic.ContainsKey(ChestManager.FirstTurret));
        Assert.Equal(ChestManager.FirstTurret, p.turretsEquiped[1]);
        Assert.Equal(new ChapterWavePair(2, 1), p.bestChapterWave);

        ShootOpen(host, chests, recap);
        Assert.True(recap.IsOpen);
        Assert.Equal(ChestManager.FirstTurret, FailUIManager.Instance!.turretToDrop?.type);
        var owned = p.turretsOwnedDic.Keys.ToList();
        ChestSteps.OpenAndContinue(host);
        FailUIManager.Instance!.EarnCoin();
        Assert.Equal(States.Menu, StateTransitionManager.Instance!.CurrentState);
        Assert.Equal(owned, p.turretsOwnedDic.Keys.ToList());
        Assert.Equal((ChestManager.FirstTurret, TurretType.NoTurret), (p.turretsEquiped[1], p.turretsEquiped[2]));
    }

    [Fact]
    public void A_run_lost_while_its_chest_stands_leaves_no_chest_for_the_next_run()
    {
        using var game = Start(wonBefore: true);
        var host = game.Host;
        var chests = host.World.FindFirst<ChestManager>()!;
        BeatLastWave(host);
        for (var t = 0f; t < 10f && !chests.Chest!.IsActive; t += 0.1f)
        {
            host.RunFor(0.1f);
        }

        Assert.True(chests.Chest!.IsActive);
        host.World.FindFirst<EndScreensDevKeys>()!.LoseRun();
        FailUIManager.Instance!.EarnCoin();
        Assert.Equal(States.Menu, StateTransitionManager.Instance!.CurrentState);
        Assert.False(chests.Chest.GameObject.ActiveSelf);
        Assert.False(chests.Chest.target!.Standing);
    }
}
