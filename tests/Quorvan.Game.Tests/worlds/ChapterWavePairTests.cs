/*
 * Checks that CompareTo, the comparison operators, equality and the printed form of a world and
 * wave pair agree with one another, from a table of pairs and expected signs.
 */
using Quorvan.Game.Core.Save;

namespace Quorvan.Game.Tests.Worlds;

public sealed class ChapterWavePairTests
{
    // The sign of a compared with b: world first, then wave.
    [Theory]
    [InlineData(1, 10, 2, 1, -1)]
    [InlineData(2, 1, 1, 15, 1)]
    [InlineData(2, 5, 2, 15, -1)]
    [InlineData(2, 15, 2, 5, 1)]
    [InlineData(2, 15, 2, 15, 0)]
    [InlineData(1, 1, 1, 1, 0)]
    [InlineData(0, 99, 1, 0, -1)]
    public void Pairs_order_by_world_then_wave(int aWorld, int aWave, int bWorld, int bWave, int sign)
    {
        var a = new ChapterWavePair(aWorld, aWave);
        var b = new ChapterWavePair(bWorld, bWave);
        // Only the sign is compared, since CompareTo may return any negative or positive number.
        Assert.Equal(sign, System.Math.Sign(a.CompareTo(b)));
        // One sign fixes all five operators: for -1, only < and <= hold.
        Assert.Equal((sign < 0, sign <= 0, sign > 0, sign >= 0, sign == 0), (a < b, a <= b, a > b, a >= b, a == b));
        Assert.Equal(sign != 0, a != b);
    }

    [Fact]
    public void A_pair_prints_as_world_and_wave_in_brackets() => Assert.Equal("(2, 15)", new ChapterWavePair(2, 15).ToString());
}
