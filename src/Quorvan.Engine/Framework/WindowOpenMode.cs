namespace Quorvan.Engine.Framework;

/// <summary>How a window opens in its layer.</summary>
public enum WindowOpenMode
{
    /// <summary>The window closes every other open window of its layer.</summary>
    Single,

    /// <summary>The window opens over the others of its layer, which stay open beneath it.</summary>
    Overlay,
}
