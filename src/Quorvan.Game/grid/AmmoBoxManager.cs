using System.Collections.Generic;
using Quorvan.Engine.Framework;
using Quorvan.Game.Core;
using Quorvan.Game.Core.Save;

namespace Quorvan.Game.Grid;

/// <summary>Every ammo box in play, and the bullets they make per tap together.</summary>
public sealed class AmmoBoxManager : SingleInstanceBehaviour<AmmoBoxManager>
{
    private readonly List<ButtonObject> m_generatedAmmoBoxes = new();
    private int m_currentBulletCount;

    public IReadOnlyList<ButtonObject> GeneratedAmmoBoxes => m_generatedAmmoBoxes;

    /// <summary>The guided runs told of the very first box.</summary>
    public GuidedRuns? guidedRuns;

    public int currentBulletCount => m_currentBulletCount;

    public int currentAmmoBoxCount => m_generatedAmmoBoxes.Count;

    public void Add(ButtonObject box)
    {
        m_generatedAmmoBoxes.Add(box);
        var onboarding = guidedRuns?.New;
        if (SaveManager.saveContainer.newOnboarding && onboarding != null && onboarding.Step == 0)
        {
            // The very first box of the guided run.
            onboarding.NextStep(false, false);
        }

        Recount();
    }

    public void Remove(ButtonObject box)
    {
        m_generatedAmmoBoxes.Remove(box);
        Recount();
    }

    public void ResetAmmoBoxInfo()
    {
        m_generatedAmmoBoxes.Clear();
        Recount();
    }

    private void Recount()
    {
        m_currentBulletCount = 0;
        foreach (var box in m_generatedAmmoBoxes)
        {
            m_currentBulletCount += box.BulletPerClick;
        }
    }
}
