using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.UI;

/// <summary>
/// Something an interface element draws: a colour with an alpha, and whether it takes presses.
/// The draw list carries it with its effective colour (tint and canvas-group alpha applied).
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The colour's alpha, 0..1 (what fades animate).</summary>
    public float Alpha
    {
        get => _color.A;
        set => _color = _color with { A = value };
    }

    /// <summary>False lets presses pass through this graphic to what lies under it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>This element's box.</summary>
    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>A selectable that tints this graphic though it sits on another object.</summary>
    public Selectable? TintSource { get; set; }

    protected override void Awake()
    {
        _ = RectTransform;
        Host.UI.GraphicMade();
    }

    protected override void OnDestroy() => Host.UI.GraphicGone();

    protected override void OnEnable() => UIChange.Mark(this);

    protected override void OnDisable() => UIChange.Mark(this);

    /// <summary>The selectable whose state tints this graphic: one that named it, else one on the same object.</summary>
    internal Selectable? FindTint()
    {
        if (TintSource is { IsDestroyed: false } explicitSource)
        {
            return explicitSource;
        }

        var components = GameObject.ComponentsInternal;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Selectable s && !s.IsDestroyed && s.TargetGraphic == this)
            {
                return s;
            }
        }

        return null;
    }

    internal static bool IsLiveGraphic(Component c) => c is Graphic { IsActiveAndEnabled: true };
}
