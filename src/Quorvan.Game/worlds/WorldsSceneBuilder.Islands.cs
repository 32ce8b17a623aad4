/*
 * Builds the menu's row of islands, one template per theme, under a root at IslandsPosition.
 * BuildIslands wires the manager, pivot and separator, fills the manager's list, then switches the
 * root on and off once and returns it hidden. IslandTemplate takes colours and a prop method from
 * IslandLooks and leaves the shapes to a callback, in which the prop method adds its pieces under
 * the island's pivot. Positions are local to that pivot, and the tree and block helpers take the
 * foot of the piece.
 */
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Game.Content.Records;

namespace Quorvan.Game.Worlds;

public static partial class WorldsSceneBuilder
{
    /// <summary>Where the island row floats: in the menu camera's view, above the menu's panels.</summary>
    public static readonly Vector3 IslandsPosition = new(0f, 7f, 1f);

    /// <summary>Close enough that the neighbours of the middle island peek in at the column's sides.</summary>
    public const float DistanceBetweenIslands = 3.8f;

    /// <summary>
    /// Returns with the root inactive. Build shows it on entering the menu state and hides it on
    /// entering play, but only when it was given a state manager.
    /// </summary>
    private static IslandManager BuildIslands(SceneWorld world)
    {
        var root = new GameObject(world, "Islands");
        root.Transform.Position = IslandsPosition;
        // Switched off before the manager is added, so that the pivot, separator and list can be
        // filled in before the components first become active.
        root.SetActive(false);
        var manager = root.AddComponent<IslandManager>();

        var pivot = new GameObject(world, "Island Pivot");
        pivot.Transform.SetParent(root.Transform, worldPositionStays: false);
        var separator = pivot.AddComponent<IslandSeparator>();
        separator.DistanceBetweenIslands = DistanceBetweenIslands;
        separator.islandManager = manager;
        manager.islandPivot = pivot.Transform;

        // One pair of locked materials serves all the islands, while the unlocked ones are made
        // per theme in IslandTemplate.
        Material locked = M("#8C9098"), lockedBags = M("#6E7178");
        foreach (var theme in System.Enum.GetValues<Chapter.Theme>())
        {
            manager.islands3DList.Add((theme, IslandTemplate(theme, locked, lockedBags)));
        }

        // Woken once so the templates are known even if play opens before the menu is ever shown.
        root.SetActive(true);
        root.SetActive(false);
        return manager;
    }

    // A floating rock under a patch of the theme's ground, a few of its props and a row of sandbags.
    private static ObjectTemplate IslandTemplate(Chapter.Theme theme, Material locked, Material lockedBags)
    {
        var look = IslandLooks(theme);
        Material ground = M(look.Ground), rock = M(look.Rock), unlockedBags = M(look.Bags);
        return new ObjectTemplate("Island " + theme, go =>
        {
            // The shapes hang under this inner pivot and not directly under go, because the pivot
            // is what Island receives for its unlock animation; a shape parented to go would be
            // outside it.
            var pivot = new GameObject(go.World, "Pivot");
            pivot.Transform.SetParent(go.Transform, worldPositionStays: false);
            var t = pivot.Transform;
            Shape(t, "Top", PrimitiveShape.Cylinder, ground, Vector3.Zero, new Vector3(3f, 0.2f, 3f));
            Shape(t, "Underside", PrimitiveShape.Cone, rock, new Vector3(0f, -1.2f, 0f), new Vector3(2.8f, 2f, 2.8f), tilt: 180f);
            look.Props(t);
            for (var i = 0; i < 4; i++)
            {
                // Four bags at X -0.75, -0.25, 0.25 and 0.75, centred on the island towards its
                // negative Z side; the tilt lays the upright capsules flat. The name comes from
                // Island's constant, so both stay in step if it changes.
                Shape(t, Island.SandBagsName, PrimitiveShape.Capsule, unlockedBags, new Vector3(-0.75f + (i * 0.5f), 0.3f, -0.95f), new Vector3(0.25f, 0.2f, 0.25f), tilt: 90f);
            }

            var island = go.AddComponent<Island>();
            island.unlockAnimationPivot = t;
            // The same ground and sandbag materials are already on the shapes above, so the
            // template is built with the unlocked look. The rock and the props get no locked
            // counterpart here.
            island.unlockedMaterial = ground;
            island.lockedMaterial = locked;
            island.unlockedSandbagsMaterial = unlockedBags;
            island.lockedSandbagsMaterial = lockedBags;
        });
    }

    /// <summary>
    /// The Props method adds its pieces under the transform it is given and makes its own materials
    /// on each call. IslandLooks gives the autumn look to a theme it does not name, so a new enum
    /// value builds without an error but looks like autumn.
    /// </summary>
    private readonly record struct IslandLook(string Ground, string Rock, string Bags, System.Action<Transform> Props);

    // Each theme's ground, the rock under it and what stands on it, in the colours of its battlefield.
    private static IslandLook IslandLooks(Chapter.Theme theme) => theme switch
    {
        Chapter.Theme.Desert => new("#E3C38A", "#B8773A", "#C2A36A", DesertIsland),
        Chapter.Theme.Forrest => new("#6D8F4A", "#5A4632", "#8A6A48", ForestIsland),
        Chapter.Theme.City => new("#5A5E66", "#7C7F86", "#C2A36A", CityIsland),
        Chapter.Theme.Snow => new("#F4F8FB", "#8CC8E4", "#A89A82", SnowIsland),
        _ => new("#A0582E", "#6B4A34", "#9C8460", AutumnIsland),
    };

    private static void DesertIsland(Transform t)
    {
        Material cactus = M("#6E8B3D"), rock = M("#9A5F2C"), dune = M("#D2AE6E");
        Shape(t, "Cactus", PrimitiveShape.Capsule, cactus, new Vector3(-0.6f, 0.75f, 0.3f), new Vector3(0.32f, 0.65f, 0.32f));
        Shape(t, "Cactus Arm", PrimitiveShape.Capsule, cactus, new Vector3(-0.35f, 0.9f, 0.3f), new Vector3(0.18f, 0.3f, 0.18f));
        Shape(t, "Cactus", PrimitiveShape.Capsule, cactus, new Vector3(0.75f, 0.5f, 0.55f), new Vector3(0.24f, 0.42f, 0.24f));
        Shape(t, "Rock", PrimitiveShape.Cube, rock, new Vector3(0.25f, 0.3f, -0.2f), new Vector3(0.55f, 0.4f, 0.45f), yaw: 30f, tilt: 8f);
        Shape(t, "Dune", PrimitiveShape.Sphere, dune, new Vector3(0.2f, 0.1f, 0.75f), new Vector3(1.1f, 0.35f, 0.7f));
    }

    private static void ForestIsland(Transform t)
    {
        Material trunk = M("#3E2C20"), crown = M("#2F5A26"), light = M("#4F7F35"), bush = M("#5C8C3E");
        Tree(t, trunk, crown, new Vector3(-0.7f, 0f, 0.35f), 1.1f);
        Tree(t, trunk, light, new Vector3(0.15f, 0f, 0.7f), 0.85f);
        Tree(t, trunk, crown, new Vector3(0.85f, 0f, 0.05f), 0.95f);
        Shape(t, "Bush", PrimitiveShape.Sphere, bush, new Vector3(-0.1f, 0.2f, -0.25f), new Vector3(0.6f, 0.35f, 0.5f));
    }

    private static void CityIsland(Transform t)
    {
        Material concrete = M("#B7B9B5"), dark = M("#8A8E96"), roof = M("#4A4D52"), barrier = M("#D9A441");
        Block(t, concrete, roof, new Vector3(-0.65f, 0f, 0.4f), new Vector3(0.6f, 1.3f, 0.6f));
        Block(t, dark, roof, new Vector3(0.15f, 0f, 0.65f), new Vector3(0.5f, 0.85f, 0.5f));
        Block(t, concrete, roof, new Vector3(0.85f, 0f, 0.1f), new Vector3(0.45f, 1.7f, 0.45f));
        Shape(t, "Barrier", PrimitiveShape.Cube, barrier, new Vector3(-0.1f, 0.2f, -0.35f), new Vector3(0.9f, 0.18f, 0.12f));
    }

    private static void SnowIsland(Transform t)
    {
        // The snowman is made from the same cap material as the snow on the pines, so recolouring
        // it changes both.
        Material trunk = M("#4A3A30"), pine = M("#3F5F4A"), cap = M("#FFFFFF"), ice = M("#8CC8E4");
        Pine(t, trunk, pine, cap, new Vector3(-0.65f, 0f, 0.35f), 1.1f);
        Pine(t, trunk, pine, cap, new Vector3(0.8f, 0f, 0.3f), 0.85f);
        Shape(t, "Ice", PrimitiveShape.Cube, ice, new Vector3(0.1f, 0.4f, 0.6f), new Vector3(0.4f, 0.6f, 0.35f), yaw: 25f, tilt: 12f);
        Shape(t, "Snowman", PrimitiveShape.Sphere, cap, new Vector3(0.15f, 0.3f, -0.25f), new Vector3(0.4f, 0.4f, 0.4f));
        Shape(t, "Snowman Head", PrimitiveShape.Sphere, cap, new Vector3(0.15f, 0.62f, -0.25f), new Vector3(0.26f, 0.26f, 0.26f));
    }

    private static void AutumnIsland(Transform t)
    {
        Material trunk = M("#3B2A22"), orange = M("#D9772B"), rust = M("#B0461F"), gold = M("#E0A030"), leaves = M("#C8642A");
        RoundTree(t, trunk, orange, new Vector3(-0.65f, 0f, 0.35f), 1.05f);
        RoundTree(t, trunk, rust, new Vector3(0.2f, 0f, 0.7f), 0.85f);
        RoundTree(t, trunk, gold, new Vector3(0.85f, 0f, 0.05f), 0.9f);
        Shape(t, "Leaf Pile", PrimitiveShape.Sphere, leaves, new Vector3(-0.05f, 0.12f, -0.3f), new Vector3(0.7f, 0.22f, 0.55f));
    }

    /// <summary>
    /// The size scales heights and thickness but not the foot position: at 1.1 the trunk's centre
    /// is 0.33 and the crown's 1.045 above the foot.
    /// </summary>
    private static void Tree(Transform t, Material trunk, Material crown, Vector3 at, float size)
    {
        Shape(t, "Trunk", PrimitiveShape.Cylinder, trunk, at + new Vector3(0f, 0.3f * size, 0f), new Vector3(0.14f, 0.25f, 0.14f) * size);
        Shape(t, "Crown", PrimitiveShape.Cone, crown, at + new Vector3(0f, 0.95f * size, 0f), new Vector3(0.65f, 0.95f, 0.65f) * size);
    }

    /// <summary>
    /// Reuses Tree with the pine material as its crown, then sets a smaller cone higher up: at size
    /// 0.85 the crown's centre is 0.8075 above the foot and the cap's 1.105. A change to Tree's
    /// proportions has to be matched here.
    /// </summary>
    private static void Pine(Transform t, Material trunk, Material pine, Material cap, Vector3 at, float size)
    {
        Tree(t, trunk, pine, at, size);
        Shape(t, "Snow Cap", PrimitiveShape.Cone, cap, at + new Vector3(0f, 1.3f * size, 0f), new Vector3(0.38f, 0.4f, 0.38f) * size);
    }

    /// <summary>
    /// Has its own trunk proportions and a sphere for a crown, so a change to Tree does not carry
    /// over.
    /// </summary>
    private static void RoundTree(Transform t, Material trunk, Material crown, Vector3 at, float size)
    {
        Shape(t, "Trunk", PrimitiveShape.Cylinder, trunk, at + new Vector3(0f, 0.35f * size, 0f), new Vector3(0.14f, 0.3f, 0.14f) * size);
        Shape(t, "Crown", PrimitiveShape.Sphere, crown, at + new Vector3(0f, 0.95f * size, 0f), new Vector3(0.7f, 0.65f, 0.7f) * size);
    }

    /// <summary>
    /// The wall starts 0.1 above the foot, and the roof's centre is half its 0.08 thickness above
    /// the wall's top. With a height of 1.3 the wall spans 0.1 to 1.4 and the roof 1.4 to 1.48.
    /// </summary>
    private static void Block(Transform t, Material wall, Material roof, Vector3 at, Vector3 size)
    {
        Shape(t, "Block", PrimitiveShape.Cube, wall, at + new Vector3(0f, 0.1f + (size.Y / 2f), 0f), size);
        Shape(t, "Roof", PrimitiveShape.Cube, roof, at + new Vector3(0f, 0.14f + size.Y, 0f), new Vector3(size.X * 1.05f, 0.08f, size.Z * 1.05f));
    }
}
