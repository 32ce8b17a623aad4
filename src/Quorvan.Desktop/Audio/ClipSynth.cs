using System;
using System.Collections.Generic;

namespace Quorvan.Desktop.Audio;

/// <summary>
/// The game's short sounds, made at start instead of shipped as files: 16-bit mono samples at
/// <see cref="SampleRate"/>. Each fades in over a few samples and out to silence so none clicks.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 44100;

    /// <summary>The clips every run has.</summary>
    public static readonly IReadOnlyList<string> Names = ["click", "pop", "thud", "shot", "nope"];

    public static short[] Make(string name) => name switch
    {
        "click" => Render(0.025f, 0.7f, static (t, noise) => (noise * 0.6f) + (MathF.Sin(2f * MathF.PI * 2200f * t) * 0.4f), decay: 180f),
        "pop" => Render(0.09f, 0.8f, static (t, _) => MathF.Sin(2f * MathF.PI * (500f * t + (4000f * t * t))), decay: 35f),
        "thud" => Render(0.16f, 0.9f, static (t, noise) => (MathF.Sin(2f * MathF.PI * (90f * t - (120f * t * t))) * 0.85f) + (noise * 0.15f), decay: 22f),
        "shot" => Render(0.12f, 0.75f, static (t, noise) => (noise * 0.55f) + (MathF.Sin(2f * MathF.PI * (900f * t - (2500f * t * t))) * 0.45f), decay: 30f),
        // Two soft low knocks, the second lower: a "no" that never clicks between them.
        "nope" => Render(0.14f, 0.8f, static (t, _) => Knock(t, 0f, 0.06f, 220f) + Knock(t, 0.07f, 0.07f, 165f), decay: 6f),
        _ => throw new ArgumentException($"no clip is called '{name}'.", nameof(name)),
    };

    /// <summary>A tone under a half-sine window: silent at both ends of its span.</summary>
    private static float Knock(float t, float start, float length, float hz)
    {
        var local = t - start;
        return local < 0f || local > length ? 0f : MathF.Sin(2f * MathF.PI * hz * local) * MathF.Sin(MathF.PI * local / length);
    }

    private static short[] Render(float seconds, float volume, Func<float, float, float> wave, float decay)
    {
        var count = (int)(seconds * SampleRate);
        var samples = new short[count];
        var fade = Math.Min(64, count / 4);

        // A fixed noise sequence: the same sound every run.
        var state = 0x2545F491u;
        for (var i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var noise = (state / (float)uint.MaxValue * 2f) - 1f;
            var t = i / (float)SampleRate;
            var envelope = MathF.Exp(-decay * t);
            envelope *= Math.Min(1f, i / (float)fade) * Math.Min(1f, (count - 1 - i) / (float)fade);
            var value = Math.Clamp(wave(t, noise) * envelope * volume, -1f, 1f);
            samples[i] = (short)(value * short.MaxValue);
        }

        return samples;
    }
}
