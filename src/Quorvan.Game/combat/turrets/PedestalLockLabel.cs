using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;

namespace Quorvan.Game.Combat.Turrets;

/// <summary>Writes a locked stand's lock text into the label over it.</summary>
public sealed class PedestalLockLabel : Behaviour
{
    public TurretPedestal? pedestal;
    public Text? text;

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (pedestal != null && text != null && !ReferenceEquals(text.Value, pedestal.lockedText))
        {
            text.Value = pedestal.lockedText;
        }
    }
}
