/*
 * Covers which links leave the game and which address the settings buttons open. Each test boots
 * the full menu through `MenuFixture`, then puts a `FakeBrowser` into the static
 * `Hyperlinks.Opener`, so the opened addresses can be read back from a list instead of reaching a
 * real browser. Links enter through the menu's click handler, through a tap on a settings button
 * or straight through `Hyperlinks.TryOpen`, and refusals are read from the host's warning log.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Quorvan.Engine.Diagnostics;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.UI;

public sealed class MenuHyperlinkTests
{
    /// <summary>
    /// The rows cover other schemes, a file path, a host name without a scheme, something shaped
    /// like a command option and the empty string. Each must leave a warning as well as an empty
    /// browser list.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(document.cookie)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("example.com")]
    [InlineData("--help")]
    [InlineData("")]
    public void Anything_but_a_web_address_is_refused_with_a_log_line_and_never_reaches_the_browser(string link)
    {
        using var game = new MenuFixture();
        var browser = new FakeBrowser();
        Hyperlinks.Opener = browser;
        game.Menu.OnClick_Hyperlink(link);

        Assert.Empty(browser.Opened);
        Assert.Contains(game.Host.LinesAt(LogLevel.Warning), l => l.Message.StartsWith("Link refused", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("https://quorvan.example.com/privacy")]
    [InlineData("http://example.com/a?b=c d")]
    public void A_web_address_is_handed_to_the_browser(string link)
    {
        using var game = new MenuFixture();
        var browser = new FakeBrowser();
        Hyperlinks.Opener = browser;
        game.Menu.OnClick_Hyperlink(link);
        // Both sides are compared in escaped form: the space in the second row's query becomes
        // %20, so the raw text would not match.
        Assert.Equal(new Uri(link).AbsoluteUri, Assert.Single(browser.Opened).AbsoluteUri);
    }

    [Fact]
    public void The_privacy_link_of_the_settings_opens_through_its_button()
    {
        using var game = new MenuFixture();
        var browser = new FakeBrowser();
        Hyperlinks.Opener = browser;
        game.Menu.OnClick_OpenSettings();
        var buttons = new List<Engine.UI.Button>();
        game.Menu.settingsPopup!.GetComponentsInChildren(buttons);
        // `Single` throws if the popup has no button of this name or more than one, so renaming
        // the object breaks the test here.
        game.Click(buttons.Single(b => b.GameObject.Name == "PrivacyPolicy"));
        Assert.Equal(Hyperlinks.PrivacyPolicy, Assert.Single(browser.Opened).AbsoluteUri);
    }

    /// <summary>
    /// A null `remote` means the key is not set at all; a null `expected` means the game's own
    /// address must open instead.
    /// </summary>
    [Theory]
    [InlineData("S_PRIVACY_POLICY_URL", null, null)]
    [InlineData("S_PRIVACY_POLICY_URL", "https://pages.example.org/privacy?v=2", "https://pages.example.org/privacy?v=2")]
    [InlineData("S_PRIVACY_POLICY_URL", "file:///etc/passwd", null)]
    [InlineData("S_TERMS_OF_USE_URL", null, null)]
    [InlineData("S_TERMS_OF_USE_URL", "https://pages.example.org/terms", "https://pages.example.org/terms")]
    [InlineData("S_TERMS_OF_USE_URL", "xdg-open; rm -rf ~", null)]
    public void The_settings_links_open_the_remote_address_or_the_games_own_when_it_is_missing_or_not_a_web_address(string key, string? remote, string? expected)
    {
        // The fixture runs this callback before it boots the game, so the remote values are
        // already there when the boot reads its services.
        using var game = new MenuFixture(services: s =>
        {
            if (remote != null)
            {
                s.RemoteValues[key] = remote;
            }
        });
        var browser = new FakeBrowser();
        Hyperlinks.Opener = browser;
        game.Menu.OnClick_OpenSettings();
        var buttons = new List<Engine.UI.Button>();
        game.Menu.settingsPopup!.GetComponentsInChildren(buttons);
        var privacy = key == "S_PRIVACY_POLICY_URL";
        game.Click(buttons.Single(b => b.GameObject.Name == (privacy ? "PrivacyPolicy" : "TermsOfUse")));

        var fallback = privacy ? Hyperlinks.PrivacyPolicy : Hyperlinks.TermsOfUse;
        Assert.Equal(new Uri(expected ?? fallback).AbsoluteUri, Assert.Single(browser.Opened).AbsoluteUri);
        // The warning is due only when a remote value exists and is rejected: the file row expects
        // one, while the missing and the valid rows expect none.
        Assert.Equal(remote != null && expected == null, game.Host.LinesAt(LogLevel.Warning).Any(l => l.Message.StartsWith("Remote link is not a web address", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_a_browser_or_when_it_fails_the_link_reports_it_was_not_opened()
    {
        using var game = new MenuFixture();
        var log = game.Host.Log;
        Hyperlinks.Opener = null;
        Assert.False(Hyperlinks.TryOpen("https://example.com", log));
        Hyperlinks.Opener = new FakeBrowser { Works = false };
        Assert.False(Hyperlinks.TryOpen("https://example.com", log));
        // One warning for the absent opener and one for the failing one. The searched text ends in
        // a slash the input lacks, because `Uri` adds the root path when it normalises the
        // address.
        Assert.Equal(2, game.Host.LinesAt(LogLevel.Warning).Count(l => l.Message.Contains("https://example.com/", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Records an address only when `Works` is true; otherwise it returns false and leaves the list
    /// empty, like a browser that could not start.
    /// </summary>
    private sealed class FakeBrowser : IHyperlinkOpener
    {
        public List<Uri> Opened { get; } = new();

        public bool Works { get; init; } = true;

        public bool Open(Uri address)
        {
            if (Works)
            {
                Opened.Add(address);
            }

            return Works;
        }
    }
}
