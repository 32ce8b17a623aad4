/*
 * Describes, as object templates, what the grid spawns: tile visuals, floating counts and ammo
 * boxes. Each template pairs a name with a callback that puts components and children on the
 * object it is given, using the tile size, tier and content captured when the template was made.
 * Build gets the tile template from TileVisualTemplate and turns each box list into a
 * GridObjectList through BoxTemplates. The callbacks make their coloured blocks with Flat, and
 * call OnLayer at the end because it reaches only children that already exist.
 */
using System.Numerics;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Grid.Boxes;

namespace Quorvan.Game.Grid;

public static partial class GridSceneBuilder
{
    private static readonly Color TileColor = Color.FromHex("#46506A");
    private static readonly Color HighlightColor = Color.FromHex("#5DD5FF");
    private static readonly Color LinkColor = Color.FromHex("#FFD66B");

    /// <summary>
    /// Here and below, s is the tile size, so the parts scale with the grid while the thicknesses
    /// stay fixed.
    /// </summary>
    private static ObjectTemplate TileVisualTemplate(float s) => new("Tile Visual", go =>
    {
        go.Layer = GridLayers.TileVisual;
        go.Tag = GridLayers.TileVisualTag;
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = new Vector3(s * 0.95f, 0.02f, s * 0.95f);
        collider.Center = new Vector3(0f, 0.01f, 0f);
        var block = go.AddComponent<TileVisualBlock>();
        block._renderer = Flat(go.Transform, "Base", new Vector3(s * 0.92f, 0.02f, s * 0.92f), TileColor, 0f);
        // Wider and thicker than the base and raised a little, so it covers the base when shown:
        // its top is at 0.005 + 0.015 = 0.02, against 0.01 for the base.
        var highlight = Flat(go.Transform, "Highlight", new Vector3(s * 0.98f, 0.03f, s * 0.98f), HighlightColor, 0.005f);
        highlight.Material.Emissive = true;
        block.visualGO = highlight.GameObject;
        // Starts hidden; TileVisualBlock.Refresh switches it through visualGO.
        highlight.GameObject.SetActive(false);
        OnLayer(go.Transform, GridLayers.TileVisual);
    });

    /// <summary>
    /// Build calls this once and shares the result: each box gets it as uiRevenue, and the pool is
    /// prefilled with 32 of it.
    /// </summary>
    private static ObjectTemplate FloatingCountTemplate() => new("Floating Count", go =>
    {
        var text = WorldLabel.Add(go, new Vector2(160f, 80f), 0.01f, 20, "+0", 44f);
        go.AddComponent<FloatingCount>().label = text;
    });

    private static GridObjectList BoxTemplates(BoxListContent list, float s, ObjectTemplate revenue, IBulletFeed bullets, PlayAreaInterraction playArea)
    {
        var result = new GridObjectList { type = list.Type, spawnPercentage = list.SpawnPercentage };
        // Templates are added in tier order, so the index in gridObjects is the zero-based tier.
        for (var t = 0; t < list.Tiers.Count; t++)
        {
            result.gridObjects.Add(BoxTemplate(list, t, s, revenue, bullets, playArea));
        }

        return result;
    }

    private static ObjectTemplate BoxTemplate(BoxListContent list, int tier, float s, ObjectTemplate revenue, IBulletFeed bullets, PlayAreaInterraction playArea)
    {
        var content = list.Tiers[tier];
        return new ObjectTemplate($"AmmoBox {list.Type} {tier}", go =>
        {
            go.Layer = GridLayers.AmmoBox;
            var box = go.AddComponent<ButtonObject>();
            box.type = list.Type;
            box.tier = tier;
            box.bulletPerClick = content.BulletPerClick;
            box.bulletTier = content.BulletTier;
            box.yOffset = content.YOffset;
            box.uiRevenue = revenue;
            box.bullets = bullets;
            box.playArea = playArea;

            // Units on the tiles the box covers; the visual spans all of them.
            var min = Vector2.Zero;
            // Both corners start at zero, so the box's own tile (0,0) counts towards the bounds
            // even if Units leaves it out, and an empty list still gives a body one tile wide.
            var max = Vector2.Zero;
            foreach (var (x, y) in content.Units)
            {
                var unitGo = new GameObject(go.World, $"Unit {x},{y}") { Layer = GridLayers.AmmoBox };
                unitGo.Transform.SetParent(go.Transform, worldPositionStays: false);
                // The unit's y runs along the world's z axis; the boxes lie flat on the board.
                unitGo.Transform.LocalPosition = new Vector3(x * s, 0f, y * s);
                unitGo.AddComponent<BoxCollider>().Size = new Vector3(s * 0.9f, 1f, s * 0.9f);
                var unit = unitGo.AddComponent<GridObjectUnit>();
                box.units.Add(unit);
                // The first unit listed becomes the centre unit, so the order of Units in the
                // content matters.
                box.centerUnit ??= unit;
                min = Vector2.Min(min, new Vector2(x, y));
                max = Vector2.Max(max, new Vector2(x, y));
            }

            var meshes = new GameObject(go.World, "Meshes");
            meshes.Transform.SetParent(go.Transform, worldPositionStays: false);
            // Midpoint of the covered tiles: units (0,0) and (1,0) give (0.5, 0) times s, so the
            // meshes sit between the two tiles while the box's origin stays on the first.
            var center = (min + max) * 0.5f * s;
            // Higher tiers stand taller: 0.4 for tier 0, 0.6 for tier 5.
            var height = 0.4f + (0.04f * tier);
            meshes.Transform.LocalPosition = new Vector3(center.X, 0f, center.Y);
            box.meshes = meshes.Transform;
            // The corners are tile indices, so one is added to count tiles; 0.12 of a tile is then
            // trimmed to leave a gap between neighbours. Two tiles side by side give a width of 2s
            // - 0.12s = 1.88s.
            var size = new Vector3(((max.X - min.X + 1f) * s) - (0.12f * s), height, ((max.Y - min.Y + 1f) * s) - (0.12f * s));
            // Raised by half its height so that it stands on the floor instead of sinking into it.
            var body = Flat(meshes.Transform, "Body", size, BoxLook.TierColor(tier), height / 2f);
            box.meshRenderer = body;
            box.disconnectedMaterial = new Material(BoxLook.Desaturated(tier)) { Name = "Disconnected" };
            TierLabel(meshes.Transform, tier, height);
            // Parented to the box and not to the meshes, so the burst starts over the box's
            // origin, which on a wide box is not the middle of the body.
            box.confettiFx = Confetti(go.Transform, tier, height);

            // The counts rise from the box's right edge, in the gap between columns where no tier number stands.
            box.countAnchor = new Vector3(center.X + (size.X / 2f) + (0.06f * s), height, center.Y);
            // Adds back the 0.12 trimmed from the body, so the glow covers whole tiles: 1.88s
            // becomes 2s.
            box.linkGlow = LinkGlow(meshes.Transform, new Vector2(size.X + (0.12f * s), size.Z + (0.12f * s)));

            // The whole box draws on its layer, so the guided run can lift it out of a dimmed screen.
            OnLayer(go.Transform, GridLayers.AmmoBox);
        });
    }

    /// <summary>The tier as a number above the box, so tiers never differ by colour alone.</summary>
    private static void TierLabel(Transform parent, int tier, float height)
    {
        var go = new GameObject(parent.GameObject.World, "Tier Label");
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = new Vector3(0f, height + 0.25f, 0f);
        // Tiers count from zero in code and from one on screen: tier 3 reads 4, at font size 56 +
        // 12 = 68.
        WorldLabel.Add(go, new Vector2(100f, 100f), 0.01f, 10, CountLabels.Number(tier + 1), 56f + (4f * tier), "Number").Color = BoxLook.NumeralColor(tier);
    }

    /// <summary>
    /// A glowing floor under a box that reaches the exit: a tile wide, so the floors of linked
    /// neighbours join into one band that runs to the exit mark.
    /// </summary>
    private static GameObject LinkGlow(Transform meshes, Vector2 footprint)
    {
        var glow = Flat(meshes, "Link Glow", new Vector3(footprint.X, 0.02f, footprint.Y), LinkColor, 0.012f);
        glow.Material.Emissive = true;
        glow.GameObject.SetActive(false);
        return glow.GameObject;
    }

    /// <summary>A short burst of the tier's colour over a box that has just appeared.</summary>
    private static GameObject Confetti(Transform parent, int tier, float height) =>
        BurstEffect.Add(parent, "Confetti", new Vector3(0f, height, 0f), count: 16, seconds: 0.6f, speed: 3f, size: 0.08f, gravity: 0.6f, coneAngle: 35f, Color.Lerp(BoxLook.TierColor(tier), Color.White, 0.4f)).GameObject;

    /// <summary>
    /// The size goes into the object's own scale, so anything parented to it would be stretched
    /// too. Each call makes its own material, which lets a caller set Emissive on one block without
    /// changing the others; y is the height of the block's centre.
    /// </summary>
    private static MeshRenderer Flat(Transform parent, string name, Vector3 size, Color color, float y)
    {
        var go = new GameObject(parent.GameObject.World, name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = new Vector3(0f, y, 0f);
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Material = new Material(color) { Name = name };
        return renderer;
    }

    /// <summary>Puts a piece and everything under it on one layer: what draws follows what it belongs to.</summary>
    internal static void OnLayer(Transform root, int layer)
    {
        root.GameObject.Layer = layer;
        // Goes down through every level, since children do not take their layer from the parent.
        for (var i = 0; i < root.ChildCount; i++)
        {
            OnLayer(root.GetChild(i), layer);
        }
    }
}
