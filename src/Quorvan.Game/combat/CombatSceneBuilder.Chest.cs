using System.Numerics;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat.Chests;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Core;

namespace Quorvan.Game.Combat;

public static partial class CombatSceneBuilder
{
    /// <summary>Where the chest stands: mid-field, in every turret's line of fire and clear of the defend line.</summary>
    public static readonly Vector3 ChestPosition = new(0f, 0f, 9f);

    private const float ModelScale = 1.4f;
    private const string Wood = "#9A6330";
    private const string DarkWood = "#6E4220";
    private const string Gold = "#F2B233";

    /// <summary>
    /// The reward chest, hidden until a won world calls for it: a wooden body with gold bands and a lock,
    /// a lid hinged at the back, a health bar and a spark burst. Every turret place aims at it while it stands.
    /// </summary>
    public static Chest BuildChest(SceneWorld world, TurretManager slots)
    {
        var go = new GameObject(world, "Chest");
        go.Transform.Position = ChestPosition;
        var chest = go.AddComponent<Chest>();

        // The pivot pops and squashes; the model under it stands a size larger than a turret, to read from afar.
        var pivotRoot = Empty(go, "Scale Pivot", Vector3.Zero);
        chest.scalePivot = pivotRoot.Transform;
        var pivot = Empty(pivotRoot, "Model", Vector3.Zero);
        pivot.Transform.LocalScale = new Vector3(ModelScale);
        Shape(pivot, "Body", PrimitiveShape.Cube, M(Wood), new Vector3(0f, 0.5f, 0f), new Vector3(1.6f, 1f, 1.1f));
        Shape(pivot, "Base Trim", PrimitiveShape.Cube, M(DarkWood), new Vector3(0f, 0.06f, 0f), new Vector3(1.66f, 0.12f, 1.16f));
        Shape(pivot, "Band Left", PrimitiveShape.Cube, M(Gold), new Vector3(-0.55f, 0.5f, 0f), new Vector3(0.14f, 1.02f, 1.14f));
        Shape(pivot, "Band Right", PrimitiveShape.Cube, M(Gold), new Vector3(0.55f, 0.5f, 0f), new Vector3(0.14f, 1.02f, 1.14f));

        // Hinged at the back edge of the body's top, so it swings up and away from the turrets.
        var lid = Empty(pivot, "Lid Hinge", new Vector3(0f, 1f, 0.55f));
        chest.lid = lid.Transform;
        Shape(lid, "Lid", PrimitiveShape.Cube, M(Wood), new Vector3(0f, 0.18f, -0.55f), new Vector3(1.64f, 0.36f, 1.14f));
        Shape(lid, "Lid Top", PrimitiveShape.Cylinder, M(DarkWood), new Vector3(0f, 0.36f, -0.55f), new Vector3(0.5f, 0.82f, 0.5f), new Vector3(0f, 0f, 90f));
        Shape(lid, "Lid Band Left", PrimitiveShape.Cube, M(Gold), new Vector3(-0.55f, 0.19f, -0.55f), new Vector3(0.14f, 0.38f, 1.16f));
        Shape(lid, "Lid Band Right", PrimitiveShape.Cube, M(Gold), new Vector3(0.55f, 0.19f, -0.55f), new Vector3(0.14f, 0.38f, 1.16f));
        Shape(lid, "Lock", PrimitiveShape.Cube, M(Gold, emissive: true), new Vector3(0f, 0.02f, -1.14f), new Vector3(0.3f, 0.34f, 0.08f));

        // The glow inside that shows once the lid is up.
        Shape(pivot, "Treasure", PrimitiveShape.Cube, M("#FFE27A", emissive: true), new Vector3(0f, 0.97f, 0f), new Vector3(1.3f, 0.04f, 0.8f));

        // The shots strike a box around the whole chest at barrel height.
        var hitBox = Empty(go, "Target", new Vector3(0f, 0.9f, 0f));
        hitBox.Tag = CombatLayers.ChestTag;
        hitBox.AddComponent<BoxCollider>().Size = new Vector3(2.4f, 1.8f, 1.8f);
        var target = hitBox.AddComponent<FieldChest>();
        chest.target = target;

        chest.healthBar = Bar(go, new Vector3(0f, 2.6f, 0f), 2f, M(Gold));
        chest.healthText = Label(chest.healthBar, 46f, 0.0125f);

        var visual = go.AddComponent<ChestVisual>();
        var fx = BurstEffect.Add(go.Transform, "Open Burst", new Vector3(0f, 1.5f, 0f), count: 40, seconds: 1.1f, speed: 6f, size: 0.16f, gravity: 0.8f, coneAngle: 35f, Color.FromHex("#FFD54A"));
        fx.PlayOnAwake = false;
        fx.ShapeRadius = 0.5f;
        visual.FX = fx;
        chest.visual = visual;

        foreach (var turret in slots.turrets)
        {
            if (turret != null)
            {
                turret.chest = target;
            }
        }

        go.SetActive(false);
        return chest;
    }
}
