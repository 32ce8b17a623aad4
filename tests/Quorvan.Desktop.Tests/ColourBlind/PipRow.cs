namespace Quorvan.Desktop.Tests.ColourBlind;

/// <summary>
/// A row of pips read as a player counts it: across the row, in a band as tall as a pip, the light runs
/// that stand out of the dark base under them. A run needs the contrast the eye reads as an edge.
/// </summary>
internal static class PipRow
{
    private const float Light = 1.5f;

    /// <summary>How many light runs cross the row <paramref name="m"/> spans, and the faintest run's contrast to the base.</summary>
    public static (int Count, float Contrast) Read(Picture p, SheetMark m)
    {
        var x0 = (int)MathF.Floor(m.X - m.Radius);
        var x1 = (int)MathF.Ceiling(m.X + m.Radius);
        var columns = new float[x1 - x0 + 1];
        for (var x = x0; x <= x1; x++)
        {
            var most = 0f;
            for (var y = (int)m.Y - 1; y <= (int)m.Y + 1; y++)
            {
                most = MathF.Max(most, p.Grey(x, y));
            }

            columns[x - x0] = most;
        }

        var sorted = columns.Order().ToArray();
        var dark = sorted[sorted.Length / 10];
        var count = 0;
        var faintest = float.MaxValue;
        var inRun = false;
        var peak = 0f;
        foreach (var v in columns.Append(dark))
        {
            var light = Ratio(v, dark) >= Light;
            if (light)
            {
                peak = inRun ? MathF.Max(peak, v) : v;
                inRun = true;
            }
            else if (inRun)
            {
                count++;
                faintest = MathF.Min(faintest, Ratio(peak, dark));
                inRun = false;
            }
        }

        return (count, count == 0 ? 1f : faintest);
    }

    private static float Ratio(float a, float b) => (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);
}
