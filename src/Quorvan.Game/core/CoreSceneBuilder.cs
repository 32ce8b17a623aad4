using Quorvan.Engine.Scene;
using Quorvan.Game.Grid;

namespace Quorvan.Game.Core;

/// <summary>The small services around the game loop: speed, sound, haptics, play time, settings and the developer tools.</summary>
public static class CoreSceneBuilder
{
    /// <summary>Builds them; <paramref name="sounds"/> are the named sounds the content gives.</summary>
    public static CoreScene Build(SceneWorld world, GridScene grid, SfxData sounds)
    {
        var speed = new GameObject(world, "SpeedManager").AddComponent<SpeedManager>();
        var sfx = new GameObject(world, "SfxSystem").AddComponent<SfxSystem>();
        sfx.sfxData = sounds;
        new GameObject(world, "PlaytimeTimer").AddComponent<PlaytimeTimer>();
        var settings = SettingsManager.Build(world);
        var cheat = new GameObject(world, "Cheat").AddComponent<Cheat>();
        var console = DebugConsole.Build(world, cheat);
        HapticManager.Board = grid.Grid.Transform;
        return new CoreScene(speed, sfx, settings, cheat, console);
    }
}
