using System;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.UI;

/// <summary>
/// Fades, disables or makes click-through a whole subtree: alphas multiply down the tree, and any
/// group that is not interactable or does not block raycasts applies to everything under it.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False: buttons and other selectables below ignore the pointer and show disabled.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False: presses pass through everything below to what lies under it.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>True: groups above this one do not apply to its subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    protected override void Awake() => _ = RectTransform.Of(GameObject);

    /// <summary>The live group on an object, if any.</summary>
    internal static CanvasGroup? On(GameObject go)
    {
        var components = go.ComponentsInternal;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true } g)
            {
                return g;
            }
        }

        return null;
    }

    /// <summary>False when a group on or above the object turns interaction off.</summary>
    internal static bool InteractableAt(Transform from)
    {
        for (var t = from; t != null; t = t.Parent)
        {
            var g = On(t.GameObject);
            if (g == null)
            {
                continue;
            }

            if (!g.Interactable)
            {
                return false;
            }

            if (g.IgnoreParentGroups)
            {
                return true;
            }
        }

        return true;
    }
}
