/*
 * Holds the remote config back during boot and looks for the game's title among the drawn
 * interface items after one frame, then lets the config arrive and checks four seconds later that
 * the splash object and the title are gone.
 */
using Quorvan.Game.Tests.Core;
using Quorvan.Game.Tests.Fakes;

namespace Quorvan.Game.Tests.Scenes;

public sealed class BootSplashTests
{
    [Fact]
    public void The_first_frames_show_the_games_name_until_the_board_replaces_it()
    {
        using var folder = new TempFolder();
        var services = new ScriptedPublisherServices { RemoteConfigReady = false, ServicesReady = true };
        using var host = GameTestHost.Builder().Services(services).Booted(folder).Build().Host;
        host.Step();
        Assert.Contains(host.UI.DrawList.Items.ToArray(), i => i.Text?.Value == GameInfo.Title);

        services.RemoteConfigReady = true;
        host.RunFor(4f);
        Assert.Null(host.World.Find("Splash"));
        Assert.DoesNotContain(host.UI.DrawList.Items.ToArray(), i => i.Text?.Value == GameInfo.Title);
    }
}
