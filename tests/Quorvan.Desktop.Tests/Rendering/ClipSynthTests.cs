/*
 * Checks the sound clips that ClipSynth makes by name: their length, loudness, quiet ends and the
 * refusal of an unknown name.
 */
using Quorvan.Desktop.Audio;

namespace Quorvan.Desktop.Tests.Rendering;

public sealed class ClipSynthTests
{
    [Theory]
    [InlineData("click")]
    [InlineData("pop")]
    [InlineData("thud")]
    [InlineData("shot")]
    [InlineData("nope")]
    public void Each_clip_is_short_audible_and_starts_and_ends_in_silence(string name)
    {
        var samples = ClipSynth.Make(name);
        Assert.InRange(samples.Length / (double)ClipSynth.SampleRate, 0.01, 0.2);
        var peak = 0;
        foreach (var s in samples)
        {
            // Widened to int first, as Math.Abs throws on short.MinValue.
            peak = Math.Max(peak, Math.Abs((int)s));
        }

        Assert.True(peak > short.MaxValue / 4, $"{name} peaks at {peak}");

        // No click at either end.
        Assert.InRange(Math.Abs((int)samples[0]), 0, 200);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 200);
        // A second call must give the same samples, so any noise in a clip has to be repeatable.
        Assert.Equal(samples, ClipSynth.Make(name));
    }

    [Fact]
    public void An_unknown_clip_name_is_refused() =>
        Assert.Throws<ArgumentException>(() => ClipSynth.Make("explosion"));
}
