/*
 * Supplies each theme's battlefield scenery as templates keyed by resource name.
 * EnvironmentResources creates the materials and prop builders straight away, but the objects
 * appear only when a template's callback is handed a game object to fill. That callback sets the
 * colours, lays the outskirts, runs the prop builder once per spot and hangs the ridge templates
 * on a child. A spot's index decides which prop it gets, so reordering s_propSpots changes the
 * look of the themes.
 */
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Game.Content.Records;

namespace Quorvan.Game.Worlds;

public static partial class WorldsSceneBuilder
{
    // Where props stand: beside the enemies' lane and behind its far end, clear of the board, the
    // turret row and the conveyor on the right. X, Z and a size factor.
    private static readonly (float X, float Z, float Size)[] s_propSpots =
    [
        (-6.2f, 1.5f, 0.8f), (-6.8f, 6f, 1f), (-6.3f, 10.5f, 1f), (-8.2f, 14f, 1.1f),
        (-6.8f, 18f, 1f), (-9f, 21.5f, 1.2f), (-7f, 25f, 1.1f),
        (6.4f, 3.5f, 0.9f), (6.8f, 8f, 1f), (6.2f, 12.5f, 0.9f), (8.4f, 16f, 1.1f),
        (7f, 20f, 1.1f), (9.4f, 24f, 1.2f), (6.8f, 27.5f, 1f),

        // Only a wide window sees these.
        (-14f, 6f, 1.3f), (-17f, 14f, 1.5f), (-13f, 20f, 1.2f), (15f, 5f, 1.3f), (13.5f, 12f, 1.2f), (17f, 19f, 1.5f),
    ];

    /// <summary>
    /// The position is the prop's point on the ground, to which a builder adds its own height
    /// offsets. The index is the spot's place in s_propSpots and does the work of random numbers,
    /// so a layout comes out the same each time.
    /// </summary>
    private delegate void PropBuilder(Transform parent, Vector3 position, float size, int index);

    /// <summary>
    /// Build lists every theme value under EnvironmentName(theme), so the keys here come from the
    /// same method, and a theme added to the enum needs a row here as well.
    /// </summary>
    private static Dictionary<string, ObjectTemplate> EnvironmentResources() => new()
    {
        [EnvironmentName(Chapter.Theme.Desert)] = Environment(Chapter.Theme.Desert, "#F4D9A6", "#8A7A66", "#D9B77A", DesertProp(), "#D2AE6E"),
        [EnvironmentName(Chapter.Theme.Forrest)] = Environment(Chapter.Theme.Forrest, "#A9D3C4", "#5E6B5A", "#6D8F4A", ForestProp(), "#4E7338"),
        [EnvironmentName(Chapter.Theme.City)] = Environment(Chapter.Theme.City, "#B9C6D2", "#6A6E76", "#4A4D52", CityProp(), "#7F8590"),
        [EnvironmentName(Chapter.Theme.Snow)] = Environment(Chapter.Theme.Snow, "#D4E9F5", "#7A8A9C", "#D5E0E8", SnowProp(), "#C9DAE6"),
        [EnvironmentName(Chapter.Theme.Autumn)] = Environment(Chapter.Theme.Autumn, "#F1CFA4", "#806650", "#8C5634", AutumnProp(), "#8E5530"),
    };

    private static ObjectTemplate Environment(Chapter.Theme theme, string sky, string ambient, string ground, PropBuilder prop, string ridge)
    {
        // Created outside the callback, so objects filled from this template share the materials
        // rather than each getting new ones.
        var ridgeMaterial = M(ridge);
        var outskirts = M(ground);
        return new ObjectTemplate(EnvironmentName(theme), go =>
        {
            var look = go.AddComponent<EnvironmentLook>();
            look.skyColor = Color.FromHex(sky);
            look.ambientColor = Color.FromHex(ambient);
            look.groundColor = Color.FromHex(ground);

            // A wide window sees past the battlefield's ground: the land goes on, just below it.
            Shape(go.Transform, "Outskirts", PrimitiveShape.Plane, outskirts, new Vector3(0f, -0.05f, 10f), new Vector3(14f, 1f, 10f));
            for (var i = 0; i < s_propSpots.Length; i++)
            {
                var (x, z, size) = s_propSpots[i];
                prop(go.Transform, new Vector3(x, 0f, z), size, i);
            }

            // The far skyline comes in a frame after the rest, as the heavier piece.
            var backdrop = new GameObject(go.World, "Backdrop");
            backdrop.Transform.SetParent(go.Transform, worldPositionStays: false);
            var level = backdrop.AddComponent<LevelEnvironment>();
            level.environments = [Ridge("Ridge Low", ridgeMaterial, 1.6f), Ridge("Ridge High", ridgeMaterial, 2.6f)];
            // The parity of the theme's number gives 0 or 1, matching the two templates above, so
            // renumbering the enum can change the id a theme gets.
            level.environmentId = (int)theme % 2;
        });
    }

    // A few long mounds across the far end, behind where the enemies appear.
    private static ObjectTemplate Ridge(string name, Material material, float height) => new(name, go =>
    {
        // The mounds are centred at ground level, so their lower halves are buried. Each scales
        // the height differently to keep the skyline uneven: 1.6 gives Y scales of 3.2, 2.56 and
        // 3.52.
        Shape(go.Transform, "Mound", PrimitiveShape.Sphere, material, new Vector3(-9f, 0f, 30f), new Vector3(14f, height * 2f, 5f));
        Shape(go.Transform, "Mound", PrimitiveShape.Sphere, material, new Vector3(3f, 0f, 31f), new Vector3(16f, height * 1.6f, 5f));
        Shape(go.Transform, "Mound", PrimitiveShape.Sphere, material, new Vector3(13f, 0f, 29.5f), new Vector3(10f, height * 2.2f, 5f));
    });

    private static PropBuilder DesertProp()
    {
        Material rock = M("#B8773A"), darkRock = M("#9A5F2C"), cactus = M("#6E8B3D"), sand = M("#E3C38A");
        return (parent, p, s, i) =>
        {
            // Remainder 0 gives rocks, 1 a cactus and 2 a dune. Spot 3, for example, gets rocks at
            // size 1.1, the larger one turned 3 * 37 = 111 degrees.
            switch (i % 3)
            {
                case 0:
                    Shape(parent, "Rock", PrimitiveShape.Cube, rock, p + new Vector3(0f, 0.45f * s, 0f), new Vector3(1.6f, 1.1f, 1.3f) * s, yaw: i * 37f, tilt: 8f);
                    Shape(parent, "Rock", PrimitiveShape.Cube, darkRock, p + new Vector3(0.9f, 0.25f, 0.6f) * s, new Vector3(0.8f, 0.6f, 0.7f) * s, yaw: i * 53f);
                    break;
                case 1:
                    // The capsule's centre height equals its Y scale, 1.1 for both, so change the
                    // two together or the cactus lifts off the ground or sinks into it.
                    Shape(parent, "Cactus", PrimitiveShape.Capsule, cactus, p + new Vector3(0f, 1.1f * s, 0f), new Vector3(0.45f, 1.1f, 0.45f) * s);
                    Shape(parent, "Cactus Arm", PrimitiveShape.Capsule, cactus, p + new Vector3(0.42f, 1.3f, 0f) * s, new Vector3(0.28f, 0.45f, 0.28f) * s);
                    break;
                default:
                    Shape(parent, "Dune", PrimitiveShape.Sphere, sand, p, new Vector3(3.2f, 1.1f, 2.4f) * s, yaw: i * 21f);
                    break;
            }
        };
    }

    private static PropBuilder ForestProp()
    {
        Material trunk = M("#3E2C20"), moss = M("#3F6B30"), lightMoss = M("#5C8C3E");
        return (parent, p, s, i) =>
        {
            // Spots 2, 5, 8 and so on become bushes; the rest go on to a trunk and crown.
            if (i % 3 == 2)
            {
                Shape(parent, "Bush", PrimitiveShape.Sphere, lightMoss, p + new Vector3(0f, 0.35f * s, 0f), new Vector3(1.8f, 1.1f, 1.5f) * s);
                return;
            }

            Shape(parent, "Trunk", PrimitiveShape.Cylinder, trunk, p + new Vector3(0f, 0.7f * s, 0f), new Vector3(0.35f, 0.7f, 0.35f) * s);
            Shape(parent, "Crown", PrimitiveShape.Cone, moss, p + new Vector3(0f, 2.5f * s, 0f), new Vector3(1.9f, 2.6f, 1.9f) * s);
        };
    }

    private static PropBuilder CityProp()
    {
        Material concrete = M("#9B9C98"), darkConcrete = M("#7C7F86"), roof = M("#5C6068"), barrier = M("#D9A441");
        return (parent, p, s, i) =>
        {
            // Spots 3, 7, 11, 15 and 19 get a barrier, turned so that its long side runs along Z.
            // As these indexes are odd, the dark blocks below fall only on 1, 5, 9, 13 and 17.
            if (i % 4 == 3)
            {
                Shape(parent, "Barrier", PrimitiveShape.Cube, barrier, p + new Vector3(0f, 0.3f, 0f), new Vector3(2.2f, 0.6f, 0.4f) * s, yaw: 90f);
                return;
            }

            // i * 7 % 5 runs 0, 2, 4, 1, 3 and repeats, so successive spots differ and the height
            // stays between 1.6 and 4.0 before scaling. Spot 2 gives 14 % 5 = 4, so 1.6 + 4 * 0.6
            // = 4.0 at size 1.
            var height = (1.6f + (i * 7 % 5 * 0.6f)) * s;
            Shape(parent, "Block", PrimitiveShape.Cube, i % 2 == 0 ? concrete : darkConcrete, p + new Vector3(0f, height / 2f, 0f), new Vector3(1.9f * s, height, 1.9f * s));
            // Adding half of the 0.16 thickness to the wall height rests the slab exactly on the
            // block.
            Shape(parent, "Roof", PrimitiveShape.Cube, roof, p + new Vector3(0f, height + 0.08f, 0f), new Vector3(2f * s, 0.16f, 2f * s));
        };
    }

    private static PropBuilder SnowProp()
    {
        // The snow cap and the mound have the same colour but are separate materials, since M
        // makes a new one on each call; changing one leaves the other alone.
        Material trunk = M("#4A3A30"), pine = M("#3F5F4A"), snowCap = M("#F4F8FB"), ice = M("#8CC8E4"), mound = M("#F4F8FB");
        return (parent, p, s, i) =>
        {
            switch (i % 3)
            {
                case 0:
                    Shape(parent, "Trunk", PrimitiveShape.Cylinder, trunk, p + new Vector3(0f, 0.5f * s, 0f), new Vector3(0.3f, 0.5f, 0.3f) * s);
                    Shape(parent, "Pine", PrimitiveShape.Cone, pine, p + new Vector3(0f, 1.7f * s, 0f), new Vector3(1.8f, 1.6f, 1.8f) * s);
                    Shape(parent, "Snow Cap", PrimitiveShape.Cone, snowCap, p + new Vector3(0f, 2.7f * s, 0f), new Vector3(1.2f, 1.2f, 1.2f) * s);
                    break;
                case 1:
                    Shape(parent, "Ice", PrimitiveShape.Cube, ice, p + new Vector3(0f, 0.5f * s, 0f), new Vector3(1.2f, 1.4f, 1f) * s, yaw: i * 29f, tilt: 12f);
                    break;
                default:
                    Shape(parent, "Snow Mound", PrimitiveShape.Sphere, mound, p, new Vector3(2.8f, 1f, 2.2f) * s);
                    break;
            }
        };
    }

    private static PropBuilder AutumnProp()
    {
        Material trunk = M("#3B2A22"), orange = M("#D9772B"), rust = M("#B0461F"), leaves = M("#C8642A");
        return (parent, p, s, i) =>
        {
            if (i % 3 == 2)
            {
                Shape(parent, "Leaf Pile", PrimitiveShape.Sphere, leaves, p, new Vector3(2.2f, 0.6f, 1.8f) * s, yaw: i * 17f);
                return;
            }

            Shape(parent, "Trunk", PrimitiveShape.Cylinder, trunk, p + new Vector3(0f, 0.8f * s, 0f), new Vector3(0.35f, 0.8f, 0.35f) * s);
            // Parity picks the colour among the spots left after the leaf piles: 0 and 4 are
            // orange, 1 and 3 rust.
            Shape(parent, "Crown", PrimitiveShape.Sphere, i % 2 == 0 ? orange : rust, p + new Vector3(0f, 2.2f * s, 0f), new Vector3(2f, 1.7f, 2f) * s);
        };
    }
}
