using System.Collections;

namespace Quorvan.Game.UI;

/// <summary>
/// The multiplier wheel of the end-of-run screen, for the wheel mode of the video offer. Until one is
/// plugged in, the screen's multiplier button stays greyed out.
/// </summary>
public interface IEndOfRunWheel
{
    /// <summary>The multiplier the wheel points at right now.</summary>
    int CurrentMultiplier { get; }

    /// <summary>The run's token counts the wheel multiplies.</summary>
    void SetBaseAmounts(int damage, int fireRate, int health);

    /// <summary>Shows the wheel and waits until the player claims.</summary>
    IEnumerator ShowAndWaitForClaim();
}
