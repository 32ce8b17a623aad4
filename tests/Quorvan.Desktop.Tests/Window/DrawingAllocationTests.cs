using System.Globalization;
using System.Text.RegularExpressions;
using Quorvan.Desktop.Tests.Support;

namespace Quorvan.Desktop.Tests.Window;

public sealed partial class DrawingAllocationTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quorvan-draw-alloc-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void The_full_combat_load_is_drawn_frame_after_frame_without_allocating()
    {
        // The benchmark counts what the drawing allocates on its thread over 600 frames after its warm-up:
        // new materials, shots and labels come and go all through them.
        var (code, output, error) = GameProcess.Run(["--bench", "combat", "--size", "540x960", "--verbose", "--data-dir", _dir], timeoutSeconds: 240);
        Assert.True(code == 0, error);
        var text = output + error;
        var line = DrawingBytes().Match(text);
        Assert.True(line.Success, "no allocation figure in the benchmark's log: " + text);
        Assert.Equal(0, int.Parse(line.Groups["drawing"].Value, CultureInfo.InvariantCulture));

        // The load really was drawn: thousands of objects, see-through ones among them, in a few draws.
        var drawn = DrawnObjects().Match(text);
        Assert.True(drawn.Success, text);
        Assert.InRange(int.Parse(drawn.Groups["objects"].Value, CultureInfo.InvariantCulture), 1500, 10_000);
        Assert.InRange(int.Parse(drawn.Groups["calls"].Value, CultureInfo.InvariantCulture), 1, 40);
        Assert.Contains("render combat: median", text);
    }

    [GeneratedRegex(@"combat: \d+ bytes allocated a frame \((?<drawing>\d+) by the drawing\)")]
    private static partial Regex DrawingBytes();

    [GeneratedRegex(@"(?<calls>\d+) draw calls for (?<objects>\d+) objects")]
    private static partial Regex DrawnObjects();
}
