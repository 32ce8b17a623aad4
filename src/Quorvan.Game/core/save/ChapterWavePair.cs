/*
 * Lets two points of progress be compared directly: the four operators defer to CompareTo, and the
 * record struct's generated equality checks the same two fields, so order and equality agree.
 */
using System;

namespace Quorvan.Game.Core.Save;

/// <summary>A world and a wave in it, ordered by world first, then by wave.</summary>
public record struct ChapterWavePair : IComparable<ChapterWavePair>
{
    public int chapter;
    public int wave;

    public ChapterWavePair(int chapter, int wave)
    {
        this.chapter = chapter;
        this.wave = wave;
    }

    public static bool operator <(ChapterWavePair a, ChapterWavePair b) => a.CompareTo(b) < 0;

    public static bool operator >(ChapterWavePair a, ChapterWavePair b) => a.CompareTo(b) > 0;

    public static bool operator <=(ChapterWavePair a, ChapterWavePair b) => a.CompareTo(b) <= 0;

    public static bool operator >=(ChapterWavePair a, ChapterWavePair b) => a.CompareTo(b) >= 0;

    public readonly int CompareTo(ChapterWavePair other)
    {
        var byChapter = chapter.CompareTo(other.chapter);
        // Waves count only on equal chapters: (2, 1) is above (1, 9) by chapter alone, while (2,
        // 1) against (2, 3) ties there and comes out below by wave.
        return byChapter != 0 ? byChapter : wave.CompareTo(other.wave);
    }

    public override readonly string ToString() => "(" + chapter + ", " + wave + ")";
}
