/*
 * Pins the game's title, so changing it fails this test.
 */
namespace Quorvan.Game.Tests;

public sealed class GameInfoTests
{
    [Fact]
    public void The_game_is_called_by_its_name() => Assert.Equal("Quorvan", GameInfo.Title);
}
