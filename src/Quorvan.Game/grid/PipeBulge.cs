/*
 * Moves a pooled object along a list of points at a steady speed and releases it at the last one.
 * Init must be called on each use: it places the bulge, restarts its growth and lets Update run.
 * Finish and OnReleased clear that state, so a reused bulge stays still until the next Init.
 */
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Tweens;

namespace Quorvan.Game.Grid;

/// <summary>A bulge that runs down the exit pipe after a tap and goes back to the pool at its end.</summary>
public sealed class PipeBulge : PoolableBehaviour
{
    public float speed = 6f;
    public List<Transform>? path;
    public int currentPathIndex;
    public Vector3 baseScale = Vector3.One;
    public bool scalingDown;
    public bool isInitialized;

    private TweenHandle _grow;

    public void Init(List<Transform> newPath)
    {
        path = newPath;
        if (path.Count > 0)
        {
            Transform.Position = path[0].Position;
        }

        // Point 0 is the start, so the first target is point 1; a path with fewer than two points
        // finishes on the next Update.
        currentPathIndex = 1;
        Transform.LocalScale = baseScale * 0.5f;
        _grow.Kill();
        _grow = Transform.ScaleTo(baseScale, 0.1f);
        scalingDown = false;
        isInitialized = true;
    }

    public override void OnReleased()
    {
        _grow.Kill();
        isInitialized = false;
        scalingDown = false;
    }

    protected override void Awake() => baseScale = Transform.LocalScale;

    protected override void Update()
    {
        if (!isInitialized || path == null)
        {
            return;
        }

        if (currentPathIndex >= path.Count)
        {
            Finish();
            return;
        }

        var target = path[currentPathIndex].Position;
        var position = Engine.Mathematics.MathX.MoveTowards(Transform.Position, target, speed * Host.Time.DeltaTime);
        Transform.Position = position;
        if (Vector3.DistanceSquared(position, target) > 1e-8f)
        {
            Transform.LookAt(target);
        }

        if (Vector3.Distance(position, target) > 0.01f)
        {
            return;
        }

        currentPathIndex++;
        // True once the last point is the target: with four points, on reaching point 2. A
        // two-point path goes straight to the finish and never shrinks.
        if (currentPathIndex == path.Count - 1 && !scalingDown)
        {
            // The growth tween is stopped first, or it could overwrite the halved scale.
            _grow.Kill();
            Transform.LocalScale *= 0.5f;
            scalingDown = true;
        }
        else if (currentPathIndex >= path.Count)
        {
            Finish();
        }
    }

    private void Finish()
    {
        isInitialized = false;
        scalingDown = false;
        if (IsSpawned)
        {
            ReleaseToPool();
        }
    }
}
