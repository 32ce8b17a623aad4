using Quorvan.Engine.Scene;

namespace Quorvan.Engine.UI;

/// <summary>Tells the interface that something its layout depends on changed.</summary>
internal static class UIChange
{
    public static void Mark(Component component)
    {
        if (component.IsAttached && !component.IsDestroyed)
        {
            component.GameObject.World.Host.UI.MarkLayoutDirty();
        }
    }
}
