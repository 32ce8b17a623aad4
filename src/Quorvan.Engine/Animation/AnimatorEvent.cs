namespace Quorvan.Engine.Animation;

/// <summary>A named moment of a state's motion, announced as the animator passes it.</summary>
public readonly record struct AnimatorEvent(float NormalizedTime, string Name);
