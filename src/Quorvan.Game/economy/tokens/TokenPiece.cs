using System;
using System.Numerics;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Tweens;
using Quorvan.Game.Core;

namespace Quorvan.Game.Economy.Tokens;

/// <summary>
/// One 3D token on the field. It carries no count of its own (the purse does); it only knows how to
/// fly: thrown out of an enemy or a chest, and gathered to the turrets at a wave's end.
/// </summary>
public sealed class TokenPiece : PoolableBehaviour
{
    public const float DropSeconds = 1.5f;
    public const float DropSpread = 1.5f;
    public const float ChestSpread = 6f;
    public const float CollectSeconds = 0.5f;
    public const float CollectMaxWait = 0.5f;

    // The chest throw spends an eighth of its time rising and the rest falling.
    public const float ChestRiseShare = 0.125f;
    public const float ChestFallShare = 0.375f;

    // Made once per piece, so throws and gathers allocate nothing however many tokens fly.
    private readonly Action _fall;
    private readonly Action _stopThrow;
    private readonly Action _collected;
    private float _fallSeconds;

    public TokenPiece()
    {
        _fall = Fall;
        _stopThrow = StopThrow;
        _collected = Collected;
    }

    /// <summary>The kind this piece pictures.</summary>
    public Token kind;

    /// <summary>True while the piece flies to the turrets and is no longer one of the field's tokens.</summary>
    public bool IsCollecting { get; private set; }

    /// <summary>Bounces out of a killed enemy to rest on the ground near it.</summary>
    public void ThrowFromEnemy(Vector3 enemyPosition, Vector2 r)
    {
        StopAll();
        var t = Transform;
        t.MoveXTo(enemyPosition.X + (DropSpread * r.X), DropSeconds);
        t.MoveZTo(enemyPosition.Z + (DropSpread * r.Y), DropSeconds);
        t.MoveYTo(0f, DropSeconds).SetEase(Ease.OutBounce);
    }

    /// <summary>Flies out of a chest: up to <paramref name="height"/>, then down with a bounce.</summary>
    public void ThrowFromChest(Vector3 chestPosition, Vector2 r, float height)
    {
        StopAll();
        var t = Transform;
        var across = 0.5f * height;
        t.MoveXTo(chestPosition.X + (ChestSpread * r.X), across);
        t.MoveZTo(chestPosition.Z + (ChestSpread * r.Y), across);
        _fallSeconds = ChestFallShare * height;
        t.MoveYTo(height, ChestRiseShare * height).SetEase(Ease.OutCirc).OnComplete(_fall);
    }

    /// <summary>
    /// Waits <paramref name="wait"/> seconds of game time, then flies to <paramref name="target"/> and goes
    /// back to its pool. A throw still under way when the flight starts is cut short.
    /// </summary>
    public void Collect(Vector3 target, float wait)
    {
        IsCollecting = true;

        // The flight targets this piece rather than its transform, so stopping the throw spares it.
        Host.Tweens.To(this, static p => p.Transform.Position, static (p, v) => p.Transform.Position = v, target, CollectSeconds)
            .SetEase(Ease.InBack)
            .SetDelay(wait)
            .OnStart(_stopThrow)
            .OnComplete(_collected);
    }

    /// <summary>Stops every flight of this piece.</summary>
    public void StopAll()
    {
        IsCollecting = false;
        GameObject.KillTweens();
    }

    public override void OnReleased()
    {
        StopAll();
    }

    private void Fall() => Transform.MoveYTo(0f, _fallSeconds).SetEase(Ease.OutBounce);

    private void StopThrow() => Host.Tweens.Kill(Transform);

    private void Collected()
    {
        IsCollecting = false;

        // Going back to the pool takes it off the field; a piece made without one is only hidden.
        if (IsSpawned)
        {
            ReleaseToPool();
        }
        else
        {
            GameObject.SetActive(false);
        }
    }
}
