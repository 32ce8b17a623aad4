namespace Quorvan.Game.Core;

/// <summary>The kinds of token an enemy can carry.</summary>
public enum Token
{
    Damage = 0,
    FireRate = 1,
    Health = 2,
}
