/*
 * Plays a world's last wave to its end in a booted game and checks the chain that follows: won
 * screen, tokens collected, menu turned to world 2. One test wins by killing the walkers and goes
 * on into the next run, the other wins with a developer key, and both must leave the same best
 * wave in the save. Both loops advance the game while the state is InGame and stop at a fixed
 * number of rounds, so a world that is not won fails on the state check instead of hanging.
 */
using System.Linq;
using Quorvan.Engine.Input;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.UI;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.Tests.UI;

/// <summary>The last wave of a world beaten for real, then the next run from the menu.</summary>
public sealed class WonWorldTests
{
    [Fact]
    public void Beating_the_last_wave_opens_the_won_screen_and_the_menu_turns_to_the_new_world_whose_run_starts_at_wave_1()
    {
        using var f = new EndScreensFixture();
        f.StartWave();
        var waves = f.Waves;
        // Moving the counter to the total makes the wave now running the world's last, so clearing
        // it wins the world.
        waves.SetWaveCount(waves.WaveTotal);
        f.SetRunTokens(4, 5, 6);

        // Every walker of the last wave falls as soon as it comes; the world is won, its chest shot open.
        for (var t = 0; t < 600 && f.States.CurrentState == States.InGame; t++)
        {
            // ToList copies the living enemies first, because a death that changes activeEnemies
            // would otherwise break the enumeration.
            foreach (var enemy in EnemyPool.activeEnemies.Where(e => !e.IsDead).ToList())
            {
                enemy.Die();
            }

            ChestSteps.Advance(f.Host.World);
            // With 600 rounds of half a second, the world has at most 300 seconds to be won.
            f.Host.RunFor(0.5f);
        }

        Assert.Equal(States.Fail, f.States.CurrentState);
        Assert.True(f.Fail.WinBanner.ActiveSelf);
        Assert.False(f.Fail.FailBanner.ActiveSelf);
        Assert.Equal(new ChapterWavePair(2, 1), f.P.bestChapterWave);

        f.Host.RunFor(1f);
        f.Click("Collect Button");
        Assert.Equal(States.Menu, f.States.CurrentState);
        // These are lower bounds: the totals may exceed the 4 and 6 set above, while the zero in
        // the run counter shows that the run's tokens were cleared.
        Assert.True(f.P.tokenDamage >= 4 && f.P.tokenHealth >= 6);
        Assert.Equal(0, f.P.tokenDamage_CurrentRun);

        // The start screen turns to the world just opened and presents it.
        var menu = MenuUiManager.Instance!;
        Assert.Equal(2, f.P.currentChapterNumber);
        Assert.True(menu.NewWorldPopup!.ActiveSelf);
        Assert.False(waves.UnlockNewChapter);
        menu.OnClick_CloseWorldUnlockPopup();
        Assert.True(menu.playButton!.IsInteractable);

        menu.OnClick_PlayNewRun();
        f.States.SetState(States.InGame);
        f.Host.RunFor(1f);
        Assert.Equal(1, waves.WaveCount);
        // Chapters are indexed from zero, so world 2 is chapters[1].
        Assert.Same(GameReferences.Instance!.ChapterManager!.chapters[1], waves.currentChapter);
        Assert.All(f.Turrets.turrets.Where(t => t != null && !t.IsVoid), t => Assert.Equal(t!.MaxHealth, t.CurrentHealth));
    }

    [Fact]
    public void The_developer_key_K_wins_the_world_as_its_last_wave_does_and_the_menu_turns_to_the_next_world()
    {
        using var f = new EndScreensFixture();
        DevMode.Enabled = true;
        f.StartWave();
        f.SetRunTokens(4, 5, 6);
        f.Host.PressKey(KeyCode.K);
        for (var t = 0; t < 200 && f.States.CurrentState == States.InGame; t++)
        {
            ChestSteps.Advance(f.Host.World);
            // Up to 200 rounds of a tenth of a second leave 20 seconds for the win.
            f.Host.RunFor(0.1f);
        }

        Assert.Equal(States.Fail, f.States.CurrentState);
        Assert.True(f.Fail.WinBanner.ActiveSelf);
        Assert.True(f.Fail.turretImage.GameObject.ActiveSelf);
        Assert.Equal(new ChapterWavePair(2, 1), f.P.bestChapterWave);
        Assert.Single(f.Design("Progression:FirstComplete:World_1"));

        // A second press on the end screen wins nothing more.
        f.Host.PressKey(KeyCode.K);
        Assert.Single(f.Design("Progression:FirstComplete:World_1"));

        f.Host.RunFor(1f);
        f.Click("Collect Button");
        Assert.Equal(States.Menu, f.States.CurrentState);
        Assert.Equal(2, f.P.currentChapterNumber);
        Assert.True(MenuUiManager.Instance!.NewWorldPopup!.ActiveSelf);
        Assert.Equal(1, f.P.currentWave);
    }
}
