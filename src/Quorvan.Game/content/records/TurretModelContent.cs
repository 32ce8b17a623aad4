using System.Collections.Generic;
using Quorvan.Game.Core;
using Quorvan.Game.Locale;

namespace Quorvan.Game.Content.Records;

/// <summary>One turret model's titles and stat tracks, indexed by upgrade level.</summary>
public sealed record TurretModelContent(
    Model Model,
    LocalizedText Title,
    LocalizedText Description,
    IReadOnlyList<float> Damage,
    IReadOnlyList<float> FireRate,
    IReadOnlyList<float> Health,
    DamageType SpecialDamageType,
    int SpecialDamageChance);
