using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Game.Content.Records;

namespace Quorvan.Game.Worlds;

public static partial class WorldsSceneBuilder
{
    /// <summary>Where the island row floats: in the menu camera's view, above the menu's panels.</summary>
    public static readonly Vector3 IslandsPosition = new(0f, 7f, 1f);

    public const float DistanceBetweenIslands = 5f;

    private static IslandManager BuildIslands(SceneWorld world)
    {
        var root = new GameObject(world, "Islands");
        root.Transform.Position = IslandsPosition;
        root.SetActive(false);
        var manager = root.AddComponent<IslandManager>();

        var pivot = new GameObject(world, "Island Pivot");
        pivot.Transform.SetParent(root.Transform, worldPositionStays: false);
        var separator = pivot.AddComponent<IslandSeparator>();
        separator.DistanceBetweenIslands = DistanceBetweenIslands;
        separator.islandManager = manager;
        manager.islandPivot = pivot.Transform;

        Material locked = M("#8C9098"), lockedBags = M("#6E7178");
        manager.islands3DList.Add((Chapter.Theme.Desert, IslandTemplate(Chapter.Theme.Desert, "#D9B77A", "#B8773A", locked, lockedBags)));
        manager.islands3DList.Add((Chapter.Theme.Forrest, IslandTemplate(Chapter.Theme.Forrest, "#6D8F4A", "#8A6A48", locked, lockedBags)));
        manager.islands3DList.Add((Chapter.Theme.City, IslandTemplate(Chapter.Theme.City, "#9B9C98", "#C2A36A", locked, lockedBags)));
        manager.islands3DList.Add((Chapter.Theme.Snow, IslandTemplate(Chapter.Theme.Snow, "#E4EEF4", "#A89A82", locked, lockedBags)));
        manager.islands3DList.Add((Chapter.Theme.Autumn, IslandTemplate(Chapter.Theme.Autumn, "#C8642A", "#9C8460", locked, lockedBags)));

        // Woken once so the templates are known even if play opens before the menu is ever shown.
        root.SetActive(true);
        root.SetActive(false);
        return manager;
    }

    // A floating rock with a few theme props and a ring of sandbags; unlocked it takes the theme's colour.
    private static ObjectTemplate IslandTemplate(Chapter.Theme theme, string colour, string bags, Material locked, Material lockedBags)
    {
        Material unlocked = M(colour), unlockedBags = M(bags);
        return new ObjectTemplate("Island " + theme, go =>
        {
            var pivot = new GameObject(go.World, "Pivot");
            pivot.Transform.SetParent(go.Transform, worldPositionStays: false);
            var t = pivot.Transform;
            Shape(t, "Top", PrimitiveShape.Cylinder, unlocked, Vector3.Zero, new Vector3(3f, 0.2f, 3f));
            Shape(t, "Underside", PrimitiveShape.Cone, unlocked, new Vector3(0f, -1.2f, 0f), new Vector3(2.8f, 2f, 2.8f), tilt: 180f);
            Shape(t, "Prop", IslandProp(theme), unlocked, new Vector3(-0.6f, 0.7f, 0.4f), new Vector3(0.8f, 1f, 0.8f));
            Shape(t, "Prop", IslandProp(theme), unlocked, new Vector3(0.7f, 0.5f, 0.6f), new Vector3(0.6f, 0.6f, 0.6f));
            for (var i = 0; i < 4; i++)
            {
                Shape(t, Island.SandBagsName, PrimitiveShape.Capsule, unlockedBags, new Vector3(-0.75f + (i * 0.5f), 0.3f, -0.9f), new Vector3(0.25f, 0.2f, 0.25f), tilt: 90f);
            }

            var island = go.AddComponent<Island>();
            island.unlockAnimationPivot = t;
            island.unlockedMaterial = unlocked;
            island.lockedMaterial = locked;
            island.unlockedSandbagsMaterial = unlockedBags;
            island.lockedSandbagsMaterial = lockedBags;
        });
    }

    private static PrimitiveShape IslandProp(Chapter.Theme theme) => theme switch
    {
        Chapter.Theme.City => PrimitiveShape.Cube,
        Chapter.Theme.Desert => PrimitiveShape.Capsule,
        Chapter.Theme.Autumn => PrimitiveShape.Sphere,
        _ => PrimitiveShape.Cone,
    };
}
