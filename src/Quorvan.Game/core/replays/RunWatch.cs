using System;
using Quorvan.Engine.Hosting;
using Quorvan.Game.Core.Save;

namespace Quorvan.Game.Core.Replays;

/// <summary>
/// Follows the game's states to know when a run is under way and how the last one ended. A run starts
/// on entering the fight and ends on leaving it for the end screen; a give-up passes the end screen
/// straight back to the menu without opening it. As a host's frame observer (a replay's) it also keeps
/// the run's world and the highest wave it reached, read at each frame's end, since the end of a run
/// puts the saved wave back to 1.
/// </summary>
public sealed class RunWatch : IFrameObserver, IDisposable
{
    private readonly Action<States?, States?> _onState;
    private readonly Action<bool> _onEndScreen;
    private bool? _endScreenWon;

    public RunWatch()
    {
        _onState = OnStateChanged;
        _onEndScreen = won => _endScreenWon = won;
        RunEvents.onGameStateChanged += _onState;
        RunEvents.onEndScreenOpened += _onEndScreen;
    }

    public bool RunUnderWay { get; private set; }

    /// <summary>Runs ended since the watch began.</summary>
    public int RunsEnded { get; private set; }

    /// <summary>True from a run's end until <see cref="Consume"/>.</summary>
    public bool RunJustEnded { get; private set; }

    /// <summary>How the last ended run ended (one of <see cref="RunOutcome"/>), or null before any.</summary>
    public string? LastOutcome { get; private set; }

    /// <summary>The world of the run under way or last ended.</summary>
    public int World { get; private set; }

    /// <summary>The highest wave the run under way or last ended was seen in.</summary>
    public int WaveReached { get; private set; }

    /// <summary>Clears <see cref="RunJustEnded"/> once the end has been handled.</summary>
    public void Consume() => RunJustEnded = false;

    private void OnStateChanged(States? from, States? to)
    {
        if (to == States.InGame)
        {
            RunUnderWay = true;
            _endScreenWon = null;
            WaveReached = 0;
            return;
        }

        if (from == States.InGame && to == States.Fail)
        {
            RunUnderWay = false;
            RunsEnded++;
            RunJustEnded = true;
            LastOutcome = _endScreenWon switch
            {
                true => RunOutcome.Won,
                false => RunOutcome.Lost,
                null => RunOutcome.Left,
            };
        }
    }

    public void FrameEnded()
    {
        if (!RunUnderWay)
        {
            return;
        }

        var p = SaveManager.saveContainer.progression;
        World = p.currentChapterNumber;
        WaveReached = Math.Max(WaveReached, p.currentWave);
    }

    public void FrameStarting(float dt)
    {
    }

    public void FocusChanged(bool focused)
    {
    }

    public void PauseChanged(bool paused)
    {
    }

    public void Dispose()
    {
        RunEvents.onGameStateChanged -= _onState;
        RunEvents.onEndScreenOpened -= _onEndScreen;
    }
}
