using System;
using System.Collections.Generic;
using Quorvan.Engine.Scene;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Grid.Boxes;
using Type = Quorvan.Game.Core.Save.Type;

namespace Quorvan.Game.Grid.Buying;

public sealed partial class SpawnManager
{
    // Bought boxes grow stronger with the world, up to this tier.
    private const int MaxStartBoxIndex = 2;

    // The guided run's step that waits for the first bought box.
    private const int OnboardingBuyStep = OnboardingSteps.AskToBuySecondBox;

    /// <summary>One offer object per tier: the rewarded box on offer is the one shown.</summary>
    public List<GameObject> rewardedButtons = new();

    // Rewarded boxes earned while every slot was full; each takes the next slot that frees.
    private readonly Queue<int> _pendingRewardedTiers = new();

    /// <summary>Rewarded boxes waiting for a free slot.</summary>
    public int PendingRewardedBoxes => _pendingRewardedTiers.Count;

    /// <summary>The tier of a bought box: world 1 buys tier 0, world 2 tier 1, later worlds tier 2.</summary>
    public int StartBoxIndex => Math.Clamp(SaveManager.saveContainer.progression.currentChapterNumber - 1, 0, MaxStartBoxIndex);

    /// <summary>The tier of the rewarded box: the best tier reached plus the remote offset, within the offers.</summary>
    public int RVBoxIndex => Math.Clamp(
        SaveManager.saveContainer.progression.currentMaxTier + DVR.RV_AMMO_BOX_TIER,
        0,
        Math.Max(0, rewardedButtons.Count - 1));

    /// <summary>The buy action: a box of the bought tier into the first free slot, paid for.</summary>
    public void SpawnObjectOnClick()
    {
        var slot = GetAvailableSlot();
        if (slot == null)
        {
            return;
        }

        var list = ChooseList();
        if (list == null)
        {
            return;
        }

        var box = SpawnInto(list.type, StartBoxIndex, slot);
        if (box == null)
        {
            return;
        }

        AdvanceOnboardingAfterNewBox();
        ToyManager.Instance?.BuyNextObject();
        ObjectSpawned?.Invoke();
        HapticManager.CallHaptic_MoveBox();
    }

    /// <summary>The box a rewarded video paid for; with every slot full it waits for the next free one.</summary>
    public void GiveRewardedBox()
    {
        var tier = RVBoxIndex;
        _pendingRewardedTiers.Enqueue(tier);
        GivePendingRewardedBox();
        HapticManager.CallHaptic_MoveBox();
        var progression = SaveManager.saveContainer.progression;
        if (progression.currentMaxTier < tier)
        {
            progression.currentMaxTier = tier;
            RefreshRewardObject();
        }
    }

    /// <summary>Shows the offer of the rewarded tier and hides the others.</summary>
    public void RefreshRewardObject()
    {
        var index = RVBoxIndex;
        for (var i = 0; i < rewardedButtons.Count; i++)
        {
            rewardedButtons[i].SetActive(i == index);
        }
    }

    /// <summary>A run from the menu starts its rewarded offers at the bought tier.</summary>
    public void StartWaveRefreshFirstBox()
    {
        SaveManager.saveContainer.progression.currentMaxTier = StartBoxIndex;
        RefreshRewardObject();
    }

    /// <summary>
    /// A weighted draw over the lists, in order: each list is taken when its weight beats a draw over
    /// the weight still left, so the last list with weight is the fallback.
    /// </summary>
    private GridObjectList? ChooseList()
    {
        var total = 0f;
        foreach (var list in gridObjects)
        {
            total += list.spawnPercentage;
        }

        GridObjectList? fallback = null;
        foreach (var list in gridObjects)
        {
            var r = Host.Random.Range(0f, total);
            total -= list.spawnPercentage;
            if (list.spawnPercentage > r)
            {
                return list;
            }

            if (list.spawnPercentage > 0f)
            {
                fallback = list;
            }
        }

        // A draw that lands exactly on the last weight would pick nothing; the box still comes.
        return fallback ?? (gridObjects.Count > 0 ? gridObjects[^1] : null);
    }

    private void GivePendingRewardedBox()
    {
        if (_pendingRewardedTiers.Count == 0)
        {
            return;
        }

        var slot = GetAvailableSlot();
        if (slot == null)
        {
            return;
        }

        var tier = _pendingRewardedTiers.Dequeue();
        if (SpawnObjectByTier(Type.BaseButton, tier, slot) != null)
        {
            AdvanceOnboardingAfterNewBox();
        }
    }

    /// <summary>A box standing in a slot, listed among the ammo boxes; the caller says when it is spawned.</summary>
    private GridObject? SpawnInto(Type type, int tier, Slot slot)
    {
        var box = Spawn(type, tier, slot.Transform.Position, slot.Transform);
        if (box == null)
        {
            return null;
        }

        box.CurrentSlot = slot;
        box.SetState(State.Slot);
        Added(box, notify: false);
        return box;
    }

    private void AdvanceOnboardingAfterNewBox()
    {
        var onboarding = guidedRuns?.New;
        if (!SaveManager.saveContainer.newOnboarding || onboarding == null || onboarding.Step != OnboardingBuyStep)
        {
            return;
        }

        onboarding.NextStep(false, false);
        var ammo = AmmoBoxManager.Instance;
        if (ammo == null)
        {
            return;
        }

        foreach (var box in ammo.GeneratedAmmoBoxes)
        {
            if (box.Tier == 1)
            {
                onboarding.NextStep(false, false);
                return;
            }
        }
    }
}
