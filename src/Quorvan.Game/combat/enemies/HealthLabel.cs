using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Combat.Effects;

namespace Quorvan.Game.Combat.Enemies;

/// <summary>
/// The health number over a bar: whole units cut toward zero, so a unit shown at 0 is down. The text
/// is rewritten only when that whole number moves. Hiding switches its canvas off but keeps its object
/// on with its enemy, so the first hit of a run wakes nothing new.
/// </summary>
public sealed class HealthLabel : Behaviour
{
    public Canvas? canvas;
    public Text? text;

    /// <summary>The bar under the number; its frame is turned with the label's.</summary>
    public Transform? bar;

    private int _shown = int.MinValue;
    private bool _hidden;
    private Quaternion _uprightUnder;
    private bool _uprightKnown;

    /// <summary>The whole number on show; <see cref="int.MinValue"/> before the first.</summary>
    public int Shown => _shown;

    /// <summary>Whether the number is on screen.</summary>
    public bool Visible => !_hidden && GameObject.ActiveInHierarchy;

    /// <summary>Health as the label reads it: cut toward zero; nothing below 0.</summary>
    public static int WholeOf(float health) =>
        float.IsNaN(health) || health <= 0f ? 0 : health >= int.MaxValue ? int.MaxValue : (int)health;

    public void Show(float health)
    {
        var whole = WholeOf(health);
        if (whole == _shown)
        {
            return;
        }

        _shown = whole;
        if (text != null)
        {
            text.Value = WholeNumberText.Of(whole);
        }
    }

    public void SetHidden(bool hidden)
    {
        if (hidden == _hidden)
        {
            return;
        }

        _hidden = hidden;
        if (canvas != null)
        {
            canvas.Enabled = !hidden;
        }
    }

    /// <summary>Turns the number and its bar back to face the player; an enemy calls it as it walks.</summary>
    public void KeepUpright()
    {
        // Nobody sees a hidden number or its bar (most of a crowd before its first hit): they are
        // turned once shown, as the walker's turn then differs from the one they were last set under.
        if (_hidden)
        {
            return;
        }

        // Label and bar stand on their walker: while it has not turned, they still face the player.
        var walker = Transform.Parent;
        if (walker != null && (bar == null || bar.Parent == walker))
        {
            var turn = walker.Rotation;
            if (_uprightKnown && turn == _uprightUnder)
            {
                return;
            }

            _uprightUnder = turn;
            _uprightKnown = true;
        }

        Upright(Transform);
        if (bar != null)
        {
            Upright(bar);
        }
    }

    private static void Upright(Transform t)
    {
        if (t.Rotation != Quaternion.Identity)
        {
            t.Rotation = Quaternion.Identity;
        }
    }
}
