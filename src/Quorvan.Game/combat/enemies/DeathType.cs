namespace Quorvan.Game.Combat.Enemies;

/// <summary>What happens around an enemy when it dies.</summary>
public enum DeathType
{
    standard = 0,
    burning = 1,
    freezing = 2,
    electric = 3,
    poison = 4,
    bullet = 5,
}
