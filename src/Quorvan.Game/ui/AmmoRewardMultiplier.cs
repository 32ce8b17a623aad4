using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;

namespace Quorvan.Game.UI;

/// <summary>
/// The multiplier gauge of the end-of-run screen: an arrow sweeps coloured zones of factors, and the
/// factor under it when the player taps the video button is the one the video pays.
/// </summary>
public sealed class AmmoRewardMultiplier : Behaviour, IEndOfRunWheel
{
    public const string SizeMismatch = "Multipliers & Analytics multipliers arrays should have the same size";
    public const string NoHideEvent = "On Multiplier Hide event is not set, nothing to wait for";

    public static readonly int[] DefaultMultipliers = [2, 3, 4, 5];
    public static readonly string[] DefaultAnalyticsMultipliers = ["Lowest", "Low", "Medium", "High"];

    public readonly ObservableInt baseAmountDamage = new();
    public readonly ObservableInt baseAmountFireRate = new();
    public readonly ObservableInt baseAmountHealth = new();
    public readonly ObservableInt multiplier = new();
    public readonly ObservableInt rewardAmountDamage = new();
    public readonly ObservableInt rewardAmountFireRate = new();
    public readonly ObservableInt rewardAmountHealth = new();

    public GameEvent? onMultiplierShow;
    public GameEvent? onMultiplierHide;

    /// <summary>The gauge's own scene object, shown and hidden with it.</summary>
    public GameObject? root;

    /// <summary>Hidden until the end-of-run screen shows it.</summary>
    public bool hideOnAwake = true;

    /// <summary>Moves the arrow while enabled.</summary>
    public GaugeArrow? animator;

    public GameObject? rvButton;
    public CanvasGroup? rvCanvasGroup;
    public GameObject? skipButtonGo;
    public readonly List<GaugeData> gauges = new();

    private readonly Action<int> _onBaseDamage;
    private readonly Action<int> _onBaseFireRate;
    private readonly Action<int> _onBaseHealth;

    public AmmoRewardMultiplier()
    {
        _onBaseDamage = _ => RecomputeRewards();
        _onBaseFireRate = _onBaseDamage;
        _onBaseHealth = _onBaseDamage;
    }

    /// <inheritdoc />
    public event Action? onRewardChanged;

    public int[] Multipliers { get; private set; } = [];

    public string[] AnalyticsMultipliers { get; private set; } = [];

    public int CurrentMultiplierIndex { get; private set; } = -1;

    public RewardState RewardState { get; private set; }

    /// <summary>The current factor.</summary>
    public int Multiplier => multiplier.Value;

    int IEndOfRunWheel.CurrentMultiplier => Multiplier;

    /// <summary>The arrow's speed.</summary>
    public float Speed
    {
        get => animator?.speed ?? 0f;
        set
        {
            if (animator != null)
            {
                animator.speed = value;
            }
        }
    }

    /// <summary>Sets the zones' factors and their analytics names, and writes the labels of the gauge drawn for that many.</summary>
    public void SetMultipliers(int[] multipliers, string[] analyticsMultipliers)
    {
        if (multipliers.Length != analyticsMultipliers.Length)
        {
            Host.Log.Error(SizeMismatch);
            return;
        }

        foreach (var gauge in gauges)
        {
            if (gauge.multiplierCount != multipliers.Length || multipliers.Length == 0)
            {
                gauge.gauge.SetActive(false);
                continue;
            }

            gauge.ZoneFactors = ZoneFactors(gauge.multipliersTexts.Count, multipliers.Length);
            for (var j = 0; j < gauge.multipliersTexts.Count; j++)
            {
                gauge.multipliersTexts[j].Value = "x" + multipliers[gauge.ZoneFactors[j]].ToString(CultureInfo.InvariantCulture);
            }

            gauge.gauge.SetActive(true);
            animator?.Drive(gauge);
        }

        Multipliers = (int[])multipliers.Clone();
        AnalyticsMultipliers = (string[])analyticsMultipliers.Clone();
    }

    /// <summary>The arrow entered a zone: its factor is the one paid now. Out of range it is ignored.</summary>
    public void SetMultiplier(int multiplierIndex)
    {
        if (Multipliers.Length == 0 || multiplierIndex < 0 || multiplierIndex >= Multipliers.Length)
        {
            return;
        }

        multiplier.Value = Multipliers[multiplierIndex];
        CurrentMultiplierIndex = multiplierIndex;
        RecomputeRewards();
    }

    /// <inheritdoc />
    public void SetBaseAmounts(int damage, int fireRate, int health)
    {
        baseAmountDamage.Value = damage;
        baseAmountFireRate.Value = fireRate;
        baseAmountHealth.Value = health;
    }

    /// <summary>Shows the gauge, waiting for the player, with the arrow sweeping from its left end.</summary>
    public void Show()
    {
        RefreshCurrency();
        root?.SetActive(true);
        RewardState = RewardState.Waiting;
        rvButton?.SetActive(true);
        skipButtonGo?.SetActive(true);
        animator?.Restart();
        MoveArrow();
        onMultiplierShow?.Invoke();
    }

    public void Hide()
    {
        root?.SetActive(false);
        onMultiplierHide?.Invoke();
    }

    public void MoveArrow()
    {
        if (animator != null)
        {
            animator.Enabled = true;
        }

        if (rvCanvasGroup != null)
        {
            rvCanvasGroup.Interactable = true;
        }
    }

    public void StopArrow()
    {
        if (animator != null)
        {
            animator.Enabled = false;
        }

        if (rvCanvasGroup != null)
        {
            rvCanvasGroup.Interactable = false;
        }
    }

    /// <summary>The player takes the factor under the arrow: it stops there and the offer's buttons go.</summary>
    public void GetGemsMultiplierReward()
    {
        if (RewardState != RewardState.Waiting)
        {
            return;
        }

        StopArrow();
        RewardState = RewardState.Claimed;
        skipButtonGo?.SetActive(false);
        rvButton?.SetActive(false);
    }

    /// <summary>The player collects without the video; a claim already made stands.</summary>
    public void Skip()
    {
        StopArrow();
        if (RewardState == RewardState.Waiting)
        {
            RewardState = RewardState.Skipped;
        }
    }

    /// <summary>Nothing to refresh: the amounts follow their observables.</summary>
    public void RefreshCurrency()
    {
    }

    /// <summary>Shows the gauge and ends when it is hidden.</summary>
    public IEnumerator ShowAndWaitForClaim()
    {
        var hide = onMultiplierHide;
        if (hide == null)
        {
            Host.Log.Warning(NoHideEvent);
            yield break;
        }

        var hidden = false;
        Action? once = null;
        once = () =>
        {
            hidden = true;
            hide.Unsubscribe(once!);
        };
        hide.Subscribe(once);
        Show();
        while (!hidden)
        {
            yield return null;
        }
    }

    // Built inactive and woken once wired, so its gauges are there at creation.
    protected override void Awake()
    {
        if (hideOnAwake)
        {
            Hide();
        }
        else
        {
            Show();
        }

        SetMultipliers(DefaultMultipliers, DefaultAnalyticsMultipliers);
    }

    protected override void OnEnable()
    {
        baseAmountDamage.Changed += _onBaseDamage;
        baseAmountFireRate.Changed += _onBaseFireRate;
        baseAmountHealth.Changed += _onBaseHealth;
        RecomputeRewards();
    }

    protected override void OnDisable()
    {
        baseAmountDamage.Changed -= _onBaseDamage;
        baseAmountFireRate.Changed -= _onBaseFireRate;
        baseAmountHealth.Changed -= _onBaseHealth;
    }

    /// <summary>
    /// The factor index of each of <paramref name="zones"/> labels: up from the first factor to the
    /// last and back down, wrapping to the last factor below the first.
    /// </summary>
    internal static int[] ZoneFactors(int zones, int factors)
    {
        var indices = new int[zones];
        var index = 0;
        var step = 1;
        for (var j = 0; j < zones; j++)
        {
            indices[j] = index;
            index += step;
            if (index >= factors)
            {
                step = -1;
                index = factors - 2;
            }

            if (index < 0)
            {
                index = factors - 1;
            }
        }

        return indices;
    }

    private void RecomputeRewards()
    {
        var m = multiplier.Value;
        rewardAmountDamage.Value = m * baseAmountDamage.Value;
        rewardAmountFireRate.Value = m * baseAmountFireRate.Value;
        rewardAmountHealth.Value = m * baseAmountHealth.Value;
        onRewardChanged?.Invoke();
    }
}
