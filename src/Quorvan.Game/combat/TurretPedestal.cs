using Quorvan.Engine.Effects;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Scene;
using Quorvan.Game.Content;
using Quorvan.Game.Economy;

namespace Quorvan.Game.Combat;

/// <summary>One of the menu's three turret stands: shows its place's turret, or where a locked place opens.</summary>
public sealed class TurretPedestal : Behaviour
{
    public int TurretIndex;
    public TurretVisualSelector? Visual;
    public GameObject? arrow;
    public Collider? pedestalCollider;
    public GameObject? lockedMessage;

    /// <summary>The burst played over the pedestal when its turret gains a level.</summary>
    public ParticleSystem? levelUpParticles;

    /// <summary>The turret screen a tap selects this pedestal on, while it is open.</summary>
    public InventoryManager? inventory;

    /// <summary>The battlefield place this pedestal stands under; it shows the equipped turret.</summary>
    public Turret? turret;

    public TurretCatalog? catalog;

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

    /// <summary>Shows a newly equipped turret, or nothing for an emptied pedestal.</summary>
    public void ShowTurret(TurretType type)
    {
        var so = type.model == Model.None ? null : catalog?.Get(type);
        if (turret != null)
        {
            turret.InitTurretType(so);
        }
        else if (so != null)
        {
            Visual?.SetVisual(type);
        }
    }

    public void PlayLevelUp()
    {
        if (levelUpParticles == null)
        {
            return;
        }

        levelUpParticles.GameObject.SetActive(true);
        levelUpParticles.Play();
    }

    // Only the open turret screen listens: on the battlefield a tap on a turret means nothing.
    protected override void OnPointerDown()
    {
        if (!IsLocked && inventory != null && inventory.GameObject.ActiveInHierarchy)
        {
            inventory.SelectTurretPedestal(TurretIndex);
        }
    }
}
