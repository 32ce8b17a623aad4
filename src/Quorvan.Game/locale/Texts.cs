using System.Collections.Generic;
using System.Reflection;

namespace Quorvan.Game.Locale;

/// <summary>
/// Every text the game shows, in one place, so the shipped font can be checked to cover each character.
/// Texts with "{0}" are formats filled in at run time (the numbers are ASCII digits).
/// </summary>
public static partial class Texts
{
    // The publisher's simulated ads and consent screen.
    public static readonly LocalizedText Advertisement = new("广告", "Advertisement");
    public static readonly LocalizedText AdRewardIn = new("{0} 秒后得奖励", "Reward in {0} s");
    public static readonly LocalizedText AdClosesIn = new("{0} 秒后关闭", "Closes in {0} s");
    public static readonly LocalizedText AdRewardEarned = new("奖励到手！", "Reward earned!");
    public static readonly LocalizedText AdSkipNoReward = new("跳过（无奖励）", "Skip (no reward)");
    public static readonly LocalizedText Close = new("关闭", "Close");
    public static readonly LocalizedText PrivacyTitle = new("隐私", "Privacy");
    public static readonly LocalizedText PrivacyBody = new("本游戏的统计数据只保存在这台电脑上。你可以随时在设置中更改选择。", "This game keeps its analytics on this computer only. You can change your choice at any time from the settings.");
    public static readonly LocalizedText Accept = new("同意", "Accept");

    // The merge half's strip under the slots, the sound toggle and the developer console.
    public static readonly LocalizedText DollarLabel = new("$ {0}", "$ {0}");
    public static readonly LocalizedText BuyPrice = new("购买 {0}", "BUY {0}");
    public static readonly LocalizedText RewardedBoxOffer = new("广告：箱子 {0}", "AD: box {0}");
    public static readonly LocalizedText SoundToggle = new("声音", "Sound");
    public static readonly LocalizedText Settings = new("设置", "Settings");
    public static readonly LocalizedText DebugConsoleTitle = new("开发者", "Developer");


    /// <summary>Every text of every Texts file in both languages, for the font coverage check.</summary>
    public static IEnumerable<string> All()
    {
        foreach (var field in typeof(Texts).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.IsLiteral && field.FieldType == typeof(string))
            {
                yield return (string)field.GetRawConstantValue()!;
            }
            else if (field.GetValue(null) is LocalizedText text)
            {
                yield return text.Chinese;
                yield return text.English;
            }
        }
    }

    /// <summary>Every text written in both languages, by its name.</summary>
    public static IEnumerable<(string Name, LocalizedText Text)> Localized()
    {
        foreach (var field in typeof(Texts).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is LocalizedText text)
            {
                yield return (field.Name, text);
            }
        }
    }

    /// <summary>The texts still written in one language only, by name; none once every file has both forms.</summary>
    public static IEnumerable<string> SingleLanguage()
    {
        foreach (var field in typeof(Texts).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.IsLiteral && field.FieldType == typeof(string))
            {
                yield return field.Name;
            }
        }
    }
}
