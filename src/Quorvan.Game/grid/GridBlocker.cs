using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Routines;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Core;
using Quorvan.Game.Locale;
using Quorvan.Game.Services;

namespace Quorvan.Game.Grid;

/// <summary>
/// A locked area lying over some tiles: boxes cannot be dropped on it until the player unlocks it,
/// once and for good, with dollars or by watching a video. The unlock is kept in the preference store
/// under the area's object name.
/// </summary>
public sealed class GridBlocker : Behaviour
{
    public const string PlacementSuffix = "_Unlocking_RV";
    public const string UnlockedEventPrefix = "Upgrade:UnlockingArea:Unlocked_";
    public const string PurchaseItemType = "purchase";

    /// <summary>How long the no-money panel and the unlock animation last, in real seconds.</summary>
    public const float NoMoneySeconds = 1f;
    public const float DeactivateSeconds = 1f;

    public float price = 50f;

    /// <summary>The item the dollars are spent on, in the resource event.</summary>
    public string objectName = string.Empty;

    public Text? priceText;
    public GameObject? confetti;
    public GameObject? noMoney;

    /// <summary>Blocks drops and takes the press; off from the moment of the unlock.</summary>
    public Collider? blockerCollider;

    public bool unlockedWithRV;

    /// <summary>The tiles under the area; they take boxes once it is unlocked.</summary>
    public readonly List<Tile> tiles = new();

    public GridManager? grid;
    public ToyManager? toy;
    public AdsManager? ads;
    public PlayAreaInterraction? playArea;

    /// <summary>Plays the unlock on the area's look: lift, shrink, fade.</summary>
    public Action<GridBlocker>? unlockAnimation;

    private readonly Action _onRewarded;
    private RoutineHandle _noMoneyRoutine;
    private bool _unlocked;

    public GridBlocker() => _onRewarded = Unlock;

    /// <summary>Raised once, at the unlock, after the tiles are free.</summary>
    public event Action<GridBlocker>? onUnlocked;

    public string PlacementName => GameObject.Name + PlacementSuffix;

    public bool IsUnlocked => _unlocked;

    /// <summary>The area's saved key: present means unlocked.</summary>
    public string PreferenceKey => GameObject.Name;

    // The tiles are marked before any Start, so nothing that starts with the scene sees an unlocked
    // area's tiles as locked, or a locked area's as free.
    protected override void Awake()
    {
        _unlocked = Host.Prefs.HasKey(PreferenceKey);
        if (!_unlocked)
        {
            foreach (var tile in tiles)
            {
                tile.Blocker = this;
            }
        }
    }

    protected override void Start()
    {
        if (_unlocked)
        {
            // Unlocked in an earlier session: gone at once.
            GameObject.SetActive(false);
            return;
        }

        if (unlockedWithRV)
        {
            PublisherServices.Current.SendRewardedAdSuggested(PlacementName, IPublisherServices.DefaultPlacementType);
        }
        else if (priceText != null)
        {
            priceText.Value = PriceLabel(price);
        }
    }

    /// <summary>The price in its default number form over the dollar icon.</summary>
    public static string PriceLabel(float price) => string.Format(CultureInfo.InvariantCulture, Texts.BlockerPrice, price.ToString(CultureInfo.InvariantCulture));

    protected override void OnPointerDown() => Press();

    /// <summary>A press on the area: the video, the purchase, or the no-money panel.</summary>
    public void Press()
    {
        if (_unlocked || playArea is { Interraction: false })
        {
            return;
        }

        if (unlockedWithRV)
        {
            ads?.TryShowRewardVideo(PlacementName, _onRewarded);
            return;
        }

        if (toy != null && toy.Money >= price)
        {
            toy.AddResourceDollar(-price, ResourceFlowType.Sink, PurchaseItemType, objectName);
            Unlock();
            return;
        }

        ShowNoMoney();
    }

    /// <summary>Frees the tiles at once, plays the unlock, keeps it, and goes a second of real time later.</summary>
    public void Unlock()
    {
        if (_unlocked)
        {
            return;
        }

        Open();
        StopNoMoney();

        // The freed tiles join the board; whatever stands next to them is worked out again.
        grid?.RefreshGrid();
        confetti?.SetActive(true);
        unlockAnimation?.Invoke(this);
        StartRoutine(DeactivateLater());
        Host.Prefs.SetInt(PreferenceKey, 1);
        StudioAnalytics.Instance?.TrackDesignEventWithPlaytime(UnlockedEventPrefix + GameObject.Name);
        onUnlocked?.Invoke(this);
    }

    /// <summary>
    /// Opens the area quietly, as an earlier session left it: for a saved box found standing on it,
    /// which shows the area was bought even though its kept unlock was lost with the preference file.
    /// </summary>
    public void RestoreUnlocked()
    {
        if (_unlocked)
        {
            return;
        }

        Open();
        Host.Prefs.SetInt(PreferenceKey, 1);
        GameObject.SetActive(false);
    }

    // Drops take the tiles from now on, and presses no longer land on the cover.
    private void Open()
    {
        _unlocked = true;
        if (blockerCollider != null)
        {
            blockerCollider.Enabled = false;
        }

        foreach (var tile in tiles)
        {
            if (tile.Blocker == this)
            {
                tile.Blocker = null;
            }
        }
    }

    // A second press restarts the panel, so it goes a second after the last press.
    private void ShowNoMoney()
    {
        if (noMoney == null)
        {
            return;
        }

        noMoney.SetActive(false);
        noMoney.SetActive(true);
        StopNoMoney();
        _noMoneyRoutine = StartRoutine(HideNoMoneyLater());
    }

    private void StopNoMoney()
    {
        StopRoutine(_noMoneyRoutine);
        _noMoneyRoutine = default;
    }

    private IEnumerator HideNoMoneyLater()
    {
        yield return new WaitForSecondsRealtime(NoMoneySeconds);
        noMoney?.SetActive(false);
        _noMoneyRoutine = default;
    }

    private IEnumerator DeactivateLater()
    {
        yield return new WaitForSecondsRealtime(DeactivateSeconds);
        GameObject.SetActive(false);
    }
}
