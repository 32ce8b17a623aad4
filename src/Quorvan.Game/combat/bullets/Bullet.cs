using System;
using System.Collections.Generic;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;

namespace Quorvan.Game.Combat.Bullets;

/// <summary>One piece of ammunition on the conveyor; the turret reads its damage when it fires it.</summary>
public sealed class Bullet : Behaviour
{
    public float damage;

    /// <summary>Puts the bullet back in its pool; made once so firing allocates nothing.</summary>
    public readonly Action Deactivate;

    private readonly List<MeshRenderer> _renderers = new(2);
    private bool _renderersFound;

    public Bullet() => Deactivate = () => GameObject.SetActive(false);

    /// <summary>Whether the generator has listed it among the bullets it handed out.</summary>
    internal bool listed;

    /// <summary>False while it waits hidden above the drawn part of a pile.</summary>
    public bool Shown { get; private set; } = true;

    /// <summary>Draws or hides its looks; the bullet stays active, so it stays out of its pool.</summary>
    public void Show(bool shown)
    {
        if (shown == Shown)
        {
            return;
        }

        Shown = shown;
        if (!_renderersFound)
        {
            _renderersFound = true;
            GameObject.GetComponentsInChildren(_renderers, includeInactive: true);
        }

        for (var i = 0; i < _renderers.Count; i++)
        {
            _renderers[i].Visible = shown;
        }
    }
}
