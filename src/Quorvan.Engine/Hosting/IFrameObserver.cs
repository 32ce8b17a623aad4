namespace Quorvan.Engine.Hosting;

/// <summary>Hears every frame a host runs and what the app heard between them: what a session's recording needs.</summary>
public interface IFrameObserver
{
    /// <summary>A frame of <paramref name="dt"/> real seconds (as stepped, before any clamp) is about to run.</summary>
    void FrameStarting(float dt);

    /// <summary>The frame has run, its scene load included.</summary>
    void FrameEnded();

    void FocusChanged(bool focused);

    void PauseChanged(bool paused);
}
