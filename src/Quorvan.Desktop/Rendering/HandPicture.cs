/*
 * Builds a pointing hand from discs, thick lines and rounded boxes, scaled to the largest square
 * that fits centred in the given box. Draw turns the opacity into a byte, then makes a Frame that
 * maps fractions of the square to pixels and puts that byte on its shapes. Order is layering:
 * press rings go first, then Shapes runs once grown for the outline and once plain for the glove,
 * then creases and cuff cover parts of it.
 */
using System;
using System.Numerics;
using Quorvan.Engine.UI;
using Quorvan.Game.Onboarding.Hand;
using Raylib_cs;

namespace Quorvan.Desktop.Rendering;

/// <summary>
/// The guided run's pointing hand, drawn from rounded shapes until art exists: a white glove with a
/// dark outline and a blue cuff, the index finger up, the fingertip at <see cref="HandSprites.Fingertip"/>.
/// The pressing picture sinks a little and rings the fingertip.
/// </summary>
internal static class HandPicture
{
    private static readonly Color Outline = new(0x1E, 0x24, 0x30, 0xFF);
    private static readonly Color Glove = new(0xFF, 0xFF, 0xFF, 0xFF);
    private static readonly Color Crease = new(0xC8, 0xD0, 0xDC, 0xFF);
    private static readonly Color Cuff = new(0x5D, 0xD5, 0xFF, 0xFF);
    private static readonly Color Ripple = new(0xFF, 0xF3, 0xB0, 0xFF);

    public static bool Draws(string? spriteId) => spriteId is HandSprites.Open or HandSprites.Press;

    public static void Draw(string? spriteId, UIRect box, float alpha)
    {
        // Clamping first keeps the cast within a byte: 0.5 gives 128, and anything above 1 gives
        // 255. An opacity that rounds to 0 draws nothing.
        var a = (byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f);
        if (a == 0 || box.Width <= 0f || box.Height <= 0f)
        {
            return;
        }

        var side = MathF.Min(box.Width, box.Height);
        // Centres the square along the longer side: a box 200 wide and 100 high gives a side of
        // 100, starting 50 in from the left.
        var origin = new Vector2(box.X + ((box.Width - side) * 0.5f), box.Y + ((box.Height - side) * 0.5f));
        var pressing = spriteId == HandSprites.Press;
        // Only the hand sinks, by 3% of the side; the rings below are placed from the unshifted
        // origin.
        var hand = new Frame(origin + new Vector2(0f, pressing ? side * 0.03f : 0f), side, a);
        var outline = side * 0.035f;

        if (pressing)
        {
            // Fingertip.Y is measured up from the bottom, while the screen's y runs down, hence
            // the flip.
            var tip = origin + (new Vector2(HandSprites.Fingertip.X, 1f - HandSprites.Fingertip.Y) * side);
            // With y running down, 270 degrees points up, so both arcs lie above the fingertip;
            // the outer one is fainter.
            Raylib.DrawRing(tip, side * 0.1f, side * 0.13f, 200f, 340f, 16, Ripple with { A = (byte)(a * 0.9f) });
            Raylib.DrawRing(tip, side * 0.16f, side * 0.185f, 210f, 330f, 16, Ripple with { A = (byte)(a * 0.6f) });
        }

        // The outline first, as one silhouette, then the glove over it.
        Shapes(hand, outline, Outline);
        Shapes(hand, 0f, Glove);

        // The folded fingers' creases and the cuff's seam.
        hand.Line(new Vector2(0.46f, 0.5f), new Vector2(0.46f, 0.6f), side * 0.016f, Crease);
        hand.Line(new Vector2(0.6f, 0.52f), new Vector2(0.6f, 0.62f), side * 0.016f, Crease);
        hand.Line(new Vector2(0.73f, 0.56f), new Vector2(0.73f, 0.64f), side * 0.016f, Crease);
        // Drawn last because the palm reaches down to 0.88, past the cuff's top at 0.84.
        hand.Box(new Vector2(0.33f, 0.84f), new Vector2(0.83f, 0.99f), 0.4f, outline, Outline);
        hand.Box(new Vector2(0.33f, 0.84f), new Vector2(0.83f, 0.99f), 0.4f, 0f, Cuff);
    }

    /// <summary>
    /// Positions and radii are fractions of the square, but grow is in pixels.
    /// </summary>
    private static void Shapes(Frame hand, float grow, Color color)
    {
        hand.Capsule(new Vector2(0.36f, 0.12f), new Vector2(0.36f, 0.55f), 0.085f, grow, color);
        hand.Capsule(new Vector2(0.53f, 0.48f), new Vector2(0.53f, 0.6f), 0.08f, grow, color);
        hand.Capsule(new Vector2(0.665f, 0.51f), new Vector2(0.665f, 0.62f), 0.075f, grow, color);
        hand.Capsule(new Vector2(0.785f, 0.56f), new Vector2(0.785f, 0.65f), 0.065f, grow, color);
        hand.Box(new Vector2(0.28f, 0.5f), new Vector2(0.86f, 0.88f), 0.45f, grow, color);
        hand.Capsule(new Vector2(0.33f, 0.72f), new Vector2(0.17f, 0.57f), 0.075f, grow, color);
    }

    /// <summary>The hand's square: points given as fractions of it, from the top left.</summary>
    private readonly record struct Frame(Vector2 Origin, float Side, byte Alpha)
    {
        private Vector2 At(Vector2 f) => Origin + (f * Side);

        public void Capsule(Vector2 from, Vector2 to, float radius, float grow, Color color)
        {
            var c = color with { A = Alpha };
            // With a side of 100, a radius of 0.085 and a grow of 3.5, this is 12 pixels.
            var r = (radius * Side) + grow;
            var a = At(from);
            var b = At(to);
            Raylib.DrawCircleV(a, r, c);
            Raylib.DrawCircleV(b, r, c);
            Raylib.DrawLineEx(a, b, 2f * r, c);
        }

        public void Box(Vector2 min, Vector2 max, float roundness, float grow, Color color)
        {
            // Growing moves each edge outward, so width and height gain twice the grow.
            var a = At(min) - new Vector2(grow, grow);
            var b = At(max) + new Vector2(grow, grow);
            Raylib.DrawRectangleRounded(new Rectangle(a.X, a.Y, b.X - a.X, b.Y - a.Y), roundness, 8, color with { A = Alpha });
        }

        public void Line(Vector2 from, Vector2 to, float thickness, Color color) =>
            Raylib.DrawLineEx(At(from), At(to), thickness, color with { A = Alpha });
    }
}
