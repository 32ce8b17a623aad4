using System.Collections.Generic;

namespace Quorvan.Game.Content.Records;

/// <summary>The battlefield's data: one entry per turret model (every rarity is made from it) and the enemy tiers.</summary>
public sealed record CombatContent(IReadOnlyList<TurretModelContent> Turrets, IReadOnlyList<EnemyTierLook> EnemyTiers);
