using System;
using System.IO;
using Quorvan.Engine.Scene;

namespace Quorvan.Game.Core.Save;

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

    // The bytes this manager last read from or wrote to the save file (or handed its writer); null until then.
    private byte[]? _onDisk;
    private SaveStamp _stamp;

    // Writes off the frame when on; null writes on the frame. After quit every save is on the frame again.
    private readonly SaveWriter? _writer;
    private bool _quitting;

    // Real time of the last write the writer finished, for a failed one to fall back on.
    private float _lastGoodSaveTime;

    static SaveManager()
    {
        Statics.Register(ResetStatics);
    }

    private readonly SaveLimits _limits;

    /// <param name="dataFolder">The app's private data folder (the desktop's, or a test's temporary one).</param>
    /// <param name="limits">What a loaded save may hold, from the content; without it only the plain rules apply.</param>
    /// <param name="writeInBackground">
    /// The disk's flush takes about a millisecond, so the window's saves go to the disk off the frame;
    /// the last one is always on the disk before quit. Off, each save is on the disk when it returns.
    /// </param>
    public SaveManager(string dataFolder, SaveLimits? limits = null, bool writeInBackground = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        DataFolder = dataFolder;
        _limits = limits ?? SaveLimits.Structural;
        _writer = writeInBackground ? new SaveWriter(SavePath) : null;
    }

    /// <summary>The live container the whole game reads and writes; never null.</summary>
    public static SaveContainer saveContainer { get; private set; } = new();

    /// <summary>The single live manager, once one was created.</summary>
    public static SaveManager? Instance => s_instance;

    public string DataFolder { get; }

    public string SavePath => Path.Combine(DataFolder, FileName);

    /// <summary>True from a write that failed until the next one that succeeds.</summary>
    public bool LastWriteFailed { get; private set; }

    /// <summary>Counts the failed writes, so a notice can tell a new failure from one it already showed.</summary>
    public int WriteFailures { get; private set; }

    /// <summary>Saves that found the file already holding the live container, so wrote nothing.</summary>
    public int UnchangedSaves { get; private set; }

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
            // Saves come on every tap and pause; the disk is left alone when it already holds this state.
            var bytes = saveContainer.ToBytes();
            if (OnDisk(bytes))
            {
                // A write still on its way tells how it went when it lands.
                UnchangedSaves++;
                LastWriteFailed = LastWriteFailed && _writer != null && _writer.Busy;
                return;
            }

            if (_writer != null && !_quitting)
            {
                // The outcome comes back through Collect, a frame or so later.
                _writer.Submit(bytes);
                _onDisk = bytes;
                _lastSaveTime = now;
                return;
            }

            _stamp = SaveFile.Write(bytes, SavePath, Host.Log, _stamp);
            _onDisk = bytes;
            _lastSaveTime = now;
            LastWriteFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            // The file on disk is untouched; play goes on and the next save tries again.
            Host.Log.Error("Save Failed: " + e.Message);
            LastWriteFailed = true;
            WriteFailures++;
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
            p.onboardingStep = OnboardingSteps.OnboardingCompleted;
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

    protected override void Update()
    {
        saveContainer.progression.levelDuration += Host.Time.DeltaTime;
        Collect();
    }

    /// <summary>Waits until the saves handed to the writer are on the disk, and takes in how they went.</summary>
    public void Flush()
    {
        if (_writer != null)
        {
            _writer.Flush();
            Collect();
        }
    }

    // Quit: what is on its way reaches the disk, and the saves of the quit itself are written on the spot.
    protected override void OnApplicationQuit()
    {
        _quitting = true;
        Flush();
    }

    // A paused app may be ended without a quit.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Flush();
        }
    }

    protected override void OnDestroy()
    {
        Flush();
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    /// <summary>Takes in the writer's finished writes: their lines go to the log, a failure shows as one.</summary>
    private void Collect()
    {
        if (_writer == null)
        {
            return;
        }

        var (writes, failures, lastFailed) = _writer.Collect(Host.Log);
        if (writes == 0 && failures == 0)
        {
            return;
        }

        WriteFailures += failures;
        LastWriteFailed = lastFailed;
        if (lastFailed)
        {
            // A failed write is no write: the delay counts from the last one that landed.
            _lastSaveTime = _lastGoodSaveTime;
        }
        else
        {
            _lastGoodSaveTime = _lastSaveTime;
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
        var log = Host.Log;
        SaveFile.RemoveStaleTemporaries(path, log);

        // A folder in the save's place held no save; it goes aside so the backup and later saves are used.
        var pathWasTaken = SaveFile.MoveAsideIfNotAFile(path, log);
        var loaded = new SaveContainer();
        var bytes = Array.Empty<byte>();
        var status = File.Exists(path) ? SaveFile.TryLoad(path, log, out loaded, out bytes) : SaveFileStatus.Missing;
        if (status != SaveFileStatus.Ok)
        {
            var backupStatus = SaveFile.TryLoad(path + SaveFile.BackupSuffix, log: null, out var backup);
            if (backupStatus == SaveFileStatus.Ok)
            {
                // The save is broken or gone but the one before it is whole: the player loses one save, not all.
                loaded = backup;
                log.Warning("Save Recovered From Backup");
            }
            else if (status == SaveFileStatus.Missing && backupStatus == SaveFileStatus.Missing && !pathWasTaken)
            {
                // The very first launch: isFirstLaunch stays true.
                NewContainer();
                return;
            }
        }

        Migrate(loaded);
        SaveSanitizer.Sanitize(loaded, _limits, log);
        saveContainer = loaded;
        loaded.appVersion = AppVersion.Current;
        loaded.isFirstLaunch = false;
        _onDisk = status == SaveFileStatus.Ok ? bytes : null;
        _stamp = status == SaveFileStatus.Ok ? SaveStamp.Of(SavePath) : default;
    }

    /// <summary>True when the save file still holds exactly these bytes, as this manager last left it.</summary>
    private bool OnDisk(byte[] bytes)
    {
        if (_onDisk == null || !bytes.AsSpan().SequenceEqual(_onDisk))
        {
            return false;
        }

        // Still on its way to the disk.
        if (_writer != null && _writer.Busy)
        {
            return true;
        }

        // Removed or replaced from outside since: written again.
        var file = new FileInfo(SavePath);
        return file.Exists && file.Length == bytes.Length && SaveFile.Holds(SavePath, bytes);
    }
}
