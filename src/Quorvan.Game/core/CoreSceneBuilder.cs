using Quorvan.Engine.Scene;

namespace Quorvan.Game.Core;

/// <summary>The small services around the game loop: speed, sound, haptics, play time, settings and the developer console.</summary>
public static class CoreSceneBuilder
{
    /// <summary>
    /// Builds the services; <paramref name="sounds"/> are the named sounds the content gives, the haptic
    /// pulse shakes <paramref name="board"/>, and a tap speeds nothing up while <paramref name="boxes"/> holds a box
    /// or <paramref name="playArea"/> is shut.
    /// </summary>
    public static CoreScene Build(SceneWorld world, Transform board, IBoxDragging boxes, GuidedRuns guidedRuns, PlayAreaInterraction playArea, SfxData sounds)
    {
        var speed = new GameObject(world, "SpeedManager").AddComponent<SpeedManager>();
        speed.boxes = boxes;
        speed.guidedRuns = guidedRuns;
        speed.playArea = playArea;
        var sfx = new GameObject(world, "SfxSystem").AddComponent<SfxSystem>();
        sfx.sfxData = sounds;
        new GameObject(world, "PlaytimeTimer").AddComponent<PlaytimeTimer>();
        var settings = SettingsManager.Build(world);
        var console = DebugConsole.Build(world);
        HapticManager.Board = board;
        return new CoreScene(speed, sfx, settings, console);
    }
}
