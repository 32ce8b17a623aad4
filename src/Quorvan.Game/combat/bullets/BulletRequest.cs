namespace Quorvan.Game.Combat.Bullets;

/// <summary>One ask for bullets: how many, of which tier.</summary>
public readonly record struct BulletRequest(int Count, int Tier);
