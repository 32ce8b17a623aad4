using Quorvan.Engine.Scene;
using Quorvan.Game.Core.Save;

namespace Quorvan.Game.Combat.Waves;

/// <summary>
/// The wave strip of the HUD: five wave marks around the current one, sliding left as the wave goes on.
/// </summary>
public sealed class WaveBar : Behaviour
{
    public const float StartX = 30f;
    public const float RestX = -30f;
    public const float Travel = 140f;
    public const float SlideSeconds = 0.8f;

    /// <summary>Two before, the current one, two after.</summary>
    public readonly WaveBarElement[] elements = new WaveBarElement[5];

    private float _slideFrom;
    private float _slideTime = SlideSeconds;

    /// <summary>The strip's horizontal offset.</summary>
    public float AnchoredX { get; private set; }

    protected override void Start() => ResetBar(SaveManager.saveContainer.progression.currentWave);

    /// <summary>Shows the marks around <paramref name="currentWave"/> and slides the strip in.</summary>
    public void ResetBar(int currentWave)
    {
        AnchoredX = StartX;
        for (var i = 0; i < elements.Length; i++)
        {
            elements[i]?.SetDisplay(currentWave - 2 + i);
        }

        _slideFrom = StartX;
        _slideTime = 0f;
    }

    /// <summary>Moves the strip by the wave's progress in [0, 1].</summary>
    public void SetBar(float progression)
    {
        _slideTime = SlideSeconds;
        AnchoredX = RestX - (Travel * System.Math.Clamp(progression, 0f, 1f));
    }

    protected override void Update()
    {
        if (_slideTime >= SlideSeconds)
        {
            return;
        }

        _slideTime += Host.Time.DeltaTime;
        var t = System.Math.Min(_slideTime / SlideSeconds, 1f);
        AnchoredX = _slideFrom + ((RestX - _slideFrom) * t);
    }
}
