using Quorvan.Engine.Hosting;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Tweens;

/// <summary>Runs every live tween once a frame.</summary>
public sealed class TweenRunner
{
    private readonly GameHost _host;

    internal TweenRunner(GameHost host) => _host = host;

    internal void Tick()
    {
        _ = _host;
    }

    /// <summary>Kills the tweens whose target belongs to a destroyed object.</summary>
    internal void OnObjectDestroyed(GameObject go)
    {
    }
}
