using System;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Tweens;
using Quorvan.Engine.UI;
using Quorvan.Game.Combat.Bullets;
using Quorvan.Game.Combat.Chests;
using Quorvan.Game.Combat.Turrets;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.Chests;
using Quorvan.Game.Grid;
using Quorvan.Game.Locale;

namespace Quorvan.Game.UI;

/// <summary>
/// The screen after the chest is shot open: the turret won (its look, rarity and name) or the token
/// treasure. The whole screen is its continue button, live only after a short wait so a stray click
/// does not skip it; continuing opens the end of the won run.
/// </summary>
public sealed class ChestRecap : Behaviour, IChestRecap
{
    /// <summary>Seconds of real time before the recap can be left.</summary>
    public const float ContinueDelay = 3f;

    public const float PopSeconds = 0.3f;

    public Button button = null!;
    public GameObject tapToContinue = null!;
    public RectTransform card = null!;
    public TurretPortrait turretImage = null!;
    public Image rarityBadge = null!;
    public Text rarityBadgeLabel = null!;
    public Text turretTitle = null!;
    public Text turretDescription = null!;
    public Text recapHeading = null!;
    public GameObject turretSpecific = null!;
    public GameObject tokenSpecific = null!;
    public GameObject tokenTresor = null!;
    public FailBadge commonBadge = new("badge_common", Engine.Rendering.Color.FromHex("#55FF00"), Texts.RarityCommon);
    public FailBadge rareBadge = new("badge_rare", Engine.Rendering.Color.FromHex("#00AAFF"), Texts.RarityRare);
    public FailBadge epicBadge = new("badge_epic", Engine.Rendering.Color.FromHex("#FF00FF"), Texts.RarityEpic);

    /// <summary>The end-of-run screen, which hands over the turret and opens after the recap.</summary>
    public FailUIManager? endOfRun;

    /// <summary>The chest on the field, hidden as the recap is left.</summary>
    public Chest? chest;

    /// <summary>The board's input switch, held shut while the recap is up.</summary>
    public PlayAreaInterraction? playArea;

    /// <summary>The board, whose run is reset as the recap is left.</summary>
    public ToyManager? toy;

    /// <summary>The recap opened: the play area stops taking the player's hands.</summary>
    public event Action? onRecapOpened;

    /// <summary>The recap was left for the end of the run.</summary>
    public event Action? onRecapClosed;

    private TweenHandle _wait;

    public bool IsOpen => GameObject.ActiveSelf;

    public void SetTurretVisuals(TurretSO turret)
    {
        turretImage.Show(turret.type);
        LocalizedLabel.Bind(turretTitle, turret.title);
        LocalizedLabel.Bind(turretDescription, turret.description);
        LocalizedLabel.Bind(recapHeading, Texts.ChestRecapTurret);
        var badge = turret.type.rarity switch
        {
            Rarity.Common => commonBadge,
            Rarity.Rare => rareBadge,
            Rarity.Epic => epicBadge,
            _ => null,
        };
        if (badge != null)
        {
            rarityBadge.Color = badge.Color;
            LocalizedLabel.Bind(rarityBadgeLabel, badge.Label);
        }

        turretSpecific.SetActive(true);
        tokenSpecific.SetActive(false);
        tokenTresor.SetActive(false);
    }

    public void SetImageTokenTresor(int tokenGain)
    {
        tokenTresor.SetActive(true);
        LocalizedLabel.Bind(turretTitle, () => Texts.TokenGainPrefix + tokenGain.ToString(System.Globalization.CultureInfo.InvariantCulture));
        LocalizedLabel.Bind(recapHeading, Texts.ChestRecapTokens);
        turretSpecific.SetActive(false);
        tokenSpecific.SetActive(true);
    }

    public void SetTurretToDrop(TurretSO? turret)
    {
        if (endOfRun != null)
        {
            endOfRun.turretToDrop = turret;
        }
    }

    /// <summary>Shows the recap; the player can leave it once the wait is over.</summary>
    public void Open()
    {
        BulletGenerator.Instance?.StopBulletGeneration();
        playArea?.Hold(this);
        GameObject.SetActive(true);
        button.Interactable = false;
        tapToContinue.SetActive(false);
        card.Transform.KillTweens();
        card.Transform.LocalScale = new System.Numerics.Vector3(0.6f);
        card.Transform.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack).SetUpdate(true);
        _wait.Kill();
        _wait = this.DelayedCall(ContinueDelay, AllowContinue, ignoreTimeScale: true);
        onRecapOpened?.Invoke();
    }

    /// <summary>The whole screen's button: on to the end of the won run.</summary>
    public void OnClick_ContinueToFailUI()
    {
        if (!button.Interactable)
        {
            return;
        }

        button.Interactable = false;
        playArea?.Release(this);
        GameObject.SetActive(false);
        chest?.Hide();
        toy?.ResetGameInfo();
        endOfRun?.ActivateFailUI(true);
        StateTransitionManager.Instance?.SetState(States.Fail);
        onRecapClosed?.Invoke();
    }

    private void AllowContinue()
    {
        button.Interactable = true;
        tapToContinue.SetActive(true);
    }
}
