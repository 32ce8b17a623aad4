/*
 * Labels of the options popup in Chinese and English, public and static because Texts.All finds
 * the texts for the font check by reflection over such fields.
 */
namespace Quorvan.Game.Locale;

public static partial class Texts
{
    // The options popup of the main menu; named apart from the in-run Settings beside it.
    public static readonly LocalizedText OptionsTitle = new("选项", "Options");
    public static readonly LocalizedText OptionsHaptics = new("震动", "Vibration");
    public static readonly LocalizedText OptionsSound = new("声音", "Sound");
    public static readonly LocalizedText OptionsEffectsVolume = new("音效", "Effects");
    public static readonly LocalizedText OptionsMusicVolume = new("音乐", "Music");
    public static readonly LocalizedText OptionsTokenDensity = new("令牌掉落", "Token drops");
    /// <summary>
    /// The percent sign is in the text, so the caller passes the bare number: 50 gives "Showing 50%
    /// of dropped tokens".
    /// </summary>
    public static readonly LocalizedText OptionsDensityPopup = new("显示 {0}% 掉落的令牌", "Showing {0}% of dropped tokens");
    public static readonly LocalizedText OptionsFullscreen = new("全屏", "Fullscreen");
    public static readonly LocalizedText OptionsResetWindow = new("恢复窗口大小", "Reset window size");
}
