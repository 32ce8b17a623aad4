using System.Numerics;
using Quorvan.Engine.Effects;
using Quorvan.Engine.Physics;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Tweens;
using Quorvan.Engine.UI;
using Quorvan.Game.Core;
using Quorvan.Game.Locale;

namespace Quorvan.Game.Combat.Turrets;

/// <summary>One of the menu's three turret stands: shows its place's turret, or where a locked place opens.</summary>
public sealed class TurretPedestal : Behaviour
{
    public int TurretIndex;
    public TurretVisualSelector? Visual;
    public GameObject? arrow;
    public Collider? pedestalCollider;
    public GameObject? lockedMessage;

    /// <summary>The label inside <see cref="lockedMessage"/> that shows <see cref="lockedText"/>.</summary>
    public Text? lockedLabel;

    /// <summary>The burst played over the pedestal when its turret gains a level.</summary>
    public ParticleSystem? levelUpParticles;

    /// <summary>The turret screen a tap selects this pedestal on, while it is open.</summary>
    public ITurretScreen? inventory;

    /// <summary>The battlefield place this pedestal stands under; it shows the equipped turret.</summary>
    public Turret? turret;

    public TurretCatalog? catalog;

    /// <summary>The play area's input switch; the menu's settings shut the places while they are open.</summary>
    public Core.PlayAreaInterraction? playArea;

    /// <summary>The lock text shown while the place is locked.</summary>
    public string lockedText = string.Empty;

    public bool IsLocked { get; private set; }

    private readonly System.Func<string> _composeLock;
    private int _lockWorld;
    private int _lockWave;

    public TurretPedestal() => _composeLock = () => lockedText = LockText(_lockWorld, _lockWave);

    /// <summary>The three-line lock text: the requirement, then the world and the wave in orange.</summary>
    public static string LockText(int world, int wave) =>
        Texts.PedestalUnlockRequirement + "\n" + Texts.PedestalWorldPrefix + world + "\n" + Texts.PedestalWavePrefix + wave + Texts.PedestalColorEnd;

    public void Lock(int world, int wave)
    {
        IsLocked = true;
        _lockWorld = world;
        _lockWave = wave;
        lockedText = LockText(world, wave);
        _lockWorld = world;
        _lockWave = wave;
        if (lockedLabel != null)
        {
            // The panel follows a language switch, even one made while it is hidden.
            LocalizedLabel.Bind(lockedLabel, _composeLock);
        }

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
        TurretVisual? shown = null;
        if (turret != null)
        {
            turret.InitTurretType(so);
            shown = so == null ? null : turret.Visual;
        }
        else if (so != null)
        {
            shown = Visual?.SetVisual(type);
        }

        // The new turret pops in and spins twice, so the change reads at a glance.
        if (shown != null)
        {
            var t = shown.Transform;
            t.KillTweens();
            t.LocalScale = new Vector3(1.5f);
            t.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack);
            t.LocalRotation = Quaternion.Identity;
            t.LocalRotateTo(new Vector3(0f, 720f, 0f), 1f, RotateMode.Beyond360).SetEase(Ease.OutCirc);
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
        // An open settings popup switches the places off so a tap through it selects nothing.
        if (!IsLocked && playArea is not { TurretSlotInterraction: false } && inventory is { IsShowing: true })
        {
            Transform.KillTweens();
            Transform.LocalScale = new Vector3(1.1f);
            Transform.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack);
            inventory.SelectTurretPedestal(TurretIndex);
        }
    }
}
