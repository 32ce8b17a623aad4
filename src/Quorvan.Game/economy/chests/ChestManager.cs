using System;
using System.Collections;
using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat.Chests;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.Tokens;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.Economy.Chests;

/// <summary>
/// Decides what a won world's chest holds, from the world's drop pool: a turret the player does not own
/// yet, or tokens (by the drawn turret's rarity when it is owned, a hundred of each kind when the roll
/// falls past the pool), and puts the chest on the field. Also gives world 1's first win its turret.
/// </summary>
public sealed class ChestManager : Behaviour, IRewardChest, IFirstTurretReward, IChestTokens
{
    /// <summary>The turret of world 1's first win, and of its very first chest.</summary>
    public static readonly TurretType FirstTurret = new(Model.Sniper, Rarity.Common);

    public Chest? Chest;
    public ChapterManager? chapters;
    public TurretManager? turrets;
    public ITokenPurse? tokenPurse;
    public IChestRecap? recap;

    /// <summary>A token chest threw out tokens: the kind, how many, and where from (for the counters' flights).</summary>
    public event Action<Token, int, Vector3>? onTokensGranted;

    private int _thrownDamage;
    private int _thrownFireRate;
    private int _thrownHealth;

    /// <summary>The roll of the last drawn chest, 0 to 99; −1 before any draw.</summary>
    public int LastRoll { get; private set; } = -1;

    public void SpawnChest(bool veryFirstChest)
    {
        if (veryFirstChest)
        {
            SpawnVeryFirstChest();
        }
        else
        {
            SpawnChest();
        }
    }

    /// <summary>The chest of a won world, drawn from its pool.</summary>
    public void SpawnChest()
    {
        var world = SaveManager.saveContainer.progression.currentChapterNumber;
        var pool = chapters?.TurretsDropPool(world);
        if (pool == null || pool.Count == 0)
        {
            GenerateTokens(ChestDraw.NoTurretTokens);
            return;
        }

        LastRoll = Host.Random.Range(0, ChestDraw.Rolls);
        var drawn = ChestDraw.Draw(pool, LastRoll);
        if (drawn == null)
        {
            GenerateTokens(ChestDraw.NoTurretTokens);
            return;
        }

        var so = turrets?.catalog.Get(drawn.turretType);
        if (so == null)
        {
            Host.Log.Warning("Chest turret " + drawn.turretType + " has no data; the chest holds tokens.");
            GenerateTokens(ChestDraw.NoTurretTokens);
        }
        else if (SaveManager.saveContainer.progression.turretsOwnedDic.ContainsKey(drawn.turretType))
        {
            GenerateTokens(ChestDraw.TokensForOwned(drawn.turretType.rarity));
        }
        else
        {
            GiveTurret(so);
        }
    }

    /// <summary>World 1's first win: always its turret, without a draw (already given at the win, so claiming it changes nothing).</summary>
    public void SpawnVeryFirstChest()
    {
        var so = turrets?.catalog.Get(FirstTurret);
        if (so == null)
        {
            GenerateTokens(ChestDraw.NoTurretTokens);
            return;
        }

        GiveTurret(so);
    }

    /// <summary>A token chest of <paramref name="tokensToDrop"/> of each kind.</summary>
    public void GenerateTokens(int tokensToDrop)
    {
        recap?.SetImageTokenTresor(3 * tokensToDrop);
        recap?.SetTurretToDrop(null);
        Chest?.SpawnWithTokens(tokensToDrop);
    }

    public void AddFirstTurretToInventory() => turrets?.AddTurret(FirstTurret);

    public void OpenChestRecap() => recap?.Open();

    public void ThrowToken(Token token, Vector3 chestPosition)
    {
        TokenManager.SpawnTokenByChest(token, chestPosition);
        switch (token)
        {
            case Token.Damage: _thrownDamage++; break;
            case Token.FireRate: _thrownFireRate++; break;
            case Token.Health: _thrownHealth++; break;
        }
    }

    public IEnumerator? GatherTokens()
    {
        // Told once per kind, with the chest's count, as the tokens set off.
        var at = Chest?.Transform.Position ?? Vector3.Zero;
        Grant(Token.Damage, ref _thrownDamage, at);
        Grant(Token.FireRate, ref _thrownFireRate, at);
        Grant(Token.Health, ref _thrownHealth, at);
        return tokenPurse?.GatherTokens();
    }

    private void Grant(Token token, ref int count, Vector3 at)
    {
        if (count > 0)
        {
            onTokensGranted?.Invoke(token, count, at);
        }

        count = 0;
    }

    private void GiveTurret(TurretSO so)
    {
        recap?.SetTurretToDrop(so);
        recap?.SetTurretVisuals(so);
        Chest?.SpawnWithTurret();
    }
}
