namespace Quorvan.Game.Services;

/// <summary>What the services say of a shown ad; the game reads nothing from it.</summary>
public sealed record AdRecord(string Placement, string Kind);

/// <summary>What the services say of an earned reward; the game reads nothing from it.</summary>
public sealed record RewardRecord(string Name, int Amount);
