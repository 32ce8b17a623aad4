using System.Collections.Generic;
using System.Linq;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Storage;
using Quorvan.Engine.UI;
using Quorvan.Game.Locale;
using Quorvan.Game.Tests.Core;
using Quorvan.Game.Tests.Fakes;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.Languages;

/// <summary>The settings popup's language switch in the whole booted game, as a player uses it.</summary>
public sealed class LanguageSwitchTests
{
    [Fact]
    public void The_switch_rewrites_every_visible_label_in_one_frame_and_the_choice_survives_a_restart()
    {
        using var folder = new TempFolder();
        using (var game = Boot(folder, commandLine: null))
        {
            var menu = MenuUiManager.Instance!;
            Assert.Equal(Language.Chinese, Game.Locale.Languages.Current);
            Click(game.Host, game.Host.World.Find("AboutButton")!.GetComponent<Button>()!);
            var chinese = Visible(game.Host);
            Assert.Contains(Texts.MenuPlay.Chinese, chinese.Values);
            Assert.Contains(Texts.MenuPrivacyPolicy.Chinese, chinese.Values);

            Click(game.Host, menu.languageSwitch!.english!);
            var english = Visible(game.Host);
            Assert.Equal(Language.English, Game.Locale.Languages.Current);
            Assert.True(chinese.Keys.ToHashSet().SetEquals(english.Keys), "the switch showed or hid labels");

            // Every label that showed a text in Chinese shows its English form now, and none is left in Chinese.
            var followed = 0;
            foreach (var (label, before) in chinese)
            {
                var text = Texts.Localized().Select(t => t.Text).FirstOrDefault(t => t.Chinese == before && t.Chinese != t.English);
                if (text != null)
                {
                    Assert.Equal(text.English, english[label]);
                    followed++;
                }

                // The switch names each language in itself, so "中文" stays.
                var namedInItself = english[label] == Texts.LanguageNameChinese.Chinese;
                Assert.False(HasHan(english[label]) && !namedInItself, $"'{label.GameObject.Name}' still shows '{english[label]}'");
            }

            Assert.True(followed >= 8, $"only {followed} labels showed a known text");
            Assert.Equal("en", Saved(folder, game.Host));

            // And back: the screen is as it was.
            Click(game.Host, menu.languageSwitch.chinese!);
            Assert.Equal(chinese, Visible(game.Host));
            Click(game.Host, menu.languageSwitch.english!);
        }

        using (var restarted = Boot(folder, commandLine: null))
        {
            Assert.Equal(Language.English, Game.Locale.Languages.Current);
            Assert.Contains(Texts.MenuPlay.English, Visible(restarted.Host).Values);
        }

        // The command line wins for its run, and leaves the player's choice as it was.
        using (var overridden = Boot(folder, commandLine: Language.Chinese))
        {
            Assert.Equal(Language.Chinese, Game.Locale.Languages.Current);
            Assert.Contains(Texts.MenuPlay.Chinese, Visible(overridden.Host).Values);
            Assert.Equal("en", Saved(folder, overridden.Host));
        }
    }

    [Theory]
    [InlineData(Language.English, "PLAY")]
    [InlineData(Language.Chinese, "开始")]
    public void A_first_start_follows_the_system_language(Language system, string play)
    {
        using var folder = new TempFolder();
        using var game = Boot(folder, commandLine: null, system);
        Assert.Equal(system, Game.Locale.Languages.Current);
        Assert.Contains(play, Visible(game.Host).Values);
        Assert.Null(Saved(folder, game.Host));
    }

    private static GameTestHost Boot(TempFolder folder, Language? commandLine, Language system = Language.Chinese)
    {
        var game = GameTestHost.Builder()
            .Services(new ScriptedPublisherServices { RemoteConfigReady = true, ServicesReady = true })
            .Booted(folder).Preferences().Language(commandLine, system).GuidedRunDone().Build();
        game.Host.RunFrames(3);
        return game;
    }

    /// <summary>A press and release where the player sees the button, and the frame that follows.</summary>
    private static void Click(GameHost host, Button button)
    {
        host.Step();
        host.Tap(RectTransform.Of(button.GameObject).ScreenRect.Center);
        host.Step();
    }

    private static Dictionary<Text, string> Visible(GameHost host)
    {
        var labels = new List<Text>();
        host.World.FindAll(labels);
        return labels.Where(l => l.GameObject.ActiveInHierarchy && l.Enabled && l.Value.Length > 0).ToDictionary(l => l, l => l.Value);
    }

    private static bool HasHan(string value) => value.Any(c => c is >= '\u4E00' and <= '\u9FFF' or >= '\u3000' and <= '\u303F' or >= '\uFF00' and <= '\uFFEF');

    /// <summary>The language the preference file on disk holds, read as the next start reads it.</summary>
    private static string? Saved(TempFolder folder, GameHost host)
    {
        var prefs = new PreferenceStore(host.Log);
        prefs.Load(folder.File(GameTestHostBuilder.PreferencesFileName));
        return prefs.HasKey(Game.Locale.Languages.PrefKey) ? prefs.GetString(Game.Locale.Languages.PrefKey) : null;
    }
}
