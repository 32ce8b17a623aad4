namespace Quorvan.Game.Onboarding.Hand;

/// <summary>What the hand shows the player to touch in a step.</summary>
public enum HandAim
{
    /// <summary>Nothing to touch: the step waits for the fight, an explanation or a later moment.</summary>
    None,

    /// <summary>A tap on the buy button.</summary>
    BuyButton,

    /// <summary>A drag from the first box to the exit tile.</summary>
    BoxToExit,

    /// <summary>A tap on the board, which speeds the belt up.</summary>
    PlayArea,

    /// <summary>A drag from one box onto its twin in a slot, or into a free slot.</summary>
    Merge,

    /// <summary>A tap on the menu's turret tab.</summary>
    UpgradeTab,

    /// <summary>A tap on the first upgrade card's button.</summary>
    AnyUpgrade,

    DamageUpgrade,

    FireRateUpgrade,

    HealthUpgrade,

    /// <summary>A tap on the menu's play button.</summary>
    PlayButton,
}
