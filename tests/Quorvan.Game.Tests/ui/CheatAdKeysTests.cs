using System.Collections.Generic;
using Quorvan.Engine.Input;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Time;
using Quorvan.Game.Core;
using Quorvan.Game.Tests.AdsAnalytics;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.UI;

/// <summary>The developer keys I (a test interstitial, paced like any other) and P (a screenshot in the data folder).</summary>
public sealed class CheatAdKeysTests
{
    [Fact]
    public void I_asks_the_pacer_for_the_test_interstitial_and_P_asks_the_front_end_for_test_png()
    {
        using var pacer = new PacerFixture("");
        DevMode.Enabled = true;
        var capture = new Capture();
        Cheat.Build(pacer.Host.World, new GameObject(pacer.Host.World, "Console").AddComponent<DebugConsole>(), pacer.Ads, capture);
        pacer.Host.Step();

        // Inside the start delay the pacer refuses it, as it would any interstitial.
        pacer.Host.PressKey(KeyCode.I);
        Assert.DoesNotContain("PlayInterstitial Test_IS", pacer.Services.Calls);
        ((ManualClock)pacer.Host.Clock).Advance(121);
        pacer.Host.PressKey(KeyCode.I);
        Assert.Contains("PlayInterstitial Test_IS", pacer.Services.Calls);

        pacer.Host.PressKey(KeyCode.P);
        Assert.Equal(["test.png"], capture.Asked);

        DevMode.Enabled = false;
        pacer.Host.PressKey(KeyCode.P);
        Assert.Single(capture.Asked);
    }

    private sealed class Capture : IScreenCapture
    {
        public List<string> Asked { get; } = new();

        public void SaveScreenshot(string fileName) => Asked.Add(fileName);
    }
}
