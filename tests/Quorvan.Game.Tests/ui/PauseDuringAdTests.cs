using Quorvan.Engine.Input;

namespace Quorvan.Game.Tests.UI;

/// <summary>An ad and the pause screen over one run: the ad keeps the keys, and a pause opened behind it outlasts it.</summary>
public sealed class PauseDuringAdTests
{
    [Fact]
    public void Esc_during_an_ad_does_not_pause_but_a_lost_focus_does_and_the_pause_holds_after_the_ad()
    {
        using var f = new EndScreensFixture();
        f.StartWave();
        f.Host.Step();
        Assert.True(f.Fail.ads!.TryShowRewardVideo("AmmoBox_RV", static () => { }));
        f.Services.RaiseRewardedStarted();

        f.Host.PressKey(KeyCode.Escape);
        Assert.False(f.Pause.IsOpen);

        f.Host.SetFocus(false);
        f.Host.Step();
        Assert.True(f.Pause.IsOpen);
        f.Services.RaiseRewardedClosed();
        f.Host.Step();
        Assert.Equal(0f, f.Host.Time.TimeScale);

        f.Pause.OnClick_ClosePauseMenu();
        Assert.Equal(1f, f.Host.Time.TimeScale);
    }
}
