using System.Numerics;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Tweens;

namespace Quorvan.Game.Grid;

/// <summary>A dollar bill stacked in the case at the pipe's end; places are in the stack's frame.</summary>
public sealed class Bill : PoolableBehaviour
{
    private TweenHandle _move;

    /// <summary>Slides the bill to its place in the stack's frame.</summary>
    public void MoveTo(Vector3 localPosition, float duration)
    {
        _move.Kill();
        _move = Transform.LocalMoveTo(localPosition, duration);
    }

    /// <summary>Puts the bill straight at its place (a restored case).</summary>
    public void PlaceAt(Vector3 localPosition)
    {
        _move.Kill();
        Transform.LocalPosition = localPosition;
    }

    public override void OnReleased() => _move.Kill();
}
