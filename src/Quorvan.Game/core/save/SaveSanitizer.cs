using System;
using Quorvan.Engine.Diagnostics;

namespace Quorvan.Game.Core.Save;

/// <summary>
/// Makes a loaded save usable before the game reads it: lists get the length the game indexes,
/// numbers come back into their range, and what cannot be used (a box off the grid, a turret the
/// game does not build) is dropped. Each field it changes gets one warning line naming it.
/// </summary>
internal static partial class SaveSanitizer
{
    public const string RepairedLine = "Save Field Repaired: ";

    /// <summary>Repairs the container in place; returns how many fields were changed.</summary>
    public static int Sanitize(SaveContainer c, SaveLimits limits, Log? log)
    {
        var fix = new Fixer(log);
        c.settings ??= fix.Replaced("settings", new Settings());
        c.progression ??= fix.Replaced("progression", new Progression());
        SanitizeSettings(c.settings, fix);
        SanitizeProgression(c.progression, limits, fix);
        return fix.Count;
    }

    private static void SanitizeSettings(Settings s, Fixer fix)
    {
        var density = NearestDensity(s.tokenDensity);
        if (density != s.tokenDensity)
        {
            fix.Note("settings.tokenDensity", s.tokenDensity + " becomes " + density);
            s.tokenDensity = density;
        }
    }

    private static int NearestDensity(int value)
    {
        var best = SaveLimits.TokenDensities[0];
        foreach (var d in SaveLimits.TokenDensities)
        {
            if (Math.Abs((long)d - value) < Math.Abs((long)best - value))
            {
                best = d;
            }
        }

        return best;
    }

    /// <summary>Writes one line per repaired field and counts them.</summary>
    private sealed class Fixer(Log? log)
    {
        public int Count { get; private set; }

        public void Note(string field, string what)
        {
            Count++;
            log?.Warning(RepairedLine + field + ": " + what);
        }

        public T Replaced<T>(string field, T value)
        {
            Note(field, "missing, the default is used");
            return value;
        }

        public int Clamp(string field, int value, int min, int max)
        {
            var clamped = Math.Clamp(value, min, Math.Max(min, max));
            if (clamped != value)
            {
                Note(field, value + " becomes " + clamped);
            }

            return clamped;
        }

        public int AtLeast(string field, int value, int min) => Clamp(field, value, min, int.MaxValue);

        /// <summary>A float that must be a finite number no lower than <paramref name="min"/>; otherwise the fallback or the floor.</summary>
        public float Finite(string field, float value, float fallback, float min = float.NegativeInfinity)
        {
            if (!float.IsFinite(value))
            {
                Note(field, value.ToString(System.Globalization.CultureInfo.InvariantCulture) + " becomes " + fallback.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return fallback;
            }

            if (value < min)
            {
                Note(field, value.ToString(System.Globalization.CultureInfo.InvariantCulture) + " becomes " + min.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return min;
            }

            return value;
        }
    }
}
