using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;

namespace Quorvan.Game.UI.Options;

/// <summary>
/// An on/off switch of the options: a click flips it and the picture follows, a lit track with the
/// knob at the right when on, a grey one with the knob at the left when off. Each time it becomes
/// visible it shows the picture of its state; what on and off mean is the derived switch's.
/// </summary>
public abstract class ButtonToggle : Behaviour
{
    public static readonly Color TrackOn = Color.FromHex("#5DD5FF");
    public static readonly Color TrackOff = Color.FromHex("#4A5366");
    public static readonly Color KnobOn = Color.White;
    public static readonly Color KnobOff = Color.FromHex("#C8D0DC");

    /// <summary>How far from the track's centre the knob sits, to either side.</summary>
    public const float KnobTravel = 36f;

    /// <summary>The switch's track.</summary>
    public Image? icon;

    /// <summary>The round knob that slides along the track.</summary>
    public Image? knob;

    /// <summary>The switch's state.</summary>
    public bool Active { get; protected set; }

    /// <summary>Bound to the switch's button (the whole row).</summary>
    public void OnClick()
    {
        Active = !Active;
        ShowPicture();
        if (Active)
        {
            OnSetActive();
        }
        else
        {
            OnSetInactive();
        }
    }

    /// <summary>Runs each time the switch becomes visible: a derived switch reads its state here.</summary>
    protected virtual void OnShown()
    {
    }

    protected virtual void OnSetActive()
    {
    }

    protected virtual void OnSetInactive()
    {
    }

    protected override void OnEnable()
    {
        OnShown();
        ShowPicture();
    }

    /// <summary>The picture of the current state.</summary>
    protected void ShowPicture()
    {
        if (icon != null)
        {
            icon.Color = Active ? TrackOn : TrackOff;
        }

        if (knob != null)
        {
            knob.Color = Active ? KnobOn : KnobOff;
            knob.RectTransform.AnchoredPosition = new System.Numerics.Vector2(Active ? KnobTravel : -KnobTravel, 0f);
        }
    }
}
