using Quorvan.Engine.Scene;

namespace Quorvan.Engine.UI;

/// <summary>Tells the interface that something its layout depends on changed.</summary>
internal static class UIChange
{
    public static void Mark(Component component)
    {
        if (component.IsAttached && !component.IsDestroyed)
        {
            component.GameObject.World.Host.UI.MarkLayoutDirty(component.GameObject);
        }
    }

    /// <summary>
    /// A label's content or size changed. Its own box stays as it is, so only a fitter on it or a
    /// group above that sizes its children by their content needs a new layout; otherwise the
    /// label lays out its own lines when next drawn.
    /// </summary>
    public static void MarkContent(Component component)
    {
        if (component.IsAttached && !component.IsDestroyed && LayoutReadsContent(component.GameObject))
        {
            component.GameObject.World.Host.UI.MarkLayoutDirty(component.GameObject);
        }
    }

    private static bool LayoutReadsContent(GameObject go)
    {
        var components = go.ComponentsInternal;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ContentSizeFitter { IsActiveAndEnabled: true })
            {
                return true;
            }
        }

        var parent = go.Transform.Parent;
        if (parent == null)
        {
            return false;
        }

        components = parent.GameObject.ComponentsInternal;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutGroup { IsActiveAndEnabled: true, ReadsChildSizes: true })
            {
                return true;
            }
        }

        return false;
    }
}
