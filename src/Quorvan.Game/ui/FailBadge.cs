using Quorvan.Engine.Rendering;
using Quorvan.Game.Locale;

namespace Quorvan.Game.UI;

/// <summary>The look of one rarity's badge on the end-of-run screen: picture, colour and name.</summary>
public sealed record FailBadge(string SpriteId, Color Color, LocalizedText Label);
