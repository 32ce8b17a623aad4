using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Tweens;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.Combat.Turrets;

/// <summary>
/// The menu's turret display: three stands that show the turrets equipped in the three places, with
/// the display's own light for the turret screen.
/// </summary>
public sealed class Turret3DPreviewManager : Behaviour
{
    public const float RevealScale = 1.5f;
    public const float RevealSeconds = 0.5f;
    public const float SpinSeconds = 1f;

    public readonly TurretPedestal?[] Pedestals = new TurretPedestal?[3];
    public Light? TurretDirectionalLight;
    public Light? InGameDirectionalLight;

    /// <summary>The stands and their light; hidden until a screen shows them.</summary>
    public GameObject? display;

    static Turret3DPreviewManager() => Statics.Register(static () => Instance = null);

    public static Turret3DPreviewManager? Instance { get; private set; }

    public bool IsShown => display != null && display.ActiveSelf;

    protected override void Awake()
    {
        if (Instance != null && Instance != this && !Instance.IsDestroyed)
        {
            Enabled = false;
            return;
        }

        Instance = this;
        InGameDirectionalLight ??= GameReferences.Instance?.InGameDirectionalLight;
        ShowAll();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Every stand shows the turret equipped in its place.</summary>
    public void ShowAll()
    {
        for (var i = 0; i < Pedestals.Length; i++)
        {
            Show(i);
        }
    }

    /// <summary>A stand shows the turret equipped in its place, at once; a place with none stays bare.</summary>
    public TurretVisual? Show(int slot)
    {
        var pedestal = (uint)slot < (uint)Pedestals.Length ? Pedestals[slot] : null;
        if (pedestal?.Visual == null)
        {
            return null;
        }

        var type = SaveManager.saveContainer.progression.turretsEquiped[slot];
        return pedestal.Visual.SetVisual(type);
    }

    /// <summary>A newly equipped turret: it pops up large and spins twice as it settles.</summary>
    public TurretVisual? Reveal(int slot)
    {
        var visual = Show(slot);
        if (visual == null)
        {
            return null;
        }

        var t = visual.Transform;
        Host.Tweens.Kill(t);
        t.LocalScale = new Vector3(RevealScale);
        t.ScaleTo(1f, RevealSeconds).SetEase(Ease.OutBack);
        t.LocalRotation = Quaternion.Identity;
        t.LocalRotateTo(new Vector3(0f, 720f, 0f), SpinSeconds, RotateMode.Beyond360).SetEase(Ease.OutCirc);
        return visual;
    }

    /// <summary>Shows or hides the stands; while shown, the display's light stands in for the battlefield's.</summary>
    public void SetShown(bool shown)
    {
        display?.SetActive(shown);
        if (shown)
        {
            ShowAll();
        }

        UseTurretLight(shown);
    }

    /// <summary>The turret screen's light on, the battlefield's off, or the other way round.</summary>
    public void UseTurretLight(bool turretLight)
    {
        if (TurretDirectionalLight != null)
        {
            TurretDirectionalLight.Enabled = turretLight;
        }

        if (InGameDirectionalLight != null)
        {
            InGameDirectionalLight.Enabled = !turretLight;
        }
    }
}
