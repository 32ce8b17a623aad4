using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Tweens;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Core;

namespace Quorvan.Game.Combat.Bullets;

/// <summary>
/// Carries bullets one at a time from the top of the grid's pile along the belt to the turrets' pile.
/// A ride has two steps: a short hop onto the start of the belt, then the belt itself at an even pace.
/// </summary>
public sealed class ConveyorBelt : Behaviour
{
    public const float HopDuration = 0.3f;
    public const float TurnDuration = 0.4f;

    public float transportingRate = 0.3f;
    public float transportingSpeed = 5f;
    public PathSpline? spline;
    public Stacker? firstStacker;
    public Stacker? lastStacker;

    /// <summary>The speed boost; none means the belt keeps its own pace.</summary>
    public ISpeedBoost? speedBoost;

    private readonly List<Ride> _rides = new();
    private float m_timer;

    /// <summary>Bullets on the belt right now (hopping on or riding).</summary>
    public int RidingCount => _rides.Count;

    /// <summary>
    /// Makes room for <paramref name="count"/> riders at once: at boost pace a bullet boards every frame and
    /// rides for seconds, so the belt gets room for every pooled bullet.
    /// </summary>
    public void Reserve(int count) => _rides.EnsureCapacity(count);

    /// <summary>Empties both piles and the belt; the bullets themselves go back through the generator.</summary>
    public void Clear()
    {
        _rides.Clear();
        firstStacker?.ClearStacker();
        lastStacker?.ClearStacker();
    }

    protected override void Update()
    {
        if (speedBoost is { IsSpeedUp: true })
        {
            // One bullet a frame while the boost is on; the timer waits for the boost to end.
            StartTransport();
        }
        else if (m_timer >= transportingRate)
        {
            StartTransport();
            m_timer = 0f;
        }
        else
        {
            m_timer += Host.Time.DeltaTime;
        }

        AdvanceRides(Host.Time.DeltaTime);
    }

    private void StartTransport()
    {
        if (firstStacker == null || spline == null)
        {
            return;
        }

        var item = firstStacker.GetObject();
        if (item == null)
        {
            return;
        }

        // It may still be settling on its pile slot.
        item.KillTweens();
        item.RotateTo(Transform.EulerAngles, TurnDuration).SetEase(Ease.Linear);
        _rides.Add(new Ride(item, item.Position));
    }

    // Newest first, as the pile expects when two land in one frame; finished rides are dropped in one
    // pass after, since taking each out of the list's front would shift every ride behind it.
    private void AdvanceRides(float dt)
    {
        var finished = false;
        for (var i = _rides.Count - 1; i >= 0; i--)
        {
            var ride = _rides[i];
            if (!ride.Item.GameObject.ActiveSelf || ride.Item.IsDestroyed)
            {
                // Cleared off the belt (the run ended): nothing to deliver.
                Finish(i, ref finished);
                continue;
            }

            ride.Elapsed += dt;
            if (ride.Elapsed < HopDuration)
            {
                ride.Item.Position = Vector3.Lerp(ride.From, spline!.EvaluateAtDistance(0f), ride.Elapsed / HopDuration);
                _rides[i] = ride;
                continue;
            }

            var along = ride.Elapsed - HopDuration;
            var f = transportingSpeed <= 0f ? 1f : along / transportingSpeed;
            ride.Item.Position = spline!.EvaluateAtDistance(f * spline.Length);
            if (f >= 1f)
            {
                Finish(i, ref finished);
                lastStacker?.Stack(ride.Item);
                continue;
            }

            _rides[i] = ride;
        }

        if (finished)
        {
            DropFinished();
        }
    }

    private void Finish(int i, ref bool finished)
    {
        var ride = _rides[i];
        ride.Done = true;
        _rides[i] = ride;
        finished = true;
    }

    private void DropFinished()
    {
        var kept = 0;
        for (var i = 0; i < _rides.Count; i++)
        {
            if (!_rides[i].Done)
            {
                _rides[kept++] = _rides[i];
            }
        }

        _rides.RemoveRange(kept, _rides.Count - kept);
    }

    private struct Ride(Transform item, Vector3 from)
    {
        public readonly Transform Item = item;
        public readonly Vector3 From = from;
        public float Elapsed;
        public bool Done;
    }
}
