/*
 * Play sets the text and starts the rise, whose end returns the object to the pool through Finish.
 */
using System;
using System.Numerics;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Tweens;
using Quorvan.Engine.UI;

namespace Quorvan.Game.Grid;

/// <summary>The "+N" that rises from a tapped box and goes back to the pool.</summary>
public sealed class FloatingCount : PoolableBehaviour
{
    public const float RiseHeight = 1.2f;
    public const float RiseDuration = 0.6f;

    public Text? label;

    private readonly Action _onRisen;
    private TweenHandle _rise;

    public FloatingCount() => _onRisen = Finish;

    public void Play(Vector3 position, string text)
    {
        if (label != null)
        {
            label.Value = text;
        }

        Transform.Position = position;
        // Ends an earlier rise first, so two tweens never move the same label.
        _rise.Kill();
        _rise = Transform.MoveYTo(position.Y + RiseHeight, RiseDuration).OnComplete(_onRisen);
    }

    /// <summary>
    /// Without this, a rise cut short by a release could go on moving the pooled object.
    /// </summary>
    public override void OnReleased() => _rise.Kill();

    private void Finish()
    {
        if (IsSpawned)
        {
            ReleaseToPool();
        }
    }
}
