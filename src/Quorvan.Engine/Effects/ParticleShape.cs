namespace Quorvan.Engine.Effects;

/// <summary>Where particles are born and which way they set off.</summary>
public enum ParticleShape
{
    /// <summary>From the system's position, in every direction.</summary>
    Point,

    /// <summary>From a disc of <c>ShapeRadius</c> facing forward, spreading by <c>ShapeAngle</c> degrees.</summary>
    Cone,

    /// <summary>From inside a sphere of <c>ShapeRadius</c>, outward.</summary>
    Sphere,

    /// <summary>From inside a box of <c>ShapeBoxSize</c>, forward.</summary>
    Box,
}
