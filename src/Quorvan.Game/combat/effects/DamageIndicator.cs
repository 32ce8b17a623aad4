using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;

namespace Quorvan.Game.Combat.Effects;

/// <summary>
/// The "-5" that shows over an enemy as it hurts a turret at the line. It goes out after a second of
/// real time, so a paused game does not leave it hanging.
/// </summary>
public sealed class DamageIndicator : Behaviour
{
    public const float ShowSeconds = 1f;
    public const float Lift = 2f;

    public Text? text;

    private float _left;

    /// <summary>Seconds of real time until it goes out.</summary>
    public float SecondsLeft => _left;

    public void Show(System.Numerics.Vector3 enemyPosition, string label)
    {
        Transform.Position = enemyPosition + new System.Numerics.Vector3(0f, Lift, 0f);
        if (text != null)
        {
            text.Value = label;
        }

        _left = ShowSeconds;
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        _left -= Host.Time.UnscaledDeltaTime;
        if (_left <= 0f)
        {
            GameObject.SetActive(false);
        }
    }
}
