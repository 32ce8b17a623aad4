namespace Quorvan.Game.Tests.Support;

/// <summary>Where the test camera looks at the merge half from.</summary>
internal enum GridView
{
    /// <summary>Straight down on the board.</summary>
    TopDown,

    /// <summary>From behind and above, as the game's in-game view does: a lifted box shows well above its tile.</summary>
    InGame,
}
