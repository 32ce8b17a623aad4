using System;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Scene;

namespace Quorvan.Game.UI;

/// <summary>
/// The menu's links: only plain web addresses leave the game, so a bad binding can never start a
/// program or open a local file.
/// </summary>
public static class Hyperlinks
{
    public const string PrivacyPolicy = "https://quorvan.example.com/privacy";
    public const string TermsOfUse = "https://quorvan.example.com/terms";

    static Hyperlinks() => Statics.Register(static () => Opener = null);

    /// <summary>The browser the front end installed; none in tests unless they install a fake.</summary>
    public static IHyperlinkOpener? Opener { get; set; }

    /// <summary>An absolute http or https address with a host, or null.</summary>
    public static Uri? Parse(string? link)
    {
        if (string.IsNullOrWhiteSpace(link) || !Uri.TryCreate(link.Trim(), UriKind.Absolute, out var uri))
        {
            return null;
        }

        var web = uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp;
        return web && !string.IsNullOrEmpty(uri.Host) ? uri : null;
    }

    /// <summary>
    /// A remote address for a page, or the game's own when the remote one is not a web address, so a
    /// bad remote value costs a log line rather than the link.
    /// </summary>
    public static string Resolve(string? remote, string fallback, Log log)
    {
        if (Parse(remote) != null)
        {
            return remote!.Trim();
        }

        if (!string.IsNullOrEmpty(remote))
        {
            log.Warning("Remote link is not a web address, the default is opened: " + Printable(remote));
        }

        return fallback;
    }

    /// <summary>Opens a web address; anything else is refused with a log line. True when the browser started.</summary>
    public static bool TryOpen(string? link, Log log)
    {
        var uri = Parse(link);
        if (uri == null)
        {
            log.Warning("Link refused, only http and https addresses are opened: " + Printable(link));
            return false;
        }

        if (Opener == null)
        {
            log.Warning("No browser to open " + uri.AbsoluteUri);
            return false;
        }

        if (!Opener.Open(uri))
        {
            log.Warning("The browser did not start for " + uri.AbsoluteUri);
            return false;
        }

        return true;
    }

    // A refused link is shown short and on one line, whatever it holds.
    private static string Printable(string? link)
    {
        if (link == null)
        {
            return "(none)";
        }

        var s = link.Length > 80 ? link[..80] + "..." : link;
        return s.Replace('\n', ' ').Replace('\r', ' ');
    }
}
