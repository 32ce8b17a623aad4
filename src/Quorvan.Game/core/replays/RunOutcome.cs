namespace Quorvan.Game.Core.Replays;

/// <summary>How a recorded run ended, as the replay file names it.</summary>
public static class RunOutcome
{
    public const string Won = "won";
    public const string Lost = "lost";

    /// <summary>The player gave the run up from the pause screen.</summary>
    public const string Left = "left";

    /// <summary>The game closed with the run under way.</summary>
    public const string Unfinished = "unfinished";
}
