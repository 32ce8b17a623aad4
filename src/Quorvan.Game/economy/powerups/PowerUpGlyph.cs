/*
 * Draws a PowerUpLook with four images and one text, all children of a square image that the
 * caller supplies. Build must come first: it attaches the component, keeps the side length and
 * makes the pieces, hidden. Each Show then clears the previous picture and lets the family choose
 * back colour, shapes and mark. Positions and lengths are shares of the side, measured from the
 * centre, so one layout serves different sizes.
 */
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Content.Records;
using TextAnchor = Quorvan.Engine.Text.TextAnchor;

namespace Quorvan.Game.Economy.PowerUps;

/// <summary>
/// Draws a power-up's icon from plain shapes and a short mark on its square image. The pieces are
/// made once and re-dressed for each power-up, so a card or a pause-list entry can show any of them.
/// </summary>
public sealed class PowerUpGlyph : Behaviour
{
    private static readonly Color White = Color.FromHex("#F4F6FA");
    private static readonly Color Dark = Color.FromHex("#1E2430");

    private Image _back = null!;
    private Image _inner = null!;
    private Image _a = null!;
    private Image _b = null!;
    private Image _c = null!;
    private Text _mark = null!;
    /// <summary>
    /// Side length fixed at Build and used to scale the shares; resizing the back later does not
    /// rescale the pieces.
    /// </summary>
    private float _size;

    /// <summary>The family shown last.</summary>
    public PowerUpFamily Family { get; private set; }

    /// <summary>Adds the pieces to <paramref name="back"/>, a square of side <paramref name="size"/>.</summary>
    public static PowerUpGlyph Build(Image back, float size)
    {
        var glyph = back.GameObject.AddComponent<PowerUpGlyph>();
        glyph._back = back;
        glyph._size = size;
        // Creation order is the stacking order the layouts count on: Burst needs B over A to cut
        // its hole, and Boost needs the dark inner box under the rest.
        glyph._inner = Piece(back.Transform, "Inner");
        glyph._a = Piece(back.Transform, "Shape A");
        glyph._b = Piece(back.Transform, "Shape B");
        glyph._c = Piece(back.Transform, "Shape C");
        glyph._mark = UIFactory.Text(back.Transform, "Mark", string.Empty, new Vector2(size, size), size * 0.4f);
        glyph._mark.Alignment = TextAnchor.MiddleCenter;
        glyph._mark.RaycastTarget = false;
        return glyph;
    }

    /// <summary>Dresses the pieces for <paramref name="look"/>.</summary>
    public void Show(PowerUpLook look)
    {
        var s = _size;
        Family = look.Family;
        // Families use different pieces, so all four are hidden first and Box switches on again
        // those the new look needs. Radius and mark also return to defaults here; Element and
        // Burst keep that default mark.
        Hide(_inner);
        Hide(_a);
        Hide(_b);
        Hide(_c);
        _back.CornerRadius = s * 0.2f;
        SetMark(look.Mark, White, Vector2.Zero, 0.4f);
        switch (look.Family)
        {
            case PowerUpFamily.Shot:
                _back.Color = Color.FromHex("#2F5C8A");
                Bullet(_a, look.Accent, new Vector2(-0.18f, 0f), 0.2f, 0.58f);
                // Three or more characters, a sprite tag included, take the smaller font: 52
                // instead of 68 on a side of 200.
                SetMark(look.Mark, White, new Vector2(0.14f, 0f), look.Mark.Length > 2 ? 0.26f : 0.34f);
                break;
            case PowerUpFamily.Element:
                _back.Color = Color.FromHex("#455066");
                Bullet(_a, look.Accent, new Vector2(0f, -0.14f), 0.22f, 0.46f);
                Circle(_b, look.Accent, new Vector2(0f, 0.2f), 0.34f);
                Circle(_c, White, new Vector2(0.05f, 0.25f), 0.1f);
                break;
            case PowerUpFamily.Burst:
                _back.Color = Color.FromHex("#4A2F55");
                _back.CornerRadius = s * 0.5f;
                Circle(_a, look.Accent, Vector2.Zero, 0.72f);
                // The disc in the back's colour reads as a hole, so the back must be coloured
                // before this. Diameters 0.72 and 0.46 leave a ring 0.13 of the side thick, 26 on
                // a side of 200.
                Circle(_b, _back.Color, Vector2.Zero, 0.46f);
                Circle(_c, look.Accent, Vector2.Zero, 0.18f);
                break;
            case PowerUpFamily.Boost:
                _back.Color = Color.FromHex("#F2B233");
                // Covering 0.82 of the side leaves the gold back visible as a rim of 0.09 all
                // round.
                Box(_inner, Dark, Vector2.Zero, new Vector2(0.82f, 0.82f), 0.16f);
                BoostInside(look);
                break;
            case PowerUpFamily.Fury:
                _back.Color = Color.FromHex("#8E1F1F");
                Bullet(_a, look.Accent, new Vector2(-0.2f, 0f), 0.18f, 0.5f);
                SetMark(look.Mark, White, new Vector2(0.12f, 0f), 0.46f);
                break;
            case PowerUpFamily.Slow:
                _back.Color = Color.FromHex("#1F5F7A");
                SetMark(look.Mark, look.Accent, Vector2.Zero, 0.52f);
                break;
            default:
                _back.Color = Color.FromHex("#14161C");
                Circle(_a, look.Accent, Vector2.Zero, 0.64f);
                SetMark(look.Mark, White, Vector2.Zero, 0.46f);
                break;
        }
    }

    private void BoostInside(PowerUpLook look)
    {
        if (look.Mark.StartsWith("<sprite", System.StringComparison.Ordinal))
        {
            SetMark(look.Mark, White, Vector2.Zero, 0.5f);
            return;
        }

        if (look.Mark == "$")
        {
            // A coin: a gold disc with a darker face and the sign on it.
            Circle(_a, look.Accent, Vector2.Zero, 0.52f);
            Circle(_b, Color.FromHex("#C9A23A"), Vector2.Zero, 0.36f);
            SetMark(look.Mark, Dark, Vector2.Zero, 0.3f);
            return;
        }

        // An ammo box with its lid, and the extra it brings.
        Box(_a, look.Accent, new Vector2(0f, -0.06f), new Vector2(0.4f, 0.32f), 0.04f);
        // The body's top edge lies at 0.10 (-0.06 + 0.16) and the lid's lower edge at 0.09, so
        // they overlap slightly and no gap shows.
        Box(_b, Color.FromHex("#7FE0D4"), new Vector2(0f, 0.14f), new Vector2(0.48f, 0.1f), 0.03f);
        SetMark(look.Mark, Dark, new Vector2(0f, -0.06f), 0.22f);
    }

    /// <summary>
    /// Sets text, colour, size and place together, so a family's second call within one Show fully
    /// replaces the default mark.
    /// </summary>
    private void SetMark(string mark, Color color, Vector2 at, float fontShare)
    {
        // Only the token shapes are tags; marks such as "<<" must show as typed.
        _mark.RichText = mark.StartsWith("<sprite", System.StringComparison.Ordinal);
        _mark.Value = mark;
        _mark.Color = color;
        _mark.FontSize = _size * fontShare;
        _mark.RectTransform.AnchoredPosition = at * _size;
    }

    /// <summary>
    /// A radius of half the width rounds the narrow ends fully: 0.2 by 0.58 gives a 40 by 116
    /// capsule with radius 20 on a side of 200.
    /// </summary>
    private void Bullet(Image image, Color color, Vector2 at, float width, float height) =>
        Box(image, color, at, new Vector2(width, height), width * 0.5f);

    private void Circle(Image image, Color color, Vector2 at, float diameter) =>
        Box(image, color, at, new Vector2(diameter, diameter), diameter * 0.5f);

    private void Box(Image image, Color color, Vector2 at, Vector2 size, float radius)
    {
        image.GameObject.SetActive(true);
        image.Color = color;
        image.CornerRadius = radius * _size;
        image.RectTransform.SizeDelta = size * _size;
        image.RectTransform.AnchoredPosition = at * _size;
    }

    private static void Hide(Image image) => image.GameObject.SetActive(false);

    /// <summary>
    /// Pieces ignore the pointer, so a press on the icon is left to what lies beneath; size and
    /// colour wait for Box.
    /// </summary>
    private static Image Piece(Transform parent, string name)
    {
        var image = UIFactory.Image(parent, name, Vector2.Zero, Color.White);
        image.RaycastTarget = false;
        image.GameObject.SetActive(false);
        return image;
    }
}
