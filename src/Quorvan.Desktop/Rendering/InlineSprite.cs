using System;
using System.Numerics;
using Quorvan.Game.Economy;
using Raylib_cs;

namespace Quorvan.Desktop.Rendering;

/// <summary>
/// The icons labels show inline, as small shapes until sprite art exists: the token kinds' shapes and
/// colours (damage a red diamond, fire rate an amber wedge, health a green cross), picked by index;
/// a label on the dollar sheet shows a green bill with its coin, and one on the gems' sheet the cut gem.
/// </summary>
internal static class InlineSprite
{
    /// <summary>The sheet whose every sprite is the dollar; the game names it on the labels that show prices.</summary>
    public const string DollarSheet = "dollar";

    private static readonly Color Bill = new(0x3F, 0xBF, 0x6A, 0xFF);
    private static readonly Color BillInk = new(0x1E, 0x6B, 0x3A, 0xFF);

    private static readonly Color Damage = new(0xE8, 0x48, 0x3B, 0xFF);
    private static readonly Color FireRate = new(0xF2, 0xB2, 0x33, 0xFF);
    private static readonly Color Health = new(0x3F, 0xBF, 0x6A, 0xFF);
    private static readonly Color Gem = new(0xFF, 0x66, 0xFF, 0xFF);
    private static readonly Color GemFacet = new(0xFF, 0xB8, 0xFF, 0xFF);

    /// <summary>Which of the three shapes an index or a name stands for.</summary>
    public static int KindOf(int index, string? name)
    {
        if (index >= 0)
        {
            return index % 3;
        }

        // A named sprite keeps one shape across runs: a stable sum of its letters.
        var sum = 0;
        foreach (var c in name ?? string.Empty)
        {
            sum += c;
        }

        return sum % 3;
    }

    /// <summary>Draws the icon in the square at (x, y) of side <paramref name="size"/>.</summary>
    public static void Draw(int index, string? name, string? sheet, float x, float y, float size, float alpha)
    {
        var a = (byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f);
        if (a == 0)
        {
            return;
        }

        var inset = size * 0.1f;
        var s = size - (2f * inset);
        var left = x + inset;
        var top = y + inset;
        var centre = new Vector2(left + (s * 0.5f), top + (s * 0.5f));
        if (sheet == DollarSheet)
        {
            // A bill: a wide green note with a darker ring in its middle.
            var bill = new Rectangle(left - (s * 0.15f), top + (s * 0.2f), s * 1.3f, s * 0.6f);
            Raylib.DrawRectangleRounded(bill, 0.3f, 6, Bill with { A = a });
            Raylib.DrawRectangleRoundedLinesEx(bill, 0.3f, 6, MathF.Max(1f, s * 0.06f), BillInk with { A = a });
            Raylib.DrawCircleV(centre, s * 0.2f, BillInk with { A = a });
            Raylib.DrawCircleV(centre, s * 0.12f, Bill with { A = a });
            return;
        }

        if (sheet == CurrencySprites.GemSheet)
        {
            DrawGem(left, top, s, a);
            return;
        }

        switch (KindOf(index, name))
        {
            case 0:
            {
                var color = Damage with { A = a };
                var up = new Vector2(centre.X, top);
                var right = new Vector2(left + s, centre.Y);
                var down = new Vector2(centre.X, top + s);
                var leftPoint = new Vector2(left, centre.Y);
                Raylib.DrawTriangle(up, leftPoint, down, color);
                Raylib.DrawTriangle(up, down, right, color);
                break;
            }

            case 1:
            {
                // A lightning wedge: two slanted triangles meeting in the middle.
                var color = FireRate with { A = a };
                Raylib.DrawTriangle(new Vector2(left + (s * 0.65f), top), new Vector2(left + (s * 0.15f), top + (s * 0.58f)), new Vector2(left + (s * 0.6f), top + (s * 0.5f)), color);
                Raylib.DrawTriangle(new Vector2(left + (s * 0.4f), top + (s * 0.5f)), new Vector2(left + (s * 0.35f), top + s), new Vector2(left + (s * 0.85f), top + (s * 0.42f)), color);
                break;
            }

            default:
            {
                var color = Health with { A = a };
                var bar = s * 0.34f;
                Raylib.DrawRectangleRec(new Rectangle(centre.X - (bar * 0.5f), top, bar, s), color);
                Raylib.DrawRectangleRec(new Rectangle(left, centre.Y - (bar * 0.5f), s, bar), color);
                break;
            }
        }
    }

    // A cut gem: a flat crown over a pointed pavilion, with a lighter facet on the crown.
    private static void DrawGem(float left, float top, float s, byte a)
    {
        var color = Gem with { A = a };
        var facet = GemFacet with { A = a };
        var crownTop = top + (s * 0.12f);
        var girdle = top + (s * 0.4f);
        var tl = new Vector2(left + (s * 0.25f), crownTop);
        var tr = new Vector2(left + (s * 0.75f), crownTop);
        var gl = new Vector2(left, girdle);
        var gr = new Vector2(left + s, girdle);
        var tip = new Vector2(left + (s * 0.5f), top + s);
        Raylib.DrawTriangle(tl, gl, gr, color);
        Raylib.DrawTriangle(tl, gr, tr, color);
        Raylib.DrawTriangle(gl, tip, gr, color);
        Raylib.DrawTriangle(tl, new Vector2(left + (s * 0.3f), girdle), new Vector2(left + (s * 0.55f), crownTop), facet);
    }
}
