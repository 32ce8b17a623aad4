using System.Numerics;
using Quorvan.Engine.Mathematics;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Tweens;

/// <summary>
/// Tweens of a transform. Each has the transform as its target, so
/// <see cref="ComponentTweens.KillTweens(Component, bool)"/> on it ends them, and they die with its object.
/// </summary>
public static class TransformTweens
{
    public static Tween MoveTo(this Transform transform, Vector3 position, float duration) =>
        transform.Host.Tweens.NewTarget<Transform, Vector3, Vector3Math>(transform, static t => t.Position, static (t, v) => t.Position = v, position, duration);

    public static Tween LocalMoveTo(this Transform transform, Vector3 localPosition, float duration) =>
        transform.Host.Tweens.NewTarget<Transform, Vector3, Vector3Math>(transform, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v, localPosition, duration);

    /// <summary>Moves along the world X axis only; tweens of the other axes may run alongside.</summary>
    public static Tween MoveXTo(this Transform transform, float x, float duration) =>
        transform.Host.Tweens.NewTarget<Transform, float, FloatMath>(transform, static t => t.Position.X, static (t, v) => t.Position = t.Position with { X = v }, x, duration);

    public static Tween MoveYTo(this Transform transform, float y, float duration) =>
        transform.Host.Tweens.NewTarget<Transform, float, FloatMath>(transform, static t => t.Position.Y, static (t, v) => t.Position = t.Position with { Y = v }, y, duration);

    public static Tween MoveZTo(this Transform transform, float z, float duration) =>
        transform.Host.Tweens.NewTarget<Transform, float, FloatMath>(transform, static t => t.Position.Z, static (t, v) => t.Position = t.Position with { Z = v }, z, duration);

    public static Tween LocalMoveXTo(this Transform transform, float x, float duration) =>
        transform.Host.Tweens.NewTarget<Transform, float, FloatMath>(transform, static t => t.LocalPosition.X, static (t, v) => t.LocalPosition = t.LocalPosition with { X = v }, x, duration);

    public static Tween LocalMoveYTo(this Transform transform, float y, float duration) =>
        transform.Host.Tweens.NewTarget<Transform, float, FloatMath>(transform, static t => t.LocalPosition.Y, static (t, v) => t.LocalPosition = t.LocalPosition with { Y = v }, y, duration);

    public static Tween LocalMoveZTo(this Transform transform, float z, float duration) =>
        transform.Host.Tweens.NewTarget<Transform, float, FloatMath>(transform, static t => t.LocalPosition.Z, static (t, v) => t.LocalPosition = t.LocalPosition with { Z = v }, z, duration);

    /// <summary>Turns to world Euler angles: the shortest way, or by the full angle difference with <see cref="RotateMode.Beyond360"/>.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest)
    {
        var runner = transform.Host.Tweens;
        return mode == RotateMode.Beyond360
            ? runner.NewTarget<Transform, Vector3, Vector3Math>(transform, static t => t.EulerAngles, static (t, v) => t.EulerAngles = v, eulerDegrees, duration)
            : runner.NewTarget<Transform, Quaternion, QuaternionMath>(transform, static t => t.Rotation, static (t, v) => t.Rotation = v, MathX.FromEuler(eulerDegrees), duration);
    }

    /// <summary>Turns to local Euler angles; see <see cref="RotateTo(Transform, Vector3, float, RotateMode)"/>.</summary>
    public static Tween LocalRotateTo(this Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest)
    {
        var runner = transform.Host.Tweens;
        return mode == RotateMode.Beyond360
            ? runner.NewTarget<Transform, Vector3, Vector3Math>(transform, static t => t.LocalEulerAngles, static (t, v) => t.LocalEulerAngles = v, eulerDegrees, duration)
            : runner.NewTarget<Transform, Quaternion, QuaternionMath>(transform, static t => t.LocalRotation, static (t, v) => t.LocalRotation = v, MathX.FromEuler(eulerDegrees), duration);
    }

    /// <summary>Turns to a world rotation, the shortest way.</summary>
    public static Tween RotateTo(this Transform transform, Quaternion rotation, float duration) =>
        transform.Host.Tweens.NewTarget<Transform, Quaternion, QuaternionMath>(transform, static t => t.Rotation, static (t, v) => t.Rotation = v, rotation, duration);

    /// <summary>Turns to a local rotation, the shortest way.</summary>
    public static Tween LocalRotateTo(this Transform transform, Quaternion localRotation, float duration) =>
        transform.Host.Tweens.NewTarget<Transform, Quaternion, QuaternionMath>(transform, static t => t.LocalRotation, static (t, v) => t.LocalRotation = v, localRotation, duration);

    public static Tween ScaleTo(this Transform transform, Vector3 localScale, float duration) =>
        transform.Host.Tweens.NewTarget<Transform, Vector3, Vector3Math>(transform, static t => t.LocalScale, static (t, v) => t.LocalScale = v, localScale, duration);

    public static Tween ScaleTo(this Transform transform, float uniformScale, float duration) => transform.ScaleTo(new Vector3(uniformScale), duration);

    /// <summary>
    /// Kicks the local scale by <paramref name="punch"/> and lets it spring back: <paramref name="vibrato"/>
    /// swings, the backward ones reaching past the start by <paramref name="elasticity"/> (0..1). It ends
    /// exactly on the scale it started from. Linear unless eased otherwise.
    /// </summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        NewPunch(transform, PunchTween.PunchKind.Scale, punch, duration, vibrato, elasticity);

    /// <summary>Kicks the local position like <see cref="PunchScale"/> kicks the scale.</summary>
    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        NewPunch(transform, PunchTween.PunchKind.LocalPosition, punch, duration, vibrato, elasticity);

    private static Tween NewPunch(Transform transform, PunchTween.PunchKind kind, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var runner = transform.Host.Tweens;
        TweenRunner.CheckDuration(duration);
        var t = runner.Rent(static () => new PunchTween());
        t.Bind(transform, kind, punch, duration, vibrato, elasticity);
        t.UseEase(Ease.Linear);
        return t;
    }
}
