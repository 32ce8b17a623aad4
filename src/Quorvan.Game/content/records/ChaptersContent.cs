using System.Collections.Generic;

namespace Quorvan.Game.Content.Records;

/// <summary>The worlds in play order, each with its waves, spawn and token tables, chest turrets and theme.</summary>
public sealed record ChaptersContent(IReadOnlyList<Chapter> Chapters)
{
    public static readonly ChaptersContent None = new(System.Array.Empty<Chapter>());
}
