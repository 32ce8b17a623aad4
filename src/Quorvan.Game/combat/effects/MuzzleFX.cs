using System.Collections.Generic;
using Quorvan.Engine.Scene;
using Quorvan.Game.Core;

namespace Quorvan.Game.Combat.Effects;

/// <summary>The flashes at a barrel's mouth: each shot lights the first one that is not already showing.</summary>
public sealed class MuzzleFX : Behaviour
{
    public readonly List<GameObject> m_muzzles = new();

    /// <summary>Flashes shown so far.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        for (var i = 0; i < m_muzzles.Count; i++)
        {
            if (!m_muzzles[i].ActiveSelf)
            {
                m_muzzles[i].SetActive(true);
                PlayCount++;
                break;
            }
        }

        SfxSystem.PlaySound("Shoot", -1);
    }
}
