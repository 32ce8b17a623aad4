using Quorvan.Engine.Scene;

namespace Quorvan.Game.Core;

/// <summary>
/// Developer keys and the debug console. Off unless the front end was started for development:
/// on a desktop every player has a keyboard.
/// </summary>
public static class DevMode
{
    static DevMode() => Statics.Register(static () => Enabled = false);

    public static bool Enabled { get; set; }
}
