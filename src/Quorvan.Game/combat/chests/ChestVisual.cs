using Quorvan.Engine.Effects;
using Quorvan.Engine.Scene;

namespace Quorvan.Game.Combat.Chests;

/// <summary>The burst of sparks as the chest's lid flies open.</summary>
public sealed class ChestVisual : Behaviour
{
    public ParticleSystem? FX;

    public void TriggerFX()
    {
        if (FX == null)
        {
            return;
        }

        FX.GameObject.SetActive(true);
        FX.Play();
    }
}
