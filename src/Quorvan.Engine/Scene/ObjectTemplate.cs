using System;

namespace Quorvan.Engine.Scene;

/// <summary>
/// A recipe for an object: instantiating it builds a fresh copy, so copies never share state.
/// The build runs on an inactive object, and the copy is activated once it is complete, so its
/// components wake up with everything wired.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Action<GameObject> _build;

    public ObjectTemplate(string name, Action<GameObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    /// <summary>Whether copies start active (a template saved inactive makes inactive copies).</summary>
    public bool StartsActive { get; init; } = true;

    internal void Build(GameObject target) => _build(target);
}
