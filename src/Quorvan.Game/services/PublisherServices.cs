using System;
using Quorvan.Engine.Scene;

namespace Quorvan.Game.Services;

/// <summary>The one process-wide publisher service, reached from anywhere in the game.</summary>
public static class PublisherServices
{
    private static IPublisherServices _current = new OfflinePublisherServices();

    static PublisherServices() => Statics.Register(() => _current = new OfflinePublisherServices());

    /// <summary>The installed services; offline ones until the boot installs the real ones.</summary>
    public static IPublisherServices Current => _current;

    public static void Install(IPublisherServices services) => _current = services ?? throw new ArgumentNullException(nameof(services));
}
