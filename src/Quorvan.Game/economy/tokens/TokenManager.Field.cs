using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Routines;
using Quorvan.Engine.Scene;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;

namespace Quorvan.Game.Economy.Tokens;

/// <summary>The 3D tokens that picture the gains on the field, pooled and capped per kind.</summary>
public sealed partial class TokenManager
{
    /// <summary>Dropped tokens start this far above the enemy, so they visibly jump out of it.</summary>
    public const float DropRaise = 1.5f;

    /// <summary>Seconds the gathering waits after sending the tokens off, so the last ones arrive.</summary>
    public const float GatherSeconds = 1f;

    public const float ChestMinHeight = 2f;
    public const float ChestMaxHeight = 4f;

    /// <summary>The template of each kind's 3D token.</summary>
    public ObjectTemplate? tokenDamage;
    public ObjectTemplate? tokenFireRate;
    public ObjectTemplate? tokenHealth;

    /// <summary>The pool every 3D token comes from and goes back to.</summary>
    public ObjectPool? pool;

    /// <summary>Where gathered tokens fly: the turret places. Looked up again when it is gone.</summary>
    public Transform? turretManager;

    /// <summary>The 3D tokens of each kind lying on the field.</summary>
    public readonly List<GameObject> tokensDamage3DList = new();
    public readonly List<GameObject> tokensFireRate3DList = new();
    public readonly List<GameObject> tokensHealth3DList = new();

    /// <summary>The next token of each kind to move once its list is full; never reset, so reuse rotates across waves.</summary>
    public int tokenDamageIndex;
    public int tokenFireRateIndex;
    public int tokenHealthIndex;

    /// <summary>The corners of the rectangle respawned tokens lie in: x is the world X range, y the world Z range.</summary>
    public Vector2 minTokenRespawnPoint;
    public Vector2 maxTokenRespawnPoint;

    private readonly WaitForSeconds _gatherWait = new(GatherSeconds);
    private Gathering? _gathering;

    /// <summary>The most 3D tokens of one kind on the field at once, from the player's options.</summary>
    public static int tokenDensity => SaveManager.saveContainer.settings.tokenDensity;

    /// <summary>The 3D tokens of a kind on the field (an unknown kind has none).</summary>
    public List<GameObject>? TokensOnField(Token token) => token switch
    {
        Token.Damage => tokensDamage3DList,
        Token.FireRate => tokensFireRate3DList,
        Token.Health => tokensHealth3DList,
        _ => null,
    };

    /// <summary>One token thrown out of a chest: banked in the run at once, thrown in a high arc.</summary>
    public static void SpawnTokenByChest(Token token, Vector3 chestPosition)
    {
        var p = P;
        switch (token)
        {
            case Token.Damage: p.tokenDamage_CurrentRun++; break;
            case Token.FireRate: p.tokenFireRate_CurrentRun++; break;
            case Token.Health: p.tokenHealth_CurrentRun++; break;
            default: return;
        }

        Instance?.ThrowFromChest(token, chestPosition);
    }

    /// <summary>
    /// Sends every token on the field to the turrets and empties the field; the routine ends a second
    /// after, when the last of them has arrived.
    /// </summary>
    public IEnumerator GatherTokens()
    {
        // One routine object serves every wave; a second gathering while one is still under way gets its own.
        if (_gathering == null || _gathering.InUse)
        {
            _gathering = new Gathering(this);
        }

        _gathering.Begin();
        return _gathering;
    }

    /// <summary>Lays out the wave's gains again, up to the density, when a saved run comes back.</summary>
    public void RespawnCurrentRunTokens()
    {
        Respawn(Token.Damage);
        Respawn(Token.FireRate);
        Respawn(Token.Health);
        onRunTokensRespawned?.Invoke();
    }

    /// <summary>Takes every token off the field at once; no count changes.</summary>
    public void ClearAllTokens()
    {
        Clear(tokensDamage3DList);
        Clear(tokensFireRate3DList);
        Clear(tokensHealth3DList);
    }

    /// <summary>A stray second purse goes with its object, pool and all.</summary>
    protected override DuplicatePolicy Duplicates => DuplicatePolicy.DestroyObject;

    protected override void Awake()
    {
        base.Awake();

        // The purse outlives the scene that made it, as the balances do.
        if (IsTheInstance && GameObject.Transform.Parent == null)
        {
            Host.Scenes.DontDestroyOnLoad(GameObject);
        }
    }

    protected override void Start()
    {
        // The counters show the loaded balances from the first frame.
        onTokenChanged?.Invoke(Token.Damage);
        onTokenChanged?.Invoke(Token.FireRate);
        onTokenChanged?.Invoke(Token.Health);
    }

    /// <summary>The picture of one enemy drop: a token jumps out of the enemy and bounces to rest near it.</summary>
    internal void ThrowFromEnemy(Token token, Vector3 enemyPosition)
    {
        var piece = Place(token, enemyPosition + new Vector3(0f, DropRaise, 0f));
        piece?.ThrowFromEnemy(enemyPosition, InsideUnitCircle());
    }

    private void ThrowFromChest(Token token, Vector3 chestPosition)
    {
        var piece = Place(token, chestPosition);
        if (piece == null)
        {
            return;
        }

        var r = InsideUnitCircle();
        piece.ThrowFromChest(chestPosition, r, Host.Random.Range(ChestMinHeight, ChestMaxHeight));
    }

    /// <summary>A new token while the kind is under its density, else the next one in turn, moved to <paramref name="at"/>.</summary>
    private TokenPiece? Place(Token token, Vector3 at)
    {
        var list = TokensOnField(token);
        if (list == null)
        {
            return null;
        }

        if (list.Count < tokenDensity)
        {
            var spawned = Spawn(token, at);
            if (spawned != null)
            {
                list.Add(spawned.GameObject);
            }

            return spawned;
        }

        // A density of 0 shows nothing; the count still rises.
        if (list.Count == 0)
        {
            return null;
        }

        ref var index = ref ReuseIndex(token);

        // The density may have been lowered since the index last moved, so it is kept within the list.
        var slot = index % list.Count;
        var reused = list[slot];
        index = (slot + 1) % list.Count;
        reused.Transform.Position = at;
        return reused.GetComponent<TokenPiece>();
    }

    private TokenPiece? Spawn(Token token, Vector3 at)
    {
        var template = token switch
        {
            Token.Damage => tokenDamage,
            Token.FireRate => tokenFireRate,
            Token.Health => tokenHealth,
            _ => null,
        };
        if (template == null || pool == null)
        {
            return null;
        }

        // Under the purse's own object, so tokens on the field survive a scene load with it.
        var go = pool.Spawn(template, at, Quaternion.Identity, Transform);
        var piece = go.GetComponent<TokenPiece>();
        if (piece != null)
        {
            piece.kind = token;
        }

        return piece;
    }

    private ref int ReuseIndex(Token token)
    {
        switch (token)
        {
            case Token.FireRate: return ref tokenFireRateIndex;
            case Token.Health: return ref tokenHealthIndex;
            default: return ref tokenDamageIndex;
        }
    }

    private void Respawn(Token token)
    {
        var list = TokensOnField(token)!;
        var count = Math.Min(tokenDensity, WaveGain(token));
        var random = Host.Random;
        for (var i = 0; i < count; i++)
        {
            var x = random.Range(minTokenRespawnPoint.X, maxTokenRespawnPoint.X);
            var z = random.Range(minTokenRespawnPoint.Y, maxTokenRespawnPoint.Y);
            var piece = Spawn(token, new Vector3(x, 0f, z));
            if (piece == null)
            {
                return;
            }

            list.Add(piece.GameObject);
        }
    }

    private void SendTokensToTurrets()
    {
        var target = GatherPoint();
        Send(tokensDamage3DList, target);
        Send(tokensFireRate3DList, target);
        Send(tokensHealth3DList, target);
    }

    private void Send(List<GameObject> list, Vector3 target)
    {
        var random = Host.Random;
        for (var i = 0; i < list.Count; i++)
        {
            var go = list[i];
            if (!go.IsDestroyed && go.GetComponent<TokenPiece>() is { } piece)
            {
                piece.Collect(target, random.Range(0f, TokenPiece.CollectMaxWait));
            }
        }

        list.Clear();
    }

    private Vector3 GatherPoint()
    {
        // The scene that holds the turrets hands them in; a purse without them gathers to itself.
        return turretManager is { IsDestroyed: false } turrets ? turrets.Position : Transform.Position;
    }

    private void Clear(List<GameObject> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var go = list[i];
            if (go.IsDestroyed)
            {
                continue;
            }

            var piece = go.GetComponent<TokenPiece>();
            if (piece != null && piece.IsSpawned)
            {
                piece.ReleaseToPool();
            }
            else
            {
                go.SetActive(false);
            }
        }

        list.Clear();
    }

    private Vector2 InsideUnitCircle()
    {
        // The square root spreads the points evenly over the disc rather than bunching them at its centre.
        var random = Host.Random;
        var angle = random.Range(0f, MathF.Tau);
        var radius = MathF.Sqrt(random.Value);
        return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }

    /// <summary>The gathering as a routine object that can be run again, so a wave's end allocates nothing.</summary>
    private sealed class Gathering(TokenManager owner) : IEnumerator
    {
        private int _step;

        /// <summary>Handed out and not yet run to its end.</summary>
        public bool InUse { get; private set; }

        public object? Current { get; private set; }

        public void Begin()
        {
            _step = 0;
            Current = null;
            InUse = true;
        }

        public bool MoveNext()
        {
            switch (_step)
            {
                case 0:
                    _step = 1;
                    owner.SendTokensToTurrets();
                    Current = owner._gatherWait;
                    return true;
                default:
                    _step = 2;
                    Current = null;
                    InUse = false;
                    return false;
            }
        }

        public void Reset() => Begin();
    }
}
