/*
 * Supplies the wording of the end-of-run screen, the token labels, the pause screen and the quit
 * popup, Chinese form first and English second. The fields belong to the one partial class Texts,
 * so a name used here must not recur in its other declarations. An entry picks its language each
 * time it is read as a string, so a string copied out once does not follow a later switch.
 */
namespace Quorvan.Game.Locale;

public static partial class Texts
{
    // The end-of-run screen.
    public static readonly LocalizedText RunLost = new("失败", "DEFEAT");
    public static readonly LocalizedText RunWon = new("胜利", "VICTORY");
    public static readonly LocalizedText RunTokensTitle = new("获得的令牌", "Tokens earned");
    public static readonly LocalizedText Collect = new("领取", "Collect");
    /// <summary>
    /// A format, so 3 gives "AD: Collect x3". Bind it with a compose function that fills it in;
    /// bound directly, the label would show the braces.
    /// </summary>
    public static readonly LocalizedText CollectWithVideo = new("广告：领取 x{0}", "AD: Collect x{0}");
    public static readonly LocalizedText TurretWon = new("新炮塔！", "New turret!");
    public static readonly LocalizedText RarityCommon = new("普通", "Common");
    public static readonly LocalizedText RarityRare = new("稀有", "Rare");
    public static readonly LocalizedText RarityEpic = new("史诗", "Epic");

    // The token labels: "+" and the count; each kind's inline icon.
    public static readonly LocalizedText TokenGainPrefix = new("+", "+");
    /// <summary>
    /// BlockerPrice uses this same tag for the dollar icon, so the index alone does not settle
    /// which picture appears.
    /// </summary>
    public static readonly LocalizedText TokenIconDamage = new("<sprite=0>", "<sprite=0>");
    public static readonly LocalizedText TokenIconFireRate = new("<sprite=1>", "<sprite=1>");
    public static readonly LocalizedText TokenIconHealth = new("<sprite=2>", "<sprite=2>");

    // The pause screen and the quit popup.
    public static readonly LocalizedText PauseTitle = new("暂停", "PAUSED");
    public static readonly LocalizedText PauseButton = new("II", "II");
    public static readonly LocalizedText PauseTokensTitle = new("本局", "This run");
    public static readonly LocalizedText PausePowerUpsTitle = new("强化", "Power-ups");
    public static readonly LocalizedText PauseNoPowerUps = new("还没有选择强化", "No power-ups taken yet");
    public static readonly LocalizedText Resume = new("继续", "Resume");
    public static readonly LocalizedText QuitRun = new("退出本局", "Quit run");
    public static readonly LocalizedText QuitTitle = new("退出本局？", "Quit this run?");
    public static readonly LocalizedText QuitBody = new("本局获得的令牌将会失去。", "The tokens of this run will be lost.");
    public static readonly LocalizedText QuitConfirm = new("退出", "Quit");
    public static readonly LocalizedText QuitCancel = new("继续游戏", "Keep playing");
}
