using System.Numerics;
using Quorvan.Desktop.Rendering;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Mathematics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;

namespace Quorvan.Desktop.Demo;

/// <summary>
/// The scene the window shows until the game's own scenes arrive: a ground, every built-in shape, a
/// run-time mesh, a sun, moving objects, texts in Latin and Chinese, and a glowing marker whose
/// colour and place the window tests look for.
/// </summary>
public sealed class DemoScene
{
    /// <summary>The marker glows flat magenta: no light changes it, so a screenshot shows it exactly.</summary>
    public static readonly Color MarkerColor = new(1f, 0f, 1f);

    public static readonly Color DaySky = new(0.53f, 0.72f, 0.86f);

    public static readonly Color DuskSky = new(0.96f, 0.56f, 0.34f);

    private DemoScene(GameObject marker, Camera camera)
    {
        Marker = marker;
        Camera = camera;
    }

    public GameObject Marker { get; }

    public Camera Camera { get; }

    public static DemoScene Build(GameHost host, LabelBoard labels)
    {
        host.Rendering.Settings.SkyColor = DaySky;
        host.Rendering.Settings.AmbientColor = new Color(0.42f, 0.45f, 0.52f);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 8f, -10f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 1f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        cameraObject.AddComponent<SkyToggle>();

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathX.FromEuler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 0.85f;

        Shape("Ground", PrimitiveShape.Plane, Vector3.Zero, new Vector3(3f, 1f, 3f), new Color(0.36f, 0.62f, 0.33f));
        Shape("Cube", PrimitiveShape.Cube, new Vector3(-3f, 0.5f, -1.5f), Vector3.One, new Color(0.86f, 0.25f, 0.22f));
        Shape("Sphere", PrimitiveShape.Sphere, new Vector3(-1.5f, 0.5f, -1.5f), Vector3.One, new Color(0.97f, 0.6f, 0.15f));
        Shape("Cylinder", PrimitiveShape.Cylinder, new Vector3(0f, 0.5f, -1.5f), new Vector3(0.8f, 0.5f, 0.8f), new Color(0.98f, 0.86f, 0.2f));
        Shape("Capsule", PrimitiveShape.Capsule, new Vector3(1.5f, 0.6f, -1.5f), new Vector3(0.6f, 0.6f, 0.6f), new Color(0.2f, 0.7f, 0.66f));
        Shape("Cone", PrimitiveShape.Cone, new Vector3(-3f, 0.5f, 1.5f), Vector3.One, new Color(0.25f, 0.42f, 0.9f));
        Shape("Quad", PrimitiveShape.Quad, new Vector3(-1.5f, 0.7f, 1.5f), new Vector3(1.2f, 1.2f, 1f), new Color(0.95f, 0.95f, 0.92f));
        Shape("Glass", PrimitiveShape.Cube, new Vector3(1.2f, 0.6f, 1.5f), new Vector3(0.9f, 1.2f, 0.9f), new Color(0.6f, 0.85f, 1f, 0.45f));

        var tile = Shape("Tile", PrimitiveShape.Custom, new Vector3(0f, 0.15f, 1.5f), Vector3.One, new Color(0.55f, 0.35f, 0.75f));
        tile.GetComponent<MeshRenderer>()!.Mesh = HexTile.Build(0.7f, 0.3f);
        var chapter = labels.Add(tile, DemoTexts.Chapter);
        chapter.FollowsObject = true;
        chapter.WorldOffset = new Vector3(0f, 1.1f, 0f);
        chapter.FontSize = 24f;

        var marker = Shape("Marker", PrimitiveShape.Cube, new Vector3(3.2f, 1f, 1.5f), new Vector3(1.4f, 2f, 1.4f), MarkerColor, emissive: true);

        var spinner = Shape("Spinner", PrimitiveShape.Cube, new Vector3(3f, 0.5f, -1.5f), new Vector3(0.8f, 0.8f, 0.8f), new Color(0.93f, 0.93f, 0.95f));
        spinner.AddComponent<Spin>();
        for (var i = 0; i < 3; i++)
        {
            var ball = Shape($"Orbiter {i}", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.45f), new Color(0.95f, 0.35f + (i * 0.2f), 0.5f));
            var orbit = ball.AddComponent<Orbit>();
            orbit.Phase = i * 2.094f;
        }

        var title = labels.Add(new GameObject("Title"), DemoTexts.Title);
        title.ScreenPosition = new Vector2(host.Screen.Width * 0.5f, 56f);
        title.FontSize = 48f;
        var tagline = labels.Add(new GameObject("Tagline"), DemoTexts.Tagline);
        tagline.ScreenPosition = new Vector2(host.Screen.Width * 0.5f, 108f);
        tagline.FontSize = 30f;
        tagline.Color = new Color(1f, 0.97f, 0.8f);
        var latin = labels.Add(new GameObject("Latin"), DemoTexts.Latin);
        latin.ScreenPosition = new Vector2(host.Screen.Width * 0.5f, host.Screen.Height - 96f);
        latin.FontSize = 22f;
        var hint = labels.Add(new GameObject("Hint"), DemoTexts.Hint);
        hint.ScreenPosition = new Vector2(host.Screen.Width * 0.5f, host.Screen.Height - 60f);
        hint.FontSize = 22f;

        host.World.Flush();
        return new DemoScene(marker, camera);
    }

    private static GameObject Shape(string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color, bool emissive = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Material = new Material(color, emissive) { Name = name };
        return go;
    }
}
