/*
 * Checks in process that Program.Main without arguments returns 0.
 */
namespace Quorvan.Desktop.Tests;

public sealed class ProgramTests
{
    [Fact]
    public void The_program_starts_and_ends_cleanly() => Assert.Equal(0, Program.Main([]));
}
