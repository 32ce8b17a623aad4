namespace Quorvan.Game.Locale;

public static partial class Texts
{
    // The loss a turret takes from an enemy at the line, shown over the enemy.
    public static readonly LocalizedText TurretDamageLoss = new("-{0}", "-{0}");

    // The money a killed enemy pays, shown where it fell.
    public static readonly LocalizedText RevenueGain = new("+{0}", "+{0}");

    // Wave banners: the first wave's countdown (its seconds in blue), then "WAVE n".
    public static readonly LocalizedText WaveCountdownPrefix = new("回合开始 <color=#5DD5FF>", "Wave starts in <color=#5DD5FF>");
    public static readonly LocalizedText WaveCountdownSuffix = new("秒", "s");
    public static readonly LocalizedText NewWavePrefix = new("回合 ", "WAVE ");
    public static readonly LocalizedText WaveCleared = new("回合完成", "WAVE CLEARED");
    public static readonly LocalizedText WaveChest = new("宝箱", "CHEST");

    // A locked turret place: the requirement, then the world and the wave in orange.
    public static readonly LocalizedText PedestalUnlockRequirement = new("解锁要", "Unlocks at");
    public static readonly LocalizedText PedestalWorldPrefix = new("<color=#E97F00>领域 ", "<color=#E97F00>World ");
    public static readonly LocalizedText PedestalWavePrefix = new("回合 ", "Wave ");
    public static readonly LocalizedText PedestalColorEnd = new("</color>", "</color>");
}
