namespace Quorvan.Engine.Animation;

/// <summary>A point of a curve with the slopes coming in and going out (an infinite slope holds the value).</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
