using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;

namespace Quorvan.Desktop.Demo;

/// <summary>Keeps each benchmark label over its enemy, as the game's floating names will be.</summary>
public sealed class StressLabels : Behaviour
{
    private static readonly Vector3 Above = new(0f, 0.9f, 0f);

    private readonly List<(Transform Target, RectTransform Label)> _labels = new();

    public void Add(Transform target, RectTransform label)
    {
        // Anchored at the canvas' lower-left corner, so the position is a canvas point.
        label.AnchorMin = Vector2.Zero;
        label.AnchorMax = Vector2.Zero;
        _labels.Add((target, label));
    }

    protected override void LateUpdate()
    {
        var camera = Host.Rendering.MainCamera;
        var canvas = GetComponent<Canvas>();
        if (camera == null || canvas == null)
        {
            return;
        }

        foreach (var (target, label) in _labels)
        {
            var screen = camera.WorldToScreenPoint(target.Position + Above);
            label.AnchoredPosition = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        }
    }
}
