/*
 * Builds a small world around the token purse for the tests and offers short ways to drop, gather
 * and count tokens. The constructor puts a new save container and the scripted services in place
 * before the purse is built, so the purse meets them from its first frame. Both are reached
 * through static members, so a test should build its fixture before it sets progress.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Routines;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.Tokens;
using Quorvan.Game.Services;
using Quorvan.Game.Tests.Fakes;

namespace Quorvan.Game.Tests.Tokens;

/// <summary>The token purse as the main scene builds it, with turret places to gather to, on scripted services.</summary>
internal sealed class TokenFixture : IDisposable
{
    public static readonly Vector3 TurretsAt = new(0f, 0f, 1.6f);

    /// <summary>
    /// With start false no frame is run, which lets a test attach listeners or fill the save before
    /// the purse's first step.
    /// </summary>
    public TokenFixture(int density = 25, int seed = 1, bool start = true)
    {
        Host = GameHost.CreateForTests(seed);
        SaveManager.NewContainer();
        SaveManager.saveContainer.progression.onboardingStep = OnboardingSteps.LastStep;
        SaveManager.saveContainer.settings.tokenDensity = density;
        Services = new ScriptedPublisherServices { ServicesReady = true };
        PublisherServices.Install(Services);
        var turrets = new GameObject(Host.World, "Turret Slots");
        turrets.Transform.Position = TurretsAt;
        turrets.AddComponent<TurretManager>();
        Manager = TokenSceneBuilder.Build(Host.World);
        if (start)
        {
            Host.Step();
        }
    }

    public GameHost Host { get; }

    public ScriptedPublisherServices Services { get; }

    public TokenManager Manager { get; }

    public ObjectPool Pool => Manager.pool!;

    public Progression Progression => SaveManager.saveContainer.progression;

    /// <summary>
    /// Hands out the manager's list for one kind; tests copy it when they need the order from
    /// before a gathering.
    /// </summary>
    public List<GameObject> Field(Token token) => Manager.TokensOnField(token)!;

    public int OnField => Field(Token.Damage).Count + Field(Token.FireRate).Count + Field(Token.Health).Count;

    public List<string> Resources => Services.Calls.Where(c => c.StartsWith("Resource", StringComparison.Ordinal)).ToList();

    public void Drop(Token token, Vector3 at, int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            TokenManager.AddTokenToWaveReward(token, at);
        }
    }

    /// <summary>
    /// Only starts the routine, without an owner; the test must run the host for the tokens to fly.
    /// </summary>
    public RoutineHandle Gather() => Host.Routines.Start(null, Manager.GatherTokens());

    public void Dispose() => Host.Dispose();
}
