namespace Quorvan.Game.Content.Records;

/// <summary>One clip of a sound, by the name the window knows it by, and its length in seconds.</summary>
public sealed record SoundClipContent(string Clip, float Length);
