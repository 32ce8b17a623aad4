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
    public const string Advertisement = "Advertisement";
    public const string AdRewardIn = "Reward in {0} s";
    public const string AdClosesIn = "Closes in {0} s";
    public const string AdRewardEarned = "Reward earned!";
    public const string AdSkipNoReward = "Skip (no reward)";
    public const string Close = "Close";
    public const string PrivacyTitle = "Privacy";
    public const string PrivacyBody = "This game keeps its analytics on this computer only. You can change your choice at any time from the settings.";
    public const string Accept = "Accept";

    // The merge half's strip under the slots, the sound toggle and the developer console.
    public const string DollarLabel = "$ {0}";
    public const string BuyPrice = "BUY {0}";
    public const string RewardedBoxOffer = "AD: box {0}";
    public const string SoundToggle = "Sound";
    public const string Settings = "Settings";
    public const string DebugConsoleTitle = "Developer";

    // Combat.
    public const string RevenueGain = "+{0}";

    // Wave banners: the first wave's countdown (its seconds in blue), then "WAVE n".
    public const string WaveCountdownPrefix = "回合开始 <color=#5DD5FF>";
    public const string WaveCountdownSuffix = "秒";
    public const string NewWavePrefix = "WAVE ";
    public const string WaveCleared = "WAVE CLEARED";
    public const string WaveChest = "CHEST";

    // A locked turret place: the requirement, then the world and the wave in orange.
    public const string PedestalUnlockRequirement = "解锁要";
    public const string PedestalWorldPrefix = "<color=#E97F00>领域 ";
    public const string PedestalWavePrefix = "回合 ";
    public const string PedestalColorEnd = "</color>";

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
