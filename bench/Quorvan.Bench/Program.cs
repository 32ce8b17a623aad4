/*
 * Looks up the first argument in a table of scenarios, runs the match with the remaining arguments
 * and returns its result as the process exit code.
 */
using System;
using System.Collections.Generic;

namespace Quorvan.Bench;

/// <summary>Headless frame-cost benchmarks, one scenario a run: <c>dotnet run -c Release -- SCENARIO</c>.</summary>
public static class Program
{
    /// <summary>
    /// Names match ordinally, so "Save" does not find "save".
    /// </summary>
    private static readonly Dictionary<string, Func<string[], int>> Scenarios = new(StringComparer.Ordinal)
    {
        ["engine"] = EngineScenario.Run,
        ["save"] = SaveScenario.Run,
        ["grid-tap"] = GridTapScenario.Run,
        ["play-tap"] = PlayTapScenario.Run,
        ["combat"] = CombatScenario.Run,
        ["economy"] = EconomyScenario.Run,
        ["analytics"] = AnalyticsScenario.Run,
        ["runs"] = RunsScenario.Run,
        ["all"] = AllScenario.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || !Scenarios.TryGetValue(args[0], out var run))
        {
            Console.Error.WriteLine("usage: Quorvan.Bench SCENARIO [options]");
            Console.Error.WriteLine("scenarios: " + string.Join(", ", Scenarios.Keys));
            return 2;
        }

        // The scenario's own name is cut off: "save check DIR" reaches SaveScenario as "check" and
        // "DIR".
        return run(args[1..]);
    }
}
