using System;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Scene;

namespace Quorvan.Game.Core;

/// <summary>Raises <see cref="onTrigger"/> when a collider whose object carries <see cref="tagFilter"/> enters.</summary>
public sealed class TriggerHelper : Behaviour
{
    public string tagFilter = GameObject.Untagged;

    public event Action? onTrigger;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(tagFilter))
        {
            onTrigger?.Invoke();
        }
    }
}
