using Quorvan.Engine.Input;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Core;

namespace Quorvan.Game.Economy.PowerUps;

/// <summary>Developer key O: ends the wave now as an even one, so the power-up choice opens.</summary>
public sealed class PowerUpDevShortcut : Behaviour
{
    public EnemyGenerator? waves;

    protected override void Update()
    {
        if (!DevMode.Enabled || !Host.Input.GetKeyDown(KeyCode.O) || PowerUpManager.WindowActive)
        {
            return;
        }

        var g = waves;
        if (g == null || !g.inGame)
        {
            return;
        }

        // The window follows an even wave; the last wave is left alone, it brings the chest instead.
        var even = g.WaveCount % 2 == 0 ? g.WaveCount : g.WaveCount + 1;
        if (even < g.WaveTotal)
        {
            g.SetWaveCount(even);
        }
    }
}
