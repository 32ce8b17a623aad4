/*
 * Keeps one data object per turret type: adding a type again replaces its entry, and looking up an
 * absent type gives null.
 */
using System.Collections.Generic;
using Quorvan.Game.Core;

namespace Quorvan.Game.Combat.Turrets;

/// <summary>The data of every turret type, by type.</summary>
public sealed class TurretCatalog
{
    private readonly Dictionary<TurretType, TurretSO> _byType = new();

    public IEnumerable<TurretSO> All => _byType.Values;

    public void Add(TurretSO so) => _byType[so.type] = so;

    public TurretSO? Get(TurretType type) => _byType.TryGetValue(type, out var so) ? so : null;
}
