using System;
using System.Collections.Generic;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Economy.Upgrades;

namespace Quorvan.Game.Economy.Inventory;

/// <summary>
/// The turret screen: the three battlefield pedestals, the inventory tab that equips owned turrets on
/// the selected one, and the upgrade tab with its three cards.
/// </summary>
public sealed class InventoryManager : SingleInstanceBehaviour<InventoryManager>, ITurretScreen
{
    /// <summary>Holds every weapon button, active or not; they are collected from it on creation.</summary>
    public GameObject? WorldDisplayParent;

    public readonly List<InventoryWeaponButton> weaponButtons = new();

    /// <summary>Kept empty: nothing on the screen shows a world's drop pool.</summary>
    public readonly List<InventoryWorldDisplay> worldDisplays = new();

    public readonly List<TurretPermanentUpgradeElement> upgradeCards = new();

    public readonly TurretPedestal?[] pedestals = new TurretPedestal?[3];

    public GameObject? InventoryTab;
    public GameObject? UpgradeTab;
    public GameObject? UpgradesLayout;
    public GameObject? NoTurretSelected;

    /// <summary>The balances the prices are paid from.</summary>

    /// <summary>The two tab buttons' backgrounds: the open tab is lit.</summary>
    public Image? inventoryTabImage;
    public Image? upgradeTabImage;
    public Color openTabColour = Color.FromHex("#5DD5FF");
    public Color closedTabColour = Color.FromHex("#3A4354");

    /// <summary>The pedestal the screen serves, 0 to 2.</summary>
    public int SelectedPedestalIndex;

    /// <summary>The turret places, whose unlock points lock the stands.</summary>
    public TurretManager? turrets;

    bool ITurretScreen.IsShowing => GameObject.ActiveInHierarchy;

    /// <summary>The camera that frames the pedestals above the screen while it is open.</summary>
    public CameraRig? cameraRig;
    public string turretView = "Turrets";
    public float viewBlend = 0.4f;

    private string? _viewBefore;

    /// <summary>The menu redraws its notification dot when this is raised.</summary>
    public event Action? onRefreshNotification;

    /// <summary>The menu offers the rating popup with this placement when this is raised.</summary>
    public event Action<string>? onOfferRatingPopup;

    protected override void Awake()
    {
        base.Awake();
        if (weaponButtons.Count == 0 && WorldDisplayParent != null)
        {
            WorldDisplayParent.GetComponentsInChildren(weaponButtons, includeInactive: true);
        }
    }

    // The pedestals sit low on the battlefield, under the screen: the camera lifts them into view.
    protected override void OnEnable()
    {
        if (cameraRig != null && cameraRig.HasView(turretView) && cameraRig.ActiveView != turretView)
        {
            _viewBefore = cameraRig.ActiveView;
            cameraRig.BlendTo(turretView, viewBlend);
        }
    }

    // The arrows and the lock labels belong to the open screen; the battlefield and the run show none.
    protected override void OnDisable()
    {
        foreach (var pedestal in pedestals)
        {
            pedestal?.SetArrowVisibility(false);
            pedestal?.lockedMessage?.SetActive(false);
        }

        // Back to where the game was looking, unless a state change has moved the camera since.
        if (cameraRig != null && _viewBefore != null && cameraRig.ActiveView == turretView)
        {
            cameraRig.BlendTo(_viewBefore, viewBlend);
        }

        _viewBefore = null;
    }

    /// <summary>Called when the menu opens the turret screen.</summary>
    public void OpenInventoryScreen()
    {
        foreach (var button in weaponButtons)
        {
            button.Init();
        }

        RefreshLocks();
        SelectTurretPedestal(0);
        OnClick_OpenInventoryTab();
    }

    /// <summary>The second and third pedestals stay locked, with where they open, until the best run reaches that point.</summary>
    public void RefreshLocks()
    {
        var best = SaveManager.saveContainer.progression.bestChapterWave;
        Lock(pedestals[1], best, turrets?.SecondTurretWave ?? TurretManager.UnlockNotRead);
        Lock(pedestals[2], best, turrets?.ThirdTurretWave ?? TurretManager.UnlockNotRead);
    }

    private static void Lock(TurretPedestal? pedestal, ChapterWavePair best, ChapterWavePair unlockAt)
    {
        if (pedestal == null)
        {
            return;
        }

        if (best < unlockAt)
        {
            pedestal.Lock(unlockAt.chapter, unlockAt.wave);
        }
        else
        {
            pedestal.Unlock();
        }
    }

    /// <summary>A tapped pedestal becomes the one the screen serves; only it shows its arrow.</summary>
    public void SelectTurretPedestal(int newIndex)
    {
        SelectedPedestalIndex = newIndex;
        for (var i = 0; i < pedestals.Length; i++)
        {
            pedestals[i]?.SetArrowVisibility(i == newIndex);
        }

        UpdateUpgradeTab();
    }

    public void UpdateUpgradeTab()
    {
        var empty = UpgradeManager.EquippedAt(SelectedPedestalIndex).model == Model.None;
        UpgradesLayout?.SetActive(!empty);
        NoTurretSelected?.SetActive(empty);
        if (empty)
        {
            return;
        }

        foreach (var card in upgradeCards)
        {
            card.Init();
        }
    }

    public void OnClick_OpenInventoryTab()
    {
        InventoryTab?.SetActive(true);
        UpgradeTab?.SetActive(false);
        LightTabs(inventoryOpen: true);
    }

    public void OnClick_OpenUpgradeTab()
    {
        InventoryTab?.SetActive(false);
        UpgradeTab?.SetActive(true);
        LightTabs(inventoryOpen: false);
        UpdateUpgradeTab();
    }

    private void LightTabs(bool inventoryOpen)
    {
        Light(inventoryTabImage, inventoryOpen);
        Light(upgradeTabImage, !inventoryOpen);
    }

    // The lit tab takes dark ink so its label stays readable on the accent.
    private void Light(Image? tab, bool open)
    {
        if (tab == null)
        {
            return;
        }

        tab.Color = open ? openTabColour : closedTabColour;
        if (tab.GameObject.GetComponentInChildren<Text>() is { } label)
        {
            label.Color = open ? Color.FromHex("#1E2430") : Color.White;
        }
    }

    /// <summary>Puts a turret on the selected pedestal, replacing the one there, and redraws the buttons.</summary>
    public void SetTurretToIndexSelected(TurretType turretType)
    {
        Equip(turretType, SelectedPedestalIndex);
        foreach (var button in weaponButtons)
        {
            button.SetAppearance();
        }

        RefreshNotification();
    }

    /// <summary>Puts a turret on a given pedestal (a newly won one); an index outside the three is ignored.</summary>
    public void SetTurretToIndex(TurretType turretType, int index)
    {
        if (index < 0 || index >= pedestals.Length)
        {
            return;
        }

        Equip(turretType, index);
    }

    private void Equip(TurretType turretType, int index)
    {
        var p = SaveManager.saveContainer.progression;
        p.turretsEquiped[index] = turretType;
        StudioAnalytics.Instance?.TrackDesignEventWithPlaytime("Turret:Equipped:" + turretType.EventName + ":World_" + p.currentChapterNumber);
        pedestals[index]?.ShowTurret(turretType);
    }

    /// <summary>True when any card of the screen can pay its next level (its buttons are refreshed on the way).</summary>
    public bool AnyCardAffordable()
    {
        var any = false;
        foreach (var card in upgradeCards)
        {
            any |= card.CheckIfAffordable();
        }

        return any;
    }

    /// <summary>True when the turret of any pedestal can pay for a level: the menu's dot.</summary>
    public static bool AnyPedestalCanUpgrade()
    {
        var upgrades = UpgradeManager.Instance;
        return upgrades != null && (upgrades.CanAffordAnyUpgrade(0) || upgrades.CanAffordAnyUpgrade(1) || upgrades.CanAffordAnyUpgrade(2));
    }

    public void RefreshNotification() => onRefreshNotification?.Invoke();

    public void OfferRatingPopup(string placement) => onOfferRatingPopup?.Invoke(placement);
}
