/*
 * Measures what a frame costs when the engine carries only synthetic work and no game code. Build
 * populates a host with drifting objects, looping tweens, the movers of ColliderField and routines
 * on a shared owner; FrameMeasure.Steps then warms it up and times the frames. The load is meant
 * to stay level throughout, so the tweens loop and the routines never return.
 */
using System;
using System.Collections;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Routines;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Time;
using Quorvan.Engine.Tweens;

namespace Quorvan.Bench;

/// <summary>
/// The engine's own overhead at the load of a busy run: 1,000 ticking objects, 300 routines,
/// 500 tweens and 700 moving colliders (300 of them triggers), stepped at 60 frames a second.
/// </summary>
internal static class EngineScenario
{
    private const int Ticking = 1000;
    private const int Routines = 300;
    private const int Tweens = 500;
    private const int Colliders = 700;
    private const int Triggers = 300;
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 1000;

    public static int Run(string[] args)
    {
        _ = args;
        using var host = new GameHost(new GameHostOptions { Clock = new ManualClock(), Seed = 7 });
        Build(host);

        var (stats, allocated) = FrameMeasure.Steps(host, WarmupFrames, MeasuredFrames);
        // Printed after the measured frames, so a load that has died away shows up here. Build
        // makes 1,000 + 500 + 700 objects plus the ground and the routine owner, 2,202 in all, and
        // 701 colliders with the ground's.
        Console.WriteLine($"objects {host.World.ObjectCount}, routines {host.Routines.RunningCount}, tweens {host.Tweens.ActiveCount}, colliders {host.Physics.ColliderCount}");
        Console.WriteLine(stats.Summary("engine", "frame", allocated));
        return 0;
    }

    private static void Build(GameHost host)
    {
        // ColliderField.Build draws from this same source afterwards, so an extra draw here shifts
        // the places and swings of the movers too.
        var random = host.Random;
        for (var i = 0; i < Ticking; i++)
        {
            var go = new GameObject(host.World, "ticker " + i);
            go.Transform.Position = new Vector3(random.Range(-20f, 20f), 0f, random.Range(0f, 60f));
            go.AddComponent<Drifter>();
        }

        for (var i = 0; i < Tweens; i++)
        {
            var go = new GameObject(host.World, "tweened " + i);
            var t = go.Transform;
            t.Position = new Vector3(random.Range(-10f, 10f), 1f, random.Range(0f, 30f));
            var tween = (i % 3) switch
            {
                0 => t.MoveTo(t.Position + new Vector3(0f, 2f, 0f), random.Range(0.3f, 1.2f)),
                1 => t.ScaleTo(new Vector3(1.5f, 1.5f, 1.5f), random.Range(0.3f, 1.2f)),
                _ => t.RotateTo(new Vector3(0f, 180f, 0f), random.Range(0.3f, 1.2f)),
            };
            // A tween lasts 1.2 s at most, about 72 frames, so without looping they would all be
            // over well within the 600 warm-up frames.
            tween.SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
        }

        ColliderField.Build(host, Colliders, Triggers);

        var owners = new GameObject(host.World, "routine owners");
        var owner = owners.AddComponent<RoutineOwner>();
        for (var i = 0; i < Routines; i++)
        {
            // Every third routine waits and the others run each frame: 100 waiting, 200 spinning.
            owner.StartRoutine(i % 3 == 0 ? Waiting(owner) : Spinning(owner));
        }
    }

    private static IEnumerator Spinning(RoutineOwner owner)
    {
        while (true)
        {
            owner.Count++;
            yield return null;
        }
    }

    private static IEnumerator Waiting(RoutineOwner owner)
    {
        // One wait object is yielded again on each pass, so the loop itself creates no new one;
        // 0.25 s is about 15 frames.
        var wait = new WaitForSeconds(0.25f);
        while (true)
        {
            owner.Count++;
            yield return wait;
        }
    }

    private sealed class Drifter : Behaviour
    {
        private float _phase;

        protected override void Update()
        {
            _phase += Host.Time.DeltaTime;
            var p = Transform.LocalPosition;
            // The sine is added to the current x, not to a fixed home, so each frame writes a new
            // position at most 0.01 away.
            Transform.LocalPosition = new Vector3(p.X + (MathF.Sin(_phase) * 0.01f), p.Y, p.Z);
        }
    }

    private sealed class RoutineOwner : Behaviour
    {
        public int Count { get; set; }
    }
}
