using System;
using System.IO;
using Quorvan.Engine.Scene;

namespace Quorvan.Game.Core;

/// <summary>
/// Owns the one live save container: loads "Save.s" from the data folder when created, upgrades
/// saves of old versions, writes the container back on request and counts the game time played.
/// It survives scene loads; a second one does nothing.
/// </summary>
public sealed class SaveManager : Behaviour
{
    /// <summary>The save file's name in the data folder.</summary>
    public const string FileName = "Save.s";

    private static SaveManager? s_instance;

    /// <summary>Real seconds an unforced save waits after the last write.</summary>
    public float delayBetweenSaves = 10f;

    // Real time of the last write; 0 at start, so an unforced save in the first seconds waits too.
    private float _lastSaveTime;

    static SaveManager()
    {
        Statics.Register(ResetStatics);
    }

    /// <param name="dataFolder">The app's private data folder (the desktop's, or a test's temporary one).</param>
    public SaveManager(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        DataFolder = dataFolder;
    }

    /// <summary>The live container the whole game reads and writes; never null.</summary>
    public static SaveContainer saveContainer { get; private set; } = new();

    /// <summary>The single live manager, once one was created.</summary>
    public static SaveManager? Instance => s_instance;

    public string DataFolder { get; }

    public string SavePath => Path.Combine(DataFolder, FileName);

    /// <summary>A container with every default and the running version becomes the live one.</summary>
    public static void NewContainer() => saveContainer = new SaveContainer { appVersion = AppVersion.Current };

    /// <summary>The same as <see cref="NewContainer"/>.</summary>
    public static void Clear() => NewContainer();

    /// <summary>
    /// Writes the live container to the save file. Unforced, it writes only when more than
    /// <see cref="delayBetweenSaves"/> real seconds passed since the last write.
    /// </summary>
    public void Save(bool forceSave)
    {
        if (s_instance != this)
        {
            return;
        }

        var now = Host.Time.RealtimeSinceStartup;
        if (!forceSave && !(now > _lastSaveTime + delayBetweenSaves))
        {
            return;
        }

        try
        {
            saveContainer.Save(SavePath, Host.Log);
            _lastSaveTime = now;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file on disk is untouched; the next save tries again.
            Host.Log.Error("Save Failed: " + e.Message);
        }
    }

    /// <summary>Applies the upgrades that saves of old versions need, by their exact version string.</summary>
    internal static void Migrate(SaveContainer container)
    {
        var version = container.appVersion;
        var p = container.progression;

        // Old saves had one upgrade currency; it is split evenly into the three tokens.
        if (version is "0.4.1" or "0.5" or "0.5.1")
        {
            var share = p.coin / 3;
            p.tokenDamage = share;
            p.tokenFireRate = share;
            p.tokenHealth = share;
        }

        // These versions ran the old onboarding: it counts as done and no run is under way.
        if (version is "0.4.1" or "0.5" or "0.5.1" or "0.6")
        {
            container.newOnboarding = true;
            p.onboardingStep = 11;
            p.currentWave = 1;
            p.currentWaveTimer = 0f;
        }
    }

    protected override void Awake()
    {
        if (s_instance != null && !s_instance.IsDestroyed)
        {
            Enabled = false;
            return;
        }

        s_instance = this;
        Host.Scenes.DontDestroyOnLoad(GameObject);
        LoadOnStart();
    }

    protected override void Update() => saveContainer.progression.levelDuration += Host.Time.DeltaTime;

    protected override void OnDestroy()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    private static void ResetStatics()
    {
        s_instance = null;
        saveContainer = new SaveContainer();
    }

    private void LoadOnStart()
    {
        var path = SavePath;
        if (!File.Exists(path))
        {
            // The very first launch: isFirstLaunch stays true.
            NewContainer();
            return;
        }

        var status = SaveFile.TryLoad(path, Host.Log, out var loaded);
        if (status != SaveFileStatus.Ok
            && SaveFile.TryLoad(path + SaveFile.BackupSuffix, log: null, out var backup) == SaveFileStatus.Ok)
        {
            // The save is broken but the one before it is whole: the player loses one save, not all.
            loaded = backup;
            Host.Log.Warning("Save Recovered From Backup");
        }

        saveContainer = loaded;
        Migrate(loaded);
        loaded.appVersion = AppVersion.Current;
        loaded.isFirstLaunch = false;
    }
}
