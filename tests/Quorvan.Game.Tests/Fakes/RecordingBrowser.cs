using System;
using System.Collections.Generic;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.Fakes;

/// <summary>A browser that keeps the addresses it was asked to open.</summary>
public sealed class RecordingBrowser : IHyperlinkOpener
{
    public List<Uri> Opened { get; } = new();

    public bool Open(Uri address)
    {
        Opened.Add(address);
        return true;
    }
}
