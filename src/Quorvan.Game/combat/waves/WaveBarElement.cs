/*
 * Turns a wave number into what one mark of the strip shows: whether it is visible, its text and
 * its kind. WaveBar.ResetBar calls SetDisplay, and WaveHud reads the result while the strip is up.
 * The kind is judged against the saved current wave and waveTotal, so both must be up to date
 * before the call.
 */
using Quorvan.Engine.Scene;
using Quorvan.Engine.Tweens;
using Quorvan.Game.Core.Save;

namespace Quorvan.Game.Combat.Waves;

/// <summary>One wave mark of the wave strip: its number and what kind of wave it is.</summary>
public sealed class WaveBarElement : Behaviour
{
    public enum Mark
    {
        None,
        Previous,
        Current,
        Next,
        Reward,
        Last,
    }

    public int lastKnownWave;

    /// <summary>The world's wave count; the mark past it stands for the chest.</summary>
    public System.Func<int> waveTotal = static () => 0;

    public Transform? icon;

    public bool Shown { get; private set; }

    public bool PreviousBarShown { get; private set; }

    public string TextLevel { get; private set; } = string.Empty;

    public Mark Icon { get; private set; }

    public void SetDisplay(int waveNumber)
    {
        var total = waveTotal();
        if (waveNumber <= 0 || waveNumber > total + 1)
        {
            Shown = false;
            // Forgetting the number makes the next valid one pass the repeat test below, so a
            // hidden mark can come back.
            lastKnownWave = 0;
            return;
        }

        if (waveNumber == lastKnownWave)
        {
            return;
        }

        lastKnownWave = waveNumber;
        Shown = true;
        PreviousBarShown = waveNumber != 1;
        TextLevel = waveNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var current = SaveManager.saveContainer.progression.currentWave;
        // The order of tests matters: a current wave of total + 1 shows the chest, not Current.
        // With wave 4 of 10 current, 5 is odd and gets Reward, 6 gets Next.
        if (waveNumber < current)
        {
            Icon = Mark.Previous;
        }
        else if (waveNumber == total + 1)
        {
            Icon = Mark.Last;
            TextLevel = string.Empty;
        }
        else if (waveNumber == current)
        {
            Icon = Mark.Current;
            icon?.PunchScale(new System.Numerics.Vector3(0.4f), 0.8f, 6, 1f);
        }
        else
        {
            Icon = waveNumber % 2 == 1 ? Mark.Reward : Mark.Next;
        }
    }
}
