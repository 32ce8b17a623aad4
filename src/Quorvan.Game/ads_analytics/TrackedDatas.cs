using System;
using System.Collections.Generic;
using Quorvan.Engine.Storage;

namespace Quorvan.Game.AdsAnalytics;

/// <summary>The analytics record kept in the preference store: play time, daily sessions, strats and deaths.</summary>
public sealed partial class TrackedDatas
{
    public float timePlayed;
    public float timeSessionPlayed;
    public SerializableDateTime lastDateConnection = new();
    public int totalDailySession;
    public List<StratProgression> li_StratProgression = new();
    public PlayerDatas playerDatas = new();

    /// <summary>Adds one completion of a strat level and returns its new count.</summary>
    public int StratCompleted(int stratLevel)
    {
        foreach (var strat in li_StratProgression)
        {
            if (strat.stratLvl == stratLevel)
            {
                strat.totalTimesCompleted++;
                return strat.totalTimesCompleted;
            }
        }

        li_StratProgression.Add(new StratProgression { stratLvl = stratLevel, totalTimesCompleted = 1 });
        return 1;
    }

    /// <summary>
    /// Stores the record as JSON under <see cref="StudioAnalytics.playerPrefKey"/> (in memory only). The
    /// store makes the JSON when it is read or written to disk, so a save every frame builds nothing.
    /// </summary>
    public void Save(PreferenceStore prefs) => prefs.BindString(StudioAnalytics.playerPrefKey, _toJson ??= ToJson);

    private Func<string>? _toJson;
}
