using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;

namespace Quorvan.Engine.UI;

/// <summary>What a selectable shows now.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

/// <summary>
/// The base of pressable controls: an interactable flag, a target graphic and its tint per state.
/// It is interactable only while its own flag and every canvas group above it allow.
/// </summary>
public abstract class Selectable : Behaviour
{
    private Graphic? _targetGraphic;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic this control tints; by default the graphic on its own object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ?? (IsAttached ? GameObject.GetComponent<Graphic>() : null);
        set
        {
            if (_targetGraphic != null && _targetGraphic.TintSource == this)
            {
                _targetGraphic.TintSource = null;
            }

            _targetGraphic = value;
            if (value != null)
            {
                value.TintSource = this;
            }
        }
    }

    public ColorTint Colors { get; set; } = ColorTint.Default;

    /// <summary>
    /// Canvas units the control and everything on it are drawn lower while held; 0 draws it in place.
    /// Labels on a held control take its pressed tint too, so the whole control reads as pushed in.
    /// </summary>
    public float PressedDepth { get; set; }

    /// <summary>True while the pointer that pressed this control is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True while the free pointer rests over this control.</summary>
    public bool IsHighlighted { get; internal set; }

    /// <summary>Interactable, live, and no canvas group above says otherwise.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.InteractableAt(Transform);

    public SelectionState State => !IsInteractable ? SelectionState.Disabled
        : IsPressed ? SelectionState.Pressed
        : IsHighlighted ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>The tint for the current state, which the draw list multiplies into the target graphic.</summary>
    public Color CurrentTint => State switch
    {
        SelectionState.Disabled => Colors.Disabled,
        SelectionState.Pressed => Colors.Pressed,
        SelectionState.Highlighted => Colors.Highlighted,
        _ => Colors.Normal,
    };

    protected override void Awake() => _ = RectTransform.Of(GameObject);

    protected override void OnDisable()
    {
        IsPressed = false;
        IsHighlighted = false;
    }
}
