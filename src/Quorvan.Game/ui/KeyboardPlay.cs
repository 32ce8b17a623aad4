using Quorvan.Engine.Input;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.UI.FieldGuide;

namespace Quorvan.Game.UI;

/// <summary>
/// Play from the keyboard: each key presses what a click would press, through the same door, so a key
/// does nothing where the click would do nothing either (an ad open, the board held, a greyed button).
/// Space taps the board, B buys a box, 1 to 3 pick a power-up card, Enter takes the default answer of the
/// screen on top, H (and F1 outside development runs) shows the keys, G opens the menu's field guide and
/// Tab or the arrows turn its pages. Otherwise the arrows belong to the world strip.
/// </summary>
public sealed class KeyboardPlay : Behaviour
{
    private static readonly KeyCode[] CardKeys = [KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3];

    public AdsManager? ads;
    public PlayAreaInterraction? playArea;
    public HelpOverlay? help;
    public Button? buyButton;
    public PowerUpManager? powerUps;
    public ChestRecap? recap;
    public FailUIManager? endOfRun;
    public FieldGuidePopup? fieldGuide;

    protected override void Update()
    {
        if (ads is { AdOpen: true })
        {
            return;
        }

        var input = Host.Input;
        if (help != null && (input.GetKeyDown(KeyCode.H) || (!DevMode.Enabled && input.GetKeyDown(KeyCode.F1))))
        {
            help.Toggle();
            return;
        }

        if (GuideKeys(input))
        {
            return;
        }

        // An open popup (the help and the pause screen among them) answers Enter and Esc itself.
        if (PopupDismiss.AnyOpen(GameObject.World))
        {
            return;
        }

        var boardOpen = playArea is not { Interraction: false };
        if (input.GetKeyDown(KeyCode.Space) && boardOpen && StateTransitionManager.Instance?.CurrentState == States.InGame)
        {
            Host.PressPlayArea(input.PointerPosition);
        }

        if (input.GetKeyDown(KeyCode.B) && boardOpen)
        {
            buyButton?.Press();
        }

        PickCard(input);
        if (input.GetKeyDown(KeyCode.Return))
        {
            Continue();
        }
    }

    // G opens the guide through its button, so only where the menu shows it and nothing stands over it;
    // while the guide is open, G closes it and Tab or the arrows turn its tabs. True while the guide has the keys.
    private bool GuideKeys(InputState input)
    {
        if (fieldGuide == null)
        {
            return false;
        }

        if (!fieldGuide.IsOpen)
        {
            if (input.GetKeyDown(KeyCode.G) && !PopupDismiss.AnyOpen(GameObject.World) && StateTransitionManager.Instance?.CurrentState == States.Menu)
            {
                fieldGuide.openButton?.Press();
                return fieldGuide.IsOpen;
            }

            return false;
        }

        if (input.GetKeyDown(KeyCode.G))
        {
            fieldGuide.OnClick_Close();
        }
        else if (input.GetKeyDown(KeyCode.Tab) || input.GetKeyDown(KeyCode.RightArrow))
        {
            fieldGuide.ShowTab((fieldGuide.OpenTab + 1) % fieldGuide.views.Length);
        }
        else if (input.GetKeyDown(KeyCode.LeftArrow))
        {
            fieldGuide.ShowTab((fieldGuide.OpenTab + fieldGuide.views.Length - 1) % fieldGuide.views.Length);
        }

        return true;
    }

    private void PickCard(InputState input)
    {
        if (powerUps is not { windowActive: true, Closing: false })
        {
            return;
        }

        for (var i = 0; i < CardKeys.Length && i < powerUps.powerUpElements.Length; i++)
        {
            if (input.GetKeyDown(CardKeys[i]))
            {
                powerUps.powerUpElements[i].upgradeButton?.Press();
                return;
            }
        }
    }

    // The recap sits over the end-of-run screen it leads to, so it answers first; its button stays
    // greyed through its wait, and so does Enter.
    private void Continue()
    {
        if (recap is { IsOpen: true })
        {
            recap.button.Press();
        }
        else if (endOfRun is { failWindow.ActiveSelf: true })
        {
            endOfRun.collectButton?.Press();
        }
    }
}
