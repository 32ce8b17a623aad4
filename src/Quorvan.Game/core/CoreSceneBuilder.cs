using Quorvan.Engine.Scene;
using Quorvan.Game.Content.Records;

namespace Quorvan.Game.Core;

/// <summary>The small services around the game loop: speed, sound, haptics, play time, settings and the developer console.</summary>
public static class CoreSceneBuilder
{
    /// <summary>Builds the services; the haptic pulse shakes <paramref name="board"/>, and a tap speeds nothing up while <paramref name="boxes"/> holds a box.</summary>
    public static CoreScene Build(SceneWorld world, Transform board, IBoxDragging boxes, GuidedRuns guidedRuns)
    {
        var speed = new GameObject(world, "SpeedManager").AddComponent<SpeedManager>();
        speed.boxes = boxes;
        speed.guidedRuns = guidedRuns;
        var sfx = new GameObject(world, "SfxSystem").AddComponent<SfxSystem>();
        sfx.sfxData = SoundContent.Shipped(world.Host.Audio.Clips);
        new GameObject(world, "PlaytimeTimer").AddComponent<PlaytimeTimer>();
        var settings = SettingsManager.Build(world);
        var console = DebugConsole.Build(world);
        HapticManager.Board = board;
        return new CoreScene(speed, sfx, settings, console);
    }
}
