using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Core;
using Quorvan.Game.Grid;
using Quorvan.Game.UI;

namespace Quorvan.Game.Onboarding.Hand;

/// <summary>What the hand's builder made.</summary>
public sealed record OnboardingHandScene(OnboardingPointer Pointer, OnboardingHand Hand, Highlighting3D Highlighting, FingerDisplay Finger, TapFxPosition TapFx, Canvas Canvas);

/// <summary>
/// Builds the guided run's visual aids: the hand on its own canvas over every menu, the two overlay
/// cameras on the main camera with the veil they dim the screen with, the trailing finger (off until
/// wanted) and the tap burst.
/// </summary>
public static class OnboardingHandSceneBuilder
{
    /// <summary>Over the menus and their popups, under the services' own overlay.</summary>
    public const int SortingOrder = 40;

    /// <summary>The hand's box on the reference canvas.</summary>
    public static readonly Vector2 HandSize = new(220f, 220f);

    private static readonly Color VeilColor = new(0.02f, 0.03f, 0.06f, 0.62f);

    // Our camera stands about 19 units from the board: closer than that the burst is never buried under it.
    private const float TapDistance = 8f;

    /// <summary>
    /// The hand over <paramref name="grid"/>, <paramref name="gridInterface"/> and <paramref name="menu"/>, seen through
    /// <paramref name="mainCamera"/>; <paramref name="console"/>, when given, gets a button that walks the hand through the steps.
    /// </summary>
    public static OnboardingHandScene Build(SceneWorld world, Camera mainCamera, GridScene grid, UIManager gridInterface, MenuUiManager menu, DebugConsole? console = null)
    {
        OnboardingLayers.Define();

        // The main camera leaves the veil to the overlay that dims with it.
        mainCamera.CullingMask &= ~OnboardingLayers.VeilMask;
        var highlighting = BuildHighlighting(world, mainCamera);

        var canvas = UIFactory.Canvas(world, "Onboarding Hand", SortingOrder);
        var hand = BuildHand(world, canvas, grid);
        var finger = BuildFinger(canvas);
        var tapFx = BuildTapFx(world, mainCamera);

        var pointer = new GameObject(world, "OnboardingPointer").AddComponent<OnboardingPointer>();
        pointer.hand = hand;
        pointer.highlighting = highlighting;
        pointer.tapFx = tapFx;
        pointer.gridInterface = gridInterface;
        pointer.grid = grid.Grid;
        pointer.menu = menu;
        console?.AddEntry(nameof(OnboardingPointer.ShowNextHandStep), pointer.ShowNextHandStep);
        return new OnboardingHandScene(pointer, hand, highlighting, finger, tapFx, canvas);
    }

    private static Highlighting3D BuildHighlighting(SceneWorld world, Camera main)
    {
        var highlighting = new GameObject(world, "Highlighting3D").AddComponent<Highlighting3D>();
        highlighting.mainCamera = main;
        highlighting.cameraOverlay1 = Overlay(main, "Camera Overlay Veil", 1f, OnboardingLayers.VeilMask);
        highlighting.cameraOverlay2 = Overlay(main, "Camera Overlay Highlight", 2f, 0);
        highlighting.cameraOverlay3 = Overlay(main, "Camera Overlay Spare", 3f, 0);

        // A dark pane just in front of the veil's camera, wide enough for any window shape.
        var veil = new GameObject(world, "Veil") { Layer = OnboardingLayers.Veil };
        veil.Transform.SetParent(highlighting.cameraOverlay1!.Transform, worldPositionStays: false);
        veil.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        veil.Transform.LocalScale = new Vector3(12f, 12f, 0.001f);
        veil.AddComponent<MeshRenderer>().Material = new Material(VeilColor) { Name = "Onboarding Veil" };
        return highlighting;
    }

    private static Camera Overlay(Camera main, string name, float depth, int mask)
    {
        var go = new GameObject(main.GameObject.World, name);
        go.Transform.SetParent(main.Transform, worldPositionStays: false);
        var camera = go.AddComponent<Camera>();
        camera.Overlay = true;
        camera.Depth = main.Depth + depth;
        camera.CullingMask = mask;
        camera.FieldOfView = main.FieldOfView;
        camera.MinAspect = main.MinAspect;
        camera.Enabled = false;
        return camera;
    }

    private static OnboardingHand BuildHand(SceneWorld world, Canvas canvas, GridScene grid)
    {
        var holder = new GameObject(world, "Hand Holder");
        holder.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        RectTransform.Of(holder).Stretch();
        var hand = holder.AddComponent<OnboardingHand>();

        var image = UIFactory.Image(holder.Transform, "Hand", HandSize, Color.White);
        image.SpriteId = HandSprites.Open;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var rect = image.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = HandSprites.Fingertip;
        rect.DrawLast = true;
        image.GameObject.SetActive(false);

        hand.handRect = rect;
        hand.handImage = image;
        hand._canvas = canvas;
        hand.ammoBoxes = grid.Ammo;
        hand.grid = grid.Grid;
        hand.spawnManager = grid.Spawn;
        return hand;
    }

    private static FingerDisplay BuildFinger(Canvas canvas)
    {
        var image = UIFactory.Image(canvas.Transform, "Finger", HandSize * 0.5f, Color.White);
        image.RaycastTarget = false;
        var rect = image.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = HandSprites.Fingertip;
        var finger = image.GameObject.AddComponent<FingerDisplay>();
        finger.canvas = canvas;
        finger.fingerImage = image;

        // For filming the game by mouse; the guided run itself needs no second hand.
        image.GameObject.SetActive(false);
        return finger;
    }

    private static TapFxPosition BuildTapFx(SceneWorld world, Camera camera)
    {
        var go = new GameObject(world, "TapFx");
        var fx = go.AddComponent<TapFxPosition>();
        fx._camera = camera;
        fx.distance = TapDistance;
        fx._particleSystem = BurstEffect.Add(go.Transform, "Tap Burst", Vector3.Zero, count: 10, seconds: 0.35f, speed: 1.6f, size: 0.05f, gravity: 0f, coneAngle: 180f, Color.FromHex("#FFF3B0"));
        go.SetActive(false);
        return fx;
    }
}
