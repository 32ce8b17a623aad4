namespace Quorvan.Game.Content.Records;

/// <summary>What sets one enemy tier apart: its pace, its price and its size.</summary>
public sealed record EnemyTierLook(int Tier, float Speed, int KillPrice, float Size);
