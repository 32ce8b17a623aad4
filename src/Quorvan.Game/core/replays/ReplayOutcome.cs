using Quorvan.Engine.Hosting;

namespace Quorvan.Game.Core.Replays;

/// <summary>Where a played-back replay ended, in the terms its recording wrote, and whether the two agree.</summary>
public static class ReplayOutcome
{
    /// <summary>The replay's end: closed and saved as the recording was, then summed up as the recorder does (the watch heard every frame as the host's observer).</summary>
    public static ReplaySummary Reached(ReplayHeader header, RunWatch watch, GameHost host)
    {
        if (header.endsWithQuit)
        {
            host.Quit();
        }

        var outcome = header.endsWithQuit
            ? (watch.RunUnderWay ? RunOutcome.Unfinished : "no run under way")
            : watch.LastOutcome ?? "no run ended";
        return new ReplaySummary
        {
            outcome = outcome,
            world = watch.World,
            wave = watch.WaveReached,
            runInSession = watch.RunsEnded + (header.endsWithQuit ? 1 : 0),
            saveHash = SaveHash.OfLiveSave(),
        };
    }

    public static bool Matches(ReplaySummary recorded, ReplaySummary replayed) =>
        recorded.outcome == replayed.outcome
        && recorded.world == replayed.world
        && recorded.wave == replayed.wave
        && recorded.runInSession == replayed.runInSession
        && recorded.saveHash == replayed.saveHash;

    /// <summary>The one line the replay prints.</summary>
    public static string Line(ReplaySummary recorded, ReplaySummary replayed, int frames) => Matches(recorded, replayed)
        ? $"replay: {replayed.Describe()} after {frames} frames (run {replayed.runInSession} of its session): matches the recording."
        : $"replay: MISMATCH: the recording ended {recorded.Describe()} (run {recorded.runInSession}), the replay ended {replayed.Describe()} (run {replayed.runInSession}).";
}
