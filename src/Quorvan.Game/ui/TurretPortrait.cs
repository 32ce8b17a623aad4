using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Core;

namespace Quorvan.Game.UI;

/// <summary>
/// A turret drawn flat for the interface, as its model looks on the field: the model's body colour, a
/// long barrel for the sniper, two for the twin gun, and the rarity's ring under it with its pips on the base.
/// </summary>
public sealed class TurretPortrait : Behaviour
{
    // Body colours by model, as the turrets on the field wear them.
    private static readonly string[] ModelColours = ["#888888", "#6C7A89", "#3F6B4A", "#8A6A45", "#6B4FA0", "#7FC8E8", "#D9622B"];
    private static readonly string[] RarityColours = ["#55FF00", "#00AAFF", "#FF00FF"];

    public Image ring = null!;
    public Image body = null!;
    public Image barrel = null!;
    public Image leftBarrel = null!;
    public Image rightBarrel = null!;
    public Image[] pips = [];
    private Vector2 _pipsAt;
    private float _pipStep;

    /// <summary>Draws a portrait of <paramref name="scale"/> times its reference size (about 240 wide).</summary>
    public static TurretPortrait Create(Transform parent, string name, Vector2 at, float scale)
    {
        var holder = UIFactory.Element(parent, name, new Vector2(240f, 240f) * scale);
        holder.AnchoredPosition = at;
        var t = holder.Transform;
        var portrait = holder.GameObject.AddComponent<TurretPortrait>();
        var dark = Color.FromHex("#2B2F36");
        portrait.ring = Part(t, "Rarity Ring", new Vector2(230f, 70f), RarityColor(Rarity.Common), new Vector2(0f, -80f), 35f, scale);
        Part(t, "Base", new Vector2(200f, 56f), dark, new Vector2(0f, -72f), 28f, scale);
        portrait._pipsAt = new Vector2(0f, -84f) * scale;
        portrait._pipStep = 40f * scale;
        portrait.pips = RarityPips.Build(t, portrait._pipsAt, 24f * scale);
        portrait.barrel = Part(t, "Barrel", new Vector2(34f, 120f), dark, new Vector2(0f, 60f), 10f, scale);
        portrait.leftBarrel = Part(t, "Left Barrel", new Vector2(28f, 100f), dark, new Vector2(-34f, 52f), 10f, scale);
        portrait.rightBarrel = Part(t, "Right Barrel", new Vector2(28f, 100f), dark, new Vector2(34f, 52f), 10f, scale);
        portrait.body = Part(t, "Body", new Vector2(140f, 110f), Color.FromHex(ModelColours[1]), new Vector2(0f, -10f), 34f, scale);
        return portrait;
    }

    /// <summary>The body colour of a model, as the turrets on the field wear it.</summary>
    public static Color ModelColor(Model model) => Color.FromHex(ModelColours[System.Math.Clamp((int)model, 0, ModelColours.Length - 1)]);

    public static Color RarityColor(Rarity rarity) => Color.FromHex(RarityColours[System.Math.Clamp((int)rarity, 0, RarityColours.Length - 1)]);

    public void Show(TurretType type)
    {
        var model = System.Math.Clamp((int)type.model, 0, ModelColours.Length - 1);
        body.Color = Color.FromHex(ModelColours[model]);
        ring.Color = RarityColor(type.rarity);
        RarityPips.Show(pips, type.rarity, _pipsAt, _pipStep);
        var twin = type.model == Model.MultiTarget;
        barrel.GameObject.SetActive(!twin);
        leftBarrel.GameObject.SetActive(twin);
        rightBarrel.GameObject.SetActive(twin);

        // The sniper's barrel reaches further.
        var rect = barrel.RectTransform;
        var length = type.model == Model.Sniper ? 170f : 120f;
        var k = rect.SizeDelta.X / 34f;
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, length * k);
        rect.AnchoredPosition = new Vector2(0f, (length * 0.5f) * k);
    }

    private static Image Part(Transform parent, string name, Vector2 size, Color color, Vector2 at, float radius, float scale)
    {
        var image = UIFactory.Image(parent, name, size * scale, color, cornerRadius: radius * scale);
        image.RaycastTarget = false;
        image.RectTransform.AnchoredPosition = at * scale;
        return image;
    }
}
