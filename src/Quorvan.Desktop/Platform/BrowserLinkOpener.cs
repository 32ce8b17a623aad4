using System;
using System.ComponentModel;
using System.Diagnostics;
using Quorvan.Engine.Diagnostics;
using Quorvan.Game.UI;

namespace Quorvan.Desktop.Platform;

/// <summary>
/// Opens the menu's web links in the player's default browser. The address goes to the desktop's
/// own opener as one argument, never through a shell, so nothing in it can become a command.
/// </summary>
internal sealed class BrowserLinkOpener : IHyperlinkOpener
{
    private readonly Log _log;

    public BrowserLinkOpener(Log log) => _log = log;

    /// <summary>How the address is handed over on this system; only web addresses are accepted.</summary>
    public static ProcessStartInfo StartInfo(Uri address)
    {
        if (address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeHttp)
        {
            throw new ArgumentException("Only web addresses are opened.", nameof(address));
        }

        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener) { UseShellExecute = false };
        info.ArgumentList.Add(address.AbsoluteUri);
        return info;
    }

    public bool Open(Uri address)
    {
        try
        {
            // The browser lives on by itself; the game does not wait for it.
            using var process = Process.Start(StartInfo(address));
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or ArgumentException)
        {
            _log.Warning("The browser could not be started: " + e.Message);
            return false;
        }
    }
}
