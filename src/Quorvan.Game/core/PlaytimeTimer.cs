using Quorvan.Engine.Scene;
using Quorvan.Game.Core.Save;

namespace Quorvan.Game.Core;

/// <summary>Counts real seconds played into the save; paused time does not count.</summary>
public sealed class PlaytimeTimer : Behaviour
{
    public static float Playtime => SaveManager.saveContainer.progression.playtime;

    protected override void Update()
    {
        var time = Host.Time;
        if (time.TimeScale > 0f)
        {
            SaveManager.saveContainer.progression.playtime += time.UnscaledDeltaTime;
        }
    }
}
