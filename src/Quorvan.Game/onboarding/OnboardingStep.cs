using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Tweens;
using Quorvan.Engine.UI;
using Quorvan.Game.Locale;

namespace Quorvan.Game.Onboarding;

/// <summary>One instruction panel of the guided run: shown while its step waits, ticked green when done.</summary>
public sealed class OnboardingStep : Behaviour
{
    public static readonly Color DoneColor = Color.FromHex("#3DFF89");

    public Text? textInstruction;
    public RectTransform? boxText;

    /// <summary>The step whose hand this panel shows while it is up; -1 for none.</summary>
    public int handStep = -1;

    public IGuidePointer? pointer;
    public bool use3DHighlight;
    public int _lm;
    public bool disableHighlightAfterStep;

    /// <summary>True once ticked done, until shown again.</summary>
    public bool Validated { get; private set; }

    public void Show()
    {
        Validated = false;
        GameObject.SetActive(true);
    }

    public void Hide()
    {
        GameObject.SetActive(false);
    }

    /// <summary>Writes the done text in green and pulses the box; nothing when the panel is not up.</summary>
    public void ValidateStep(LocalizedText instruction)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        Validated = true;
        if (textInstruction != null)
        {
            LocalizedLabel.Bind(textInstruction, instruction);
            textInstruction.Color = DoneColor;
        }

        boxText?.Transform.ScaleTo(1.07f, 0.2f).SetEase(Ease.OutSine).SetLoops(2, LoopType.Yoyo);
        if (handStep >= 0)
        {
            pointer?.Hide();
        }
    }

    protected override void OnEnable()
    {
        if (handStep >= 0)
        {
            pointer?.Show(handStep);
        }

        if (use3DHighlight)
        {
            pointer?.Highlight(true, _lm);
        }
    }

    protected override void OnDisable()
    {
        if (handStep >= 0 && !Validated)
        {
            pointer?.Hide();
        }

        if (use3DHighlight && disableHighlightAfterStep)
        {
            pointer?.Highlight(false, _lm);
        }
    }
}
