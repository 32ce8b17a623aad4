/*
 * Turns taps into a growing stack of bills and carries its size across sessions. The toy manager's
 * Tap, Save and Load events drive it from Awake until OnDestroy. A tap that finds a connected box
 * spawns a bulge and schedules AddBill, which appends a pooled bill to the list and flies it to
 * the place PlaceOf works out from its index. Saving stores only the list's length, so loading
 * rebuilds the stack by running the same indices through PlaceOf, without flights.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Framework;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;

namespace Quorvan.Game.Grid;

/// <summary>
/// The pipe's end: every tap that reaches a connected box sends a bulge down the pipe and, a moment
/// later, stacks a dollar bill in the case. The case's count is kept in the save.
/// </summary>
public sealed class EndAnimator : Behaviour
{
    public const float MoneyAnimationTime = 0.5f;
    public const int Width = RuleLimits.BillCaseWidth;
    public const int Height = RuleLimits.BillCaseHeight;
    public const int Depth = RuleLimits.BillCaseDepth;
    public const float BillWidth = 1.1f;
    public const float BillHeight = 0.24f;
    public const float BillDepth = 2.25f;

    /// <summary>Bills stop once one lies on the top layer: 50 full layers of 14, and one more.</summary>
    public const int MaxBills = RuleLimits.MaxBills;

    public ObjectPool? pool;
    public ObjectTemplate? pipeBulgeTemplate;
    public Transform? pipeTransform;
    public List<Transform> pipePath = new();
    public ObjectTemplate? billTemplate;
    public MeshRenderer? suitcaseMesh;
    public Transform? stackTransform;
    public Transform? billSpawnTransform;
    public ToyManager? toyManager;
    public GridManager? gridManager;
    /// <summary>
    /// Layer of the last place PlaceOf worked out, not a count of full layers; AddBill stops once
    /// it reaches Height.
    /// </summary>
    public int currentHeight;

    private readonly List<Bill> _billList = new(MaxBills);
    private readonly Action _onTap;
    private readonly Action _onSave;
    private readonly Action _onLoad;
    private readonly Action _addBill;

    public EndAnimator()
    {
        _onTap = OnTap;
        _onSave = OnSave;
        _onLoad = RestoreBills;
        _addBill = AddBill;
    }

    public IReadOnlyList<Bill> Bills => _billList;

    /// <summary>The place of the k-th bill (from 0) in the stack's frame; sets the current layer.</summary>
    public Vector3 PlaceOf(int k)
    {
        // Fills a row across, then the next row, then the next layer. With 7 columns and 2 rows, k
        // = 16 gives layer 1, row 0, column 2, an offset of (-1.1, 0.36, -1.125) from the case's
        // centre. The 3.5 and the 1 are half of those counts, so they must change along with Width
        // and Depth.
        const int perLayer = Width * Depth;
        var layer = k / perLayer;
        var r = k % perLayer;
        var row = r / Width;
        var column = r % Width;
        // AddBill's limit reads this, so asking for the place of a lower bill also lowers the
        // layer it checks.
        currentHeight = layer;
        var offset = new Vector3(
            ((column - 3.5f) * BillWidth) + (BillWidth / 2f),
            (layer * BillHeight) + (BillHeight / 2f),
            ((row - 1) * BillDepth) + (BillDepth / 2f));
        return CaseCenter + offset;
    }

    protected override void Awake()
    {
        toyManager ??= ToyManager.Instance;
        if (toyManager != null)
        {
            toyManager.Tap += _onTap;
            toyManager.Save += _onSave;
            toyManager.Load += _onLoad;
        }
    }

    protected override void OnDestroy()
    {
        if (toyManager != null)
        {
            toyManager.Tap -= _onTap;
            toyManager.Save -= _onSave;
            toyManager.Load -= _onLoad;
        }
    }

    /// <summary>The case's centre in the stack's frame.</summary>
    private Vector3 CaseCenter
    {
        get
        {
            if (suitcaseMesh == null)
            {
                return Vector3.Zero;
            }

            var world = suitcaseMesh.Transform.Position;
            return stackTransform == null ? world : stackTransform.InverseTransformPoint(world);
        }
    }

    private void OnTap()
    {
        var grid = gridManager ?? GridManager.Instance;
        if (grid == null || !grid.IsConnectedObjectOnGrid || pool == null)
        {
            return;
        }

        if (pipeBulgeTemplate != null && pipeTransform != null)
        {
            var bulge = pool.Spawn(pipeBulgeTemplate, pipeTransform.Position, Quaternion.Identity, stackTransform);
            bulge.GetComponent<PipeBulge>()?.Init(pipePath);
        }

        // Each tap schedules its own bill, so several can be pending at once; the room left is
        // checked in AddBill, not here.
        Host.Tweens.DelayedCall(MoneyAnimationTime, _addBill);
    }

    private void AddBill()
    {
        // The delayed call is not cancelled in OnDestroy, so it can arrive after this object is
        // gone.
        if (IsDestroyed || currentHeight >= Height || pool == null || billTemplate == null)
        {
            return;
        }

        var start = billSpawnTransform != null ? billSpawnTransform.Position : Transform.Position;
        var bill = pool.Spawn(billTemplate, start, Quaternion.Identity, stackTransform).GetComponent<Bill>();
        if (bill == null)
        {
            return;
        }

        // Added before its place is worked out, so the index is Count - 1, and a save made during
        // the flight already counts the bill.
        _billList.Add(bill);
        bill.MoveTo(PlaceOf(_billList.Count - 1), MoneyAnimationTime);
    }

    private void OnSave() => SaveManager.saveContainer.progression.numberOfBillsInSuitcase = _billList.Count;

    private void RestoreBills()
    {
        if (pool == null || billTemplate == null)
        {
            return;
        }

        // Bills never go back, so the case's whole stock is made once here rather than tap by tap.
        pool.Prefill(billTemplate, MaxBills);
        var count = SaveManager.saveContainer.progression.numberOfBillsInSuitcase;
        for (var i = 0; i < count; i++)
        {
            var bill = pool.Spawn(billTemplate, stackTransform).GetComponent<Bill>();
            if (bill == null)
            {
                return;
            }

            _billList.Add(bill);
            // PlaceOf also brings currentHeight back up, so a case restored full takes no more
            // bills.
            bill.PlaceAt(PlaceOf(_billList.Count - 1));
        }
    }
}
