/*
 * Wording of the guided first run's panels, each text paired in Chinese and English.
 * NewOnboardingBuilder binds the opening form to a panel, and NewOnboardingManager passes the Done
 * form to Validate when the next step begins. The counts are typed into the strings, so both forms
 * and both languages must change together.
 */
namespace Quorvan.Game.Locale;

public static partial class Texts
{
    // The guided first run's panels: what each step asks, then the same line ticked done.
    public static readonly LocalizedText GuideBuyBox = new("点击购买盒子 0/1", "Tap to buy a box 0/1");
    public static readonly LocalizedText GuideBuyBoxDone = new("点击购买盒子 1/1", "Tap to buy a box 1/1");
    public static readonly LocalizedText GuidePutOnGrid = new("将盒子放网格上0/1", "Put the box on the grid 0/1");
    public static readonly LocalizedText GuidePutOnGridDone = new("将盒子放网格上1/1", "Put the box on the grid 1/1");
    public static readonly LocalizedText GuidePutOnExit = new("移动盒子到出口位置 0/1", "Move the box to the exit 0/1");
    public static readonly LocalizedText GuidePutOnExitDone = new("移动盒子到出口位置 1/1", "Move the box to the exit 1/1");
    public static readonly LocalizedText GuideKill = new("击杀敌人 0/1", "Kill an enemy 0/1");
    public static readonly LocalizedText GuideKillDone = new("击杀敌人 1/1", "Kill an enemy 1/1");
    public static readonly LocalizedText GuideTap = new("加快速度 0/5", "Tap to speed up 0/5");
    /// <summary>
    /// Filled in with the taps so far: 3 gives "Tap to speed up 3/5". The 5 is part of the wording
    /// here, in GuideTap and in GuideTapDone, so another target means editing all three.
    /// </summary>
    public static readonly LocalizedText GuideTapCount = new("加快速度 {0}/5", "Tap to speed up {0}/5");
    public static readonly LocalizedText GuideTapDone = new("加快速度 5/5", "Tap to speed up 5/5");
    public static readonly LocalizedText GuideBuySecond = new("买新盒子 0/1", "Buy a new box 0/1");
    public static readonly LocalizedText GuideBuySecondDone = new("买新盒子 1/1", "Buy a new box 1/1");
    public static readonly LocalizedText GuideMerge = new("合并盒子 0/1", "Merge the boxes 0/1");
    public static readonly LocalizedText GuideMergeDone = new("合并盒子 1/1", "Merge the boxes 1/1");

    // The menu's steps after the first run.
    public static readonly LocalizedText GuideOpenUpgrades = new("打开炮塔界面", "Open the turret screen");
    /// <summary>
    /// The menu steps have no Done form, because they end through CompleteStep and not through
    /// Validate.
    /// </summary>
    public static readonly LocalizedText GuideBuyUpgrade = new("购买任意升级", "Buy any upgrade");
    public static readonly LocalizedText GuideStartRun = new("开始新的一局", "Start a new run");
}
