using System;
using System.Numerics;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Rendering;

/// <summary>
/// A camera looking along its object's forward axis. Screen points are window pixels from the top
/// left, y down. The matrices are left-handed (+X right, +Y up, +Z into the screen) with clip depth 0..1.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>
    /// The narrowest window shape (width over height) the field of view is framed for, 0 for none. A
    /// narrower window keeps the sides this shape would see and sees more above and below instead.
    /// </summary>
    public float MinAspect { get; set; }

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units, for an orthographic camera.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Cameras draw in rising depth; the interface always draws over them.</summary>
    public float Depth { get; set; }

    /// <summary>
    /// An overlay camera draws after the world's own labels and effects, over everything drawn so
    /// far: the depth left by the cameras before it is cleared first, so its layers show in front.
    /// </summary>
    public bool Overlay { get; set; }

    /// <summary>Layers this camera draws.</summary>
    public int CullingMask { get; set; } = Layers.All;

    public Color? ClearColor { get; set; }

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var position = Transform.Position;
            return Matrix4x4.CreateLookAtLeftHanded(position, position + Transform.Forward, Transform.Up);
        }
    }

    public Matrix4x4 ProjectionMatrix(float aspect) => Orthographic
        ? Matrix4x4.CreateOrthographicLeftHanded(HalfHeight(aspect) * 2f * aspect, HalfHeight(aspect) * 2f, NearClip, FarClip)
        : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(2f * MathF.Atan(TanHalfHeight(aspect)), aspect, NearClip, FarClip);

    /// <summary>The tangent of half the vertical field of view seen in a window of this shape.</summary>
    public float TanHalfHeight(float aspect)
    {
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        return MinAspect > 0f && aspect > 0f && aspect < MinAspect ? tan * MinAspect / aspect : tan;
    }

    /// <summary>Half the view's height in world units for an orthographic camera in a window of this shape.</summary>
    public float HalfHeight(float aspect) => MinAspect > 0f && aspect > 0f && aspect < MinAspect ? OrthographicSize * MinAspect / aspect : OrthographicSize;

    /// <summary>The ray from the camera through a screen point (the view is the screen above its bottom inset).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var screen = Host.Screen;
        var ndcX = (2f * screenPoint.X / screen.Width) - 1f;
        var ndcY = 1f - (2f * screenPoint.Y / screen.ViewHeight);
        var rotation = Transform.Rotation;
        if (Orthographic)
        {
            var half = HalfHeight(screen.ViewAspect);
            var offset = new Vector3(ndcX * half * screen.ViewAspect, ndcY * half, 0f);
            return new Ray(Transform.Position + Vector3.Transform(offset, rotation), Transform.Forward);
        }

        var tan = TanHalfHeight(screen.ViewAspect);
        var local = new Vector3(ndcX * tan * screen.ViewAspect, ndcY * tan, 1f);
        return new Ray(Transform.Position, Vector3.Transform(local, rotation));
    }

    /// <summary>
    /// Where a world point lands on the screen: x and y in window pixels, z the distance in front
    /// of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var screen = Host.Screen;
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float ndcX, ndcY;
        if (Orthographic)
        {
            var half = HalfHeight(screen.ViewAspect);
            ndcX = local.X / (half * screen.ViewAspect);
            ndcY = local.Y / half;
        }
        else
        {
            var tan = TanHalfHeight(screen.ViewAspect);
            var z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
            ndcX = local.X / (z * tan * screen.ViewAspect);
            ndcY = local.Y / (z * tan);
        }

        return new Vector3((ndcX + 1f) * 0.5f * screen.Width, (1f - ndcY) * 0.5f * screen.ViewHeight, local.Z);
    }

    protected override void OnEnable() => Host.Rendering.Add(this);

    protected override void OnDisable() => Host.Rendering.Remove(this);
}
