using Quorvan.Engine.Physics;
using Quorvan.Engine.Scene;
using Quorvan.Game.Content;

namespace Quorvan.Game.Combat;

/// <summary>One of the menu's three turret stands: shows its place's turret, or where a locked place opens.</summary>
public sealed class TurretPedestal : Behaviour
{
    public int TurretIndex;
    public TurretVisualSelector? Visual;
    public GameObject? arrow;
    public Collider? pedestalCollider;
    public GameObject? lockedMessage;

    /// <summary>The lock text shown while the place is locked.</summary>
    public string lockedText = string.Empty;

    public bool IsLocked { get; private set; }

    /// <summary>The three-line lock text: the requirement, then the world and the wave in orange.</summary>
    public static string LockText(int world, int wave) =>
        Texts.PedestalUnlockRequirement + "\n" + Texts.PedestalWorldPrefix + world + "\n" + Texts.PedestalWavePrefix + wave + Texts.PedestalColorEnd;

    public void Lock(int world, int wave)
    {
        IsLocked = true;
        lockedText = LockText(world, wave);
        lockedMessage?.SetActive(true);
        if (pedestalCollider != null)
        {
            pedestalCollider.Enabled = false;
        }
    }

    public void Unlock()
    {
        IsLocked = false;
        lockedMessage?.SetActive(false);
        if (pedestalCollider != null)
        {
            pedestalCollider.Enabled = true;
        }
    }

    public void SetArrowVisibility(bool visible) => arrow?.SetActive(visible);
}
