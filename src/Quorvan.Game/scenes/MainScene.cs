using Quorvan.Engine.Rendering;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Combat;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.Currency;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.Economy.Tokens;
using Quorvan.Game.Economy.Upgrades;
using Quorvan.Game.Grid;
using Quorvan.Game.UI;
using Quorvan.Game.Worlds;

namespace Quorvan.Game.Scenes;

/// <summary>Everything the main scene's builders made, part by part, in the order they were built.</summary>
public sealed record MainScene(
    CameraRig Rig,
    GridScene Grid,
    UIManager GridInterface,
    CoreScene Core,
    GameReferences References,
    StateTransitionManager States,
    WorldsScene Worlds,
    CombatScene Combat,
    PowerUpManager PowerUps,
    TokenManager Tokens,
    UpgradeManager Upgrades,
    GameManager Manager,
    EndScreensSceneBuilder.EndScreens EndScreens,
    MenuUiManager Menu,
    AdsManager Ads)
{
    /// <summary>The currency counters' flights.</summary>
    public AnimatedCurrencyManager? Currency { get; init; }
    /// <summary>The locked areas of the board, as built (unlocked ones switch themselves off).</summary>
    public System.Collections.Generic.IReadOnlyList<GridBlocker> Blockers { get; init; } = [];

    /// <summary>The guided run's hand, highlights, finger and tap burst.</summary>
    public Onboarding.Hand.OnboardingHandScene? Hand { get; init; }

    /// <summary>The guided run's second stage (steps 11 to 18).</summary>
    public Onboarding.Stage2.NewOnboardingManagerStage2? StageTwo { get; init; }

    /// <summary>The keyboard's play and its help overlay.</summary>
    public KeyboardPlay? Keys { get; init; }

    /// <summary>The guided first run's manager (switched off once the guided run is behind the player).</summary>
    public Onboarding.NewOnboardingManager? Guide { get; init; }
}
