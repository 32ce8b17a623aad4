namespace Quorvan.Game.Core.Save;

/// <summary>The player's options.</summary>
public sealed class Settings
{
    public bool isVibrationsOn = true;
    public bool isSoundsOn = true;

    /// <summary>How many token pick-ups are shown: 10, 25, 50, 75 or 100.</summary>
    public int tokenDensity = 25;
}
