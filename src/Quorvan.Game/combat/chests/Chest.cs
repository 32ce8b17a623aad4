using System.Collections;
using System.Numerics;
using Quorvan.Engine.Routines;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Tweens;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Combat.Waves;
using Quorvan.Game.Core;

namespace Quorvan.Game.Combat.Chests;

/// <summary>
/// The reward chest on the field after a won world: it pops up, every shot that strikes it takes one
/// hit off, and at the last one its lid flies open and it hands on, to the recap for a turret or by
/// throwing out its tokens first.
/// </summary>
public sealed class Chest : Behaviour
{
    public const int DefaultMaxHP = 20;
    public const float AppearSeconds = 1f;
    public const float HitSeconds = 0.5f;
    public const float HitScale = 0.8f;
    public const float LidOpenSeconds = 0.35f;

    // The opening's pauses, on real time: the game's speed must not hurry the reveal. The recap waits
    // for the lid to fly back and the sparks to burst, so the player sees the chest open.
    public const float TurretChestDelay = 0.9f;
    public const float TurretChestAfter = 1f;
    public const float TokenChestDelay = 0.2f;
    public const float TokensLandSeconds = 2f;

    public int maxHP = DefaultMaxHP;
    public int currentHP;
    public bool IsActive;
    public bool DropTurret;
    public int tokensToDrop;

    /// <summary>Scaled for the appear and hit pops.</summary>
    public Transform? scalePivot;

    /// <summary>The lid, hinged at its back edge; open when turned back.</summary>
    public Transform? lid;

    /// <summary>What the turrets aim at and the shots strike; off once the chest is open.</summary>
    public FieldChest? target;

    public HealthBar? healthBar;
    public HealthLabel? healthText;
    public ChestVisual? visual;

    /// <summary>The waves, which open the recap once the chest is open.</summary>
    public EnemyGenerator? waves;

    /// <summary>Where a token chest's tokens go.</summary>
    public IChestTokens? tokens;

    private static readonly Token[] Kinds = [Token.Damage, Token.FireRate, Token.Health];

    private readonly System.Action _hit;

    public Chest() => _hit = TakeHit;

    /// <summary>True while the lid is open, from the last hit until the chest is hidden again.</summary>
    public bool IsOpen { get; private set; }

    protected override void OnEnable()
    {
        if (target != null)
        {
            target.onChestHit += _hit;
        }
    }

    protected override void OnDisable()
    {
        if (target != null)
        {
            target.onChestHit -= _hit;
        }
    }

    public void SpawnWithTurret() => Spawn(true, 0);

    public void SpawnWithTokens(int tokensDropped) => Spawn(false, tokensDropped);

    private void Spawn(bool turret, int tokensDropped)
    {
        IsActive = true;
        IsOpen = false;
        currentHP = maxHP;
        DropTurret = turret;
        tokensToDrop = turret ? 0 : tokensDropped;
        GameObject.SetActive(true);
        target?.GameObject.SetActive(true);
        if (lid != null)
        {
            lid.KillTweens();
            lid.LocalRotation = Quaternion.Identity;
        }

        ShowHealth();
        Appear();
    }

    /// <summary>Pops up from nothing.</summary>
    public void Appear()
    {
        if (scalePivot == null)
        {
            return;
        }

        scalePivot.KillTweens();
        scalePivot.LocalScale = Vector3.Zero;
        scalePivot.ScaleTo(1f, AppearSeconds).SetEase(Ease.OutBack);
    }

    /// <summary>One shot struck: a squash, one hit off, and the opening at the last.</summary>
    public void TakeHit()
    {
        if (!IsActive)
        {
            return;
        }

        if (scalePivot != null)
        {
            scalePivot.KillTweens();
            scalePivot.LocalScale = new Vector3(HitScale);
            scalePivot.ScaleTo(1f, HitSeconds).SetEase(Ease.OutBack);
        }

        currentHP -= 1;
        ShowHealth();
        if (currentHP <= 0)
        {
            Destroy();
        }
    }

    /// <summary>Opens: the lid flies back, the sparks burst, then the reward is handed on.</summary>
    public void Destroy()
    {
        IsActive = false;
        IsOpen = true;

        // Open, it is no longer a target: the turrets stop and stray shots fly past.
        target?.GameObject.SetActive(false);
        healthBar?.GameObject.SetActive(false);
        healthText?.GameObject.SetActive(false);
        lid?.LocalRotateTo(new Vector3(-110f, 0f, 0f), LidOpenSeconds).SetEase(Ease.OutBack).SetUpdate(true);
        visual?.TriggerFX();
        StartRoutine(DropTurret ? OpenWithTurret() : OpenWithTokens());
    }

    /// <summary>Hidden again once the player continues from the recap.</summary>
    public void Hide()
    {
        StopAllRoutines();
        IsActive = false;
        IsOpen = false;
        GameObject.SetActive(false);
    }

    private IEnumerator OpenWithTurret()
    {
        yield return new WaitForSecondsRealtime(TurretChestDelay);
        waves?.WinUI();
        yield return new WaitForSecondsRealtime(TurretChestAfter);
    }

    private IEnumerator OpenWithTokens()
    {
        yield return new WaitForSecondsRealtime(TokenChestDelay);
        var at = Transform.Position;
        for (var i = 0; i < tokensToDrop; i++)
        {
            foreach (var kind in Kinds)
            {
                tokens?.ThrowToken(kind, at);
            }
        }

        yield return new WaitForSecondsRealtime(TokensLandSeconds);
        var gathering = tokens?.GatherTokens();
        if (gathering != null)
        {
            yield return gathering;
        }

        waves?.WinUI();
    }

    private void ShowHealth()
    {
        if (healthBar != null)
        {
            healthBar.GameObject.SetActive(IsActive);
            healthBar.maxValue = maxHP;
            healthBar.value = currentHP;
        }

        if (healthText != null)
        {
            healthText.GameObject.SetActive(IsActive);
            healthText.Show(currentHP);
        }
    }
}
