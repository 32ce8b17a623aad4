using Quorvan.Game.Core;

namespace Quorvan.Game.Economy.PowerUps;

/// <summary>The placement names of the power-up window's rewarded videos.</summary>
public static class PowerUpVideos
{
    public const string TakeAllPlacement = "Get_All_PowerUps_RV";
    public const string CardPlacementSuffix = "_Upgrade_RV";

    // Built once: a card asks for its placement every time the window opens.
    private static readonly string[] s_cardPlacements = BuildCardPlacements();

    /// <summary>The placement of one card's video, the type's name then "_Upgrade_RV".</summary>
    public static string CardPlacement(PowerUpTypes type) =>
        type is >= PowerUpTypes.piercingShot and <= PowerUpTypes.berserkerSpeed ? s_cardPlacements[(int)type] : type + CardPlacementSuffix;

    private static string[] BuildCardPlacements()
    {
        var names = new string[(int)PowerUpTypes.berserkerSpeed + 1];
        for (var t = PowerUpTypes.piercingShot; t <= PowerUpTypes.berserkerSpeed; t++)
        {
            names[(int)t] = t + CardPlacementSuffix;
        }

        return names;
    }
}
