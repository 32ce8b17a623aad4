/*
 * Checks the table that pairs window keys with engine keys. The first test covers the table as a
 * whole, for gaps and repeats, and the second looks up chosen pairs.
 */
using Quorvan.Desktop.Platform;
using Quorvan.Engine.Input;
using Raylib_cs;

namespace Quorvan.Desktop.Tests.Rendering;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_engine_key_comes_from_exactly_one_window_key()
    {
        var engineKeys = KeyMap.Pairs.Select(p => p.Key).ToList();
        var windowKeys = KeyMap.Pairs.Select(p => p.Window).ToList();
        // None stands for no key, so it is left out here and must not appear in the table at all.
        // No gaps here plus no repeats below together mean exactly one window key for each engine
        // key.
        var unmapped = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None && !engineKeys.Contains(k)).ToList();
        Assert.True(unmapped.Count == 0, $"never reach the game: {string.Join(", ", unmapped)}");
        Assert.Equal(engineKeys.Count, engineKeys.Distinct().Count());
        Assert.Equal(windowKeys.Count, windowKeys.Distinct().Count());
        Assert.DoesNotContain(KeyCode.None, engineKeys);
    }

    /// <summary>
    /// Two swapped entries would still pass the test above, so these rows pin down particular
    /// pairs.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.A, KeyboardKey.A)]
    [InlineData(KeyCode.Z, KeyboardKey.Z)]
    [InlineData(KeyCode.Alpha0, KeyboardKey.Zero)]
    [InlineData(KeyCode.Alpha9, KeyboardKey.Nine)]
    [InlineData(KeyCode.Return, KeyboardKey.Enter)]
    [InlineData(KeyCode.Escape, KeyboardKey.Escape)]
    [InlineData(KeyCode.Backquote, KeyboardKey.Grave)]
    [InlineData(KeyCode.KeypadPlus, KeyboardKey.KpAdd)]
    public void Keys_map_to_their_namesakes(KeyCode engine, KeyboardKey window) =>
        Assert.Contains((engine, window), KeyMap.Pairs);
}
