/*
 * Boots the whole game on a save folder for the second stage's tests and gives them short ways to
 * the stage, the menu, the step and the sent events. The constructor prepares the save before the
 * build and then runs three frames, so what the stage does at its start has already happened when
 * a test begins. The recorded calls of the scripted services are the source of StageEvents.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.UI;
using Quorvan.Game.Core;
using Quorvan.Game.Onboarding.Stage2;
using Quorvan.Game.Tests.Core;
using Quorvan.Game.Tests.Fakes;
using Quorvan.Game.UI;

namespace Quorvan.Game.Tests.Onboarding;

/// <summary>The whole game booted on a save at a step of the guided run's second stage, tokens to spare.</summary>
internal sealed class StageTwoFixture : IDisposable
{
    /// <summary>
    /// StageEvents cuts this off after "Design ", so "Design
    /// OnboardingCategory:V2:12_DamageUpgrade" is read as "12_DamageUpgrade"; anything after a
    /// space is dropped.
    /// </summary>
    public const string EventPrefix = "OnboardingCategory:V2:";

    private readonly TempFolder _folder;
    private readonly bool _ownsFolder;

    public StageTwoFixture(int step, TempFolder? folder = null, bool tokens = true, bool keepSavedStep = false, (int Width, int Height)? screen = null)
    {
        // A folder passed in stays the caller's to dispose, so a second fixture can boot on the
        // save the first one left.
        _ownsFolder = folder == null;
        _folder = folder ?? new TempFolder();
        Services = new ScriptedPublisherServices { RemoteConfigReady = true, ServicesReady = true };
        var builder = GameTestHost.Builder().Services(Services).Booted(_folder);
        if (screen is { } size)
        {
            builder.Screen(size.Width, size.Height);
        }

        // With keepSavedStep the step argument has no effect: the game starts on the step found in
        // the folder.
        if (!keepSavedStep)
        {
            builder.GuidedRunAt(step);
        }

        if (tokens)
        {
            builder.Save(s =>
            {
                s.progression.tokenDamage = 500;
                s.progression.tokenFireRate = 500;
                s.progression.tokenHealth = 500;
            });
        }

        Game = builder.Build();
        Host.RunFrames(3);
    }

    public GameTestHost Game { get; }

    public GameHost Host => Game.Host;

    public ScriptedPublisherServices Services { get; }

    /// <summary>
    /// Searched anew on each read, inactive objects included, because the stage hides itself
    /// outside its steps. After the stage is destroyed this can be null despite its type.
    /// </summary>
    public NewOnboardingManagerStage2 Stage => Host.World.FindFirst<NewOnboardingManagerStage2>(includeInactive: true)!;

    public MenuUiManager Menu => MenuUiManager.Instance!;

    public int Step => Game.Progression.onboardingStep;

    public States? State => StateTransitionManager.Instance!.CurrentState;

    /// <summary>The second stage's events sent so far, as "order_name".</summary>
    public List<string> StageEvents() =>
        Services.Calls.Where(c => c.StartsWith("Design " + EventPrefix, StringComparison.Ordinal))
            .Select(c => c["Design ".Length..].Split(' ')[0][EventPrefix.Length..]).ToList();

    /// <summary>A press and release on a button where the player sees it.</summary>
    public void Click(Engine.Scene.GameObject target)
    {
        // A frame first lets the layout settle, so the tap hits the target's present centre; the
        // frame after it lets the game react.
        Host.Step();
        Host.Tap(RectTransform.Of(target).ScreenRect.Center);
        Host.Step();
    }

    public void Dispose()
    {
        // The game goes first, as it works on the folder.
        Game.Dispose();
        if (_ownsFolder)
        {
            _folder.Dispose();
        }
    }
}
