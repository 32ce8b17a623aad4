/*
 * Builds a small battlefield whose only chapter has a chosen drop pool, then checks what a spawned
 * chest offers, how hits open it and when its tokens are banked. The scene builder wires a real
 * chest, turret manager and chapter manager to a chest manager, and puts a recording recap in
 * place of the screen. Each test calls it first, changes progression if it needs to, then spawns
 * the chest and reads the chest, the recap and the progression. The pools hold chances of 0 or 100
 * only, so no outcome hangs on the roll.
 */
using System.Collections.Generic;
using System.Linq;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.Chests;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.Tests.Chests;

/// <summary>What the chest of a won world holds, and how it opens, on a battlefield with one world.</summary>
public sealed class ChestContentTests
{
    /// <summary>
    /// Keeps the last thing the chest manager asked the recap to show. The turret and the token
    /// total clear each other, so a test can tell which was set last; a Treasure of -1 means no
    /// tokens are on show.
    /// </summary>
    private sealed class RecordingRecap : IChestRecap
    {
        public TurretSO? Shown;
        public int Treasure = -1;
        public TurretSO? ToDrop;
        public int Opened;

        public void SetTurretVisuals(TurretSO turret) => (Shown, Treasure) = (turret, -1);

        public void SetImageTokenTresor(int tokenGain) => (Shown, Treasure) = (null, tokenGain);

        public void SetTurretToDrop(TurretSO? turret) => ToDrop = turret;

        public void Open() => Opened++;
    }

    /// <summary>
    /// One type for each rarity the tests need, since an owned turret's rarity sets the tokens
    /// given for it.
    /// </summary>
    private static readonly TurretType CommonRiffle = new(Model.Riffle, Rarity.Common);
    private static readonly TurretType RareSniper = new(Model.Sniper, Rarity.Rare);
    private static readonly TurretType EpicFire = new(Model.Fire, Rarity.Epic);

    /// <summary>
    /// Owned types are entered before any chest is spawned, because ownership decides between a
    /// turret and tokens. The caller owns the returned game and must dispose it.
    /// </summary>
    private static (GameTestHost Game, ChestManager Chests, RecordingRecap Recap) World(List<TurretDropRate> pool, params TurretType[] owned)
    {
        var game = GameTestHost.Builder(3).FreshSave().GuidedRunDone().Battlefield().Build();
        var world = game.World;
        var slots = new GameObject(world, "Turrets").AddComponent<TurretManager>();
        foreach (var so in TurretData.All(TestContent.Shipped.Combat!))
        {
            slots.catalog.Add(so);
        }

        var chapters = new GameObject(world, "Chapters").AddComponent<ChapterManager>();
        chapters.chapters.Add(new Chapter { turretsDropped = pool });
        var recap = new RecordingRecap();
        var manager = new GameObject(world, "ChestManager").AddComponent<ChestManager>();
        (manager.Chest, manager.chapters, manager.turrets, manager.recap) = (CombatSceneBuilder.BuildChest(world, slots), chapters, slots, recap);
        // The chest reports its tokens back to the manager that spawns it, so this link can only
        // be made once the manager's Chest is assigned.
        manager.Chest.tokens = manager;
        foreach (var type in owned)
        {
            game.Progression.turretsOwnedDic[type] = new TurretSaveData();
        }

        game.Progression.currentChapterNumber = 1;
        game.Host.Step();
        return (game, manager, recap);
    }

    /// <summary>
    /// Keeps the order of the entries; called with none it gives an empty pool, not null.
    /// </summary>
    private static List<TurretDropRate> Pool(params (TurretType Type, int Chance)[] entries) =>
        entries.Select(e => new TurretDropRate { turretType = e.Type, dropChance = e.Chance }).ToList();

    /// <summary>
    /// The last two columns are the turret expected, null for a token chest, and the tokens
    /// expected of each kind, 0 when a turret is the content.
    /// </summary>
    public static TheoryData<string, List<TurretDropRate>, TurretType[], TurretType?, int> Contents => new()
    {
        // A turret not owned yet is the chest's content, handed over at the run's end.
        { "new common", Pool((CommonRiffle, 100)), [], CommonRiffle, 0 },
        // Owned already: tokens of each kind by its rarity.
        { "owned common", Pool((CommonRiffle, 100)), [CommonRiffle], null, 50 },
        { "owned rare", Pool((RareSniper, 100)), [RareSniper], null, 100 },
        { "owned epic", Pool((EpicFire, 100)), [EpicFire], null, 200 },
        // No turret to draw: a hundred of each kind.
        { "empty pool", Pool(), [], null, 100 },
        { "all at 0 %", Pool((EpicFire, 0)), [], null, 100 },
    };

    [Theory]
    [MemberData(nameof(Contents))]
    public void The_chest_holds_a_new_turret_or_tokens_by_the_owned_turret_s_rarity(string name, List<TurretDropRate> pool, TurretType[] owned, TurretType? turret, int perKind)
    {
        var (game, chests, recap) = World(pool, owned);
        using var _ = game;
        chests.SpawnChest(veryFirstChest: false);
        var chest = chests.Chest!;
        Assert.True(chest.IsActive && chest.GameObject.ActiveSelf, name);
        Assert.Equal(turret, recap.ToDrop?.type);
        Assert.Equal(turret, recap.Shown?.type);
        Assert.Equal(turret != null, chest.DropTurret);
        // The chest holds the count of one kind while the recap shows the three kinds together: an
        // owned common gives 50 and shows 150. For a turret the recap must stay at -1.
        Assert.Equal(perKind, chest.tokensToDrop);
        Assert.Equal(turret == null ? 3 * perKind : -1, recap.Treasure);
    }

    [Fact]
    public void The_chest_opens_on_its_twentieth_hit_only_and_a_token_chest_banks_its_tokens_in_the_run()
    {
        // The only entry is owned already and certain to be drawn, so this is a token chest worth
        // 200 of each kind.
        var (game, chests, _) = World(Pool((EpicFire, 100)), EpicFire);
        using var _ = game;
        var p = game.Progression;
        chests.SpawnChest(veryFirstChest: false);
        var chest = chests.Chest!;
        Assert.Equal(Game.Combat.Chests.Chest.DefaultMaxHP, chest.maxHP);

        // Every shot that strikes the target counts once.
        for (var i = 1; i < chest.maxHP; i++)
        {
            // The loop stops one hit short: with 20 hit points, nineteen hits leave 1 and the
            // chest must still be closed.
            chest.target!.Hit();
            Assert.Equal(chest.maxHP - i, chest.currentHP);
        }

        Assert.True(chest.IsActive);
        chest.target!.Hit();
        Assert.False(chest.IsActive);
        Assert.True(chest.IsOpen);
        Assert.False(chest.target.Standing);

        // Hits after the opening change nothing.
        chest.TakeHit();
        // The target is down by now, so the hit goes to the chest directly; its hit points must
        // stay at 0 and not drop to -1.
        Assert.Equal(0, chest.currentHP);

        // The tokens fly out on real time, whatever the game's speed; each is in the run's gains at once,
        // and once they are gathered the counters are told of each kind's count, from the chest.
        var granted = new List<(Token, int, System.Numerics.Vector3)>();
        // Subscribed before any frame runs after the opening, so no grant can be missed.
        chests.onTokensGranted += (kind, count, from) => granted.Add((kind, count, from));
        game.Host.Time.TimeScale = 0f;
        game.Host.RunFor(0.5f);
        // Half a second in, the run's balances are already full while no counter has been told. A
        // run cut short in between would still have its tokens.
        Assert.Equal((200, 200, 200), (p.tokenDamage_CurrentRun, p.tokenFireRate_CurrentRun, p.tokenHealth_CurrentRun));
        Assert.Empty(granted);
        game.Host.RunFor(Game.Combat.Chests.Chest.TokensLandSeconds);
        var at = chest.Transform.Position;
        // One event for each kind, in this order, all from the chest's own position.
        Assert.Equal([(Token.Damage, 200, at), (Token.FireRate, 200, at), (Token.Health, 200, at)], granted);
    }

    [Fact]
    public void World_one_s_first_win_gives_its_turret_and_its_chest_shows_that_turret_which_claiming_again_leaves_as_it_was()
    {
        var (game, chests, recap) = World(Pool((CommonRiffle, 100)));
        using var _ = game;
        var p = game.Progression;
        var turrets = chests.turrets!;
        // The best wave equals the wave that unlocks the second turret, so reaching it exactly is
        // enough.
        p.bestChapterWave = new ChapterWavePair(1, 10);
        turrets.SecondTurretWave = new ChapterWavePair(1, 10);
        chests.AddFirstTurretToInventory();
        Assert.True(p.turretsOwnedDic.ContainsKey(ChestManager.FirstTurret));
        Assert.Equal(ChestManager.FirstTurret, p.turretsEquiped[1]);

        // The very first chest is that turret, whatever the world's pool.
        chests.SpawnChest(veryFirstChest: true);
        Assert.Equal(ChestManager.FirstTurret, recap.ToDrop?.type);
        Assert.Equal(ChestManager.FirstTurret, recap.Shown?.type);

        // Claimed at the run's end: still owned once, its levels as they were, in the same place.
        p.turretsOwnedDic[ChestManager.FirstTurret].damageLevel = 3;
        turrets.AddTurret(recap.ToDrop!.type);
        Assert.Equal(3, p.turretsOwnedDic[ChestManager.FirstTurret].damageLevel);
        // The empty third place shows that the second claim did not equip the same turret again.
        Assert.Equal((ChestManager.FirstTurret, TurretType.NoTurret), (p.turretsEquiped[1], p.turretsEquiped[2]));
    }
}
