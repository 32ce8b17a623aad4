using Quorvan.Engine.Input;
using Quorvan.Engine.Scene;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Core;

namespace Quorvan.Game.Combat.Enemies;

/// <summary>Developer switch: the E key holds or releases the wave clock.</summary>
public sealed class EnemySpawner : Behaviour
{
    public EnemyGenerator? generator;

    protected override void Update()
    {
        if (generator != null && DevMode.Enabled && Host.Input.GetKeyDown(KeyCode.E))
        {
            generator.tickEnabled = !generator.tickEnabled;
        }
    }
}
