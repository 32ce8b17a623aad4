using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Mathematics;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Tweens;
using Quorvan.Engine.UI;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Locale;

namespace Quorvan.Game.Grid;

public static partial class GridSceneBuilder
{
    /// <summary>The sheet the price label's "&lt;sprite=0&gt;" reads: the dollar.</summary>
    public const string DollarSpriteSheet = "dollar";

    private static readonly Color CoverColor = Color.FromHex("#20252F");
    private static readonly Color StripeColor = Color.FromHex("#39414F");
    private static readonly Color LockColor = Color.FromHex("#C9CED8");
    private static readonly Color NoMoneyColor = Color.FromHex("#E8483B");
    private static readonly Color UnlockBurst = Color.FromHex("#FFD66B");

    // The video offers' gold, as on the rewarded box's button.
    private static readonly Color VideoOfferColor = Color.FromHex("#F2B233");

    // The cover stands over the tiles: a dropped box's probe meets it before the tile under it.
    private const float CoverHeight = 0.16f;
    private const float ColliderHeight = 0.3f;
    private const float UnlockSeconds = 0.6f;

    /// <summary>
    /// The locked areas of <paramref name="areas"/> over <paramref name="grid"/>'s tiles, each paid for
    /// from the grid's dollars or by a video asked of <paramref name="ads"/>, pressed only while the play area takes input.
    /// </summary>
    public static IReadOnlyList<GridBlocker> BuildBlockers(SceneWorld world, GridScene grid, IReadOnlyList<GridBlockerContent> areas, AdsManager ads)
    {
        GridLayers.Define();
        var result = new List<GridBlocker>(areas.Count);
        foreach (var area in areas)
        {
            result.Add(BuildBlocker(world, grid, area, ads));
        }

        return result;
    }

    private static GridBlocker BuildBlocker(SceneWorld world, GridScene scene, GridBlockerContent area, AdsManager ads)
    {
        var grid = scene.Grid;
        var s = grid.tileSize;
        var go = new GameObject(world, area.Name) { Layer = GridLayers.Blocker };
        go.SetActive(false);
        go.Transform.SetParent(grid.Transform, worldPositionStays: false);
        var first = grid.GetTile(area.X, area.Y)!;
        var last = grid.GetTile(area.X + area.Width - 1, area.Y + area.Height - 1)!;
        var center = ((first.Transform.Position + first.GetTileCenter()) + (last.Transform.Position + last.GetTileCenter())) * 0.5f;
        go.Transform.Position = center;

        var size = new Vector2(area.Width * s, area.Height * s);
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = new Vector3(size.X * 0.98f, ColliderHeight, size.Y * 0.98f);
        collider.Center = new Vector3(0f, ColliderHeight / 2f, 0f);

        var blocker = go.AddComponent<GridBlocker>();
        blocker.price = area.Price;
        blocker.objectName = area.Name;
        blocker.unlockedWithRV = area.UnlockedWithRV;
        blocker.blockerCollider = collider;
        blocker.grid = grid;
        blocker.toy = scene.Toy;
        blocker.ads = ads;
        blocker.playArea = scene.PlayArea;
        for (var x = area.X; x < area.X + area.Width; x++)
        {
            for (var y = area.Y; y < area.Y + area.Height; y++)
            {
                blocker.tiles.Add(grid.GetTile(x, y)!);
            }
        }

        var look = new GameObject(world, "Look");
        look.Transform.SetParent(go.Transform, worldPositionStays: false);
        BuildCover(look.Transform, size);
        // A deep area shows its lock over its price; a single row shows them side by side.
        var deep = area.Height >= 2;
        var lockAt = deep ? new Vector3(0f, CoverHeight, 0.4f * s) : new Vector3(-0.5f * s, CoverHeight, 0f);
        // The label faces the camera: it stands clear of the slab, or the slab would hide its lower line.
        var labelAt = deep ? new Vector3(0f, CoverHeight + 0.42f, -0.7f * s) : new Vector3(0.4f * s, CoverHeight + 0.24f, -0.1f * s);
        BuildPadlock(look.Transform, lockAt, s * 1.5f);
        blocker.priceText = area.UnlockedWithRV
            ? BlockerLabel(look.Transform, "Offer", labelAt, new Vector2(170f, 60f), 30f)
            : BlockerLabel(look.Transform, "Price", labelAt, new Vector2(160f, 100f), 36f);
        blocker.priceText.SpriteSheet = DollarSpriteSheet;
        if (area.UnlockedWithRV)
        {
            LocalizedLabel.Bind(blocker.priceText, Texts.BlockerVideoOffer);
            blocker.priceText.Color = VideoOfferColor;
        }
        else
        {
            var price = area.Price;
            LocalizedLabel.Bind(blocker.priceText, () => GridBlocker.PriceLabel(price));
        }

        blocker.noMoney = NoMoneyPanel(go.Transform, size);
        blocker.confetti = BurstEffect.Add(go.Transform, "Confetti", new Vector3(0f, CoverHeight, 0f), count: 28, seconds: 0.8f, speed: 3.5f, size: 0.1f, gravity: 0.7f, coneAngle: 40f, UnlockBurst).GameObject;
        blocker.unlockAnimation = _ => PlayUnlock(look.Transform);

        // The lock draws on its own layer, so a highlighted board still shows its locked areas shut.
        OnLayer(go.Transform, GridLayers.Blocker);
        go.SetActive(true);
        return blocker;
    }

    /// <summary>A dark slab with diagonal ribs: a locked area reads as shut by its shape, not its colour.</summary>
    private static void BuildCover(Transform look, Vector2 size)
    {
        Flat(look, "Cover", new Vector3(size.X - 0.06f, CoverHeight, size.Y - 0.06f), CoverColor, CoverHeight / 2f);
        var material = new Material(StripeColor) { Name = "Cover Ribs" };
        var step = 0.45f;
        var reach = (size.X + size.Y) / 2f;
        for (var d = -reach + (step / 2f); d < reach; d += step)
        {
            // Each rib runs at 45 degrees, cut to the slab it lies on.
            var length = RibLength(size, d);
            if (length < 0.15f)
            {
                continue;
            }

            var go = new GameObject(look.GameObject.World, "Rib");
            go.Transform.SetParent(look, worldPositionStays: false);
            go.Transform.LocalPosition = new Vector3(d * 0.7071f, CoverHeight + 0.005f, -d * 0.7071f);
            go.Transform.LocalRotation = MathX.FromEuler(0f, 45f, 0f);
            go.Transform.LocalScale = new Vector3(0.09f, 0.01f, length);
            go.AddComponent<MeshRenderer>().Material = material;
        }
    }

    // The part of the 45-degree line at signed distance d from the centre that lies inside the slab.
    private static float RibLength(Vector2 size, float d)
    {
        var hx = (size.X / 2f) - 0.1f;
        var hz = (size.Y / 2f) - 0.1f;
        var cx = d * 0.7071f;
        var cz = -d * 0.7071f;
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        Clip(cx, 0.7071f, hx, ref tMin, ref tMax);
        Clip(cz, 0.7071f, hz, ref tMin, ref tMax);
        return tMax > tMin ? (tMax - tMin) * 0.9f : 0f;

        static void Clip(float c, float dir, float half, ref float tMin, ref float tMax)
        {
            var a = (-half - c) / dir;
            var b = (half - c) / dir;
            tMin = System.MathF.Max(tMin, System.MathF.Min(a, b));
            tMax = System.MathF.Min(tMax, System.MathF.Max(a, b));
        }
    }

    /// <summary>A padlock: a body with a keyhole and an arched shackle of three bars.</summary>
    private static void BuildPadlock(Transform look, Vector3 at, float s)
    {
        var go = new GameObject(look.GameObject.World, "Padlock");
        go.Transform.SetParent(look, worldPositionStays: false);
        go.Transform.LocalPosition = at;
        var body = new Material(LockColor) { Name = "Padlock" };
        var hole = new Material(CoverColor) { Name = "Keyhole" };
        var w = 0.34f * s;
        Part(go.Transform, "Body", new Vector3(0f, 0.09f * s, 0f), new Vector3(w, 0.18f * s, 0.22f * s), body);
        Part(go.Transform, "Keyhole", new Vector3(0f, 0.185f * s, 0.02f * s), new Vector3(0.06f * s, 0.01f, 0.1f * s), hole);
        Part(go.Transform, "Shackle Left", new Vector3(-w * 0.32f, 0.23f * s, 0f), new Vector3(0.06f * s, 0.1f * s, 0.06f * s), body);
        Part(go.Transform, "Shackle Right", new Vector3(w * 0.32f, 0.23f * s, 0f), new Vector3(0.06f * s, 0.1f * s, 0.06f * s), body);
        Part(go.Transform, "Shackle Top", new Vector3(0f, 0.29f * s, 0f), new Vector3(w * 0.7f, 0.05f * s, 0.06f * s), body);
    }

    private static void Part(Transform parent, string name, Vector3 at, Vector3 size, Material material)
    {
        var go = new GameObject(parent.GameObject.World, name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        go.AddComponent<MeshRenderer>().Material = material;
    }

    private static Text BlockerLabel(Transform parent, string name, Vector3 at, Vector2 size, float fontSize)
    {
        var go = new GameObject(parent.GameObject.World, name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = at;
        return WorldLabel.Add(go, size, 0.01f, 12, string.Empty, fontSize, "Label");
    }

    /// <summary>The panel that says the dollars do not suffice, over the area, hidden until a press.</summary>
    private static GameObject NoMoneyPanel(Transform parent, Vector2 size)
    {
        var go = new GameObject(parent.GameObject.World, "No Money");
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = new Vector3(0f, CoverHeight + 0.6f, 0f);
        var canvas = WorldLabel.AddCanvas(go, new Vector2(System.MathF.Max(260f, size.X * 100f), 90f), 0.01f, 14);
        var back = UIFactory.Image(canvas.Transform, "Backing", Vector2.Zero, NoMoneyColor, cornerRadius: 30f);
        back.RectTransform.Stretch();
        back.RaycastTarget = false;
        var text = WorldLabel.AddText(back.Transform, "Label", string.Empty, 40f);
        LocalizedLabel.Bind(text, Texts.BlockerNoMoney);
        go.SetActive(false);
        return go;
    }

    // The cover lifts off and shrinks away on real time, so a paused game still sees it go.
    private static void PlayUnlock(Transform look)
    {
        look.KillTweens();
        look.LocalMoveYTo(0.9f, UnlockSeconds).SetEase(Ease.OutQuad).SetUpdate(true);
        look.ScaleTo(0.05f, UnlockSeconds).SetEase(Ease.InQuad).SetUpdate(true);
    }
}
