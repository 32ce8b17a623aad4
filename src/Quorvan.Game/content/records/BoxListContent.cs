using System.Collections.Generic;
using Quorvan.Game.Core.Save;

namespace Quorvan.Game.Content.Records;

/// <summary>A weighted list of box templates of one kind, indexed by tier.</summary>
public sealed record BoxListContent(Type Type, float SpawnPercentage, IReadOnlyList<BoxTierContent> Tiers);
