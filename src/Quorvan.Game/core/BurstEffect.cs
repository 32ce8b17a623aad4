using System.Numerics;
using Quorvan.Engine.Effects;
using Quorvan.Engine.Mathematics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;

namespace Quorvan.Game.Core;

/// <summary>
/// A one-shot spray of particles shooting up from a point, falling back under gravity; its object
/// waits switched off and switches itself off again once the spray is over.
/// </summary>
public static class BurstEffect
{
    public static ParticleSystem Add(Transform parent, string name, Vector3 localPosition, int count, float seconds, float speed, float size, float gravity, float coneAngle, Color colour)
    {
        var go = new GameObject(parent.GameObject.World, name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = localPosition;

        // The cone points up.
        go.Transform.LocalRotation = MathX.FromEuler(-90f, 0f, 0f);
        var fx = go.AddComponent<ParticleSystem>();
        fx.Looping = false;
        fx.Duration = seconds;
        fx.StartLifetime = seconds;
        fx.StartSpeed = speed;
        fx.StartSize = size;
        fx.GravityModifier = gravity;
        fx.EmissionRate = 0f;
        fx.Bursts.Add(new ParticleBurst(0f, count));
        fx.ShapeAngle = coneAngle;
        fx.MaxParticles = count;
        fx.StartColor = colour;
        fx.StopAction = ParticleStopAction.Disable;
        go.SetActive(false);
        return fx;
    }
}
