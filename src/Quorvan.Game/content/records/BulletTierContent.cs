namespace Quorvan.Game.Content.Records;

/// <summary>One bullet tier: how many of its bullets are pooled (they never grow) and the damage each carries.</summary>
public sealed record BulletTierContent(int Tier, int Pool, float Damage);
