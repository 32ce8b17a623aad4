using System;
using System.Collections.Generic;
using Quorvan.Engine.Diagnostics;

namespace Quorvan.Engine.Storage;

/// <summary>
/// Ints, floats and strings by key, kept in memory. The game may write values every frame: nothing
/// touches the disk until <see cref="Save"/>, which replaces the file atomically and keeps the previous
/// one as a backup. Keys are plain strings and never become part of a path.
/// </summary>
public sealed partial class PreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private bool _warnedNoFile;

    /// <summary>A store in memory; <see cref="Load"/> binds it to a file.</summary>
    public PreferenceStore(Log log)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>The file <see cref="Save"/> writes, once <see cref="Load"/> named one.</summary>
    public string? FilePath { get; private set; }

    /// <summary>True when a value changed since the last load or successful save.</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>How many keys the store holds.</summary>
    public int Count => _values.Count;

    public bool HasKey(string key) => _values.ContainsKey(Check(key));

    /// <summary>The kind a key holds, or null when it is absent.</summary>
    public PreferenceKind? KindOf(string key) => _values.TryGetValue(Check(key), out var v) ? v.Kind : null;

    /// <summary>The int under a key; the default when it is absent or holds another kind.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(Check(key), out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    /// <summary>The float under a key; the default when it is absent or holds another kind.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(Check(key), out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    /// <summary>The string under a key; the default when it is absent or holds another kind.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(Check(key), out var v) && v.Kind == PreferenceKind.String ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value) =>
        Set(key, PreferenceValue.Of(value ?? throw new ArgumentNullException(nameof(value))));

    public void DeleteKey(string key)
    {
        if (_values.Remove(Check(key)))
        {
            HasUnsavedChanges = true;
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            HasUnsavedChanges = true;
        }
    }

    private static string Check(string key) => key ?? throw new ArgumentNullException(nameof(key));

    private void Set(string key, PreferenceValue value)
    {
        Check(key);

        // Values written every frame are usually unchanged; only a real change makes the store dirty.
        if (_values.TryGetValue(key, out var old) && old.SameAs(value))
        {
            return;
        }

        _values[key] = value;
        HasUnsavedChanges = true;
    }
}
