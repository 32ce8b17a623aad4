namespace Quorvan.Game.Core;

/// <summary>
/// The guided runs present in the scene, as the board and the speed tap see them. One is made with the
/// grid and handed to everything that tells a guided run of a step; none set means that run is absent.
/// </summary>
public sealed class GuidedRuns
{
    /// <summary>The new guided run, when present.</summary>
    public IGridOnboarding? New { get; set; }

    /// <summary>The older guided run, when present.</summary>
    public IOldGridOnboarding? Old { get; set; }
}
