/*
 * Checks the life of the 3D tokens from drop to pool: how many are shown, where they land, how
 * they are gathered and what survives a scene load. Most tests drop tokens through TokenFixture,
 * run the host for a set time and compare the field lists, the pool's count of objects out and the
 * saved counts. Those are separate measures: a drop past the density raises the count but not the
 * field, and gathering empties the field well before the pool has its objects back. Positions
 * right after a drop are exact, since nothing moves until the host runs.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.Tokens;

namespace Quorvan.Game.Tests.Tokens;

/// <summary>The 3D tokens: capped per kind, reused in turn, thrown, gathered to the turrets and pooled.</summary>
public sealed class TokenFieldTests
{
    /// <summary>
    /// Offset of a token from its drop point before any frame has run; the throw starts from this
    /// raised spot.
    /// </summary>
    private static readonly Vector3 Raise = new(0f, TokenManager.DropRaise, 0f);

    /// <summary>
    /// Distance along the ground with height left out: (0, 9, 0) and (3, 0, 4) are 5 apart.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void Past_the_density_drops_move_the_oldest_token_in_turn_and_the_turn_carries_into_the_next_wave()
    {
        using var f = new TokenFixture(density: 10);
        var first = new Vector3(1f, 0f, 8f);
        // Ten drops fill a field of ten, so the eleventh finds no room and has to move token 0
        // instead of taking another from the pool.
        f.Drop(Token.Damage, first, 10);
        var wave1 = f.Field(Token.Damage).ToList();

        var later = new Vector3(-2f, 0f, 5f);
        f.Drop(Token.Damage, later);

        Assert.Equal(11, f.Progression.tokenDamage_CurrentWave);
        // The same objects in the same order: reuse moves a token without changing its place in
        // the list, which is what lets the turn be a plain index.
        Assert.Equal(wave1, f.Field(Token.Damage));
        Assert.Equal(later + Raise, wave1[0].Transform.Position);
        Assert.Equal(first + Raise, wave1[1].Transform.Position);
        Assert.Equal(10, f.Pool.CountOut());

        // Wave over: banked, gathered; the next wave fills the field again and reuse goes on from the second.
        TokenManager.EndOfWaveEarnTokens();
        // Gathering only starts here; the 1.2 seconds after it cover the flight of about one
        // second, so the next drops begin on an empty field.
        f.Gather();
        f.Host.RunFor(1.2f);
        f.Drop(Token.Damage, first, 10);
        var wave2 = f.Field(Token.Damage).ToList();
        f.Drop(Token.Damage, later);

        // The run holds the 11 banked from the first wave, and the wave count, emptied by the
        // banking, has reached 10 + 1 = 11 again.
        Assert.Equal((11, 11), (f.Progression.tokenDamage_CurrentRun, f.Progression.tokenDamage_CurrentWave));
        Assert.Equal(later + Raise, wave2[1].Transform.Position);
        Assert.Equal(first + Raise, wave2[0].Transform.Position);
        // One reuse in each wave took places 0 and 1, so place 2 is next.
        Assert.Equal(2, f.Manager.tokenDamageIndex);

        // Other kinds keep their own cap and turn.
        f.Drop(Token.Health, first, 3);
        Assert.Equal((3, 0), (f.Field(Token.Health).Count, f.Manager.tokenHealthIndex));
    }

    [Fact]
    public void A_density_lowered_between_waves_keeps_the_turn_within_the_smaller_field()
    {
        using var f = new TokenFixture(density: 10);
        f.Drop(Token.FireRate, Vector3.Zero, 19);
        // Of 19 drops, 10 fill the field and 9 reuse places 0 to 8, which leaves the turn at 9.
        Assert.Equal(9, f.Manager.tokenFireRateIndex);
        f.Gather();
        f.Host.RunFor(1.2f);

        // Reset by hand, because this test does not bank the wave through EndOfWaveEarnTokens.
        f.Progression.tokenFireRate_CurrentWave = 0;
        SaveManager.saveContainer.settings.tokenDensity = 5;
        f.Drop(Token.FireRate, Vector3.Zero, 5);
        var field = f.Field(Token.FireRate).ToList();
        var at = new Vector3(3f, 0f, 6f);
        f.Drop(Token.FireRate, at);

        Assert.Equal(5, f.Field(Token.FireRate).Count);
        // The turn stood at 9, outside a field of five. The drop must land on the last token,
        // index 4, and the turn then wraps to 0.
        Assert.Equal(at + Raise, field[4].Transform.Position);
        Assert.Equal(0, f.Manager.tokenFireRateIndex);
    }

    [Fact]
    public void A_density_of_zero_shows_no_token_but_still_counts_the_drops()
    {
        using var f = new TokenFixture(density: 0);
        // With a density of zero the field is full while empty, so there is no oldest token to
        // move; the drop must still be counted.
        f.Drop(Token.Health, Vector3.Zero, 4);
        Assert.Equal(4, f.Progression.tokenHealth_CurrentWave);
        Assert.Empty(f.Field(Token.Health));
        Assert.Equal(0, f.Pool.CountOut());
    }

    [Fact]
    public void A_dropped_token_jumps_out_of_the_enemy_and_comes_to_rest_on_the_ground_near_it()
    {
        using var f = new TokenFixture(seed: 5);
        var enemy = new Vector3(2f, 0.4f, 9f);
        f.Drop(Token.FireRate, enemy, 12);
        var tokens = f.Field(Token.FireRate);
        Assert.All(tokens, t => Assert.Equal(enemy + Raise, t.Transform.Position));

        f.Host.RunFor(TokenPiece.DropSeconds + 0.05f);
        Assert.All(tokens, t =>
        {
            Assert.Equal(0f, t.Transform.Position.Y, 3);
            Assert.InRange(Flat(t.Transform.Position, enemy), 0f, TokenPiece.DropSpread + 1e-3f);
        });

        // Spread out, not stacked on one spot.
        Assert.True(tokens.Select(t => t.Transform.Position).Distinct().Count() > 10);
    }

    [Fact]
    public void A_chest_token_is_banked_in_the_run_at_once_and_flies_high_before_it_lands_within_reach()
    {
        using var f = new TokenFixture(seed: 9);
        var chest = new Vector3(0f, 0f, 10f);
        for (var i = 0; i < 8; i++)
        {
            TokenManager.SpawnTokenByChest(Token.Damage, chest);
        }

        // A chest pays straight into the run, so its tokens are left out of the wave's gain,
        // unlike those dropped by a kill.
        Assert.Equal((8, 0), (f.Progression.tokenDamage_CurrentRun, f.Progression.tokenDamage_CurrentWave));
        var tokens = f.Field(Token.Damage);
        Assert.Equal(8, tokens.Count);

        var highest = new float[tokens.Count];
        for (var frame = 0; frame < 150; frame++)
        {
            f.Host.Step();
            for (var i = 0; i < tokens.Count; i++)
            {
                highest[i] = MathF.Max(highest[i], tokens[i].Transform.Position.Y);
            }
        }

        // Heights are sampled once a frame, so the highest sample can lie a little under the true
        // peak. That is why the lower bound has more slack than the upper one, which only allows
        // for rounding.
        Assert.All(highest, h => Assert.InRange(h, TokenManager.ChestMinHeight - 0.05f, TokenManager.ChestMaxHeight + 1e-3f));
        Assert.All(tokens, t =>
        {
            Assert.Equal(0f, t.Transform.Position.Y, 3);
            Assert.InRange(Flat(t.Transform.Position, chest), 0f, TokenPiece.ChestSpread + 1e-3f);
        });
    }

    [Fact]
    public void Gathering_empties_the_field_at_once_flies_every_token_to_the_turrets_and_gives_it_back_to_the_pool()
    {
        using var f = new TokenFixture(density: 100);
        f.Drop(Token.Damage, new Vector3(-3f, 0f, 10f), 100);
        f.Drop(Token.FireRate, new Vector3(0f, 0f, 12f), 100);
        f.Host.RunFor(2f);

        // The last kill's tokens are still in the air when the gathering starts.
        f.Drop(Token.Health, new Vector3(3f, 0f, 6f), 100);
        var arrived = new List<Vector3>();
        // The position is noted at the moment of release, before the pool can hand the object out
        // again and have it moved.
        f.Pool.Released += go => arrived.Add(go.Transform.Position);

        var gathering = f.Gather();
        Assert.Equal(0, f.OnField);
        // All 3 x 100 tokens are still out of the pool although the field lists are already empty,
        // so a new wave could drop onto a clear field during the flight.
        Assert.Equal(300, f.Pool.CountOut());

        // The two checks pin the length of the gathering: still running at 0.95 seconds, over by
        // 1.05.
        f.Host.RunFor(0.95f);
        Assert.True(f.Host.Routines.IsRunning(gathering));
        f.Host.RunFor(0.1f);
        Assert.False(f.Host.Routines.IsRunning(gathering));

        Assert.Equal(0, f.Pool.CountOut());
        Assert.Equal(300, arrived.Count);
        Assert.All(arrived, p => Assert.True(Vector3.Distance(p, TokenFixture.TurretsAt) < 1e-3f, $"released at {p}"));

        // Pooled tokens come back for the next wave instead of new ones being made.
        var free = f.Pool.CountFree(f.Manager.tokenHealth!);
        Assert.True(free >= 100, free + " free");
        f.Drop(Token.Health, Vector3.Zero, 50);
        Assert.Equal(50, f.Pool.CountOut());
        // Fifty drops take exactly fifty from the free ones; a newly made token would leave this
        // number higher.
        Assert.Equal(free - 50, f.Pool.CountFree(f.Manager.tokenHealth!));
    }

    [Fact]
    public void Clearing_takes_every_token_off_the_field_without_touching_the_counts()
    {
        using var f = new TokenFixture();
        f.Drop(Token.Damage, Vector3.Zero, 4);
        f.Drop(Token.Health, Vector3.Zero, 2);
        f.Manager.ClearAllTokens();
        // The tokens were cleared in the middle of their throw, so the time run here shows that no
        // unfinished movement brings them back.
        f.Host.RunFor(2f);

        Assert.Equal(0, f.OnField);
        Assert.Equal(0, f.Pool.CountOut());
        Assert.Equal((4, 2), (f.Progression.tokenDamage_CurrentWave, f.Progression.tokenHealth_CurrentWave));
    }

    /// <summary>
    /// The columns are the density, the three saved gains and the three numbers shown. Each shown
    /// number is the smaller of gain and density: at density 25, gains of 25, 24 and 26 show 25, 24
    /// and 25.
    /// </summary>
    [Theory]
    [InlineData(10, 25, 3, 0, 10, 3, 0)]
    [InlineData(25, 25, 24, 26, 25, 24, 25)]
    [InlineData(0, 5, 5, 5, 0, 0, 0)]
    public void A_resumed_run_lays_its_wave_gains_out_again_in_the_rectangle_capped_by_the_density(
        int density, int damage, int fireRate, int health, int shownDamage, int shownFireRate, int shownHealth)
    {
        // No frame is run yet, so the gains are in the save and the listener is attached before
        // anything is laid out.
        using var f = new TokenFixture(density: density, start: false);
        f.Progression.tokenDamage_CurrentWave = damage;
        f.Progression.tokenFireRate_CurrentWave = fireRate;
        f.Progression.tokenHealth_CurrentWave = health;
        var refreshed = 0;
        TokenManager.onRunTokensRespawned += () => refreshed++;

        f.Manager.RespawnCurrentRunTokens();

        Assert.Equal((shownDamage, shownFireRate, shownHealth), (f.Field(Token.Damage).Count, f.Field(Token.FireRate).Count, f.Field(Token.Health).Count));
        var min = f.Manager.minTokenRespawnPoint;
        var max = f.Manager.maxTokenRespawnPoint;
        foreach (var token in new[] { Token.Damage, Token.FireRate, Token.Health })
        {
            Assert.All(f.Field(token), go =>
            {
                var p = go.Transform.Position;
                Assert.Equal(0f, p.Y);
                Assert.InRange(p.X, min.X, max.X);
                // The corner points are two-dimensional, so their Y is compared with the depth of
                // the token, not its height.
                Assert.InRange(p.Z, min.Y, max.Y);
                Assert.Equal(token, go.GetComponent<TokenPiece>()!.kind);
            });
        }

        Assert.Equal(1, refreshed);

        // They lie still: nothing moves them until the wave's end gathers them.
        var before = f.Field(Token.Damage).Select(g => g.Transform.Position).ToList();
        f.Host.RunFor(1f);
        Assert.Equal(before, f.Field(Token.Damage).Select(g => g.Transform.Position));
    }

    [Fact]
    public void The_purse_outlives_a_scene_load_with_its_tokens_and_a_rebuilt_scene_finds_it()
    {
        using var f = new TokenFixture();
        f.Drop(Token.Damage, Vector3.Zero, 3);
        var scenes = f.Host.Scenes;
        // The next scene builds token objects of its own. The checks below want the first purse to
        // remain the only one, found through Instance and with its tokens intact.
        scenes.Register("Next", world => GameTestHost.TokensOn(world));
        scenes.LoadSceneImmediately("Next");
        f.Host.Step();

        Assert.Same(f.Manager, TokenManager.Instance);
        Assert.False(f.Manager.IsDestroyed);
        Assert.All(f.Field(Token.Damage), go => Assert.False(go.IsDestroyed));
        Assert.Single(FindAll<TokenManager>(f.Host.World));
        f.Manager.ClearAllTokens();
        Assert.Equal(0, f.Pool.CountOut());
    }

    private static List<T> FindAll<T>(SceneWorld world)
        where T : Component
    {
        var all = new List<T>();
        // Inactive objects are included so that a second purse that was merely switched off would
        // be counted as well.
        world.FindAll(all, includeInactive: true);
        return all;
    }
}
