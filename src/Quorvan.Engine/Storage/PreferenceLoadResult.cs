namespace Quorvan.Engine.Storage;

/// <summary>What <see cref="PreferenceStore.Load"/> found.</summary>
public enum PreferenceLoadResult
{
    /// <summary>No file yet: the store starts empty.</summary>
    Missing,

    /// <summary>The file was read.</summary>
    Loaded,

    /// <summary>The file was damaged and kept aside; its backup was read instead.</summary>
    RestoredBackup,

    /// <summary>The file (and any backup) was damaged or unreadable: the store starts empty.</summary>
    Reset,
}
