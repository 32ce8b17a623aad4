using Quorvan.Engine.Hosting;

namespace Quorvan.Engine.Tests.Tweens;

/// <summary>Frame steps that add up exactly in floats, so timings can be compared with ==.</summary>
internal static class TweenTestKit
{
    /// <summary>A sixteenth of a second: 16 frames make one second exactly.</summary>
    public const float Frame = 0.0625f;

    public static void Play(this GameHost host, float seconds) => host.RunFrames((int)System.MathF.Round(seconds / Frame), Frame);
}

/// <summary>A float the tweens can move, read through a getter and a setter.</summary>
internal sealed class Holder
{
    public float Value;
}
