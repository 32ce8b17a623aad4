using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Rendering;

/// <summary>A named view for a <see cref="CameraRig"/>: its object's pose and a field of view.</summary>
public sealed class VirtualCamera : Behaviour
{
    public float FieldOfView { get; set; } = 60f;
}
