using System;
using Quorvan.Game.Content;

namespace Quorvan.Game.Tests.Support;

/// <summary>The content shipped beside the game, loaded once for the whole test run and handed to what tests build.</summary>
public static class TestContent
{
    private static readonly Lazy<GameContent> s_shipped = new(static () => ContentLoader.Load(ContentLoader.ShippedFolder));

    public static GameContent Shipped => s_shipped.Value;
}
