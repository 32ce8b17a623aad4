/*
 * Covers opening, stacking and closing windows that are registered by name in a layer. Add creates
 * a popup and registers it, after which the tests drive it through the manager by name and check
 * its open state, its object's active flag and the layer's current window. Popup can be told to
 * refuse, which gives the failure path.
 */
using System.Collections.Generic;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Tests.Framework;

public sealed class WindowManagerTests
{
    private sealed class Popup : Window
    {
        public bool Refuse;

        /// <summary>
        /// A refusal short-circuits, so the base initialisation does not run and the window gets no
        /// parameters from it.
        /// </summary>
        public override bool Initialize(WindowOpenMode mode, WindowParameters parameters) =>
            !Refuse && base.Initialize(mode, parameters);
    }

    private static Popup Add(WindowManager windows, string name, string layer)
    {
        var popup = new GameObject(name).AddComponent<Popup>();
        windows.Register(popup, layer);
        return popup;
    }

    [Fact]
    public void Single_windows_replace_each_other_and_overlays_stack_in_their_layer()
    {
        using var host = GameHost.CreateForTests();
        var windows = new WindowManager(host.Log);
        var shop = Add(windows, "Shop", "MainMenu");
        var options = Add(windows, "Options", "MainMenu");
        var confirm = Add(windows, "Confirm", "MainMenu");
        var pause = Add(windows, "Pause", "Gameplay");
        var log = new List<string>();
        windows.WindowOpened += w => log.Add("open " + w.Name);
        windows.WindowClosed += w => log.Add("close " + w.Name);
        // Registering alone leaves the window's object inactive.
        Assert.False(shop.GameObject.ActiveSelf);

        Assert.True(windows.Open("Shop"));
        Assert.True(windows.Open("Pause"));
        // Single mode closes Shop, which shares the MainMenu layer, and leaves Pause alone because
        // it sits in Gameplay.
        Assert.True(windows.Open("Options", WindowOpenMode.Single));
        Assert.False(shop.IsOpen);
        Assert.False(shop.GameObject.ActiveSelf);
        Assert.True(pause.IsOpen);

        Assert.True(windows.Open("Confirm", WindowOpenMode.Overlay, new WindowParameters().Set("price", 120)));
        Assert.Equal(120, confirm.Parameters.Get("price", 0));
        Assert.Same(confirm, windows.Current("MainMenu"));
        // Options and the overlay Confirm are both open; Shop no longer counts.
        Assert.Equal(2, windows.OpenCount("MainMenu"));
        Assert.True(options.GameObject.ActiveSelf);

        confirm.Close();
        Assert.Same(options, windows.Current("MainMenu"));
        Assert.False(confirm.GameObject.ActiveSelf);

        windows.CloseAll();
        Assert.Null(windows.Current("MainMenu"));
        Assert.Null(windows.Current("Gameplay"));
        Assert.Equal(
            new[] { "open Shop", "open Pause", "close Shop", "open Options", "open Confirm", "close Confirm", "close Options", "close Pause" },
            log);
    }

    [Fact]
    public void A_refusing_unknown_or_destroyed_window_does_not_open()
    {
        using var host = GameHost.CreateForTests();
        var windows = new WindowManager(host.Log);
        var shop = Add(windows, "Shop", "MainMenu");
        var refusing = Add(windows, "Locked", "MainMenu");
        refusing.Refuse = true;
        windows.Open("Shop");

        // The refusal must come without a side effect: Shop, open in the same layer, stays open.
        Assert.False(windows.Open("Locked"));
        Assert.True(shop.IsOpen);
        Assert.False(refusing.GameObject.ActiveSelf);

        host.ExpectError("No window 'Missing'");
        Assert.False(windows.Open("Missing"));

        // Destroying the object without closing the window must still clear it from its layer and
        // from the lookup by name.
        host.World.Destroy(shop.GameObject);
        host.Step();
        Assert.Null(windows.Current("MainMenu"));
        Assert.False(windows.IsOpen("Shop"));
    }
}
