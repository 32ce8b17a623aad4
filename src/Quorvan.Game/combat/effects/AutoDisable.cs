using Quorvan.Engine.Scene;

namespace Quorvan.Game.Combat.Effects;

/// <summary>Switches a one-shot effect off after it has played, so its pool can hand it out again.</summary>
public sealed class AutoDisable : Behaviour
{
    public float lifetime = 0.3f;

    private float _left;

    protected override void OnEnable() => _left = lifetime;

    protected override void Update()
    {
        _left -= Host.Time.DeltaTime;
        if (_left <= 0f)
        {
            GameObject.SetActive(false);
        }
    }
}
