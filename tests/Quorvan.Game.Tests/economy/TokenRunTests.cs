/*
 * Plays tokens through real waves, from the kill that drops one to the banked gain that is
 * credited after the run. The nested Run class links turrets, wave generator, turret health and
 * purse, and sets the drops so that token counts equal kill counts. A completed wave moves its
 * gain into the run and gathers the field, while a lost wave clears the field and its gain is not
 * banked. The other tests follow the dollar events, which are held back until the wave completes,
 * and repeat the path in the main scene.
 */
using System.Linq;
using Quorvan.Engine.Scene;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.Tokens;
using Quorvan.Game.Services;
using Quorvan.Game.Tests.Combat;

namespace Quorvan.Game.Tests.Tokens;

/// <summary>Tokens through real waves: every kill drops one, waves bank them, the lost wave's drops are lost.</summary>
public sealed class TokenRunTests
{
    private sealed class Run : System.IDisposable
    {
        /// <summary>
        /// The order matters: the services go into the combat field, the wave field yields the
        /// slots that the purse is built with, and the one step at the end runs only after all
        /// links are set.
        /// </summary>
        public Run()
        {
            Services = new Fakes.ScriptedPublisherServices { ServicesReady = true };
            F = new CombatFixture(services: Services);
            new GameObject(F.World, "Analytics").AddComponent<StudioAnalytics>();
            // Every enemy drops one token: the run's sums are then the kill counts.
            (Turret, var slots, Generator) = F.WaveField(new Chapter
            {
                waveDuration = 60,
                waves = Enumerable.Range(0, 6).Select(_ => new Wave { enemiesSpawned = 10 }).ToList(),
                tokenRates = [101f, 101f, 101f, 101f],
                tokenDrops = [1, 1, 1, 1],
            });
            Health = new GameObject(F.World, "TurretHealth").AddComponent<TurretHealth>();
            Health.turretManager = slots;
            Health.enemyGenerator = Generator;
            Manager = F.Game.AddTokens(slots);
            // Both ends of a wave need the purse: the generator when the wave is completed, the
            // turret health when the last turret is down.
            Generator.tokenPurse = Manager;
            Health.tokenPurse = Manager;
            F.Host.Step();
        }

        public CombatFixture F { get; }

        public Fakes.ScriptedPublisherServices Services { get; }

        public Turret Turret { get; }

        public EnemyGenerator Generator { get; }

        public TurretHealth Health { get; }

        public TokenManager Manager { get; }

        /// <summary>
        /// Sums the three kinds, because which kind an enemy drops is not fixed by these tests.
        /// </summary>
        public int OnField => Manager.tokensDamage3DList.Count + Manager.tokensFireRate3DList.Count + Manager.tokensHealth3DList.Count;

        public int WaveGain => TokenManager.WaveGain(Token.Damage) + TokenManager.WaveGain(Token.FireRate) + TokenManager.WaveGain(Token.Health);

        public int RunGain => TokenManager.RunGain(Token.Damage) + TokenManager.RunGain(Token.FireRate) + TokenManager.RunGain(Token.Health);

        public void Kill(int count)
        {
            for (var i = 0; i < count; i++)
            {
                // The short wait gives the wave time to bring in an enemy; First throws if none is
                // alive. Dead ones are skipped, as they may still be listed for a while.
                F.Host.RunFor(0.2f);
                EnemyPool.activeEnemies.First(e => !e.IsDead).Die();
            }
        }

        /// <summary>Ends the wave as its timer would, and plays the completion through to the next wave.</summary>
        public void CompleteWave()
        {
            Generator.WaveCompleted();
            // Six seconds cover the gathering flight and the move to the next wave, so callers can
            // check an empty field straight after.
            F.Host.RunFor(6f);
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void A_run_lost_in_wave_four_keeps_only_what_waves_one_to_three_banked()
    {
        using var run = new Run();
        run.F.Progression.currentChapterNumber = 1;
        run.Generator.StartWave(true);
        run.F.Host.RunFor(3.5f);

        // One entry for each completed wave. Together they make 2 + 3 + 1 = 6, the sum that the
        // run must still hold at the end.
        int[] kills = [2, 3, 1];
        foreach (var k in kills)
        {
            run.Kill(k);
            Assert.Equal(k, run.WaveGain);
            Assert.Equal(k, run.OnField);
            run.CompleteWave();

            // Banked and flown off the field, back into the pool, before the next wave.
            Assert.Equal(0, run.WaveGain);
            Assert.Equal(0, run.OnField);
            Assert.Equal(0, run.Manager.pool!.CountOut());
        }

        Assert.Equal(4, run.Generator.WaveCount);
        Assert.Equal(6, run.RunGain);

        run.Kill(4);
        Assert.Equal(4, run.WaveGain);
        // The damage takes the turret down, and the check is then called directly, so the loss is
        // handled before the next assertion without running a frame.
        run.Turret.TakeDamage(1000f);
        run.Health.CheckIfAllTurretsDown();

        // The field is cleared, the wave is over, and what the end screen credits is the banked 6.
        Assert.Equal(0, run.OnField);
        Assert.Equal(6, run.RunGain);
        // Losing puts the wave number back to 1, while the banked gain stays until it is credited
        // and reset.
        Assert.Equal(1, run.Generator.WaveCount);
        // The balances are read before crediting, so the comparison below holds whatever they
        // started with.
        var before = (TokenManager.TokenCount(Token.Damage) + TokenManager.TokenCount(Token.FireRate) + TokenManager.TokenCount(Token.Health));
        foreach (var kind in new[] { Token.Damage, Token.FireRate, Token.Health })
        {
            TokenManager.OnTokenChanged(TokenManager.RunGain(kind), ResourceFlowType.Source, "gameplay", "CompletedRun", kind);
        }

        // The reset has to come after the loop, which still reads the gains it credits. It empties
        // the wave's gain too, so the 4 lost tokens are gone as well.
        TokenManager.ResetRunGains();
        var after = TokenManager.TokenCount(Token.Damage) + TokenManager.TokenCount(Token.FireRate) + TokenManager.TokenCount(Token.Health);
        Assert.Equal(6, after - before);
        Assert.Equal((0, 0), (run.RunGain, run.WaveGain));
    }

    [Fact]
    public void The_wave_s_summed_dollars_go_out_when_it_is_completed_after_its_design_events()
    {
        using var run = new Run();
        run.Generator.StartWave(false);
        run.F.Host.RunFor(1f);
        ResourceEventsInterface.RegisterResourceEvent(ResourceFlowType.Source, "Dollar", 2.6f, "gameplay", "EnemyKilled");
        ResourceEventsInterface.RegisterResourceEvent(ResourceFlowType.Source, "Dollar", 2.6f, "gameplay", "EnemyKilled");
        // Emptied here so that the calls checked below can only come from completing the wave.
        run.Services.Calls.Clear();

        run.Generator.WaveCompleted();

        var calls = run.Services.Calls;
        // The two entries share a key and add up to 2.6 + 2.6 = 5.2, which goes out cut to 5.
        var sent = calls.IndexOf("Resource Source Dollar 5 gameplay EnemyKilled");
        // IndexOf gives -1 for a missing entry, and that cannot be greater than the other index,
        // so this line also fails when the sum was not sent at all.
        Assert.True(sent > calls.FindLastIndex(c => c.StartsWith("Design Wave:", System.StringComparison.Ordinal)));
        Assert.Single(calls, c => c.StartsWith("Resource", System.StringComparison.Ordinal));
        Assert.Empty(ResourceEventsInterface.li_registeredResourceEvent);
    }

    [Fact]
    public void In_the_main_scene_a_kill_drops_its_kind_onto_the_field_and_the_wave_end_pays_out_its_dollars_and_gathers()
    {
        var services = new Fakes.ScriptedPublisherServices { ServicesReady = true };
        using var game = GameTestHost.Builder(3).FreshSave().GuidedRunDone().Services(services).MainScene().Build();
        var host = game.Host;
        host.Step();
        StateTransitionManager.Instance!.SetState(States.InGame);
        host.RunFor(8f);

        var enemy = EnemyPool.activeEnemies.First(e => !e.IsDead);
        // The drop is set on the enemy itself, since this test uses the main scene's own waves.
        // Its kind is left alone and read back through enemy.token.
        enemy.tokenDropRate = 101f;
        enemy.tokenDropQuantity = 2;
        var manager = TokenManager.Instance!;
        enemy.Die();
        Assert.Equal(2, manager.TokensOnField(enemy.token)!.Count);
        Assert.Equal(2, TokenManager.WaveGain(enemy.token));
        // The kill's dollars are only collected at this point; their event must wait for the end
        // of the wave.
        Assert.DoesNotContain(services.Calls, c => c.StartsWith("Resource", System.StringComparison.Ordinal));

        host.World.FindFirst<EnemyGenerator>()!.WaveCompleted();
        Assert.Contains($"Resource Source Dollar {enemy.killPrice} gameplay EnemyKilled", services.Calls);
        // The gain is banked within the call that completes the wave, whereas the tokens need the
        // seconds run below to reach the pool.
        Assert.Equal(2, TokenManager.RunGain(enemy.token));
        host.RunFor(4f);
        Assert.Empty(manager.TokensOnField(enemy.token)!);
        Assert.Equal(0, manager.pool!.CountOut());
    }
}
