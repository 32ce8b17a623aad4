using Quorvan.Engine.Scene;

namespace Quorvan.Engine.UI;

/// <summary>Which size a content size fitter gives its element along one axis.</summary>
public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>Sizes its own element to what its content (a layout group or a text) asks for.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    private FitMode _horizontal;
    private FitMode _vertical;

    public FitMode HorizontalFit
    {
        get => _horizontal;
        set
        {
            _horizontal = value;
            UIChange.Mark(this);
        }
    }

    public FitMode VerticalFit
    {
        get => _vertical;
        set
        {
            _vertical = value;
            UIChange.Mark(this);
        }
    }

    protected override void Awake() => _ = RectTransform.Of(GameObject);

    protected override void OnEnable() => UIChange.Mark(this);

    protected override void OnDisable() => UIChange.Mark(this);

    internal void Fit(int axis)
    {
        var mode = axis == 0 ? _horizontal : _vertical;
        if (mode == FitMode.Unconstrained)
        {
            return;
        }

        var rect = RectTransform.Of(GameObject);
        var sizes = LayoutSizes.Get(rect, axis);
        rect.SetSizeWithCurrentAnchors(axis, mode == FitMode.MinSize ? sizes.Min : sizes.Preferred);
    }
}
