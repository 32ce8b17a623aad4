namespace Quorvan.Game.Content.Records;

/// <summary>
/// The names of the sounds the game plays: a click for picking up and buying, a thud for a move and a pop
/// for a merge, a low double knock for a refused drop, a muted shot, and a quiet background loop. Their
/// clips and volumes are in content/sounds.json.
/// </summary>
public static class SoundContent
{
    public const string MergeAndMove = "MergeAndMove";
    public const string SpawnAndHoldBox = "SpawnAndHoldBox";
    public const string Shoot = "Shoot";
    public const string RefusedDrop = "RefusedDrop";
    public const string Background = "Background";

    /// <summary>Every sound the game plays; the sounds file must give each one.</summary>
    public static readonly string[] Names = [MergeAndMove, SpawnAndHoldBox, Shoot, RefusedDrop, Background];
}
