using System.Collections.Generic;

namespace Quorvan.Game.Content.Records;

/// <summary>One named sound: its volume, whether it loops in the background, and its clips.</summary>
public sealed record SoundPlayerContent(string Name, float Volume, bool Background, IReadOnlyList<SoundClipContent> Clips);
