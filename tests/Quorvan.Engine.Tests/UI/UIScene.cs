using System;
using System.Numerics;
using Quorvan.Engine.Hosting;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;

namespace Quorvan.Engine.Tests.UI;

/// <summary>A test host with a camera and one screen-space canvas on the default 540×960 window (0.5 px per unit).</summary>
internal sealed class UIScene : IDisposable
{
    public UIScene()
    {
        Host = GameHost.CreateForTests();
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 10f, -10f);
        cam.Transform.LookAt(Vector3.Zero);
        Canvas = UIFactory.Canvas(Host.World);
        Host.PlayAreaPressed += _ => PlayAreaPresses++;
    }

    public GameHost Host { get; }

    public Canvas Canvas { get; }

    public Transform Root => Canvas.Transform;

    public int PlayAreaPresses { get; private set; }

    /// <summary>The window point of the centre of an element.</summary>
    public static Vector2 CenterOf(Component c) => RectTransform.Of(c.GameObject).ScreenRect.Center;

    /// <summary>An image placed by its centre in canvas units from the canvas centre (y up).</summary>
    public Image Panel(string name, Vector2 center, Vector2 size, Transform? parent = null)
    {
        var image = UIFactory.Image(parent ?? Root, name, size, Color.White);
        image.RectTransform.AnchoredPosition = center;
        return image;
    }

    public void Dispose() => Host.Dispose();
}
