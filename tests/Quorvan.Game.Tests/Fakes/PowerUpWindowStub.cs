using System;
using System.Collections.Generic;
using Quorvan.Game.Combat.Waves;

namespace Quorvan.Game.Tests.Fakes;

/// <summary>A power-up window that answers as told and remembers each wave it was asked for.</summary>
public sealed class PowerUpWindowStub(Func<int, bool> opens) : IPowerUpWindow
{
    public List<int> Asked { get; } = [];

    public bool OpenPowerUpWindow(int nextWave)
    {
        Asked.Add(nextWave);
        return opens(nextWave);
    }
}
