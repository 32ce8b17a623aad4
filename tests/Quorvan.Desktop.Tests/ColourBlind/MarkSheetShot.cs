using System.Globalization;
using Quorvan.Desktop.Tests.Support;

namespace Quorvan.Desktop.Tests.ColourBlind;

/// <summary>One mark of the sheet: its kind ("box", "token", "enemy-token", "status", "enemy"), its name, where and how big on screen.</summary>
internal sealed record SheetMark(string Kind, string Name, float X, float Y, float Radius);

/// <summary>The mark sheet drawn in the real window, captured, with where the game says each mark is.</summary>
internal sealed record MarkSheetShot(Picture Picture, IReadOnlyList<SheetMark> Marks)
{
    // Past the boxes' arrival bursts, with every status put on at least once.
    private const int Frames = 90;

    public static MarkSheetShot Take(string folder, int width, int height)
    {
        var shot = Path.Combine(folder, $"marks-{width}x{height}.png");
        var (code, output, error) = GameProcess.Run(["--marks", "--size", $"{width}x{height}", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", folder], timeoutSeconds: 120);
        Assert.True(code == 0, output + error);
        return new MarkSheetShot(Picture.From(PngImage.Load(shot)), Parse(output));
    }

    public IEnumerable<SheetMark> Of(string kind) => Marks.Where(m => m.Kind == kind);

    /// <summary>"mark KIND NAME at X,Y RADIUS" lines, as the sheet logs them.</summary>
    private static List<SheetMark> Parse(string output)
    {
        var marks = new List<SheetMark>();
        foreach (var line in output.Split('\n'))
        {
            var at = line.IndexOf("mark ", StringComparison.Ordinal);
            if (at < 0)
            {
                continue;
            }

            var parts = line[(at + 5)..].Trim().Split(' ');
            if (parts.Length != 5 || parts[2] != "at")
            {
                continue;
            }

            var xy = parts[3].Split(',');
            marks.Add(new SheetMark(parts[0], parts[1], F(xy[0]), F(xy[1]), F(parts[4])));
        }

        return marks;
    }

    private static float F(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}
