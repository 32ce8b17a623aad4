namespace Quorvan.Game.Onboarding.Hand;

/// <summary>The two pictures of the pointing hand, by the ids the front end draws them under.</summary>
public static class HandSprites
{
    /// <summary>The hand at rest, finger up.</summary>
    public const string Open = "onboarding_hand_open";

    /// <summary>The hand pressing down with its fingertip.</summary>
    public const string Press = "onboarding_hand_press";

    /// <summary>Where the fingertip lies in the hand's box (0,0 lower left): the point that touches the target.</summary>
    public static readonly System.Numerics.Vector2 Fingertip = new(0.36f, 0.94f);
}
