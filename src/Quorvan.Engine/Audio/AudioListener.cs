using Quorvan.Engine.Scene;

namespace Quorvan.Engine.Audio;

/// <summary>The ears of the scene, usually on the main camera; the latest one enabled is the one used.</summary>
public sealed class AudioListener : Behaviour
{
    protected override void OnEnable() => Host.Audio.Listener = this;

    protected override void OnDisable()
    {
        if (Host.Audio.Listener == this)
        {
            Host.Audio.Listener = null;
        }
    }
}
