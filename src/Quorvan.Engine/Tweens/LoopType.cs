namespace Quorvan.Engine.Tweens;

/// <summary>How a tween plays its next loop.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Every other loop plays backwards, so the value swings to and fro.</summary>
    Yoyo,

    /// <summary>Each loop carries on from where the last ended, by the same change again.</summary>
    Incremental,
}
