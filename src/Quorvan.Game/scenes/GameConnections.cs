using System;
using Quorvan.Engine.Scene;
using Quorvan.Game.AdsAnalytics;
using Quorvan.Game.Combat;
using Quorvan.Game.Combat.Enemies;
using Quorvan.Game.Core;
using Quorvan.Game.Economy.Currency;
using Quorvan.Game.Economy.Chests;
using Quorvan.Game.Economy.Inventory;
using Quorvan.Game.Economy.PowerUps;
using Quorvan.Game.Economy.Tokens;
using Quorvan.Game.Grid;
using Quorvan.Game.Onboarding;
using Quorvan.Game.Services;
using Quorvan.Game.UI;
using Quorvan.Game.UI.Shop;

namespace Quorvan.Game.Scenes;

/// <summary>
/// The one place where the game's parts meet. Each part is built on its own and declares what it must
/// reach later (an interface or an event of its own); this file hands it the part that answers.
/// Read top to bottom, it is the map of who calls whom once the scene is running.
/// A few parts are needed while another is being built and go in as builder arguments instead (see
/// the main scene): the bullet generator to the grid's boxes and to the battlefield, the board and its
/// hold on a box to the core services, the grid's guided runs to the speed tap, the console to the
/// developer shortcuts.
/// </summary>
public static class GameConnections
{
    /// <summary>What the main scene's builders made, as far as the connections need it.</summary>
    public sealed record Parts(
        GridScene Grid,
        CoreScene Core,
        CombatScene Combat,
        PowerUpManager PowerUps,
        TokenManager Tokens,
        EndScreensSceneBuilder.EndScreens EndScreens,
        InventoryManager? Inventory,
        AdsManager Ads,
        StateTransitionManager States,
        UIManager? BuyStrip = null)
    {
        /// <summary>The icons that fly to the counters, and the menu's balances they land on.</summary>
        public AnimatedCurrencyManager? Currency { get; init; }

        public CoinDisplay? Balances { get; init; }

        /// <summary>The token shop, whose bought packs fly to the balances.</summary>
        public ShopScreen? Shop { get; init; }

        /// <summary>The guided run's second stage.</summary>
        public Onboarding.Stage2.NewOnboardingManagerStage2? StageTwo { get; init; }

        /// <summary>The guided first run, and the game manager that wakes it.</summary>
        public NewOnboardingManager? Guide { get; init; }

        public GameManager? Manager { get; init; }
    }

    /// <summary>Connects the parts of the main scene.</summary>
    public static void Connect(SceneWorld world, Parts parts)
    {
        var combat = parts.Combat;
        var waves = combat.Waves;
        var endOfRun = parts.EndScreens.Fail;

        // The belt runs at boost pace while the player taps to speed the game up.
        combat.Belt.speedBoost = parts.Core.Speed;

        // The idle tick taps for every player. The guided run switches it on when it wakes, but it sleeps
        // once its steps are done, so a returning player's boxes would only ever fire on a tap.
        parts.Grid.Toy.GenerateBullets = true;

        // The fight reads the run's power-ups; a killed enemy's tokens go to the purse. A hurt turret
        // gives the take-damage pulse.
        ConnectPowerUps(combat, parts.PowerUps);
        combat.Reserve.tokenDrops = parts.Tokens;

        // The run's figures go into the save with the rest of the run.
        if (combat.Stats is { } runStats)
        {
            parts.Grid.Toy.Save += runStats.WriteToSave;
        }
        foreach (var turret in combat.Slots.turrets)
        {
            if (turret != null)
            {
                turret.onTurretHurt += HapticManager.CallHaptic_TakeDamage;
            }
        }

        // The end of a wave: the tokens are gathered and paid, the power-up window opens between waves,
        // and a won or lost run opens the end-of-run screen (a won one through the chest, connected below).
        waves.tokenPurse = parts.Tokens;
        waves.powerUpWindow = parts.PowerUps;
        waves.endOfRun = endOfRun;
        combat.Health.tokenPurse = parts.Tokens;
        combat.Health.endOfRun = endOfRun;

        // Quitting from the pause screen loses the field's tokens.
        parts.EndScreens.Quit.tokens = parts.Tokens;

        // The rewarded box takes no taps while the pause screen is open.
        if (parts.BuyStrip?.spawnButton?.RVButton is { } rewardedBox)
        {
            parts.EndScreens.Pause.OnOpenPauseMenu += rewardedBox.OnOpenPauseMenu;
            parts.EndScreens.Pause.OnClosePauseMenu += rewardedBox.OnClosePauseMenu;
        }

        // The turret screen shows a newly won turret on its stand and locks the places not yet reached.
        if (parts.Inventory != null)
        {
            combat.Slots.turretScreen = parts.Inventory;
            parts.Inventory.turrets = combat.Slots;
        }

        // Gains fly to their counters: the run's collection and the shop's packs to the menu's balances,
        // kills to the run's row.
        if (parts.Currency is { } currency)
        {
            currency.balances = parts.Balances;
            endOfRun.currencyFlights = currency;
            parts.Shop?.SetCurrencyBurst(new ShopFlights(currency));
        }

        // The guided first run hears of the board's drops, buys and merges, of the end of the first run,
        // and is woken by the game manager while its step is one to guide.
        if (parts.Guide is { } guide)
        {
            parts.Grid.GuidedRuns.New = guide;
            endOfRun.onboarding = guide;
            if (parts.Manager != null)
            {
                parts.Manager.newOnboardingManager = guide;
            }
        }

        // The second stage wakes in the menu once the first hands over, and hears the player start a run.
        if (parts.StageTwo is { } stageTwo)
        {
            var machine = parts.States.stateMachineManager;
            var bank = parts.States.statesBank;
            machine.OnEnter(bank.menuState, _ => stageTwo.WakeIfDue());
            machine.OnEnter(bank.inGameState, from =>
            {
                if (from == bank.menuState)
                {
                    stageTwo.OnGameStart();
                }
            });
        }

        ConnectAds(world, parts);

        // Kills pay dollars into the grid's purse, for as long as the scene lives.
        var pay = new GameObject(world, "Kill Pay").AddComponent<KillPay>();
        pay.toy = parts.Grid.Toy;
    }

    /// <summary>
    /// Ads: a request ends the tap boost first, so the speed after the ad is the plain one, and the board
    /// is held shut while the ad plays. The
    /// interstitials' three moments: a wave done (just before the next), the menu back after a run, a
    /// new run from the menu.
    /// </summary>
    private static void ConnectAds(SceneWorld world, Parts parts)
    {
        var ads = parts.Ads;
        ads.speed = parts.Core.Speed;

        // While an ad is on screen the board takes no input, whatever other overlay opens or closes under it.
        var playArea = parts.Grid.PlayArea;
        ads.onAdOpened += () => playArea.Hold(ads);
        ads.onAdClosed += () => playArea.Release(ads);
        var interstitials = new GameObject(world, "ISManager").AddComponent<ISManager>();
        interstitials.ads = ads;
        parts.Combat.Waves.onWaveFinished += interstitials.OnWaveCompleted;
        var machine = parts.States.stateMachineManager;
        var bank = parts.States.statesBank;
        machine.OnEnter(bank.menuState, from =>
        {
            if (from == bank.failState)
            {
                interstitials.OnMenuScreen();
            }
        });
        machine.OnEnter(bank.inGameState, from =>
        {
            if (from == bank.menuState)
            {
                interstitials.OnNewGameStart();
            }
        });
    }

    /// <summary>
    /// A won world's chest: the waves put it on the field and ask for its recap, world 1's first win
    /// gives its turret, and the recap shows what the chest held.
    /// </summary>
    public static void ConnectChest(CombatScene combat, ChestManager chests, ChestRecap recap, PlayAreaInterraction playArea, AnimatedCurrencyManager? currency)
    {
        combat.Waves.rewardChest = chests;
        combat.Waves.firstTurretReward = chests;
        chests.recap = recap;

        // The recap shuts the board while it is up; a token chest's tokens fly from it to the run's row.
        recap.playArea = playArea;
        if (currency != null)
        {
            chests.onTokensGranted += (token, count, at) => currency.FlyFromWorld(CurrencyKinds.Of(token), count, at, CoinCounters.Run);
        }
    }

    /// <summary>The measuring bench's battlefield: its power-ups, and the belt always at boost pace.</summary>
    public static void ConnectBench(CombatScene combat, IPowerUpEffects powerUps)
    {
        ConnectPowerUps(combat, powerUps);
        combat.Belt.speedBoost = AlwaysBoosted.One;
    }

    private static void ConnectPowerUps(CombatScene combat, IPowerUpEffects powerUps)
    {
        combat.Generator.powerUps = powerUps;
        combat.Reserve.powerUps = powerUps;
        foreach (var turret in combat.Slots.turrets)
        {
            if (turret != null)
            {
                turret.powerUps = powerUps;
            }
        }
    }

    private sealed class AlwaysBoosted : ISpeedBoost
    {
        public static readonly AlwaysBoosted One = new();

        public bool IsSpeedUp => true;
    }

    /// <summary>Pays each killed enemy's price into the dollar purse while the scene is enabled.</summary>
    private sealed class KillPay : Behaviour
    {
        public ToyManager? toy;

        private readonly Action<float> _pay;

        public KillPay() => _pay = Pay;

        protected override void OnEnable() => EnemyEvents.onDollarsEarned += _pay;

        protected override void OnDisable() => EnemyEvents.onDollarsEarned -= _pay;

        private void Pay(float price) => toy?.AddResourceDollar(price, ResourceFlowType.Source, "gameplay", "EnemyKilled");
    }
}
