using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Combat;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.Economy.Upgrades;
using Quorvan.Game.Grid;
using Quorvan.Game.Locale;
using Quorvan.Game.UI;
using TextAnchor = Quorvan.Engine.Text.TextAnchor;

namespace Quorvan.Game.Onboarding.Stage2;

/// <summary>
/// Builds the second stage of the guided run over the screens it explains: its panels in the menu,
/// over the upgrade cards and the start button, over the first wave and in the power-up window.
/// </summary>
public static class StageTwoSceneBuilder
{
    /// <summary>Above the run's interface and the settings, under the pause screen and the power-up window.</summary>
    public const int SortingOrder = 20;

    /// <summary>The gap around a highlighted element where its glow shows.</summary>
    public const float GlowMargin = 14f;

    public static readonly Vector2 PanelSize = new(900f, 190f);

    private static readonly Color PanelColour = Color.FromHex("#1E2430") with { A = 0.96f };
    private static readonly Color Glow = Color.FromHex("#FFD23F");
    private static readonly Color Dim = Color.Black with { A = 0.55f };

    /// <summary>
    /// What the stage explains: the menu's upgrade cards and start button, the fight's waves and the
    /// power-up window. The wave-start freeze stops the tap boost of <paramref name="speed"/>, clears
    /// <paramref name="toy"/>'s drag flag and holds <paramref name="playArea"/> shut; it leaves the time
    /// scale to <paramref name="pause"/> and <paramref name="ads"/> while they hold it.
    /// </summary>
    public static NewOnboardingManagerStage2 Build(SceneWorld world, MenuUiManager menu, UpgradeManager upgrades, CombatScene combat, PowerUpManager powerUps, SpeedManager speed, ToyManager toy, PlayAreaInterraction playArea, PauseUIManager? pause, AdsManager? ads)
    {
        var go = new GameObject(world, nameof(NewOnboardingManagerStage2));

        // Wired in full before its first frame, when it enters the saved step.
        go.SetActive(false);
        var stage = go.AddComponent<NewOnboardingManagerStage2>();
        stage.upgradeManager = upgrades;
        stage.enemyGenerator = combat.Waves;
        stage.powerUpManager = powerUps;
        stage.speedManager = speed;
        stage.toyManager = toy;
        stage.playArea = playArea;
        stage.pauseScreen = pause;
        stage.ads = ads;

        BuildMenuSteps(stage, menu);
        BuildWaveSteps(world, stage, combat);
        BuildPowerUpStep(stage, powerUps);

        go.SetActive(NewOnboardingManagerStage2.IsStageTwoStep(stage.onboardingStep));
        return stage;
    }

    private static void BuildMenuSteps(NewOnboardingManagerStage2 stage, MenuUiManager menu)
    {
        // The upgrade panels stand over every tab, so the player is told where the cards are from anywhere in the menu.
        if (menu.StartScreen?.Transform.Parent is { } column)
        {
            var at = new Vector2(0f, -470f);
            stage.damageUpgrade = Panel(column, "Onboarding DamageUpgrade", Texts.StageTwoDamageUpgrade, at);
            stage.fireRateUpgrade = Panel(column, "Onboarding FireRateUpgrade", Texts.StageTwoFireRateUpgrade, at);
            stage.healthUpgrade = Panel(column, "Onboarding HealthUpgrade", Texts.StageTwoHealthUpgrade, at);
        }

        if (menu.inventoryManager is { UpgradesLayout: { } layout } inventory)
        {
            var cards = inventory.upgradeCards;
            stage.upgradeLayoutGroup = layout.GetComponent<LayoutGroup>();
            for (var i = 0; i < cards.Count && i < 3; i++)
            {
                var card = RectTransform.Of(cards[i].GameObject);
                var highlighter = Highlighter(layout.Transform, "Onboarding " + cards[i].tokenType + " Highlighter", card);
                var pay = cards[i].buttonDefault is { } b ? RectTransform.Of(b) : card;
                switch (cards[i].tokenType)
                {
                    case Token.Damage: (stage.damageUpgradeUI, stage.damageUpgradeHighlighter, stage.damageUpgradeButton) = (card, highlighter, pay); break;
                    case Token.FireRate: (stage.fireRateUpgradeUI, stage.fireRateUpgradeHighlighter, stage.fireRateUpgradeButton) = (card, highlighter, pay); break;
                    default: (stage.healthUpgradeUI, stage.healthUpgradeHighlighter, stage.healthUpgradeButton) = (card, highlighter, pay); break;
                }
            }
        }

        if (menu.StartScreen is { } start && menu.playButton is { } play)
        {
            var button = RectTransform.Of(play.GameObject);
            stage.startGameButton = button;
            stage.startGameButtonHighlighter = Highlighter(start.Transform, "Onboarding StartGame Highlighter", button);

            // Just above the play button, whose centre stands this high over the foot of the column.
            var above = new Vector2(0f, MenuSceneBuilder.TabBarHeight + MenuSceneBuilder.PlayButtonLift + 90f + 40f + (PanelSize.Y / 2f));
            stage.startGame = Panel(start.Transform, "Onboarding StartGame", Texts.StageTwoStartGame, above, new Vector2(0.5f, 0f));
        }
    }

    private static void BuildWaveSteps(SceneWorld world, NewOnboardingManagerStage2 stage, CombatScene combat)
    {
        var canvas = UIFactory.Canvas(world, "Onboarding Stage Two", SortingOrder);
        var column = UIFactory.Column(canvas);

        // The game stands still while the first wave is explained: the dim takes every press.
        var dim = UIFactory.Image(canvas.Transform, "Onboarding WaveStarted", Vector2.Zero, Dim);
        dim.RectTransform.Stretch();
        var panel = Panel(dim.Transform, "Panel", Texts.StageTwoWaveStarted, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(PanelSize.X, 240f));
        RectTransform.Of(panel).AnchorMin = new Vector2(0.5f, 0.5f);
        RectTransform.Of(panel).AnchorMax = new Vector2(0.5f, 0.5f);
        RectTransform.Of(panel).AnchoredPosition = new Vector2(0f, 250f);
        panel.SetActive(true);
        dim.GameObject.SetActive(false);
        stage.waveStarted = dim.GameObject;

        // Where the wave's own banner stands, which it replaces.
        stage.waveFinished = Panel(column.Transform, "Onboarding WaveFinished", Texts.StageTwoWaveFinished, new Vector2(0f, -540f));
        stage.waveCompletedText = combat.Waves.waveCompletedWindow;
    }

    private static void BuildPowerUpStep(NewOnboardingManagerStage2 stage, PowerUpManager powerUps)
    {
        // In the window itself, in place of its title: it goes when the window closes.
        if (powerUps.powerUpWindow is not { } window)
        {
            return;
        }

        var title = window.Transform.Find("Title");
        stage.powerUpText = title?.GameObject;
        var at = title != null ? RectTransform.Of(title.GameObject).AnchoredPosition : new Vector2(0f, 400f);
        stage.powerUp = Panel(window.Transform, "Onboarding PowerUps", Texts.StageTwoPowerUps, at, new Vector2(0.5f, 0.5f), new Vector2(940f, 120f));
    }

    /// <summary>A dark rounded panel with a glowing rim and the step's text, hidden until its step.</summary>
    private static GameObject Panel(Transform parent, string name, LocalizedText text, Vector2 at, Vector2? anchor = null, Vector2? size = null)
    {
        var box = size ?? PanelSize;
        var rim = UIFactory.Image(parent, name, box + new Vector2(8f, 8f), Glow, cornerRadius: 40f);
        rim.RaycastTarget = false;
        rim.RectTransform.AnchorMin = anchor ?? new Vector2(0.5f, 1f);
        rim.RectTransform.AnchorMax = anchor ?? new Vector2(0.5f, 1f);
        rim.RectTransform.AnchoredPosition = at;
        var panel = UIFactory.Image(rim.Transform, "Panel", box, PanelColour, cornerRadius: 36f);
        panel.RaycastTarget = false;
        var label = UIFactory.Text(panel.Transform, "Label", text, box - new Vector2(60f, 30f), 52f);
        label.Alignment = TextAnchor.MiddleCenter;
        label.Wrapping = true;
        label.AutoSize = true;
        label.MinFontSize = LayoutRules.MinFontSize;
        label.MaxFontSize = 56f;
        label.RaycastTarget = false;
        LocalizedLabel.Bind(label, text);
        rim.GameObject.SetActive(false);
        return rim.GameObject;
    }

    /// <summary>
    /// A dim over the highlighted element's siblings and a glow just around it. The step draws the
    /// element after it, so only the element stands out; neither takes presses, so nothing is shut.
    /// </summary>
    private static GameObject Highlighter(Transform parent, string name, RectTransform element)
    {
        var holder = UIFactory.Element(parent, name, Vector2.Zero);
        holder.Stretch();
        var dim = UIFactory.Image(holder.Transform, "Dim", Vector2.Zero, Dim);
        dim.RectTransform.Stretch();
        dim.RaycastTarget = false;
        var glow = UIFactory.Image(holder.Transform, "Glow", element.SizeDelta + new Vector2(GlowMargin * 2f, GlowMargin * 2f), Glow, cornerRadius: 40f);
        glow.RaycastTarget = false;
        glow.RectTransform.AnchorMin = element.AnchorMin;
        glow.RectTransform.AnchorMax = element.AnchorMax;
        glow.RectTransform.Pivot = element.Pivot;
        glow.RectTransform.AnchoredPosition = element.AnchoredPosition - ((new Vector2(0.5f, 0.5f) - element.Pivot) * GlowMargin * 2f);
        holder.GameObject.SetActive(false);
        return holder.GameObject;
    }
}
