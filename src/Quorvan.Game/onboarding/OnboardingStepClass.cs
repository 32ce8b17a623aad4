using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Routines;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;

namespace Quorvan.Game.Onboarding;

/// <summary>
/// A menu step of the guided run: its panel, an optional dim backdrop, and the menu buttons lifted above
/// the backdrop while the step waits (put back where they were when it is done).
/// </summary>
public class OnboardingStepClass
{
    /// <summary>How long the menu's layout is left to settle before the buttons are lifted.</summary>
    public const float LiftDelay = 0.5f;

    public GameObject? stepUiCanvas;
    public string analyticsMessage = string.Empty;
    public GameObject? backgroundOnboarding;
    public readonly List<RectTransform> buttonsToHighlight = new();

    /// <summary>Where lifted buttons go: the menu interface's root element, drawn last.</summary>
    public Transform? liftRoot;

    /// <summary>Runs the timed parts; the guided run's manager.</summary>
    public Behaviour? runner;

    public IGuidePointer? pointer;

    /// <summary>The step the hand points for while this one waits; -1 for none.</summary>
    public int handStep = -1;

    protected Transform? _buttonParentLayoutGroup;
    private readonly List<Place> _placesLeft = new();
    private RoutineHandle? _lift;

    /// <summary>True while the listed buttons stand above the backdrop.</summary>
    public bool Lifted { get; private set; }

    public virtual void StartStep()
    {
        Show();
        if (buttonsToHighlight.Count > 0 && runner != null)
        {
            _buttonParentLayoutGroup = buttonsToHighlight[0].Transform.Parent;
            _lift = runner.StartRoutine(LiftAfter(WaitToLift()));
        }
    }

    public virtual void CompleteStep()
    {
        if (_lift is { } lift && runner != null)
        {
            runner.StopRoutine(lift);
        }

        _lift = null;
        stepUiCanvas?.SetActive(false);
        backgroundOnboarding?.SetActive(false);
        if (handStep >= 0)
        {
            pointer?.Hide();
        }

        PutButtonsBack();
    }

    protected void Show()
    {
        stepUiCanvas?.SetActive(true);
        if (backgroundOnboarding != null)
        {
            // Over what the menu holds now; the lifted buttons go over it in turn.
            backgroundOnboarding.SetActive(true);
            backgroundOnboarding.Transform.SetAsLastSibling();
        }

        if (handStep >= 0)
        {
            pointer?.Show(handStep);
        }
    }

    /// <summary>What is waited for before the buttons are lifted.</summary>
    protected virtual IEnumerator WaitToLift()
    {
        yield return new WaitForSecondsRealtime(LiftDelay);
    }

    private IEnumerator LiftAfter(IEnumerator wait)
    {
        yield return wait;
        _lift = null;
        LiftButtons();
    }

    private void LiftButtons()
    {
        if (liftRoot == null || Lifted || RectTransform.Of(liftRoot.GameObject) is not { } root)
        {
            return;
        }

        SetLayoutEnabled(false);
        _placesLeft.Clear();
        var rootRect = root.CanvasRect;
        foreach (var button in buttonsToHighlight)
        {
            // Kept where it stands on screen, now as the root's last child, so it draws over the backdrop.
            var at = button.CanvasRect;
            _placesLeft.Add(new Place(button.Transform.GetSiblingIndex(), button.AnchorMin, button.AnchorMax, button.Pivot, button.AnchoredPosition, button.SizeDelta));
            button.Transform.SetParent(liftRoot, worldPositionStays: false);
            button.Transform.SetAsLastSibling();
            button.AnchorMin = button.AnchorMax = Vector2.Zero;
            button.Pivot = new Vector2(0.5f, 0.5f);
            button.SizeDelta = at.Size;
            button.AnchoredPosition = at.Center - rootRect.Min;
        }

        Lifted = true;
    }

    private void PutButtonsBack()
    {
        if (!Lifted || _buttonParentLayoutGroup == null)
        {
            return;
        }

        // Back in their old places, in reverse so each index is still the one it left.
        for (var i = buttonsToHighlight.Count - 1; i >= 0; i--)
        {
            var button = buttonsToHighlight[i];
            var place = _placesLeft[i];
            button.Transform.SetParent(_buttonParentLayoutGroup, worldPositionStays: false);
            button.Transform.SetSiblingIndex(place.Index);
            button.AnchorMin = place.AnchorMin;
            button.AnchorMax = place.AnchorMax;
            button.Pivot = place.Pivot;
            button.AnchoredPosition = place.Position;
            button.SizeDelta = place.Size;
        }

        SetLayoutEnabled(true);
        Lifted = false;
    }

    private readonly record struct Place(int Index, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size);

    private void SetLayoutEnabled(bool enabled)
    {
        if (_buttonParentLayoutGroup?.GameObject.GetComponent<LayoutGroup>() is { } layout)
        {
            layout.Enabled = enabled;
        }
    }
}
