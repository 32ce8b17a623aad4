namespace Quorvan.Engine.Animation;

/// <summary>A layer's state as the front end and game code read it.</summary>
public readonly record struct AnimatorStateInfo(AnimatorState? State, float NormalizedTime)
{
    public string Name => State?.Name ?? string.Empty;

    /// <summary>Seconds of the state's motion.</summary>
    public float Length => State?.Length ?? 0f;

    public bool Loop => State?.Loop ?? false;

    public bool IsName(string name) => State != null && State.Name == name;
}
