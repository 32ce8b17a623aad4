using System;
using System.Collections.Generic;
using Quorvan.Engine.Input;
using Quorvan.Engine.Scene;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Core;
using Quorvan.Game.Economy;
using Quorvan.Game.Economy.Tokens;
using Quorvan.Game.Grid;

namespace Quorvan.Game.UI;

/// <summary>
/// Developer shortcuts: keys, and the actions the debug console lists as buttons. Both work only in
/// development runs.
/// </summary>
public sealed class Cheat : Behaviour
{
    public const float FastTimeScale = 10f;
    public const int GemsGift = 500;

    public int money = 1000;
    public int coin = 500;
    public int waveCount = 15;
    public int upgradeIndexForAll;
    public bool oldScene = true;

    public const string TestInterstitialPlacement = "Test_IS";
    public const string ScreenshotFileName = "test.png";

    /// <summary>The world strip whose worlds <see cref="UnlockAllWorlds"/> opens.</summary>
    public SwipeMenu? swipeMenu;

    private readonly List<(string Name, Action Run)> _actions = new();
    private AdsManager? _ads;
    private IScreenCapture? _screenCapture;

    public Cheat()
    {
        _actions.Add((nameof(AddMoney), AddMoney));
        _actions.Add((nameof(AddCoin), AddCoin));
        _actions.Add((nameof(UnlockAllWorlds), UnlockAllWorlds));
        _actions.Add((nameof(AddGems), AddGems));
    }

    /// <summary>Makes the shortcuts and lists their actions on the developer console.</summary>
    public static Cheat Build(SceneWorld world, DebugConsole console, AdsManager? ads, IScreenCapture? screenCapture)
    {
        var cheat = new GameObject(world, "Cheat").AddComponent<Cheat>();
        cheat._ads = ads;
        cheat._screenCapture = screenCapture;
        foreach (var (name, run) in cheat.Actions)
        {
            console.AddEntry(name, run);
        }

        return cheat;
    }

    /// <summary>The actions the debug console shows, by name.</summary>
    public IReadOnlyList<(string Name, Action Run)> Actions => _actions;

    /// <summary>Dollars + <see cref="money"/>.</summary>
    public void AddMoney()
    {
        var toy = ToyManager.Instance;
        if (toy != null)
        {
            toy.Money += money;
        }
    }

    /// <summary><see cref="coin"/> tokens of each kind, unreported.</summary>
    public void AddCoin()
    {
        TokenManager.CHEAT_OnTokenChanged(coin, true, Token.Damage);
        TokenManager.CHEAT_OnTokenChanged(coin, true, Token.FireRate);
        TokenManager.CHEAT_OnTokenChanged(coin, true, Token.Health);
    }

    /// <summary>Every world open on the strip, and the turret places with them.</summary>
    public void UnlockAllWorlds() => swipeMenu?.DEBUG_UnlockAllWorlds();

    /// <summary>Gems + 500, unreported.</summary>
    public void AddGems() => GemManager.CHEAT_AddGems(GemsGift);

    protected override void Update()
    {
        if (!DevMode.Enabled)
        {
            return;
        }

        var input = Host.Input;
        if (input.GetKeyDown(KeyCode.M))
        {
            AddMoney();
        }

        if (input.GetKeyDown(KeyCode.C))
        {
            AddCoin();
        }

        if (input.GetKeyDown(KeyCode.S))
        {
            Host.Time.TimeScale = Host.Time.TimeScale == FastTimeScale ? 1f : FastTimeScale;
        }

        if (input.GetKeyDown(KeyCode.I))
        {
            // The pacer still decides: too soon after the last ad, nothing shows.
            var shown = _ads?.TryShowInterstitial(TestInterstitialPlacement) ?? false;
            Host.Log.Info(shown ? "Cheat: test interstitial asked for" : "Cheat: the pacer refused the test interstitial");
        }

        if (input.GetKeyDown(KeyCode.P))
        {
            if (_screenCapture != null)
            {
                _screenCapture.SaveScreenshot(ScreenshotFileName);
            }
            else
            {
                Host.Log.Info("Cheat: nothing draws this game, so there is no screenshot to take");
            }
        }
    }
}
