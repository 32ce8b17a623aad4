using Quorvan.Engine.Hosting;
using Quorvan.Game.Scenes;
using Quorvan.Game.Tests.Core;
using Quorvan.Game.Tests.Fakes;
using Quorvan.Game.Tests.Support;

namespace Quorvan.Game.Tests.Scenes;

public sealed class BootSplashTests
{
    [Fact]
    public void The_first_frames_show_the_games_name_until_the_board_replaces_it()
    {
        using var folder = new TempFolder();
        using var host = GameHost.CreateForTests();
        var services = new ScriptedPublisherServices { RemoteConfigReady = false, ServicesReady = true };
        GameBoot.Start(host, new GameBootOptions { DataFolder = folder.Path, Content = TestContent.Shipped, Services = services });
        host.Step();
        Assert.Contains(host.UI.DrawList.Items.ToArray(), i => i.Text?.Value == GameInfo.Title);

        services.RemoteConfigReady = true;
        host.RunFor(4f);
        Assert.Null(host.World.Find("Splash"));
        Assert.DoesNotContain(host.UI.DrawList.Items.ToArray(), i => i.Text?.Value == GameInfo.Title);
    }
}
