/*
 * Lines of the keyboard help in Chinese and English; the key names are plain words inside the
 * strings, so a changed key binding needs its line here edited by hand in both languages.
 */
namespace Quorvan.Game.Locale;

public static partial class Texts
{
    // The keyboard's help overlay.
    public static readonly LocalizedText KeysTitle = new("帮助", "Keys");
    public static readonly LocalizedText KeySpace = new("Space：点击加速", "Space: tap to speed up");
    public static readonly LocalizedText KeyBuy = new("B：购买弹药箱", "B: buy an ammo box");
    public static readonly LocalizedText KeyPowerUp = new("1 2 3：选择强化", "1 2 3: pick a power-up");
    public static readonly LocalizedText KeyEnter = new("Enter：继续 / 领取 / 关闭", "Enter: continue, collect, close");
    public static readonly LocalizedText KeyWorlds = new("Left / Right：选择世界", "Left / Right: browse the worlds");
    public static readonly LocalizedText KeyHelp = new("H / F1：显示帮助", "H / F1: show or hide this help");
    /// <summary>
    /// Same action as KeyHelp with F1 left out, so a change to the wording belongs in both.
    /// </summary>
    public static readonly LocalizedText KeyHelpDev = new("H：显示帮助", "H: show or hide this help");
    public static readonly LocalizedText KeyEscape = new("Esc：关闭 / 暂停", "Esc: close, or pause the run");
}
