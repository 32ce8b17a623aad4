/*
 * One call makes a new object, places it, adds one collider and returns that collider, through
 * which tests reach the object and its transform. The constructors take no host, so a host must
 * exist before any builder runs.
 */
using System.Numerics;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Tests.Physics;

/// <summary>Small builders for colliders placed in the current host.</summary>
internal static class Shapes
{
    /// <summary>
    /// A size left out means a unit cube; the parameter is nullable because Vector3.One is not a
    /// compile-time constant and cannot be a default value.
    /// </summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3? size = null, bool trigger = false, int layer = Layers.Default)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        box.IsTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, bool trigger = false, int layer = Layers.Default)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    /// <summary>
    /// The direction is 0 for X, 1 for Y or 2 for Z. The defaults give an upright capsule reaching
    /// 1 above and below its position.
    /// </summary>
    public static CapsuleCollider Capsule(string name, Vector3 position, float radius = 0.5f, float height = 2f, int direction = 1, bool trigger = false, int layer = Layers.Default)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Direction = direction;
        capsule.IsTrigger = trigger;
        return capsule;
    }
}
