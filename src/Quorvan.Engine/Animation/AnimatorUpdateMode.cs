namespace Quorvan.Engine.Animation;

/// <summary>Which clock an animator follows.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time: a time scale of 0 holds it.</summary>
    Normal,

    /// <summary>Real time, whatever the time scale (pause screens, ads).</summary>
    UnscaledTime,
}
