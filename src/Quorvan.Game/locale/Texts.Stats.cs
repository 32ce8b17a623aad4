namespace Quorvan.Game.Locale;

public static partial class Texts
{
    // Over the chart of what each turret did, on the pause and end-of-run screens.
    public static readonly LocalizedText StatsTitle = new("炮塔伤害", "Damage by turret");

    // The chart's two tabs: the wave in play (or the last one played) and the whole run.
    public static readonly LocalizedText StatsThisWave = new("本波", "This wave");
    public static readonly LocalizedText StatsRun = new("本局", "Run");

    // Under a turret's bar: its kills, its shots fired and the share of them that hit.
    public static readonly LocalizedText StatsNumbers = new("击杀 {0} · 射击 {1} · 命中 {2}", "Kills {0} · Shots {1} · Hits {2}");

    // A hit share; with no shot fired there is none.
    public static readonly LocalizedText StatsHitPercent = new("{0}%", "{0}%");
    public static readonly LocalizedText StatsNoShots = new("-", "-");

    // A turret place that stood empty all run.
    public static readonly LocalizedText StatsNoTurret = new("无炮塔", "No turret");
}
