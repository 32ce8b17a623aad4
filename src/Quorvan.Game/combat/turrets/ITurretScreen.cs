using Quorvan.Game.Core;

namespace Quorvan.Game.Combat.Turrets;

/// <summary>The turret screen as the turret places see it: a stand pressed, a new turret put in a place.</summary>
public interface ITurretScreen
{
    /// <summary>Whether the screen is showing, so a pressed stand selects its place.</summary>
    bool IsShowing { get; }

    void SelectTurretPedestal(int index);

    /// <summary>Puts the type in the place, shows it on the stand and reports the equip.</summary>
    void SetTurretToIndex(TurretType turretType, int index);
}
