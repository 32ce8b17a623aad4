using Quorvan.Engine.Scene;

namespace Quorvan.Game.Services;

/// <summary>Ticks the local services on real time every frame, whatever the time scale.</summary>
public sealed class PublisherServicesDriver : Behaviour
{
    public LocalPublisherServices? Services { get; set; }

    protected override void Update() => Services?.Tick(Host.Time.RealtimeSinceStartup);
}
