using System;
using System.Collections.Generic;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Tests.Fakes;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.UI;

/// <summary>The main scene with its end screens, scripted services and a design-event tracker.</summary>
internal sealed class EndScreensFixture : IDisposable
{
    public EndScreensFixture(int onboardingStep = OnboardingSteps.LastStep, int world = 1, Action<ScriptedPublisherServices>? services = null)
    {
        Services = new ScriptedPublisherServices { ServicesReady = true, RemoteConfigReady = true };
        services?.Invoke(Services);
        Game = GameTestHost.Builder(7)
            .Services(Services)
            .FreshSave()
            .GuidedRunAt(onboardingStep)
            .Save(s => (s.progression.currentChapterNumber, s.progression.bestChapterWave) = (world, new ChapterWavePair(world, 1)))
            .Part(static g => new GameObject(g.World, "StudioAnalytics").AddComponent<StudioAnalytics>())
            .MainScene()
            .Build();
        Host.Step();
        States = StateTransitionManager.Instance!;
        Waves = Host.World.FindFirst<EnemyGenerator>()!;
        Turrets = Host.World.FindFirst<TurretManager>()!;
        Fail = FailUIManager.Instance!;
        Pause = Host.World.FindFirst<PauseUIManager>()!;
        Quit = Host.World.FindFirst<QuitPopup>()!;
        States.stateMachineManager.Changed += (_, to) => Transitions.Add((to.Value, Host.Time.FrameCount));
    }

    public GameTestHost Game { get; }

    public GameHost Host => Game.Host;

    public ScriptedPublisherServices Services { get; }

    public StateTransitionManager States { get; }

    public EnemyGenerator Waves { get; }

    public TurretManager Turrets { get; }

    public FailUIManager Fail { get; }

    public PauseUIManager Pause { get; }

    public QuitPopup Quit { get; }

    /// <summary>Every state entered, with the frame it was entered in.</summary>
    public List<(States? State, int Frame)> Transitions { get; } = new();

    public Progression P => Game.Progression;

    /// <summary>From the menu into a run, until its first wave has started (after the countdown).</summary>
    public void StartWave()
    {
        if (States.CurrentState != Quorvan.Game.Core.States.InGame)
        {
            States.SetState(Quorvan.Game.Core.States.InGame);
        }

        for (var i = 0; i < 600 && !Waves.m_spawn; i++)
        {
            Host.Step();
        }

        Assert.True(Waves.m_spawn, "the first wave never started");
    }

    public void SetRunTokens(int damage, int fireRate, int health)
    {
        P.tokenDamage_CurrentRun = damage;
        P.tokenFireRate_CurrentRun = fireRate;
        P.tokenHealth_CurrentRun = health;
    }

    /// <summary>Every turret falls: the run is lost through the turret-health check.</summary>
    public void LoseRun()
    {
        Host.World.FindFirst<EndScreensDevKeys>()!.LoseRun();
        Host.Step();
    }

    /// <summary>The last wave of the world ends, its completion plays out and its chest is shot open and left.</summary>
    public void WinWorld()
    {
        Waves.SetWaveCount(Waves.WaveTotal);
        ChestSteps.OpenAndContinue(Host);
    }

    /// <summary>A press on a button's place on the screen, as a player would click it.</summary>
    public void Click(string buttonName)
    {
        var go = Host.World.Find(buttonName) ?? throw new InvalidOperationException("no " + buttonName);
        Assert.True(go.ActiveInHierarchy, buttonName + " is not shown");
        Host.Tap(RectTransform.Of(go).ScreenRect.Center);
    }

    public List<string> Design(string prefix) => Services.Calls.FindAll(c => c.StartsWith("Design " + prefix, StringComparison.Ordinal));

    public void Dispose() => Game.Dispose();
}
