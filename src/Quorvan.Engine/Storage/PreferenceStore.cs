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
    private readonly Dictionary<string, Func<string>> _bound = new(StringComparer.Ordinal);
    private readonly Log _log;
    private bool _warnedNoFile;

    /// <summary>A store in memory; <see cref="Load"/> binds it to a file.</summary>
    public PreferenceStore(Log log)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>The file <see cref="Save"/> writes, once <see cref="Load"/> named one.</summary>
    public string? FilePath { get; private set; }

    private bool _changed;

    /// <summary>True when a value changed since the last load or successful save (a bound value may always have).</summary>
    public bool HasUnsavedChanges => _changed || _bound.Count > 0;

    /// <summary>How many keys the store holds.</summary>
    public int Count
    {
        get
        {
            RenderBound();
            return _values.Count;
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(Render(key));

    /// <summary>The kind a key holds, or null when it is absent.</summary>
    public PreferenceKind? KindOf(string key) => _values.TryGetValue(Render(key), out var v) ? v.Kind : null;

    /// <summary>The int under a key; the default when it is absent or holds another kind.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(Check(key), out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    /// <summary>The float under a key; the default when it is absent or holds another kind.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(Check(key), out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    /// <summary>The string under a key; the default when it is absent or holds another kind.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(Render(key), out var v) && v.Kind == PreferenceKind.String ? v.String! : defaultValue;

    /// <summary>
    /// Binds a key to a string made when it is read or saved, for a value that changes every frame:
    /// the store always answers the current value, and nothing is built per frame. Setting or deleting
    /// the key ends the binding.
    /// </summary>
    public void BindString(string key, Func<string> render)
    {
        _bound[Check(key)] = render ?? throw new ArgumentNullException(nameof(render));
        _changed = true;
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value) =>
        Set(key, PreferenceValue.Of(value ?? throw new ArgumentNullException(nameof(value))));

    public void DeleteKey(string key)
    {
        if (_values.Remove(Check(key)) | _bound.Remove(key))
        {
            _changed = true;
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0 || _bound.Count > 0)
        {
            _values.Clear();
            _bound.Clear();
            _changed = true;
        }
    }

    private static string Check(string key) => key ?? throw new ArgumentNullException(nameof(key));

    /// <summary>Brings a bound key's value up to date; returns the key.</summary>
    private string Render(string key)
    {
        if (_bound.TryGetValue(Check(key), out var render))
        {
            _values[key] = PreferenceValue.Of(render());
        }

        return key;
    }

    /// <summary>Brings every bound value up to date (before a save or a count).</summary>
    private void RenderBound()
    {
        foreach (var (key, render) in _bound)
        {
            _values[key] = PreferenceValue.Of(render());
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        Check(key);
        _bound.Remove(key);

        // Values written every frame are usually unchanged; only a real change makes the store dirty.
        if (_values.TryGetValue(key, out var old) && old.SameAs(value))
        {
            return;
        }

        _values[key] = value;
        _changed = true;
    }
}
