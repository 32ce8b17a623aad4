using System.Collections.Generic;

namespace Quorvan.Engine.Effects;

/// <summary>The particle systems the front end draws: those enabled on active objects.</summary>
public sealed class ParticleRegistry
{
    private readonly List<ParticleSystem> _systems = new();

    public IReadOnlyList<ParticleSystem> Systems => _systems;

    internal void Add(ParticleSystem system)
    {
        system.RegistryIndex = _systems.Count;
        _systems.Add(system);
    }

    internal void Remove(ParticleSystem system)
    {
        var index = system.RegistryIndex;
        if (index < 0)
        {
            return;
        }

        // Drawing order does not matter: swap the last one into the hole.
        var last = _systems[^1];
        _systems[index] = last;
        last.RegistryIndex = index;
        _systems.RemoveAt(_systems.Count - 1);
        system.RegistryIndex = -1;
    }
}
