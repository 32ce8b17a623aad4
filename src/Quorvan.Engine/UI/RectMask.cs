using Quorvan.Engine.Scene;

namespace Quorvan.Engine.UI;

/// <summary>Clips everything below it to its box, for drawing and for presses (a scroll view's viewport).</summary>
public sealed class RectMask : Behaviour
{
    protected override void Awake() => _ = RectTransform.Of(GameObject);

    protected override void OnEnable() => UIChange.Mark(this);

    protected override void OnDisable() => UIChange.Mark(this);

    internal static RectMask? On(GameObject go)
    {
        var components = go.ComponentsInternal;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is RectMask { IsActiveAndEnabled: true } m)
            {
                return m;
            }
        }

        return null;
    }
}
