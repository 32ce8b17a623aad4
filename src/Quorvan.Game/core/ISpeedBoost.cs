namespace Quorvan.Game.Core;

/// <summary>The tap-to-speed-up boost as the fight reads it: while on, the belt sends a bullet every frame.</summary>
public interface ISpeedBoost
{
    bool IsSpeedUp { get; }
}
