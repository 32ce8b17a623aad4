using System;
using System.Collections.Generic;
using Quorvan.Engine.Scene;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Locale;

namespace Quorvan.Game.Worlds;

/// <summary>
/// Knows the worlds in order, selects the one the player is on, and hands its data to the waves and
/// its look to the environment. A remote shift rotates which chapter lends its look (and title) to
/// which world, while the gameplay of world n always stays chapter n's.
/// </summary>
public sealed class ChapterManager : Behaviour
{
    public List<Chapter> chapters = new();

    /// <summary>The look shift, in [0, count - 1].</summary>
    public int firstThemeIndex;
    public EnvironmentManager? environmentManager;

    private bool _environmentLoaded;

    /// <summary>The menu shows the selected world's title with its number.</summary>
    public event Action<LocalizedText, int>? onTitleChanged;

    /// <summary>The menu's play button: on for a world already reached, off beyond it.</summary>
    public event Action<bool>? onPlayButtonChanged;

    /// <summary>The waves' chapter changed to the selected world's.</summary>
    public event Action<Chapter>? onChapterChanged;

    public int ChapterCount => chapters.Count;

    /// <summary>The gameplay data of the selected world, once one is selected.</summary>
    public Chapter? CurrentChapter { get; private set; }

    /// <summary>Selects a world: its title for the menu, and, when it has been reached, its waves and look.</summary>
    public void SetChapter(int chapterNumber)
    {
        if (chapterNumber < 1 || chapterNumber > chapters.Count)
        {
            return;
        }

        onTitleChanged?.Invoke(LookChapter(chapterNumber).title, chapterNumber);
        var progression = SaveManager.saveContainer.progression;
        if (progression.bestChapterWave.chapter < chapterNumber)
        {
            onPlayButtonChanged?.Invoke(false);
            return;
        }

        onPlayButtonChanged?.Invoke(true);
        CurrentChapter = chapters[chapterNumber - 1];
        onChapterChanged?.Invoke(CurrentChapter);
        progression.currentChapterNumber = chapterNumber;
        if (environmentManager == null)
        {
            return;
        }

        var theme = Theme(chapterNumber);
        environmentManager.SetEnvironment(theme);

        // The main scene is never reloaded, so once the battlefield stands it follows the selected world at once.
        if (_environmentLoaded && environmentManager.LoadedTheme != theme)
        {
            environmentManager.LoadEnvironment();
        }
    }

    /// <summary>The look of a world, after the shift.</summary>
    public Chapter.Theme Theme(int chapterNumber) => chapters.Count == 0 ? default : LookChapter(chapterNumber).theme;

    /// <summary>The number of waves of a world, or -1 (with an error line) for a world that does not exist.</summary>
    public int WaveNumber(int chapterNumber)
    {
        if (chapterNumber > ChapterCount)
        {
            Host.Log.Error("Chapter number [" + chapterNumber + "] is greater than the number of chapters.");
            return -1;
        }

        if (chapterNumber <= 0)
        {
            Host.Log.Error("Chapter number [" + chapterNumber + "] must be greater than 0.");
            return -1;
        }

        return chapters[chapterNumber - 1].waves.Count;
    }

    /// <summary>The turrets a world's chest can give; empty (with an error line) for a world that does not exist.</summary>
    public List<TurretDropRate> TurretsDropPool(int chapterNumber)
    {
        if (chapterNumber > ChapterCount)
        {
            Host.Log.Error("Chapter number [" + chapterNumber + "] is greater than the number of chapters: [" + ChapterCount + "].");
            return EmptyPool();
        }

        if (chapterNumber <= 0)
        {
            Host.Log.Error("Chapter number [" + chapterNumber + "] must be positive.");
            return EmptyPool();
        }

        return chapters[chapterNumber - 1].turretsDropped;
    }

    /// <summary>The current wave counted across every world before the current one.</summary>
    public int CurrentLevelNumber()
    {
        var progression = SaveManager.saveContainer.progression;
        var level = progression.currentWave;
        var before = Math.Min(progression.currentChapterNumber - 1, chapters.Count);
        for (var i = 0; i < before; i++)
        {
            level += chapters[i].waves.Count;
        }

        return level;
    }

    /// <summary>Floor modulo: the result is in [0, count - 1] for any value, negative ones too.</summary>
    public static int FloorMod(int value, int count)
    {
        if (count <= 0)
        {
            return 0;
        }

        var r = value % count;
        return r < 0 ? r + count : r;
    }

    protected override void Awake() => firstThemeIndex = FloorMod(DVR.THEME_FIRST_WORLD, chapters.Count);

    protected override void Start()
    {
        SetChapter(SaveManager.saveContainer.progression.currentChapterNumber);
        environmentManager?.LoadEnvironment();
        _environmentLoaded = true;
    }

    private Chapter LookChapter(int chapterNumber) => chapters[FloorMod(chapterNumber - 1 + firstThemeIndex, chapters.Count)];

    // A fresh list each time, so a caller that adds to it can never fill the pool of a missing world.
    private static List<TurretDropRate> EmptyPool() => new();
}
