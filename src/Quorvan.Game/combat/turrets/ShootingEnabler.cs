using Quorvan.Engine.Input;
using Quorvan.Engine.Scene;
using Quorvan.Game.Core;

namespace Quorvan.Game.Combat.Turrets;

/// <summary>Developer switch: the S key stops or lets every turret of the list shoot.</summary>
public sealed class ShootingEnabler : Behaviour
{
    public Turret?[] turrets = [];

    protected override void Update()
    {
        if (!DevMode.Enabled || !Host.Input.GetKeyDown(KeyCode.S))
        {
            return;
        }

        foreach (var t in turrets)
        {
            if (t != null)
            {
                t.canShoot = !t.canShoot;
            }
        }
    }
}
