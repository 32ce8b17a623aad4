using System;
using System.Collections.Generic;

namespace Quorvan.Engine.Framework;

/// <summary>Typed values by key, handed to a window when it opens.</summary>
public sealed class WindowParameters
{
    private readonly Dictionary<string, object?> _values = new(StringComparer.Ordinal);

    public static WindowParameters Empty => new();

    public int Count => _values.Count;

    public WindowParameters Set<T>(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        return this;
    }

    public bool Has(string key) => _values.ContainsKey(key);

    /// <summary>The value under a key when it holds a <typeparamref name="T"/>.</summary>
    public bool TryGet<T>(string key, out T value)
    {
        if (_values.TryGetValue(key, out var raw) && raw is T typed)
        {
            value = typed;
            return true;
        }

        value = default!;
        return false;
    }

    /// <summary>The value under a key, or the default when it is absent or of another type.</summary>
    public T Get<T>(string key, T defaultValue = default!) => TryGet<T>(key, out var v) ? v : defaultValue;
}
