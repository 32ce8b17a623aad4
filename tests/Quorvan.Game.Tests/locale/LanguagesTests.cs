/*
 * Covers how a language is picked and how bound labels follow it. FromSystem maps the two locale
 * values to a language, Parse maps a short code to a language or null, and LocalizedLabel.Bind
 * ties a label to a text or to a function that builds one.
 */
using System.Numerics;
using Quorvan.Engine.UI;
using Quorvan.Game.Locale;

namespace Quorvan.Game.Tests.Languages;

public sealed class LanguagesTests
{
    /// <summary>
    /// When both values are given the first decides: English over a Chinese LANG, and the reverse.
    /// Locales that are neither, such as French, "C" or none, give English.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", null, Language.Chinese)]
    [InlineData(null, "zh_CN.UTF-8", Language.Chinese)]
    [InlineData(null, "zh_TW", Language.Chinese)]
    [InlineData(null, "en_US.UTF-8", Language.English)]
    [InlineData(null, "C", Language.English)]
    [InlineData(null, "POSIX", Language.English)]
    [InlineData(null, null, Language.English)]
    [InlineData("", "", Language.English)]
    [InlineData("en_US.UTF-8", "zh_CN.UTF-8", Language.English)]
    [InlineData("zh_CN.UTF-8", "en_US.UTF-8", Language.Chinese)]
    [InlineData("fr_FR.UTF-8", null, Language.English)]
    public void A_first_start_follows_the_system_locale_LC_ALL_before_LANG(string? lcAll, string? lang, Language expected) =>
        Assert.Equal(expected, Game.Locale.Languages.FromSystem(lcAll, lang));

    /// <summary>
    /// Case and surrounding spaces are ignored; other codes give null rather than a default
    /// language.
    /// </summary>
    [Theory]
    [InlineData("zh", Language.Chinese)]
    [InlineData("EN", Language.English)]
    [InlineData(" en ", Language.English)]
    [InlineData("de", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Only_zh_and_en_name_a_language(string? code, Language? expected) =>
        Assert.Equal(expected, Game.Locale.Languages.Parse(code));

    [Fact]
    public void A_bound_label_follows_a_switch_and_a_hidden_one_catches_up_when_shown()
    {
        using var game = GameTestHost.Builder().Build();
        var canvas = UIFactory.Canvas(game.World, "Canvas");
        var text = new LocalizedText("开始", "Start");
        var shown = UIFactory.Text(canvas.Transform, "Shown", string.Empty, new Vector2(200f, 50f));
        var hidden = UIFactory.Text(canvas.Transform, "Hidden", string.Empty, new Vector2(200f, 50f));
        var count = 0;
        LocalizedLabel.Bind(shown, text);
        // The counter shows when the function runs: binding makes it 1, the switch leaves the
        // hidden label alone, and showing it makes it 2. A rebuild while hidden would already
        // break the "第 1 波" check after the switch.
        LocalizedLabel.Bind(hidden, () => string.Format(new LocalizedText("第 {0} 波", "Wave {0}"), ++count));
        Assert.Equal("开始", shown.Value);
        Assert.Equal("第 1 波", hidden.Value);

        hidden.GameObject.SetActive(false);
        Game.Locale.Languages.Set(Language.English);
        Assert.Equal("Start", shown.Value);
        Assert.Equal("第 1 波", hidden.Value);

        hidden.GameObject.SetActive(true);
        Assert.Equal("Wave 2", hidden.Value);
        // The conversion to string reads the language at that moment, so the object that gave "开始"
        // now gives "Start".
        Assert.Equal("Start", (string)text);
    }
}
