using System;
using System.Collections.Generic;
using System.Linq;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Onboarding;
using Quorvan.Game.Tests.Fakes;

namespace Quorvan.Game.Tests.Onboarding;

/// <summary>The main scene launched at a guided-run step, with the design events it sends.</summary>
internal sealed class GuideFixture : IDisposable
{
    private const string EventPrefix = "Design OnboardingCategory:V3:";

    /// <param name="runUnderWay">A run was going when the game closed (so the game reopens on the board past step 3).</param>
    public GuideFixture(int step, bool runUnderWay = false, Action<Progression>? save = null)
    {
        Services = new ScriptedPublisherServices { RemoteConfigReady = true, ServicesReady = true };
        Game = GameTestHost.Builder(5)
            .Services(Services)
            .FreshSave()
            .GuidedRunAt(step)
            .Save(s =>
            {
                if (runUnderWay)
                {
                    s.progression.currentWaveTimer = 1f;
                }

                save?.Invoke(s.progression);
            })
            .Part(static g => new GameObject(g.World, "StudioAnalytics").AddComponent<StudioAnalytics>())
            .MainScene()
            .Build();
        Host.RunFrames(3);
        Guide = Game.Main.Guide!;
        Player = new GuidedPlayer(Host);
    }

    public GameTestHost Game { get; }

    public GameHost Host => Game.Host;

    public ScriptedPublisherServices Services { get; }

    public NewOnboardingManager Guide { get; }

    public GuidedPlayer Player { get; }

    public Progression P => SaveManager.saveContainer.progression;

    /// <summary>The guided run's events so far, as order and name ("2_BoxBought").</summary>
    public List<string> Events() =>
        Services.Calls.Where(c => c.StartsWith(EventPrefix, StringComparison.Ordinal)).Select(c => c[EventPrefix.Length..].Split(' ')[0]).ToList();

    /// <summary>The panels switched on now, whether or not their canvas shows.</summary>
    public List<string> Panels()
    {
        var g = Guide;
        GameObject?[] all =
        [
            g.buyFirstBox?.GameObject, g.putBoxOnGrid?.GameObject, g.putBoxOnTrueGrid?.GameObject, g.killFirstEnemy?.GameObject,
            g.tapToSpeed?.GameObject, g.buySecondBox?.GameObject, g.merge?.GameObject, g.askToOpenUpgradeTabStepClass.stepUiCanvas,
            g.askToBuyAnyUgradeClass.stepUiCanvas, g.AskToStartNewRunClass.stepUiCanvas,
        ];
        return all.Where(go => go is { ActiveSelf: true }).Select(go => go!.Name).ToList();
    }

    public void Dispose() => Game.Dispose();
}
