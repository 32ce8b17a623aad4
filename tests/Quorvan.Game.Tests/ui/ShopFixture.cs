using System;
using System.Collections.Generic;
using System.Linq;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.UI;
using Quorvan.Game.Core;
using Quorvan.Game.Tests.Core;
using Quorvan.Game.Tests.Fakes;
using Quorvan.Game.UI;
using Quorvan.Game.UI.Shop;

namespace Quorvan.Game.Tests.UI;

/// <summary>The whole game booted past the guided run with some gems, resting in the menu with the shop open.</summary>
internal sealed class ShopFixture : IDisposable
{
    private readonly TempFolder _folder = new();

    public ShopFixture(int gems, Action<ScriptedPublisherServices>? services = null, params string[] expectedErrors)
    {
        Services = new ScriptedPublisherServices { RemoteConfigReady = true, ServicesReady = true };
        services?.Invoke(Services);
        var builder = GameTestHost.Builder().Services(Services).Booted(_folder).GuidedRunDone().Save(s => s.progression.gems = gems);
        foreach (var error in expectedErrors)
        {
            builder.ExpectError(error);
        }

        Game = builder.Build();
        Host.RunFrames(3);
        Quorvan.Game.Locale.Languages.Set(Quorvan.Game.Locale.Language.English);
        Menu = MenuUiManager.Instance ?? throw new InvalidOperationException("no menu in the main scene");
        Click(Menu.MenuTabLocked!.button!);
        Host.RunFrames(2);
    }

    public GameTestHost Game { get; }

    public GameHost Host => Game.Host;

    public ScriptedPublisherServices Services { get; }

    public MenuUiManager Menu { get; }

    public ShopScreen Shop => Menu.shopScreen!;

    public ShopButtonBuyTokens Pack(Token kind, ShopButtonBuyTokens.PackSize size) => Shop.Pack(kind, size)!;

    /// <summary>The purchase reports sent so far, as "flow currency amount item-type item-id".</summary>
    public List<string> Purchases() =>
        Services.Calls.Where(c => c.StartsWith("Resource ", StringComparison.Ordinal) && c.Contains(" purchase ", StringComparison.Ordinal))
            .Select(c => c["Resource ".Length..]).ToList();

    /// <summary>A press and release on a button where the player sees it.</summary>
    public void Click(Button button)
    {
        Host.Step();
        Host.Tap(RectTransform.Of(button.GameObject).ScreenRect.Center);
        Host.Step();
    }

    public void Dispose()
    {
        Game.Dispose();
        _folder.Dispose();
    }
}
