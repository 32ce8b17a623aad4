namespace Quorvan.Engine.Animation;

/// <summary>What a curve gives before its first key and after its last.</summary>
public enum CurveWrapMode
{
    /// <summary>The end key's value.</summary>
    Clamp,

    /// <summary>The curve repeats.</summary>
    Loop,

    /// <summary>The curve runs back and forth.</summary>
    PingPong,
}
