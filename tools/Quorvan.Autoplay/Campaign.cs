using System;
using System.Collections.Generic;
using System.IO;
using Quorvan.Engine.Diagnostics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Time;
using Quorvan.Engine.UI;
using Quorvan.Game.Combat.Bullets;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Combat.Stats;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Content;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.Tokens;
using Quorvan.Game.Scenes;
using Quorvan.Game.Services;
using Quorvan.Game.UI;

namespace Quorvan.Autoplay;

/// <summary>What a campaign plays: how many runs, which seed and strategy, from which save.</summary>
public sealed record CampaignOptions(int Runs, int Seed, Strategy Strategy)
{
    /// <summary>A folder holding a "Save.s" to start from; null for a fresh save past the guided run.</summary>
    public string? SaveFolder { get; init; }

    /// <summary>Stops once this world is won (0: plays every run).</summary>
    public int UntilWorld { get; init; }

    /// <summary>A run still going after this much game time is given up.</summary>
    public float MaxRunSeconds { get; init; } = 2400f;

    /// <summary>Game time per frame in play: 1/60 s as on a screen, or longer to play faster.</summary>
    public float FrameStep { get; init; } = GameHost.DefaultStep;

    public GameContent? Content { get; init; }

    /// <summary>Hears each step of the boot and each run as it ends, by name, for the tool's timings.</summary>
    public Action<string>? OnStep { get; init; }
}

/// <summary>
/// Plays a campaign headless on a manual clock, the whole game booted on a scratch data folder: the
/// menu's play button, the scripted player on the board, the cards between waves, the chest of a won
/// world and its recap, the collect button, then the tokens spent on the turret screen. Every move is a
/// pointer press on what the player would press.
/// </summary>
public sealed class Campaign : IDisposable
{
    private const string FreshSave =
        "<SaveContainer><isFirstLaunch>false</isFirstLaunch><progression><onboardingStep>18</onboardingStep></progression></SaveContainer>";

    private readonly CampaignOptions _options;
    private readonly string _dataDir;
    private readonly ErrorCount _errors = new();
    private readonly GameHost _host;
    private readonly LocalPublisherServices _services;
    private readonly Pointer _pointer;

    public Campaign(CampaignOptions options, string scratchFolder)
    {
        _options = options;
        _dataDir = scratchFolder;
        Directory.CreateDirectory(_dataDir);
        var save = Path.Combine(_dataDir, SaveManager.FileName);
        if (options.SaveFolder != null)
        {
            // A copy: the campaign never writes into the player's own folder.
            foreach (var file in Directory.GetFiles(options.SaveFolder))
            {
                File.Copy(file, Path.Combine(_dataDir, Path.GetFileName(file)), overwrite: true);
            }
        }
        else
        {
            File.WriteAllText(save, FreshSave);
        }

        var step = options.OnStep;
        _host = new GameHost(new GameHostOptions { Clock = new ManualClock(), Seed = options.Seed, LogSinks = [_errors], DrawsInterface = false });
        step?.Invoke("host");
        _services = new LocalPublisherServices(_dataDir, null, _host.WallClock, _host.Log);
        step?.Invoke("services");
        var content = options.Content ?? ContentLoader.Load(ContentLoader.ShippedFolder);
        step?.Invoke("content");
        GameBoot.Start(_host, new GameBootOptions { DataFolder = _dataDir, Services = _services, Content = content });
        step?.Invoke("boot scene");
        _pointer = new Pointer(_host);
    }

    public GameHost Host => _host;

    /// <summary>Error lines the game logged so far.</summary>
    public int Errors => _errors.Count;

    /// <summary>The first error line, for the report.</summary>
    public string? FirstError => _errors.First;

    /// <summary>Plays the runs; <paramref name="onStart"/> hears when the menu is up, <paramref name="onRun"/> each run as it ends.</summary>
    public List<RunRecord> Play(Action<RunRecord>? onRun = null, Action? onStart = null)
    {
        var runs = new List<RunRecord>();
        for (var frames = 0; frames < 600 && MenuUiManager.Instance == null; frames++)
        {
            _host.Step();
        }

        _options.OnStep?.Invoke("main scene and menu");
        _host.RunFor(0.5f);
        _options.OnStep?.Invoke("menu settles");
        var states = StateTransitionManager.Instance ?? throw new InvalidOperationException("the game did not load its main scene");
        var p = SaveManager.saveContainer.progression;
        var spender = new TokenSpender(_host, _pointer, _options.Strategy.Spend, _options.Strategy.Only);
        onStart?.Invoke();
        for (var run = 1; run <= _options.Runs; run++)
        {
            var errorsBefore = _errors.Count;
            var (levels, spent) = states.CurrentState == States.Menu ? spender.SpendAll() : (0, 0);
            var world = p.currentChapterNumber;
            var result = PlayRun(states);
            var won = p.bestChapterWave.chapter > world;
            var earned = Collect(states);
            var record = new RunRecord(run, world, result.Wave, won, result.Seconds, earned, spent, levels, result.PowerUps, result.Bought, result.Merged, p.turretsOwnedDic.Count, _errors.Count - errorsBefore)
            {
                BulletsMade = result.Belt.Made,
                Shots = result.Belt.Shots,
                StarvedShare = result.Belt.Starved,
                ScaledSeconds = result.Belt.Scaled,
                Taps = result.Belt.Taps,
                BulletsWasted = result.Belt.Wasted,
                PileMean = result.Belt.Pile,
                Moves = result.Moves,
                Damage = result.Belt.Damage,
            };
            runs.Add(record);
            _options.OnStep?.Invoke("run " + run);
            onRun?.Invoke(record);
            if (states.CurrentState != States.Menu)
            {
                _host.Log.Error("autoplay: run " + run + " did not come back to the menu but to " + states.CurrentState);
                break;
            }

            if (won && _options.UntilWorld > 0 && world >= _options.UntilWorld)
            {
                break;
            }
        }

        return runs;
    }

    private (int Wave, float Seconds, int PowerUps, int Bought, int Merged, int Moves, Belt Belt) PlayRun(StateTransitionManager states)
    {
        var menu = MenuUiManager.Instance!;
        _pointer.CloseWorldPopup(menu);
        if (states.CurrentState == States.Menu)
        {
            _pointer.PressUntil(menu.playButton!, () => states.CurrentState != States.Menu);
        }

        if (states.CurrentState != States.InGame)
        {
            _host.Log.Error("autoplay: the play button did not start a run (" + states.CurrentState + ", play " + (menu.playButton!.IsInteractable ? "ready" : "not ready") + ", start screen " + (menu.StartScreen?.ActiveInHierarchy ?? false) + ")");
            return (0, 0f, 0, 0, 0, 0, default);
        }

        var waves = _host.World.FindFirst<EnemyGenerator>()!;

        // The player who never takes a power-up never sees the choice between waves.
        if (_options.Strategy.Cards == CardRule.None)
        {
            waves.powerUpWindow = null;
        }

        var player = new ScriptedPlayer(_host, _options.Strategy.TapsPerSecond, _options.Strategy.Merges) { FrameStep = _options.FrameStep };
        var recap = _host.World.FindFirst<ChestRecap>(includeInactive: true);
        var cards = new CardPicker(_pointer, _options.Strategy.Cards);
        var start = _host.Time.UnscaledTime;
        var scaledStart = _host.Time.Time;
        var best = 1;

        // The belt against the turrets: bullets made, and how often a fight found the turrets' pile empty.
        // Taps that reached the boxes (the field's and the idle tick's), and bullets asked for while their
        // tier's pool was all out: those were never made, so they are taken off the count.
        var (made, taps) = (0, 0);
        Action<int> count = n => made += n;
        Action tapped = () => taps++;
        var generator = _host.World.FindFirst<BulletGenerator>();
        var shortBefore = generator?.PoolShort ?? 0;
        var belt = _host.World.FindFirst<ConveyorBelt>();
        var pile = belt?.lastStacker;
        var (fighting, starved, piled) = (0, 0, 0L);
        if (generator != null)
        {
            generator.onBulletGenerated += count;
        }

        var toy = Quorvan.Game.Grid.ToyManager.Instance;
        if (toy != null)
        {
            toy.Tap += tapped;
        }

        while (states.CurrentState == States.InGame && _host.Time.UnscaledTime - start < _options.MaxRunSeconds)
        {
            if (recap is { IsOpen: true } && recap.button.IsInteractable)
            {
                _pointer.Press(recap.button);
                break;
            }

            if (cards.TryPick())
            {
                continue;
            }

            player.Play();
            if (waves.RunActive)
            {
                best = Math.Max(best, waves.WaveCount);
                if (EnemyPool.ActiveCount > 0 && pile != null)
                {
                    fighting++;
                    starved += pile.HasObject ? 0 : 1;
                    piled += pile.Count + (belt!.firstStacker?.Count ?? 0);
                }
            }
        }

        if (generator != null)
        {
            generator.onBulletGenerated -= count;
        }

        if (toy != null)
        {
            toy.Tap -= tapped;
        }

        var wasted = (int)((generator?.PoolShort ?? 0) - shortBefore);
        var (shots, damage) = (0, 0.0);
        if (_host.World.FindFirst<RunStatsKeeper>() is { } keeper)
        {
            for (var place = 0; place < RunStats.Places; place++)
            {
                shots += keeper.stats.Run(place).shots;
                damage += keeper.stats.Run(place).damage;
            }
        }

        if (states.CurrentState == States.InGame && _host.World.FindFirst<EndScreensDevKeys>() is { } keys)
        {
            _host.Log.Warning("autoplay: a run went past " + _options.MaxRunSeconds + " s and was given up");
            keys.LoseRun();
        }

        var belt2 = new Belt(made - wasted, wasted, shots, (float)damage, fighting > 0 ? (float)starved / fighting : 0f, fighting > 0 ? (float)piled / fighting : 0f, taps, _host.Time.Time - scaledStart);
        return (best, _host.Time.UnscaledTime - start, cards.Taken, player.Bought, player.Merged, player.Bought + player.Merged + player.Placed, belt2);
    }

    /// <summary>The bullets of a run from the boxes to the turrets, and the game time they took.</summary>
    private readonly record struct Belt(int Made, int Wasted, int Shots, float Damage, float Starved, float Pile, int Taps, float Scaled);

    // The end-of-run screen's collect button; the tokens it credits.
    private int Collect(StateTransitionManager states)
    {
        var before = Balance();
        for (var t = 0; t < 100 && states.CurrentState != States.Menu; t++)
        {
            _host.RunFor(0.1f);
            var collect = _host.World.Find("Collect Button")?.GetComponent<Button>();
            if (collect is { IsInteractable: true } && collect.GameObject.ActiveInHierarchy)
            {
                _pointer.Press(collect);
            }
        }

        _host.RunFor(0.5f);
        return Balance() - before;
    }

    private static int Balance() => TokenManager.TokenCount(Token.Damage) + TokenManager.TokenCount(Token.FireRate) + TokenManager.TokenCount(Token.Health);

    /// <summary>Closes the game as a player would, which writes its save, and copies the save into <paramref name="folder"/>.</summary>
    public void SaveTo(string folder)
    {
        _host.Quit();
        Directory.CreateDirectory(folder);
        File.Copy(Path.Combine(_dataDir, SaveManager.FileName), Path.Combine(folder, SaveManager.FileName), overwrite: true);
    }

    public void Dispose()
    {
        _host.Dispose();
        _services.Dispose();
    }

    /// <summary>Counts the error lines of the game's log.</summary>
    private sealed class ErrorCount : ILogSink
    {
        public int Count { get; private set; }

        public string? First { get; private set; }

        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error)
            {
                First ??= message;
                Count++;
            }
        }
    }
}
