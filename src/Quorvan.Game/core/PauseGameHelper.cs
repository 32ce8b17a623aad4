using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;

namespace Quorvan.Game.Core;

/// <summary>Pauses game time on behalf of one source at a time.</summary>
public static class PauseGameHelper
{
    private static bool m_isPaused;
    private static object? m_pauseSource;

    static PauseGameHelper() => Statics.Register(static () =>
    {
        m_isPaused = false;
        m_pauseSource = null;
    });

    public static bool IsPaused => m_isPaused;

    /// <summary>Pauses (time scale 0) or unpauses for a source; another source's pause is left alone with a warning.</summary>
    public static void PauseGame(GameHost host, bool pause, object? pauseSource)
    {
        if (m_isPaused && !Equals(m_pauseSource, pauseSource))
        {
            host.Log.Warning("[WARNING] Game is already paused by: " + m_pauseSource);
            return;
        }

        if (pause)
        {
            if (!m_isPaused)
            {
                m_isPaused = true;
                m_pauseSource = pauseSource;
                host.Time.TimeScale = 0f;
            }
        }
        else if (m_isPaused)
        {
            ForceUnpauseGame(host);
        }
    }

    /// <summary>Not paused, no source, time scale 1.</summary>
    public static void ForceUnpauseGame(GameHost host)
    {
        m_isPaused = false;
        m_pauseSource = null;
        host.Time.TimeScale = 1f;
    }
}
