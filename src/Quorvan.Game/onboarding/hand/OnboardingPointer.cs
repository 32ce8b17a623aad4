using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Grid;
using Quorvan.Game.UI;

namespace Quorvan.Game.Onboarding.Hand;

/// <summary>
/// Turns a step of the guided run into the hand's gesture and the board's highlight. The step
/// machines call it as they enter a step; left to itself it follows the step the save holds, so a
/// test or the developer panel can set a step and see its hand.
/// </summary>
public sealed class OnboardingPointer : Behaviour, IOnboardingPointer
{
    public OnboardingHand? hand;
    public Highlighting3D? highlighting;
    public TapFxPosition? tapFx;

    /// <summary>The buy button's strip, the board and the menu: where the taps land.</summary>
    public UIManager? gridInterface;
    public GridManager? grid;
    public MenuUiManager? menu;

    /// <summary>Follow the save's step each frame; switched off once a step machine drives the hand.</summary>
    public bool followSavedStep = true;

    private int _step = -1;
    private int _followed = int.MinValue;

    public int PointedStep => _step;

    public void PointAt(int step)
    {
        _step = step;
        var aim = HandSteps.AimFor(step);
        hand?.Show(aim, TargetFor(aim));
        var mask = HandSteps.HighlightFor(step);
        Highlight(mask != 0, mask);

        // The tap burst marks presses only while the guided run is on screen.
        tapFx?.GameObject.SetActive(step is >= 0 and <= OnboardingSteps.AskToStartNewRun);
    }

    public void Highlight(bool on, int layerMask) => highlighting?.EnableHighlighting(on, on ? layerMask : 0);

    public void Hide()
    {
        _step = -1;
        hand?.Hide();
        Highlight(false, 0);
        tapFx?.GameObject.SetActive(false);
    }

    /// <summary>For the developers: shows the next step's hand and highlight, the save left as it is.</summary>
    public void ShowNextHandStep()
    {
        followSavedStep = false;
        PointAt(_step >= OnboardingSteps.LastStep ? 0 : _step + 1);
    }

    protected override void Update()
    {
        if (followSavedStep)
        {
            var saved = SaveManager.saveContainer.progression.onboardingStep;
            if (saved != _followed)
            {
                _followed = saved;
                if (saved > OnboardingSteps.LastStep)
                {
                    Hide();
                }
                else
                {
                    PointAt(saved);
                }
            }
        }

        // A tap's element may come into being or change (a card's button swaps for its video
        // button) after the step began: look again, and the hand moves over when it has.
        if (hand != null && hand.Aim != HandAim.None && !HandSteps.IsDrag(hand.Aim))
        {
            hand.Show(hand.Aim, TargetFor(hand.Aim));
        }
    }

    /// <summary>The element or thing a tap gesture presses; none for the board's drags, which find their own ends.</summary>
    public HandTarget TargetFor(HandAim aim) => aim switch
    {
        HandAim.BuyButton => Element(gridInterface?.spawnButton?.button?.GameObject),
        HandAim.PlayArea => grid == null ? HandTarget.None : HandTarget.At(grid.Transform),
        HandAim.UpgradeTab => Element(menu?.MenuTabUpgrade?.GameObject),
        HandAim.AnyUpgrade => Card(null),
        HandAim.DamageUpgrade => Card(Token.Damage),
        HandAim.FireRateUpgrade => Card(Token.FireRate),
        HandAim.HealthUpgrade => Card(Token.Health),
        HandAim.PlayButton => Element(menu?.playButton?.GameObject),
        _ => HandTarget.None,
    };

    private static HandTarget Element(GameObject? go) => go == null ? HandTarget.None : HandTarget.At(RectTransform.Of(go));

    /// <summary>The button that buys the card's next level, or its video button while that one shows.</summary>
    private HandTarget Card(Token? kind)
    {
        if (menu == null)
        {
            return HandTarget.None;
        }

        foreach (var card in menu.upgradeElements)
        {
            if ((kind != null && card.tokenType != kind) || !card.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            if (card.buttonDefault is { ActiveInHierarchy: true } pay)
            {
                return Element(pay);
            }

            if (card.buttonRV is { ActiveInHierarchy: true } video)
            {
                return Element(video);
            }

            if (kind != null)
            {
                return Element(card.GameObject);
            }
        }

        return HandTarget.None;
    }
}
