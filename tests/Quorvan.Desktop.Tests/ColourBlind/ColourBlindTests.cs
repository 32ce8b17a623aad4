using Quorvan.Desktop.Tests.Support;

namespace Quorvan.Desktop.Tests.ColourBlind;

/// <summary>
/// The marks the game tells things apart by (box tiers, token kinds, the token an enemy carries, the
/// status it suffers), drawn in the real window and looked at in greyscale and as a player without
/// green cones sees them: each stands out of what is around it, and no two kinds share a shape. A
/// turret's rarity is counted in the pips on its base: one, two, three.
/// </summary>
public sealed class ColourBlindTests : IDisposable
{
    // Two marks this alike in silhouette read as one shape in another colour (a recoloured twin scores over 0.9).
    private const float SameShape = 0.75f;

    // A luminance ratio to the surround that reads at a glance, and the least of the square a mark must cover.
    private const float LeastContrast = 1.5f;
    private const float LeastCover = 0.04f;

    private static readonly string[] Families = ["box", "token", "enemy-token", "status"];

    private readonly string _dir = Directory.CreateTempSubdirectory("quorvan-colours-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void Every_mark_stands_out_in_grey_and_no_two_kinds_share_a_shape_in_both_window_shapes()
    {
        foreach (var (w, h) in new[] { (540, 960), (1280, 720) })
        {
            var shot = MarkSheetShot.Take(_dir, w, h);
            Keep(shot, $"{w}x{h}");
            AssertTellable(shot, shot.Picture, $"{w}x{h} grey");
            AssertTellable(shot, Deuteranopia.Simulate(shot.Picture), $"{w}x{h} deuteranopia");
        }
    }

    [WindowFact]
    public void A_mark_told_apart_by_colour_alone_would_be_caught()
    {
        // The red diamond token, and the same picture with the diamond drawn in a deeper colour.
        var shot = MarkSheetShot.Take(_dir, 540, 960);
        var diamond = shot.Of("token").Single(m => m.Name == "Damage");
        var deeper = Deepened(shot.Picture, diamond, 0.55f);

        var likeness = Patch(shot.Picture, diamond).Likeness(Patch(deeper, diamond));
        Assert.True(likeness > SameShape, $"the same diamond in another colour scores {likeness:0.00}, not above {SameShape}");
    }

    /// <summary>The picture with every pixel near the mark pushed away from the ground's colour: the same shape, a deeper colour.</summary>
    private static Picture Deepened(Picture p, SheetMark m, float gain)
    {
        var copy = new Picture(p.Width, p.Height);
        p.R.CopyTo(copy.R, 0);
        p.G.CopyTo(copy.G, 0);
        p.B.CopyTo(copy.B, 0);
        var reach = (int)(m.Radius * 1.3f);
        var ground = ((int)m.Y - reach) * p.Width + (int)m.X - reach;
        for (var y = (int)m.Y - reach; y <= (int)m.Y + reach; y++)
        {
            for (var x = (int)m.X - reach; x <= (int)m.X + reach; x++)
            {
                var i = (y * p.Width) + x;
                copy.R[i] = Math.Clamp(p.R[ground] + ((p.R[i] - p.R[ground]) * (1f + gain)), 0f, 1f);
                copy.G[i] = Math.Clamp(p.G[ground] + ((p.G[i] - p.G[ground]) * (1f + gain)), 0f, 1f);
                copy.B[i] = Math.Clamp(p.B[ground] + ((p.B[i] - p.B[ground]) * (1f + gain)), 0f, 1f);
            }
        }

        return copy;
    }

    private static void AssertTellable(MarkSheetShot shot, Picture picture, string view)
    {
        var problems = new List<string>();
        foreach (var family in Families)
        {
            var marks = shot.Of(family).GroupBy(m => m.Name).Select(g => g.First()).ToList();
            Assert.True(marks.Count >= 3, $"{view}: only {marks.Count} {family} marks on the sheet");
            var patches = marks.Select(m => Patch(picture, m)).ToList();
            for (var a = 0; a < marks.Count; a++)
            {
                if (patches[a].Contrast < LeastContrast || patches[a].Cover < LeastCover)
                {
                    problems.Add($"{family} {marks[a].Name} hardly shows: contrast {patches[a].Contrast:0.00}, cover {patches[a].Cover:0.00}");
                }

                for (var b = a + 1; b < marks.Count; b++)
                {
                    var likeness = patches[a].Likeness(patches[b]);
                    if (likeness >= SameShape)
                    {
                        problems.Add($"{family} {marks[a].Name} and {marks[b].Name} share a shape: {likeness:0.00}");
                    }
                }
            }
        }

        // Rarity by pips: Common one, Rare two, Epic three, however the ring's colour looks.
        (string Name, int Pips)[] rarities = [("Common", 1), ("Rare", 2), ("Epic", 3)];
        foreach (var (name, pips) in rarities)
        {
            var row = shot.Of("rarity").Single(m => m.Name == name);
            var (count, contrast) = PipRow.Read(picture, row);
            if (count != pips || contrast < LeastContrast)
            {
                problems.Add($"rarity {name} reads as {count} pips (not {pips}), the faintest at contrast {contrast:0.00}");
            }
        }

        Assert.True(problems.Count == 0, view + ":\n" + string.Join("\n", problems));
    }

    // A box's number stands in the middle of its top face, and the square stays on the face; the other marks get room around them.
    private static GreyPatch Patch(Picture picture, SheetMark m) => GreyPatch.Cut(picture, m.X, m.Y, m.Kind == "box" ? m.Radius * 0.55f : m.Radius * 1.3f);

    /// <summary>
    /// With QUORVAN_COLOUR_SHOTS set, the capture, its greyscale and its deuteranopia view stay there for
    /// a person to look at, and so do the views of any screenshot of the game put in its "in" folder.
    /// </summary>
    private static void Keep(MarkSheetShot shot, string name)
    {
        var folder = Environment.GetEnvironmentVariable("QUORVAN_COLOUR_SHOTS");
        if (string.IsNullOrEmpty(folder))
        {
            return;
        }

        Directory.CreateDirectory(folder);
        PngWriter.Write(Path.Combine(folder, $"marks-{name}.png"), shot.Picture);
        PngWriter.Write(Path.Combine(folder, $"marks-{name}-grey.png"), shot.Picture, grey: true);
        PngWriter.Write(Path.Combine(folder, $"marks-{name}-deuteranopia.png"), Deuteranopia.Simulate(shot.Picture));
        var screenshots = Path.Combine(folder, "in");
        foreach (var png in Directory.Exists(screenshots) ? Directory.GetFiles(screenshots, "*.png") : [])
        {
            var picture = Picture.From(PngImage.Load(png));
            var stem = Path.Combine(folder, Path.GetFileNameWithoutExtension(png));
            PngWriter.Write(stem + "-grey.png", picture, grey: true);
            PngWriter.Write(stem + "-deuteranopia.png", Deuteranopia.Simulate(picture));
        }
    }
}
