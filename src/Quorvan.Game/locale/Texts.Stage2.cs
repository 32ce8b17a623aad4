/*
 * Instructions of the guided run's second stage in Chinese and English, worded to be read in the
 * order they are declared, since several of them praise or build on the step before.
 */
namespace Quorvan.Game.Locale;

public static partial class Texts
{
    // The guided run's second stage: the three upgrades, the start button, the first wave and the first power-up choice.
    public static readonly LocalizedText StageTwoDamageUpgrade = new("点击炮塔，再升级伤害", "Open TURRETS, then UPGRADES: upgrade Damage");
    /// <summary>
    /// The praise assumes the damage upgrade was just bought; shown first, it would make no sense.
    /// </summary>
    public static readonly LocalizedText StageTwoFireRateUpgrade = new("很好！再升级射速", "Well done! Now upgrade Fire rate");
    public static readonly LocalizedText StageTwoHealthUpgrade = new("很好！再升级生命", "Good! Now upgrade Health");
    public static readonly LocalizedText StageTwoStartGame = new("炮塔更强！点击开始", "Stronger turrets! Press PLAY");
    /// <summary>
    /// The line break is part of both languages, so the panel needs room for two lines.
    /// </summary>
    public static readonly LocalizedText StageTwoWaveStarted = new("敌人出击！\n点击可以更快，合并箱子会有更强的子弹", "Enemies are coming!\nTap to speed up, merge boxes for stronger bullets");
    public static readonly LocalizedText StageTwoWaveFinished = new("波次完成！新一波会更强", "Wave cleared! The next one is stronger");
    public static readonly LocalizedText StageTwoPowerUps = new("选择一个强化：本局有效", "Pick a power-up: it lasts for this run");
}
