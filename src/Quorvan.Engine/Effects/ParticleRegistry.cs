using System.Collections.Generic;
using Quorvan.Engine.Diagnostics;

namespace Quorvan.Engine.Effects;

/// <summary>The particle systems the front end draws: those enabled on active objects.</summary>
public sealed class ParticleRegistry
{
    private readonly List<ParticleSystem> _systems = new();

    /// <summary>Effects draw from their own stream, seeded from the game's seed.</summary>
    public ParticleRegistry(int seed) => Random = new GameRandom(unchecked((seed * 31) + 0x5EED));

    public IReadOnlyList<ParticleSystem> Systems => _systems;

    /// <summary>
    /// The random numbers of every particle system: repeatable from the game's seed, and apart from the
    /// game's own stream, so adding or removing an effect never changes a gameplay roll.
    /// </summary>
    public GameRandom Random { get; }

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
