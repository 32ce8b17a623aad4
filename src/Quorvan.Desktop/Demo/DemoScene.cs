/*
 * Builds the demo world in code and hands back the three objects a caller needs to reach: marker,
 * camera and button. Build sets the sky and ambient light, adds the camera, the sun and the
 * shapes, calls WorldBar, Fountain and Interface along the way, and flushes the world before
 * returning. Movement comes from the Spin, Orbit and BarPulse behaviours, while the interface
 * reacts through handlers attached in Interface. Those handlers keep their state in captured
 * locals, and the button's handler writes the sky colour straight to the host's rendering
 * settings.
 */
using System.Globalization;
using System.Numerics;
using Quorvan.Engine.Animation;
using Quorvan.Engine.Audio;
using Quorvan.Engine.Effects;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Mathematics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using TextAnchor = Quorvan.Engine.Text.TextAnchor;

namespace Quorvan.Desktop.Demo;

/// <summary>
/// The scene the window shows with --demo: a ground, every built-in shape, a run-time mesh, a sun,
/// moving objects, a particle fountain, a world-space bar with a floating title, and an interface
/// panel with a button, a toggle, a slider, a radial timer, a scroll list and mixed texts. The
/// glowing marker and the button are what the window tests look for.
/// </summary>
public sealed class DemoScene
{
    /// <summary>The marker glows flat magenta: no light changes it, so a screenshot shows it exactly.</summary>
    public static readonly Color MarkerColor = new(1f, 0f, 1f);

    /// <summary>
    /// Build starts with this sky, and every second press of the button returns to it.
    /// </summary>
    public static readonly Color DaySky = new(0.53f, 0.72f, 0.86f);

    public static readonly Color DuskSky = new(0.96f, 0.56f, 0.34f);

    /// <summary>The button before it is pressed: the interface's accent.</summary>
    public static readonly Color ButtonColor = Color.FromHex("#5DD5FF");

    /// <summary>The button once pressed.</summary>
    public static readonly Color PressedColor = Color.FromHex("#F2B233");

    /// <summary>The scroll list's rows: the window tests look for it inside the list and not below it.</summary>
    public static readonly Color RowColor = new(0.2f, 0.24f, 0.31f);

    /// <summary>The world-space bar's fill.</summary>
    public static readonly Color BarColor = Color.FromHex("#3FBF6A");

    private static readonly Color PanelColor = Color.FromHex("#1E2430") with { A = 0.85f };

    /// <summary>
    /// Private, so that Build, which creates the objects first, is the way to get an instance.
    /// </summary>
    private DemoScene(GameObject marker, Camera camera, Button button)
    {
        Marker = marker;
        Camera = camera;
        Button = button;
    }

    public GameObject Marker { get; }

    public Camera Camera { get; }

    /// <summary>Pressing it turns the sky to dusk (and back), recolours it and changes its label.</summary>
    public Button Button { get; }

    /// <summary>
    /// Uses the host's rendering settings, world and audio clips, so these must be ready before the
    /// call. Each call creates a new set of objects and removes none.
    /// </summary>
    public static DemoScene Build(GameHost host)
    {
        host.Rendering.Settings.SkyColor = DaySky;
        host.Rendering.Settings.AmbientColor = new Color(0.42f, 0.45f, 0.52f);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 8f, -10f);
        // LookAt turns the camera from where it stands, so the position has to be set first. From
        // 8 up and 11 back the view tilts down by about 36 degrees.
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 1f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;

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
        // Shape only records the kind of shape, so the custom mesh is supplied here. It is 0.3
        // high and centred on its origin, so at y = 0.15 it spans 0 to 0.3 and rests on the
        // ground.
        tile.GetComponent<MeshRenderer>()!.Mesh = HexTile.Build(0.7f, 0.3f);
        WorldBar(host, tile.Transform.Position + new Vector3(0f, 1.1f, 0f));

        var marker = Shape("Marker", PrimitiveShape.Cube, new Vector3(3.2f, 1f, 1.5f), new Vector3(1.4f, 2f, 1.4f), MarkerColor, emissive: true);

        var spinner = Shape("Spinner", PrimitiveShape.Cube, new Vector3(3f, 0.5f, -1.5f), new Vector3(0.8f, 0.8f, 0.8f), new Color(0.93f, 0.93f, 0.95f));
        // Spin keeps its default of 90 degrees a second, a full turn every four seconds.
        spinner.AddComponent<Spin>();
        for (var i = 0; i < 3; i++)
        {
            // The zero position is only a start, as Orbit writes a new one on each update. The
            // green channel runs 0.35, 0.55, 0.75, so the balls differ in colour.
            var ball = Shape($"Orbiter {i}", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.45f), new Color(0.95f, 0.35f + (i * 0.2f), 0.5f));
            var orbit = ball.AddComponent<Orbit>();
            // 2.094 is about a third of a circle in radians, so the phases 0, 2.094 and 4.188
            // space the three balls evenly round the orbit.
            orbit.Phase = i * 2.094f;
        }

        // The same x and z as the sphere, 0.6 above its centre.
        Fountain(new Vector3(-1.5f, 1.1f, -1.5f));
        var button = Interface(host);
        // Comes after everything has been created; an object added to the scene belongs above this
        // call.
        host.World.Flush();
        return new DemoScene(marker, camera, button);
    }

    /// <summary>A burst of sparks every second and a half, falling back under gravity.</summary>
    private static void Fountain(Vector3 at)
    {
        var go = new GameObject("Sparks");
        go.Transform.Position = at;
        go.Transform.Rotation = MathX.FromEuler(-90f, 0f, 0f);
        var sparks = go.AddComponent<ParticleSystem>();
        sparks.Duration = 1.5f;
        sparks.Looping = true;
        // With no steady emission the sparks come only from the burst, 40 at the start of each 1.5
        // second loop. They live 1.2 seconds, so one burst is gone 0.3 seconds before the next.
        sparks.EmissionRate = 0f;
        sparks.Bursts.Add(new ParticleBurst(0f, 40));
        sparks.StartLifetime = 1.2f;
        sparks.StartSpeed = 3.5f;
        sparks.StartSize = 0.14f;
        sparks.StartColor = new Color(1f, 0.85f, 0.3f);
        sparks.GravityModifier = 0.5f;
        // Over its life a spark shrinks from 0.14 to 0.4 of that, 0.056, while its alpha falls to
        // 0, so it fades out instead of vanishing at full strength.
        sparks.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.4f);
        sparks.AlphaOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        sparks.Shape = ParticleShape.Cone;
        sparks.ShapeAngle = 30f;
        sparks.ShapeRadius = 0.1f;
        sparks.SimulationSpace = ParticleSimulationSpace.World;

        // It started when it was added, before its bursts were set: start it again with them.
        sparks.Stop(clear: true);
        sparks.Play();
    }

    /// <summary>A health bar and a floating title over the tile, facing the camera.</summary>
    private static void WorldBar(GameHost host, Vector3 at)
    {
        var go = new GameObject(host.World, "Tile bar");
        go.Transform.Position = at;
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        // At a scale of 0.01 this comes to 2.4 by 1.1 in the world. The title sits in the upper
        // part, centred at 28, and the bar in the lower part, centred at -25.
        canvas.WorldSize = new Vector2(240f, 110f);
        canvas.WorldScale = 0.01f;

        var title = UIFactory.Text(canvas.Transform, "Chapter", DemoTexts.Chapter, new Vector2(240f, 50f), 30f);
        title.Alignment = TextAnchor.MiddleCenter;
        title.Wrapping = false;
        title.RectTransform.AnchoredPosition = new Vector2(0f, 28f);

        var back = UIFactory.Image(canvas.Transform, "Bar", new Vector2(200f, 26f), new Color(0.08f, 0.1f, 0.14f, 0.85f), cornerRadius: 13f);
        back.RectTransform.AnchoredPosition = new Vector2(0f, -25f);
        // 8 less than the back in width and in height, which leaves a dark rim of 4 all round.
        // Both corner radii are half their image's height, giving round ends.
        var fill = UIFactory.Image(back.Transform, "Fill", new Vector2(192f, 18f), BarColor, cornerRadius: 9f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // BarPulse does nothing while Fill is null; once set, it swings the fill between 0.15 and
        // 0.95.
        go.AddComponent<BarPulse>().Fill = fill;
    }

    /// <summary>
    /// Builds the screen interface and returns the button. Each control is created, placed and
    /// wired in one block, with handlers that capture the locals they change, so a control must
    /// exist before the handler that uses it.
    /// </summary>
    private static Button Interface(GameHost host)
    {
        var canvas = UIFactory.Canvas(host.World, "Demo interface");
        var root = canvas.Transform;

        var title = UIFactory.Text(root, "Title", DemoTexts.Title, new Vector2(1000f, 120f), 96f);
        title.Alignment = TextAnchor.MiddleCenter;
        // The anchor (0.5, 1) is the middle of the top edge, so a negative y hangs the title below
        // it. The panel is pinned to the bottom edge instead and takes a positive offset.
        Pin(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -100f));
        var tagline = UIFactory.Text(root, "Tagline", DemoTexts.Tagline, new Vector2(1000f, 80f), 56f);
        tagline.Alignment = TextAnchor.MiddleCenter;
        tagline.Color = new Color(1f, 0.97f, 0.8f);
        Pin(tagline.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -200f));

        var panel = UIFactory.Image(root, "Panel", new Vector2(1020f, 640f), PanelColor, cornerRadius: 32f);
        Pin(panel.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 350f));
        // The controls are parented to the panel and move with it, while the title and tagline
        // hang on the canvas itself.
        var p = panel.Transform;

        var button = UIFactory.Button(p, "Demo button", DemoTexts.Button, new Vector2(440f, 130f), ButtonColor);
        button.Colors = ColorTint.Default with { Highlighted = Color.White };
        RectTransform.Of(button.GameObject).AnchoredPosition = new Vector2(-250f, 220f);
        // Relies on the factory putting an Image on the button and a Text beneath it. The click
        // handler recolours the one and relabels the other.
        var buttonImage = button.GetComponent<Image>()!;
        var buttonLabel = button.GetComponentInChildren<Quorvan.Engine.UI.Text>()!;
        // The panel's colour made opaque, since PanelColor itself has an alpha of 0.85.
        buttonLabel.Color = PanelColor with { A = 1f };
        buttonLabel.FontSize = 44f;
        var speaker = button.GameObject.AddComponent<AudioSource>();
        // SoundMixer finds clips by name, so the click is heard only if the output holds a clip of
        // this name; otherwise one warning is logged.
        var click = host.Audio.Clips.Define("click", 0.025f);
        // Captured by the handler, which flips it before using it. It starts false to match the
        // day sky, colour and label already set, so the first press gives dusk and the second
        // gives day again.
        var pressed = false;
        button.OnClick += () =>
        {
            speaker.PlayOneShot(click);
            pressed = !pressed;
            buttonImage.Color = pressed ? PressedColor : ButtonColor;
            buttonLabel.Value = pressed ? DemoTexts.ButtonPressed : DemoTexts.Button;
            host.Rendering.Settings.SkyColor = pressed ? DuskSky : DaySky;
        };

        var toggle = UIFactory.Toggle(p, "Sound toggle", new Vector2(90f, 90f), new Color(0.85f, 0.88f, 0.92f), ButtonColor, isOn: true);
        RectTransform.Of(toggle.GameObject).AnchoredPosition = new Vector2(80f, 220f);
        var sound = UIFactory.Text(p, "Sound", DemoTexts.Sound, new Vector2(320f, 90f), 40f);
        sound.Alignment = TextAnchor.MiddleLeft;
        sound.RectTransform.AnchoredPosition = new Vector2(310f, 220f);

        var slider = UIFactory.Slider(p, "Volume slider", new Vector2(440f, 36f), new Color(0.3f, 0.34f, 0.42f), ButtonColor);
        RectTransform.Of(slider.GameObject).AnchoredPosition = new Vector2(-250f, 80f);
        var volume = UIFactory.Text(p, "Volume", string.Empty, new Vector2(300f, 60f), 36f);
        volume.Alignment = TextAnchor.MiddleLeft;
        volume.RectTransform.AnchoredPosition = new Vector2(140f, 80f);
        var dial = UIFactory.Image(p, "Radial timer", new Vector2(80f, 80f), new Color(0.3f, 0.34f, 0.42f));
        dial.RectTransform.AnchoredPosition = new Vector2(420f, 85f);
        var timer = UIFactory.Image(dial.Transform, "Fill", new Vector2(80f, 80f), PressedColor);
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillOrigin = 2;
        slider.OnValueChanged += v =>
        {
            // The cast drops the fraction, so 0.659 shows as 65%. The dial gets the exact value.
            volume.Value = string.Format(CultureInfo.InvariantCulture, DemoTexts.Volume, (int)(v * 100f));
            timer.FillAmount = v;
        };
        slider.Value = 0.65f;
        // The label and dial are also set directly, so they match the slider even if assigning
        // Value raises no event. Change the three starting values together.
        volume.Value = string.Format(CultureInfo.InvariantCulture, DemoTexts.Volume, 65);
        timer.FillAmount = 0.65f;

        var rich = UIFactory.Text(p, "Rich text", DemoTexts.Rich, new Vector2(440f, 200f), 40f);
        rich.Wrapping = true;
        rich.RectTransform.AnchoredPosition = new Vector2(-250f, -110f);

        // The sound toggle fades the list and makes it ignore the pointer, through its canvas group.
        var list = ScrollList(p).GameObject.AddComponent<CanvasGroup>();
        // The toggle starts on and the group is left untouched until the first change. Off dims
        // the list to 0.35 and stops it reacting; on restores both.
        toggle.OnValueChanged += on =>
        {
            list.Alpha = on ? 1f : 0.35f;
            list.Interactable = on;
        };

        var hint = UIFactory.Text(p, "Hint", DemoTexts.Hint, new Vector2(960f, 60f), 34f);
        hint.Alignment = TextAnchor.MiddleCenter;
        hint.Color = new Color(0.8f, 0.84f, 0.9f);
        hint.RectTransform.AnchoredPosition = new Vector2(0f, -280f);
        return button;
    }

    /// <summary>A clipped list of turrets of every rarity, longer than its view.</summary>
    private static ScrollRect ScrollList(Transform parent)
    {
        var scroll = UIFactory.ScrollView(parent, "Turret list", new Vector2(440f, 280f), new Color(0.1f, 0.12f, 0.16f, 0.9f), spacing: 8f);
        RectTransform.Of(scroll.GameObject).AnchoredPosition = new Vector2(250f, -125f);
        // The list's own rectangle is the window onto the rows, 440 by 280.
        scroll.Viewport = RectTransform.Of(scroll.GameObject);
        var content = scroll.Content!.Transform;
        // Twelve rows of 64 with eleven gaps of 8 need 856, about three times the height of the
        // view, so there is something to scroll.
        for (var i = 0; i < 12; i++)
        {
            var row = UIFactory.Image(content, $"Row {i}", new Vector2(0f, 64f), RowColor, cornerRadius: 12f);
            // The row is created with no width of its own, and this asks the list's layout to keep
            // it 64 high.
            row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 64f;
            // Picks the name and its colour with one index. For i = 4 it is 1, so the row reads
            // Rare in #00AAFF with the number 5.
            var rarity = i % 3;
            var label = UIFactory.Text(row.Transform, "Label", string.Format(CultureInfo.InvariantCulture, DemoTexts.ListItem, DemoTexts.RarityColors[rarity], DemoTexts.Rarities[rarity], i + 1), Vector2.Zero, 34f);
            label.RectTransform.Stretch();
            // Set after Stretch, which spreads the label over its row, so that the text keeps an
            // inset of 20 on the left.
            label.RectTransform.OffsetMin = new Vector2(20f, 0f);
            label.Alignment = TextAnchor.MiddleLeft;
            // The label covers the whole row, so it is left out of pointer hits.
            label.RaycastTarget = false;
        }

        return scroll;
    }

    /// <summary>Anchors an element to a point of its parent at an offset.</summary>
    private static void Pin(RectTransform rect, Vector2 anchor, Vector2 offset)
    {
        // Equal minimum and maximum anchors make the element keep its own size instead of
        // stretching with its parent.
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = offset;
    }

    /// <summary>
    /// Gives each object a material of its own, so changing one shape's colour leaves the others
    /// alone. With PrimitiveShape.Custom the caller must set the renderer's Mesh afterwards. The
    /// object is returned so that behaviours can be added to it.
    /// </summary>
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
