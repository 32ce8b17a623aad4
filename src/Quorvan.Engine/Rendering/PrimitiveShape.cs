namespace Quorvan.Engine.Rendering;

/// <summary>
/// The built-in shapes. Each fits a unit box centred on its origin: a cube of side 1, a sphere of
/// diameter 1, a cylinder and capsule of diameter 1 and height 2 along Y (as a capsule collider's
/// default), a cone of base diameter 1 and height 1 along Y, a plane of 10 × 10 on XZ and a quad of
/// 1 × 1 on XY facing -Z.
/// </summary>
public enum PrimitiveShape
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
    Quad,

    /// <summary>The renderer's own <see cref="Mesh"/>.</summary>
    Custom,
}
