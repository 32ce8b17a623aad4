/*
 * Turns the finished runs of a campaign into two texts: a Markdown table with one row per world,
 * and a CSV with one row per run. Both methods only read the list they are given and keep no state
 * between calls. Numbers go through the invariant culture, so a machine's decimal comma cannot
 * split a CSV field.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Text;

namespace Quorvan.Autoplay;

/// <summary>The campaign's summary per world, and every run as CSV.</summary>
public static class CampaignTable
{
    /// <summary>
    /// The names stand in the same order as the values in Csv. Nothing checks that the two agree,
    /// so a new column has to go in at the same place in both.
    /// </summary>
    public const string CsvHeader = "run,world,wave,won,game_seconds,tokens_earned,tokens_spent,levels_bought,powerups,boxes_bought,merged,turrets,errors,bullets_made,shots,starved_share,scaled_seconds,taps,bullets_wasted,pile_mean,moves,damage";

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>One row a world played: runs to win (or "not in N"), waves reached per run, time, tokens, levels, power-ups.</summary>
    public static string Summary(IReadOnlyList<RunRecord> runs)
    {
        var sb = new StringBuilder();
        sb.AppendLine("| world | runs to win | waves reached per run | game time | tokens earned | tokens spent | levels bought | power-ups |");
        sb.AppendLine("|------:|------------:|:----------------------|----------:|--------------:|-------------:|--------------:|----------:|");
        // Plain loops: the table is built once, after the play, and costs nothing to compile this way.
        var worlds = new SortedSet<int>();
        foreach (var r in runs)
        {
            worlds.Add(r.World);
        }

        var waves = new StringBuilder();
        foreach (var world in worlds)
        {
            // winAt is the zero-based index of this world's first won run, and -1 until there is
            // one. Runs after that win still count towards the totals.
            var (count, winAt, seconds, earned, spent, levels, powerUps) = (0, -1, 0.0, 0, 0, 0, 0);
            waves.Clear();
            foreach (var r in runs)
            {
                if (r.World != world)
                {
                    continue;
                }

                if (r.Won && winAt < 0)
                {
                    winAt = count;
                }

                waves.Append(count == 0 ? string.Empty : " ").Append(r.Wave.ToString(Invariant)).Append(r.Won ? "w" : string.Empty);
                count++;
                seconds += r.GameSeconds;
                earned += r.TokensEarned;
                spent += r.TokensSpent;
                levels += r.LevelsBought;
                powerUps += r.PowerUps;
            }

            // Waves 3, 5 and a won 7 leave winAt at 2, so the row reads 3 and "3 5 7w"; four lost
            // runs read "not in 4".
            var toWin = winAt >= 0 ? (winAt + 1).ToString(Invariant) : "not in " + count.ToString(Invariant);
            sb.Append(Invariant, $"| {world} | {toWin} | {waves} | {Minutes((float)seconds)} | {earned} | {spent} | {levels} | {powerUps} |");
            sb.AppendLine();
        }

        return sb.ToString();
    }

    public static string Csv(IReadOnlyList<RunRecord> runs)
    {
        var sb = new StringBuilder();
        sb.AppendLine(CsvHeader);
        foreach (var r in runs)
        {
            sb.Append(Invariant, $"{r.Run},{r.World},{r.Wave},{(r.Won ? 1 : 0)},{r.GameSeconds:0.0},{r.TokensEarned},{r.TokensSpent},{r.LevelsBought},{r.PowerUps},{r.Bought},{r.Merged},{r.Turrets},{r.Errors},{r.BulletsMade},{r.Shots},{r.StarvedShare:0.00},{r.ScaledSeconds:0.0},{r.Taps},{r.BulletsWasted},{r.PileMean:0.0},{r.Moves},{r.Damage:0}");
            sb.AppendLine();
        }

        return sb.ToString();
    }

    /// <summary>
    /// Both parts are cut, not rounded: 125.9 seconds give 2m05s.
    /// </summary>
    private static string Minutes(float seconds) => ((int)(seconds / 60f)).ToString(Invariant) + "m" + ((int)(seconds % 60f)).ToString("00", Invariant) + "s";
}
