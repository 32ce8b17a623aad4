using System.Numerics;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;

namespace Quorvan.Game.Combat;

/// <summary>
/// The health number over a bar: whole units cut toward zero, so a unit shown at 0 is down. The text
/// is rewritten only when that whole number moves. The label's frame keeps facing the player while
/// its enemy turns on the path, so the number never reads mirrored.
/// </summary>
public sealed class HealthLabel : Behaviour
{
    public Text? text;

    private int _shown = int.MinValue;

    /// <summary>The whole number on show; <see cref="int.MinValue"/> before the first.</summary>
    public int Shown => _shown;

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

    protected override void LateUpdate()
    {
        if (Transform.Rotation != Quaternion.Identity)
        {
            Transform.Rotation = Quaternion.Identity;
        }
    }
}
