using Quorvan.Engine.Effects;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;

namespace Quorvan.Game.Onboarding.Hand;

/// <summary>A small burst where the player presses, standing a fixed distance in front of the camera under the touch.</summary>
public sealed class TapFxPosition : Behaviour
{
    public Camera? _camera;

    /// <summary>How far in front of the camera the burst stands, short of the board so nothing hides it.</summary>
    public float distance = 30f;

    public ParticleSystem? _particleSystem;

    /// <summary>Bursts so far; the effect itself is only seen.</summary>
    public int Plays { get; private set; }

    protected override void Awake() => _particleSystem ??= GameObject.GetComponentInChildren<ParticleSystem>(includeInactive: true);

    protected override void Update()
    {
        var input = Host.Input;
        if (!input.PointerDown || _camera == null)
        {
            return;
        }

        var ray = _camera.ScreenPointToRay(input.PointerPosition);
        Transform.Position = ray.GetPoint(distance);
        if (_particleSystem != null)
        {
            _particleSystem.GameObject.SetActive(true);
            _particleSystem.Play();
        }

        Plays++;
    }
}
