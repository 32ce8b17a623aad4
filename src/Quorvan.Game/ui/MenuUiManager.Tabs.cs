/*
 * Switches the menu between its turret, start and shop screens and reports to analytics when the
 * turret screen and the shop open and close. OnClick_OpenMenuTab drives it: CurrentlyOpenTab
 * decides what to close, then the requested index decides what to open. Opening the turret screen
 * or the shop stamps a UTC time, and the matching close turns it into the seconds reported. The
 * turret screen also changes the camera view and the lights through SetTurretView.
 */
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.UI;

public sealed partial class MenuUiManager
{
    public const string TurretMenuOpenedEvent = "MenuOpened:TurretUpgradeMenu";
    public const string TurretMenuClosedEvent = "MenuClosed:TurretUpgradeMenu";
    public const string ShopOpenedEvent = "MenuOpened:Shop";
    public const string ShopClosedEvent = "MenuClosed:Shop";

    /// <summary>Switches to a tab: 0 the turret screen, 1 the start screen, 2 the shop.</summary>
    public void OnClick_OpenMenuTab(int tabIndex)
    {
        // Each button hears about every switch, so the one being left gets false: index 2 sends
        // false, false, true.
        MenuTabUpgrade?.TabButtonInteracted(tabIndex == TurretTab);
        MenuTabWorld?.TabButtonInteracted(tabIndex == StartTab);
        MenuTabLocked?.TabButtonInteracted(tabIndex == ShopTab);

        // The open screen closes even when it is the one asked for, so reopening it reports both ends.
        switch (CurrentlyOpenTab)
        {
            case ShopTab:
                CloseShop();
                break;
            case StartTab:
                StartScreen?.SetActive(false);
                break;
            case TurretTab:
                CloseTurretScreen();
                break;
        }

        switch (tabIndex)
        {
            case ShopTab:
                OpenShop();
                break;
            case StartTab:
                StartScreen?.SetActive(true);
                break;
            case TurretTab:
                OpenTurretScreen();
                break;
        }

        // Stored only now because the first switch needs the previous tab. An index outside 0 to 2
        // closes the old screen, opens none and is still stored.
        CurrentlyOpenTab = tabIndex;
        if (tabIndex == StartTab && SaveManager.saveContainer.progression.onboardingStep == OnboardingSteps.AskToStartNewRun)
        {
            TryShowAppRatings(OnboardingPlacement);
        }
    }

    private void OpenTurretScreen()
    {
        InventoryScreen?.SetActive(true);
        Track(TurretMenuOpenedEvent);
        openedInventoryDateTime = Host.WallClock.UtcNow;
        SetTurretView(true);
        inventoryManager?.OpenInventoryScreen();
        // Opening this tab completes the step that asks for it; at any other step the onboarding
        // stays where it is.
        if (SaveManager.saveContainer.progression.onboardingStep == OnboardingSteps.AskToOpenUpgradeTab)
        {
            AdvanceOnboarding();
        }
    }

    private void CloseTurretScreen()
    {
        // A missing or already hidden screen sends no close event, which would carry a stale
        // duration, and leaves camera and lights alone.
        if (InventoryScreen is not { ActiveSelf: true })
        {
            return;
        }

        Track(TurretMenuClosedEvent, SecondsSince(openedInventoryDateTime));
        InventoryScreen.SetActive(false);
        SetTurretView(false);
    }

    private void OpenShop()
    {
        ShopScreen_?.SetActive(true);
        Track(ShopOpenedEvent);
        openedShopDateTime = Host.WallClock.UtcNow;
    }

    private void CloseShop()
    {
        // Without a visible shop there is no visit to measure, so nothing is reported.
        if (ShopScreen_ is not { ActiveSelf: true })
        {
            return;
        }

        Track(ShopClosedEvent, SecondsSince(openedShopDateTime));
        ShopScreen_.SetActive(false);
    }

    /// <summary>The camera frames the three pedestals under their own light while the turret screen is open.</summary>
    private void SetTurretView(bool turretScreen)
    {
        var references = GameReferences.Instance;

        // A turret screen that frames the pedestals itself keeps its own view; the menu only fills in.
        if (references?.CameraController is { } rig)
        {
            if (turretScreen && rig.ActiveView == CameraViews.Menu)
            {
                rig.BlendTo(CameraViews.TurretScreen);
            }
            else if (!turretScreen && rig.ActiveView == CameraViews.TurretScreen)
            {
                rig.BlendTo(CameraViews.Menu);
            }
        }

        if (references?.InGameDirectionalLight is { } inGameLight)
        {
            // The two lights swap whatever view the camera is in, even when neither blend above
            // ran.
            inGameLight.Enabled = !turretScreen;
        }

        if (turretPreviewLight != null)
        {
            turretPreviewLight.Enabled = turretScreen;
        }
    }

    /// <summary>
    /// Both ends are UTC, so a time zone or daylight saving change does not distort the result; 90
    /// seconds open gives 90.
    /// </summary>
    private float SecondsSince(System.DateTime opened) => (float)(Host.WallClock.UtcNow - opened).TotalSeconds;
}
