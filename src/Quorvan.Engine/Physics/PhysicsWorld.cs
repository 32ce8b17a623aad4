using Quorvan.Engine.Hosting;

namespace Quorvan.Engine.Physics;

/// <summary>The colliders of a host, their queries and their contacts.</summary>
public sealed class PhysicsWorld
{
    private readonly GameHost _host;

    internal PhysicsWorld(GameHost host) => _host = host;

    /// <summary>The nearest hit along a ray within a distance, on the layers of a mask.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Scene.Layers.DefaultRaycastLayers)
    {
        _ = _host;
        hit = default;
        return false;
    }

    /// <summary>One physics tick: moves bodies, then reports new trigger overlaps.</summary>
    internal void Step(float fixedDeltaTime)
    {
    }
}
