namespace Quorvan.Game.Scenes;

/// <summary>The camera rig's named views.</summary>
public static class CameraViews
{
    public const string Menu = "Menu";

    public const string InGame = "InGame";
}
