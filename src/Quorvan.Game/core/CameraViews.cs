namespace Quorvan.Game.Core;

/// <summary>The camera rig's named views.</summary>
public static class CameraViews
{
    public const string Menu = "Menu";

    public const string InGame = "InGame";

    /// <summary>Close on the three turret places, while the menu's turret screen is open.</summary>
    public const string TurretScreen = "TurretScreen";
}
