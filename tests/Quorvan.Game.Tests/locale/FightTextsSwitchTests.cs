/*
 * Opens one fight screen at a time in a running game, switches the language and reads the labels
 * again a frame later. Open brings the game to the named screen, ShownLabels collects the visible
 * texts below the fight's own roots, and the two patterns and FightEnglish decide whether a text
 * is left in the wrong language. A second test switches while the pause screen is closed and opens
 * it afterwards. The language is shared by the whole game, so the labels must be read after each
 * switch and its frame.
 */
using System.Collections.Generic;
using System.Linq;
using System.Text.RegularExpressions;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Economy.Inventory;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.Locale;
using Quorvan.Game.Tests.Core;
using Quorvan.Game.Tests.UI;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.Languages;

/// <summary>
/// The fight's screens in the real game (wave banners, lock panels, the power-up window, the end,
/// pause and quit screens, the turret screen) follow a language switch in the frame it is made,
/// both ways, including the labels written from numbers.
/// </summary>
public sealed partial class FightTextsSwitchTests
{
    /// <summary>
    /// The second value must appear once the screen is back in Chinese, which shows that the
    /// intended screen was open. The space ending the "new wave" mark matters: "回合开始" does not
    /// contain it, so the first wave's banner cannot stand in for this one.
    /// </summary>
    [Theory]
    [InlineData("wave", "回合开始")]
    [InlineData("new wave", "回合 ")]
    [InlineData("wave cleared", "回合完成")]
    [InlineData("upgrade tab", "伤害")]
    [InlineData("turret screen", "炮塔")]
    [InlineData("won", "胜利")]
    [InlineData("pause", "暂停")]
    [InlineData("quit popup", "退出本局？")]
    [InlineData("power-ups", "选择一个强化")]
    public void Every_label_of_the_screen_changes_language_in_the_frame_of_the_switch(string screen, string chineseMark)
    {
        // The host is declared after the folder and so is disposed before it.
        using var folder = new TempFolder();
        using var host = Open(folder, screen);

        // Built in Chinese, the default; switched to English, then back.
        Game.Locale.Languages.Set(Language.English);
        host.RunFrames(1);
        var english = ShownLabels(host);
        // An empty list would hold no Chinese either, so the check below means something only when
        // labels were found.
        Assert.NotEmpty(english);
        var stillChinese = english.Where(v => Cjk().IsMatch(v)).ToList();
        Assert.True(stillChinese.Count == 0, "Still in Chinese after the switch: " + string.Join(" | ", stillChinese));

        Game.Locale.Languages.Set(Language.Chinese);
        host.RunFrames(1);
        var chinese = ShownLabels(host);
        // Looks for known English texts rather than for Latin letters, which a correct Chinese
        // label may contain.
        var stillEnglish = chinese.Where(v => FightEnglish().Any(e => v.Contains(e, System.StringComparison.Ordinal))).ToList();
        Assert.True(stillEnglish.Count == 0, "Still in English after the switch: " + string.Join(" | ", stillEnglish));
        Assert.Contains(chinese, v => v.Contains(chineseMark, System.StringComparison.Ordinal));

    }

    [Fact]
    public void A_screen_hidden_during_the_switch_shows_the_new_language_when_it_opens()
    {
        using var folder = new TempFolder();
        using var host = Open(folder, "wave");

        Game.Locale.Languages.Set(Language.English);
        host.RunFrames(1);
        // The pause screen may be inactive at this point, so the search has to include inactive
        // objects.
        host.World.FindFirst<PauseUIManager>(includeInactive: true)!.OnClick_OpenPauseMenu();
        host.RunFrames(1);

        var shown = ShownLabels(host);
        Assert.Contains(Texts.PauseTitle.English, shown);
        Assert.Contains(Texts.Resume.English, shown);
        Assert.DoesNotContain(shown, v => Cjk().IsMatch(v));
    }

    private static GameHost Open(TempFolder folder, string screen)
    {
        // Some screens are reached through another one: "quit popup" first opens "pause", and the
        // second switch then opens the popup on top. A name such as "won" passes through unchanged
        // and matches no case below, as LayoutFitTests.Open has already done the work.
        var first = screen switch
        {
            "quit popup" => "pause",
            "power-ups" or "new wave" or "wave cleared" => "wave",
            "upgrade tab" => "turret screen",
            _ => screen,
        };
        var host = LayoutFitTests.Open(folder, first, 540, 960);
        var waves = host.World.FindFirst<EnemyGenerator>(includeInactive: true)!;
        switch (screen)
        {
            case "wave":
                // The countdown of the first wave.
                waves.StartWave(true);
                break;
            case "new wave":
                waves.oldUI = false;
                waves.StartWave(false);
                host.RunFor(0.6f);
                break;
            case "wave cleared":
                // The window is switched on directly, with no wave fought, because only its labels
                // matter here.
                waves.waveCompletedWindow!.SetActive(true);
                break;
            case "quit popup":
                host.World.FindFirst<QuitPopup>(includeInactive: true)!.Open();
                break;
            case "power-ups":
                // A false result means the window did not open, and the test would go on to read
                // the wave screen's labels instead.
                Assert.True(PowerUpManager.Instance!.OpenPowerUpWindow(3));
                break;
            case "upgrade tab":
                InventoryManager.Instance!.OnClick_OpenUpgradeTab();
                break;
        }

        host.RunFrames(3);
        return host;
    }

    // The English forms of these screens' own texts: long enough to tell apart, and not the same in Chinese.
    private static IEnumerable<string> FightEnglish() => Texts.Localized()
        .Select(t => t.Text)
        .Where(t => t.English != t.Chinese)
        .Select(t => Tag().Replace(t.English, string.Empty).Trim())
        .Where(e => e.Count(char.IsLetter) >= 3);

    // Every label shown now under the fight's screens.
    private static List<string> ShownLabels(GameHost host)
    {
        // Only labels below these objects count, so a text elsewhere in the scene cannot fail the
        // fight's screens. A screen missing from the scene gives null, which Add leaves out.
        var roots = new List<GameObject>();
        Add(roots, host.World.FindFirst<FailUIManager>(includeInactive: true)?.GameObject);
        Add(roots, host.World.FindFirst<PauseUIManager>(includeInactive: true)?.GameObject);
        Add(roots, host.World.FindFirst<PowerUpManager>(includeInactive: true)?.powerUpMenu);
        Add(roots, host.World.FindFirst<WaveHud>(includeInactive: true)?.GameObject);
        Add(roots, host.World.FindFirst<InventoryManager>(includeInactive: true)?.GameObject);
        // The lock panels hang on the pedestals, one for each, so they are gathered separately.
        var pedestals = new List<TurretPedestal>();
        host.World.FindAll(pedestals, includeInactive: true);
        foreach (var p in pedestals)
        {
            Add(roots, p.lockedMessage);
        }

        var texts = new List<Text>();
        host.World.FindAll(texts);
        return texts
            .Where(t => t.GameObject.ActiveInHierarchy && t.Value.Length > 0 && Under(t.Transform, roots))
            .Select(t => t.Value)
            .ToList();
    }

    private static void Add(List<GameObject> roots, GameObject? root)
    {
        if (root != null)
        {
            roots.Add(root);
        }
    }

    /// <summary>
    /// Climbs from the label's own transform to the top of the scene, so a label sitting on a root
    /// itself counts as well. With no root on the way, the loop ends at the null parent.
    /// </summary>
    private static bool Under(Transform? t, List<GameObject> roots)
    {
        for (; t != null; t = t.Parent)
        {
            if (roots.Contains(t.GameObject))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Besides the Chinese characters, the ranges take in CJK punctuation and full-width forms, so
    /// a lone "？" left in an English label is caught too.
    /// </summary>
    [GeneratedRegex(@"[\u3000-\u303F\u4E00-\u9FFF\uFF00-\uFFEF]")]
    private static partial Regex Cjk();

    /// <summary>
    /// Keeps letters inside tags out of the count in FightEnglish: "&lt;b&gt;OK&lt;/b&gt;" becomes
    /// "OK", whose two letters fall short of the three required.
    /// </summary>
    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Tag();
}
