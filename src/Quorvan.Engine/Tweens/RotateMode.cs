namespace Quorvan.Engine.Tweens;

/// <summary>How a rotation tween turns toward its Euler angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end orientation; 360° is no turn at all.</summary>
    Shortest,

    /// <summary>Turns by the full difference of the Euler angles, so 720° about Y is two whole turns.</summary>
    Beyond360,
}
