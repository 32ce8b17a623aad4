/*
 * Builds the menu's turret display as two separate objects: a manager, and a display root that
 * carries the stands and the light. BuildTurretPreview makes each stand through BuildPedestal,
 * which in turn calls LockLabel, and registers the same stand with both the preview manager and
 * the turret manager. The turret manager's catalogue must be filled beforehand, since the looks
 * are read from it during the build.
 */
using System.Numerics;
using Quorvan.Engine.Mathematics;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Combat.Turrets;

namespace Quorvan.Game.Combat;

public static partial class CombatSceneBuilder
{
    /// <summary>Where the menu's turret display stands: on the open ground the menu camera looks at.</summary>
    public static readonly Vector3 TurretDisplayPosition = new(0f, 0f, 9.5f);

    /// <summary>
    /// Stands sit at -2.6, 0 and 2.6 along x. With tap boxes 1.8 wide, that leaves 0.8 between
    /// neighbours, so a tap cannot hit two boxes side by side.
    /// </summary>
    public const float PedestalSpacing = 2.6f;

    /// <summary>
    /// The menu's turret display: three stands, each with the look of every turret type, its lock label
    /// and tap collider, and the display's light. The stands start hidden; the turret manager locks them.
    /// </summary>
    public static Turret3DPreviewManager BuildTurretPreview(SceneWorld world, TurretManager slots, Vector3 position)
    {
        var managerGo = new GameObject(world, "Turret3DPreviewManager");
        // Inactive until everything is assigned, so code that runs on activation does not find the
        // display, stands or light missing.
        managerGo.SetActive(false);
        var display = new GameObject(world, "Turret Display");
        display.Transform.Position = position;
        var manager = managerGo.AddComponent<Turret3DPreviewManager>();
        manager.display = display;
        for (var i = 0; i < 3; i++)
        {
            var pedestal = BuildPedestal(display, i, slots.catalog);
            manager.Pedestals[i] = pedestal;
            slots.pedestals[i] = pedestal;
        }

        var lightGo = new GameObject(world, "Turret Light");
        lightGo.Transform.SetParent(display.Transform, worldPositionStays: false);
        lightGo.Transform.Rotation = MathX.FromEuler(35f, 20f, 0f);
        var light = lightGo.AddComponent<Light>();
        light.Intensity = 1.15f;
        light.Enabled = false;
        manager.TurretDirectionalLight = light;

        // Only the display is hidden. The manager is not its child, so it can be active meanwhile.
        display.SetActive(false);
        managerGo.SetActive(true);
        return manager;
    }

    private static TurretPedestal BuildPedestal(GameObject display, int index, TurretCatalog catalog)
    {
        var go = Empty(display, "Pedestal " + index, new Vector3((index - 1) * PedestalSpacing, 0f, 0f));
        Shape(go, "Stand", PrimitiveShape.Cylinder, M("#3B4350"), new Vector3(0f, 0.15f, 0f), new Vector3(1.7f, 0.15f, 1.7f));
        // Wider than the stand (1.78 against 1.7) but lower, so it shows as a band around the
        // side.
        Shape(go, "Stand Rim", PrimitiveShape.Cylinder, M("#F2B233", emissive: true), new Vector3(0f, 0.15f, 0f), new Vector3(1.78f, 0.1f, 1.78f));
        var collider = go.AddComponent<BoxCollider>();
        // Two high and centred at 1, the box runs from the ground to y = 2 and covers the turret
        // as well as the stand.
        collider.Size = new Vector3(1.8f, 2f, 1.8f);
        collider.Center = new Vector3(0f, 1f, 0f);
        var pedestal = go.AddComponent<TurretPedestal>();
        pedestal.TurretIndex = index;
        pedestal.pedestalCollider = collider;

        var selectorGo = Empty(go, "Visual", new Vector3(0f, 0.3f, 0f));
        var selector = selectorGo.AddComponent<TurretVisualSelector>();
        // Each stand gets one entry per catalogue turret, keyed by type, so a turret added to the
        // catalogue needs no change here.
        foreach (var so in catalog.All)
        {
            selector.visualList.Add((so.type, TurretVisualTemplate(so.type)));
        }

        pedestal.Visual = selector;

        var arrow = Shape(go, "Arrow", PrimitiveShape.Cone, M("#F2B233", emissive: true), new Vector3(0f, 2.6f, 0f), new Vector3(0.35f, 0.45f, 0.35f), new Vector3(0f, 0f, 180f));
        arrow.SetActive(false);
        pedestal.arrow = arrow;

        pedestal.lockedMessage = LockLabel(go, pedestal);
        pedestal.lockedMessage.SetActive(false);
        return pedestal;
    }

    private static GameObject LockLabel(GameObject pedestalGo, TurretPedestal pedestal)
    {
        var go = Empty(pedestalGo, "Locked Message", new Vector3(0f, 1.3f, 0f));
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        // At 0.011 per canvas unit the label is 2.42 by 1.65 in the world, just under the 2.6
        // spacing, so neighbouring labels do not overlap.
        canvas.WorldSize = new Vector2(220f, 150f);
        canvas.WorldScale = 0.011f;
        canvas.SortingOrder = 15;
        var back = UIFactory.Image(go.Transform, "Back", new Vector2(220f, 150f), Color.FromHex("#1E2430CC"), 18f);
        back.RectTransform.Stretch();
        // Neither the back nor the text takes raycasts, so the label does not catch taps meant for
        // the stand's collider.
        back.RaycastTarget = false;
        var text = UIFactory.Text(go.Transform, "Label", string.Empty, new Vector2(220f, 150f), 34f);
        text.RectTransform.Stretch();
        text.Alignment = Engine.Text.TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        var label = go.AddComponent<PedestalLockLabel>();
        label.pedestal = pedestal;
        label.text = text;
        return go;
    }
}
