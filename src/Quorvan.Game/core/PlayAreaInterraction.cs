using System.Collections.Generic;
using Quorvan.Engine.Scene;

namespace Quorvan.Game.Core;

/// <summary>
/// The play area's input switch. Boxes, locked areas, speed taps and the rewarded box read
/// <see cref="Interraction"/>; the turret places read <see cref="TurretSlotInterraction"/>.
/// An overlay takes a hold while it is open and releases it as it goes: input comes back only once
/// every hold is released and the switch itself is on, so closing one overlay while another is still
/// open keeps the board shut. Holds are by owner, so a second release (a quit after a close) is harmless.
/// </summary>
public sealed class PlayAreaInterraction : Behaviour
{
    private readonly HashSet<object> _holds = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<object> _turretSlotHolds = new(ReferenceEqualityComparer.Instance);
    private bool m_interraction = true;
    private bool turretSlotInteraction = true;

    /// <summary>The scene's one switch; it starts on with every scene load.</summary>
    public static PlayAreaInterraction Build(SceneWorld world) =>
        new GameObject(world, nameof(PlayAreaInterraction)).AddComponent<PlayAreaInterraction>();

    /// <summary>
    /// Whether the play area takes input: the switch is on and no overlay holds it. Writing sets the
    /// switch alone; an open overlay's hold still wins.
    /// </summary>
    public bool Interraction
    {
        get => m_interraction && _holds.Count == 0;
        set => m_interraction = value;
    }

    /// <summary>Whether the turret places take presses: their switch is on and no overlay holds them.</summary>
    public bool TurretSlotInterraction
    {
        get => turretSlotInteraction && _turretSlotHolds.Count == 0;
        set => turretSlotInteraction = value;
    }

    /// <summary>For scene events: sets the switch.</summary>
    public void SetInteraction(bool value) => Interraction = value;

    /// <summary>An overlay opened: the play area takes no input until <paramref name="overlay"/> releases it.</summary>
    public void Hold(object overlay) => _holds.Add(overlay);

    /// <summary>The overlay went; input comes back when nothing else holds the play area.</summary>
    public void Release(object overlay) => _holds.Remove(overlay);

    /// <summary>Whether <paramref name="overlay"/> holds the play area now.</summary>
    public bool IsHeldBy(object overlay) => _holds.Contains(overlay);

    /// <summary>An overlay over the turret places opened: they take no presses until it releases them.</summary>
    public void HoldTurretSlots(object overlay) => _turretSlotHolds.Add(overlay);

    public void ReleaseTurretSlots(object overlay) => _turretSlotHolds.Remove(overlay);
}
