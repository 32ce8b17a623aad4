using System.Numerics;
using Quorvan.Engine.Mathematics;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Combat;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Content.Records;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.Inventory;

namespace Quorvan.Game.Economy.Upgrades;

/// <summary>
/// The permanent levels' side of the main scene: the upgrade manager with the price variants, the
/// three pedestals under the battlefield's turret places.
/// </summary>
public static class UpgradeSceneBuilder
{
    private static readonly Color ArrowColour = Color.FromHex("#5DD5FF");
    private static readonly Color BurstColour = Color.FromHex("#FFD23F");

    /// <summary>The pedestals stand under <paramref name="slots"/>' places, show its turrets and take presses while <paramref name="playArea"/> lets them.</summary>
    public static UpgradeManager Build(SceneWorld world, UpgradePriceVariants? prices, TurretManager slots, PlayAreaInterraction playArea)
    {
        var go = new GameObject(world, "UpgradeManager");

        // Woken once the variants are in, so the tuning value picks among the real lists.
        go.SetActive(false);
        var manager = go.AddComponent<UpgradeManager>();
        manager.catalog = slots.catalog;
        manager.turretManager = slots;
        if (prices != null)
        {
            manager.control_PricesConfig = prices.Control;
            manager.variant_A_PricesConfig = prices.VariantA;
            manager.variant_B_PricesConfig = prices.VariantB;
            manager.variant_D_PricesConfig = prices.VariantD;
            manager.variant_E_PricesConfig = prices.VariantE;
            manager.PricesConfig = prices.Control;
        }

        for (var i = 0; i < manager.pedestals.Length; i++)
        {
            manager.pedestals[i] = BuildPedestal(world, i, slots, manager.catalog, playArea);
        }

        go.SetActive(true);
        return manager;
    }

    /// <summary>A tappable stand under a turret place, with its selection arrow and its level-up burst.</summary>
    public static TurretPedestal BuildPedestal(SceneWorld world, int index, TurretManager? slots, TurretCatalog catalog, PlayAreaInterraction playArea)
    {
        var position = new Vector3((index - 1) * CombatSceneBuilder.TurretSpacing, 0f, CombatSceneBuilder.TurretRowZ);
        var go = new GameObject(world, "Turret Pedestal " + index);
        go.Transform.Position = position;
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1.8f, 1.8f, 1.8f);
        collider.Center = new Vector3(0f, 0.9f, 0f);
        var pedestal = go.AddComponent<TurretPedestal>();
        pedestal.TurretIndex = index;
        pedestal.pedestalCollider = collider;
        pedestal.turret = slots?.turrets[index];
        pedestal.Visual = pedestal.turret?.VisualSelector;
        pedestal.catalog = catalog;
        pedestal.playArea = playArea;

        var arrow = new GameObject(world, "Arrow");
        arrow.Transform.SetParent(go.Transform, worldPositionStays: false);
        arrow.Transform.LocalPosition = new Vector3(0f, 2.7f, 0f);
        arrow.Transform.LocalRotation = MathX.FromEuler(180f, 0f, 0f);
        arrow.Transform.LocalScale = new Vector3(0.45f, 0.5f, 0.45f);
        var renderer = arrow.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Cone;
        renderer.Material = new Material(ArrowColour, emissive: true);
        arrow.SetActive(false);
        pedestal.arrow = arrow;

        BuildLockedMessage(go, pedestal);

        var fx = BurstEffect.Add(go.Transform, "LevelUp", new Vector3(0f, 0.3f, 0f), count: 24, seconds: 0.8f, speed: 4f, size: 0.12f, gravity: 0.5f, coneAngle: 30f, BurstColour);
        fx.PlayOnAwake = false;
        fx.ShapeRadius = 0.5f;
        pedestal.levelUpParticles = fx;
        return pedestal;
    }

    /// <summary>A small panel over a locked pedestal that says where it opens.</summary>
    private static void BuildLockedMessage(GameObject pedestalObject, TurretPedestal pedestal)
    {
        var go = new GameObject(pedestalObject.World, "LockedMessage");
        go.Transform.SetParent(pedestalObject.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        WorldLabel.AddCanvas(go, new Vector2(220f, 170f), 0.009f, 15);
        var panel = UIFactory.Image(go.Transform, "Panel", Vector2.Zero, Color.FromHex("#1E2430") with { A = 0.85f }, cornerRadius: 24f);
        panel.RectTransform.Stretch();
        panel.RaycastTarget = false;
        var text = WorldLabel.AddText(panel.Transform, "Label", string.Empty, 40f);
        pedestal.lockedMessage = go;
        pedestal.lockedLabel = text;
        go.SetActive(false);
    }

    /// <summary>Where the camera looks while the turret screen is open: the three pedestals in the upper part of the screen.</summary>
    public static void AddTurretView(SceneWorld world, InventoryManager screen, CameraRig? rig)
    {
        if (rig == null)
        {
            return;
        }

        if (!rig.HasView(screen.turretView))
        {
            var go = new GameObject(world, "CM Turrets");
            go.Transform.SetPositionAndRotation(new Vector3(0f, 9f, CombatSceneBuilder.TurretRowZ - 13f), MathX.FromEuler(43.4f, 0f, 0f));
            go.AddComponent<VirtualCamera>().FieldOfView = 50f;
            rig.AddView(screen.turretView, go.GetComponent<VirtualCamera>()!);
        }

        screen.cameraRig = rig;
    }
}
