using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.Tokens;
using Quorvan.Game.Tests.UI;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.Combat;

/// <summary>Many runs in one session leave the scene as big as one run does.</summary>
public sealed class LongSessionTests
{
    private static readonly Token[] Kinds = [Token.Damage, Token.FireRate, Token.Health];

    [Fact]
    public void A_full_field_of_every_kind_of_token_with_a_gathered_one_still_in_flight_takes_only_pieces_made_at_load()
    {
        using var game = new MenuFixture();
        game.Click(game.Menu.playButton!);
        var before = game.Host.World.ObjectCount;
        var purse = TokenManager.Instance!;

        // A field, gathered; and before it has landed, a field again, as a chest thrown open at once would.
        FillTheField();
        game.Host.RunFor(1f);
        game.Host.World.FindFirst<TokenManager>()!.StartRoutine(purse.GatherTokens());
        game.Host.RunFor(0.1f);
        FillTheField();
        game.Host.RunFor(0.1f);
        Assert.All(Kinds, k => Assert.Equal(TokenManager.tokenDensity, purse.TokensOnField(k)!.Count));
        Assert.Equal(3 * 2 * TokenManager.tokenDensity, purse.pool!.CountOut());
        Assert.Equal(before, game.Host.World.ObjectCount);
    }

    [Fact]
    public void The_scene_holds_the_same_objects_of_every_kind_after_five_runs_as_after_one()
    {
        using var game = new MenuFixture();
        PlayRun(game);
        var afterOne = Census(game);
        for (var run = 2; run <= 5; run++)
        {
            PlayRun(game);
        }

        var afterFive = Census(game);
        var changed = afterFive.Where(kv => afterOne.GetValueOrDefault(kv.Key) != kv.Value).Select(kv => $"{kv.Key} {afterOne.GetValueOrDefault(kv.Key)}->{kv.Value}");
        Assert.Equal(string.Empty, string.Join(", ", changed));
        Assert.Equal(afterOne.Count, afterFive.Count);
    }

    // The play button, the scripted player on the board, a chest's worth of tokens, the run lost and collected.
    private static void PlayRun(MenuFixture game)
    {
        game.Host.World.FindFirst<EnemyGenerator>()!.powerUpWindow = null;
        game.Click(game.Menu.playButton!);
        // Taps to the toy alone: a boosted pace changes when a wave's tokens still fly as the next ones drop.
        var player = new ScriptedPlayer(game.Host, WorldOneScriptedRun.TapsPerSecond) { TapsTheField = false };
        for (var t = 0f; t < 30f && game.State == States.InGame; t += ScriptedPlayer.Step)
        {
            player.Play();
        }

        FillTheField();
        game.Host.RunFor(1f);
        if (game.State == States.InGame)
        {
            game.Host.World.FindFirst<EndScreensDevKeys>()!.LoseRun();
        }

        game.Host.RunFor(1f);
        FailUIManager.Instance!.EarnCoin();
        game.Host.RunFor(1f);
        Assert.Equal(States.Menu, game.State);
    }

    // More than the field shows of each kind; the rest only counts.
    private static void FillTheField()
    {
        foreach (var kind in Kinds)
        {
            for (var i = 0; i < TokenManager.tokenDensity + 5; i++)
            {
                TokenManager.SpawnTokenByChest(kind, new Vector3(0f, 0f, 6f));
            }
        }
    }

    private static Dictionary<string, int> Census(MenuFixture game)
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        var world = game.Host.World;
        for (var i = 0; i < world.ObjectCount; i++)
        {
            var name = world.GetObject(i).Name;
            counts[name] = counts.GetValueOrDefault(name) + 1;
        }

        return counts;
    }
}
