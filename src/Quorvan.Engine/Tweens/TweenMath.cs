using System;
using System.Numerics;
using Quorvan.Engine.Rendering;

namespace Quorvan.Engine.Tweens;

/// <summary>
/// How a tween blends, adds and steps one kind of value. Static members on a struct let the value
/// tweens call them without boxing or delegates in the frame loop.
/// </summary>
internal interface ITweenMath<T>
    where T : struct
{
    /// <summary>Unclamped, so Back and Elastic eases can overshoot; exact at 0 and 1.</summary>
    static abstract T Lerp(T a, T b, float t);

    static abstract T Add(T a, T b);

    /// <summary>The change that takes <paramref name="from"/> to <paramref name="to"/>.</summary>
    static abstract T Change(T from, T to);

    static abstract T Scale(T change, float k);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float a, float b, float t) => (a * (1f - t)) + (b * t);

    public static float Add(float a, float b) => a + b;

    public static float Change(float from, float to) => to - from;

    public static float Scale(float change, float k) => change * k;
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => (a * (1f - t)) + (b * t);

    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public static Vector2 Change(Vector2 from, Vector2 to) => to - from;

    public static Vector2 Scale(Vector2 change, float k) => change * k;
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => (a * (1f - t)) + (b * t);

    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public static Vector3 Change(Vector3 from, Vector3 to) => to - from;

    public static Vector3 Scale(Vector3 change, float k) => change * k;
}

internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color a, Color b, float t)
    {
        var u = 1f - t;
        return new Color((a.R * u) + (b.R * t), (a.G * u) + (b.G * t), (a.B * u) + (b.B * t), (a.A * u) + (b.A * t));
    }

    public static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Color Change(Color from, Color to) => new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);

    public static Color Scale(Color change, float k) => new(change.R * k, change.G * k, change.B * k, change.A * k);
}

/// <summary>Rotations turn the shortest way; adding applies a turn in the rotation's own frame.</summary>
internal readonly struct QuaternionMath : ITweenMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t)
    {
        if (t == 0f)
        {
            return a;
        }

        return t == 1f ? b : Quaternion.Slerp(a, b, t);
    }

    public static Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(a * b);

    public static Quaternion Change(Quaternion from, Quaternion to) => Quaternion.Normalize(Quaternion.Inverse(from) * to);

    public static Quaternion Scale(Quaternion change, float k)
    {
        // Scale the turn's angle about its own axis.
        var q = Quaternion.Normalize(change);
        var w = Math.Clamp(q.W, -1f, 1f);
        var angle = 2f * MathF.Acos(w);
        var s = MathF.Sqrt(1f - (w * w));
        if (s < 1e-6f)
        {
            return Quaternion.Identity;
        }

        var axis = new Vector3(q.X, q.Y, q.Z) / s;
        return Quaternion.CreateFromAxisAngle(axis, angle * k);
    }
}
