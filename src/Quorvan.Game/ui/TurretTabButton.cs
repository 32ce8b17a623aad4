/*
 * Switches a turret's tab between pressed, released and locked by setting the button's
 * interactability, its colour and two groups of visuals. Unlock(false) opens it at once. The
 * animated way takes two calls: Unlock(true) clears the flag but keeps the shut look, then
 * UnlockAnimation plays and its last callback makes the tab usable. Widgets that are not set are
 * skipped.
 */
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Tweens;
using Quorvan.Engine.UI;

namespace Quorvan.Game.UI;

/// <summary>
/// A turret's tab on the turret screen: pressed, released, locked, and unlocked with a small show of
/// the lock breaking. Its three looks are colours, as there are no image assets.
/// </summary>
public sealed class TurretTabButton : Behaviour
{
    public const float StepSeconds = 0.5f;
    public static readonly Color GreyedTurret = new(0.3f, 0.3f, 0.3f, 1f);

    public Button? button;
    public Image? imageButton;
    public Color spritePressed = Color.FromHex("#5DD5FF");
    public Color spriteUnpressed = Color.FromHex("#3A4354");
    public Color spriteLocked = Color.FromHex("#2B3040");
    public Image? imageTurret;
    public GameObject? unlockedVisuals;
    public GameObject? lockedVisuals;
    public Image? imageLock;
    public Text? textLock;
    public Text? textUnlock;
    public bool locked;

    public void Pressed()
    {
        // The chosen tab cannot be clicked again until Unpressed releases it.
        SetInteractable(false);
        SetLook(spritePressed);
        if (imageTurret != null)
        {
            imageTurret.Color = Color.White;
        }
    }

    public void Unpressed()
    {
        // A locked tab ignores the release, so a caller may release a whole row of tabs without
        // opening the locked ones.
        if (locked)
        {
            return;
        }

        SetInteractable(true);
        SetLook(spriteUnpressed);
        if (imageTurret != null)
        {
            imageTurret.Color = GreyedTurret;
        }
    }

    public void Lock()
    {
        SetInteractable(false);
        SetLook(spriteLocked);
        unlockedVisuals?.SetActive(false);
        lockedVisuals?.SetActive(true);
        locked = true;
    }

    public void Unlock(bool playAnimation)
    {
        locked = false;
        if (playAnimation)
        {
            // Stays shut until the animation has broken the lock.
            SetInteractable(false);
            SetLook(spriteLocked);
            lockedVisuals?.SetActive(true);
            return;
        }

        SetInteractable(true);
        SetLook(spriteUnpressed);
        unlockedVisuals?.SetActive(true);
        lockedVisuals?.SetActive(false);
    }

    /// <summary>The lock grows and fades, then its text, then the turret and its label pop in.</summary>
    public void UnlockAnimation()
    {
        var sequence = Host.Tweens.Sequence().SetTarget(this);
        sequence.AppendInterval(StepSeconds);
        AppendBreak(sequence, imageLock);
        AppendBreak(sequence, textLock);
        sequence.AppendCallback(ShowUnlocked);
        // Read once before either graphic is added, so the turret and its label appear together
        // instead of in turn.
        var appearAt = sequence.Duration;
        AppendAppear(sequence, appearAt, imageTurret);
        AppendAppear(sequence, appearAt, textUnlock);
        sequence.AppendCallback(FinishUnlock);
    }

    private static void AppendBreak(Sequence sequence, Graphic? graphic)
    {
        if (graphic == null)
        {
            return;
        }

        // Scale and fade share one start, the sequence's present end, so they run side by side and
        // the next break follows them. A missing graphic takes no time.
        var at = sequence.Duration;
        sequence.Insert(at, graphic.Transform.ScaleTo(2f, StepSeconds));
        sequence.Insert(at, graphic.FadeTo(0f, StepSeconds));
    }

    private void AppendAppear(Sequence sequence, float at, Graphic? graphic)
    {
        if (graphic == null)
        {
            return;
        }

        // The double size and zero alpha are set when this moment is reached, not while the
        // sequence is being built, so the graphic keeps its look until then.
        sequence.InsertCallback(at, () =>
        {
            graphic.Transform.LocalScale = new Vector3(2f);
            graphic.Alpha = 0f;
        });
        sequence.Insert(at, graphic.Transform.ScaleTo(1f, StepSeconds));
        sequence.Insert(at, graphic.FadeTo(1f, StepSeconds));
    }

    /// <summary>
    /// Runs before the turret and label fade in, as they could not be seen inside an inactive
    /// group.
    /// </summary>
    private void ShowUnlocked() => unlockedVisuals?.SetActive(true);

    private void FinishUnlock()
    {
        // Ends in the same state as Unlock(false); the locked visuals stay active until here so
        // that the breaking lock can be seen.
        SetLook(spriteUnpressed);
        SetInteractable(true);
        lockedVisuals?.SetActive(false);
    }

    private void SetInteractable(bool interactable)
    {
        if (button != null)
        {
            button.Interactable = interactable;
        }
    }

    private void SetLook(Color look)
    {
        if (imageButton != null)
        {
            imageButton.Color = look;
        }
    }
}
