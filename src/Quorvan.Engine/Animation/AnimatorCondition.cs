namespace Quorvan.Engine.Animation;

/// <summary>One test a transition needs to pass.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold)
{
    /// <summary>The parameter's index in its controller, resolved when the controller is first used.</summary>
    internal int ParameterIndex { get; init; } = -1;
}
