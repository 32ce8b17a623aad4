namespace Quorvan.Game.UI;

/// <summary>
/// The arrow's path over one gauge: it runs from the left end of a track this wide to the right end
/// and back, a pass taking so many seconds of game time at speed 1.
/// </summary>
public sealed record GaugeSweep(float TrackWidth, float SecondsPerPass)
{
    /// <summary>A pass over seven zones: a fifth of a second in each, slow enough to aim at the middle.</summary>
    public const float DefaultSecondsPerPass = 1.4f;
}
