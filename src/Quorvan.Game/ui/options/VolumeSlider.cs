using System;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Core;

namespace Quorvan.Game.UI.Options;

/// <summary>
/// One of the two volume sliders, 0 to 100 %: the level reaches the sound at once while the knob
/// moves, and the preference file is written when the player lets go.
/// </summary>
public sealed class VolumeSlider : Behaviour
{
    /// <summary>The preference key of the level it sets (<see cref="SoundVolumes"/>).</summary>
    public string key = SoundVolumes.EffectsKey;
    public Slider? slider;
    public Text? percent;

    private readonly Action<float> _changed;
    private readonly Action<float> _committed;

    public VolumeSlider()
    {
        _changed = Changed;
        _committed = _ => Host.Prefs.Save();
    }

    /// <summary>The level shown, 0 to 100.</summary>
    public int Percent => (int)MathF.Round(Level * 100f);

    private float Level => key == SoundVolumes.MusicKey ? SoundVolumes.Music(Host.Prefs) : SoundVolumes.Effects(Host.Prefs);

    // Volume is for a game that makes sound: the sliders come and go with the sound switch.
    protected override void Start()
    {
        if (!ButtonToggleSound.Offered)
        {
            GameObject.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        if (slider == null)
        {
            return;
        }

        slider.OnValueChanged += _changed;
        slider.OnValueCommitted += _committed;
        slider.SetValueWithoutNotify(Percent);
        ShowPercent();
    }

    protected override void OnDisable()
    {
        if (slider != null)
        {
            slider.OnValueChanged -= _changed;
            slider.OnValueCommitted -= _committed;
        }
    }

    private void Changed(float value)
    {
        SoundVolumes.Set(Host.Prefs, key, value / 100f);
        ShowPercent();
    }

    private void ShowPercent()
    {
        if (percent != null)
        {
            percent.Value = Percent + "%";
        }
    }
}
