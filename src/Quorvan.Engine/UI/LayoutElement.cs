using Quorvan.Engine.Scene;

namespace Quorvan.Engine.UI;

/// <summary>
/// Overrides the sizes an element reports to its layout group (negative: not set), or takes it out
/// of the group's layout altogether. Flexible sizes share out the space left after preferred sizes.
/// </summary>
public sealed class LayoutElement : Behaviour, ILayoutSource
{
    private float _minWidth = -1f;
    private float _minHeight = -1f;
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private float _flexibleWidth = -1f;
    private float _flexibleHeight = -1f;
    private bool _ignoreLayout;

    public float MinWidth
    {
        get => _minWidth;
        set => Set(ref _minWidth, value);
    }

    public float MinHeight
    {
        get => _minHeight;
        set => Set(ref _minHeight, value);
    }

    public float PreferredWidth
    {
        get => _preferredWidth;
        set => Set(ref _preferredWidth, value);
    }

    public float PreferredHeight
    {
        get => _preferredHeight;
        set => Set(ref _preferredHeight, value);
    }

    public float FlexibleWidth
    {
        get => _flexibleWidth;
        set => Set(ref _flexibleWidth, value);
    }

    public float FlexibleHeight
    {
        get => _flexibleHeight;
        set => Set(ref _flexibleHeight, value);
    }

    /// <summary>The group neither sizes nor places this element.</summary>
    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set
        {
            _ignoreLayout = value;
            UIChange.Mark(this);
        }
    }

    protected override void Awake() => _ = RectTransform.Of(GameObject);

    protected override void OnEnable() => UIChange.Mark(this);

    protected override void OnDisable() => UIChange.Mark(this);

    private void Set(ref float field, float value)
    {
        if (field != value)
        {
            field = value;
            UIChange.Mark(this);
        }
    }
}
