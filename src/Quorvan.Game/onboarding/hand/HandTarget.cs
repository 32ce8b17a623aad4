using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;

namespace Quorvan.Game.Onboarding.Hand;

/// <summary>One end of the hand's gesture: a thing in the world seen by the main camera, or an interface element.</summary>
public readonly record struct HandTarget
{
    private HandTarget(Transform? world, RectTransform? element)
    {
        World = world;
        Element = element;
    }

    public Transform? World { get; }

    public RectTransform? Element { get; }

    public bool IsSet => World != null || Element != null;

    public static HandTarget None => default;

    public static HandTarget At(Transform world) => new(world, null);

    public static HandTarget At(RectTransform element) => new(null, element);

    /// <summary>True when the target is in play: on an active object, and not a destroyed one.</summary>
    public bool IsShown
    {
        get
        {
            var go = World?.GameObject ?? Element?.GameObject;
            return go is { ActiveInHierarchy: true, IsDestroyed: false };
        }
    }

    /// <summary>The target's point on <paramref name="canvas"/> (canvas units, y up); false when it cannot be seen.</summary>
    public bool TryCanvasPoint(Canvas canvas, Camera? camera, out Vector2 point)
    {
        point = default;
        if (!IsShown)
        {
            return false;
        }

        if (Element != null)
        {
            var rect = Element.ScreenRect;
            var centre = new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f));

            // A popup over the element would take the press: pointing through it would mislead.
            var top = canvas.Host.UI.GraphicAt(centre);
            if (top != null && !IsUnder(top.Transform, Element.Transform))
            {
                return false;
            }

            point = canvas.ScreenToCanvas(centre);
            return true;
        }

        if (camera == null)
        {
            return false;
        }

        var screen = camera.WorldToScreenPoint(World!.Position);
        if (screen.Z <= 0f)
        {
            return false;
        }

        point = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        return true;
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }
}
