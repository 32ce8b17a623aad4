using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.UI;

/// <summary>
/// Until the world selection exists: when a run has just unlocked a world, the start screen focuses
/// it and presents it, as the selection does; otherwise the menu keeps the world it shows.
/// </summary>
public static class NewWorldFocus
{
    /// <summary>Run on entering the menu, after it opened; true when a new world was focused.</summary>
    public static bool Apply(EnemyGenerator? waves, ChapterManager? chapters, MenuUiManager menu)
    {
        if (waves == null || !waves.UnlockNewChapter)
        {
            return false;
        }

        waves.UnlockNewChapter = false;
        var best = SaveManager.saveContainer.progression.bestChapterWave.chapter;
        if (chapters == null || best > chapters.ChapterCount)
        {
            return false;
        }

        chapters.SetChapter(best);
        menu.OpenWorldUnlockPopup();
        return true;
    }
}
