using System;
using System.Collections;

namespace Quorvan.Game.UI;

/// <summary>
/// The multiplier wheel of the end-of-run screen, for the wheel mode of the video offer. Without one
/// plugged in, the screen's multiplier button stays greyed out.
/// </summary>
public interface IEndOfRunWheel
{
    /// <summary>The multiplier the wheel points at right now.</summary>
    int CurrentMultiplier { get; }

    /// <summary>Raised when the factor or an amount it multiplies changes.</summary>
    event Action? onRewardChanged;

    /// <summary>The run's token counts the wheel multiplies.</summary>
    void SetBaseAmounts(int damage, int fireRate, int health);

    /// <summary>Shows the wheel and waits until it is hidden.</summary>
    IEnumerator ShowAndWaitForClaim();

    /// <summary>Shows the wheel again, waiting for the player, with its pointer moving.</summary>
    void Show();

    /// <summary>The player took the factor under the pointer: it stops there.</summary>
    void GetGemsMultiplierReward();

    /// <summary>The player collects without the video.</summary>
    void Skip();

    /// <summary>Hides the wheel, which ends its wait.</summary>
    void Hide();
}
