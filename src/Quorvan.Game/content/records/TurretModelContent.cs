using System.Collections.Generic;
using Quorvan.Game.Core;

namespace Quorvan.Game.Content.Records;

/// <summary>One turret model's titles and stat tracks, indexed by upgrade level.</summary>
public sealed record TurretModelContent(
    Model Model,
    string Title,
    string Description,
    IReadOnlyList<float> Damage,
    IReadOnlyList<float> FireRate,
    IReadOnlyList<float> Health,
    DamageType SpecialDamageType,
    int SpecialDamageChance);
