using System;
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Tweens;
using Quorvan.Engine.UI;
using Quorvan.Game.Content;
using TextAnchor = Quorvan.Engine.Text.TextAnchor;

namespace Quorvan.Game.Core;

/// <summary>The settings button and the sound toggle that slides out under it.</summary>
public sealed class SettingsManager : Behaviour
{
    public const float OpenOffset = -80f;
    public const int SortingOrder = 15;

    private static readonly Color PanelColor = Color.FromHex("#1E2430") with { A = 0.85f };
    private static readonly Color Accent = Color.FromHex("#5DD5FF");

    public Toggle? soundToggle;
    public RectTransform? soundToggleRect;
    public bool settingsToggle;
    public float _tweenDuration = 0.5f;

    private readonly List<Graphic> _images = new();
    private readonly Action<bool> _changeSound;
    private readonly Action _hideToggle;

    public SettingsManager()
    {
        _changeSound = ChangeSoundToggle;
        _hideToggle = HideToggle;
    }

    public static SettingsManager Build(SceneWorld world)
    {
        var canvas = UIFactory.Canvas(world, "Settings", SortingOrder);
        var settings = canvas.GameObject.AddComponent<SettingsManager>();
        var button = UIFactory.Button(canvas.Transform, "SettingsButton", Texts.Settings, new Vector2(200f, 80f), PanelColor);
        var rect = RectTransform.Of(button.GameObject);
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(130f, -230f);
        button.Transform.GetChild(0).GameObject.GetComponent<Text>()!.FontSize = 40f;
        button.OnClick += settings.OnSettingsClick;

        // The toggle hangs under the button and slides down from behind it.
        var holder = UIFactory.Element(button.Transform, "ToggleHolder", new Vector2(200f, 80f));
        holder.AnchoredPosition = new Vector2(0f, -20f);
        var toggle = UIFactory.Toggle(holder.Transform, "SoundToggle", new Vector2(80f, 80f), PanelColor, Accent);
        toggle.Checkmark!.RectTransform.SizeDelta = new Vector2(48f, 48f);
        var toggleRect = RectTransform.Of(toggle.GameObject);
        toggleRect.AnchoredPosition = new Vector2(-80f, 0f);
        var label = UIFactory.Text(toggle.Transform, "Label", Texts.SoundToggle, new Vector2(160f, 80f), 40f);
        label.RectTransform.AnchoredPosition = new Vector2(130f, 0f);
        label.Alignment = TextAnchor.MiddleLeft;
        label.RaycastTarget = false;
        settings.soundToggle = toggle;
        settings.soundToggleRect = toggleRect;
        toggle.GameObject.SetActive(false);
        return settings;
    }

    /// <summary>Opens or closes the sound toggle.</summary>
    public void OnSettingsClick()
    {
        if (soundToggle == null || soundToggleRect == null)
        {
            return;
        }

        settingsToggle = !settingsToggle;
        Host.Tweens.Kill(this);
        if (settingsToggle)
        {
            soundToggle.GameObject.SetActive(true);
            soundToggleRect.AnchorPosYTo(OpenOffset, _tweenDuration).SetEase(Ease.OutSine).SetId(this);
            FadeImages(1f);
        }
        else
        {
            soundToggleRect.AnchorPosYTo(0f, _tweenDuration).SetEase(Ease.OutSine).SetId(this).OnComplete(_hideToggle);
            FadeImages(0f);
        }
    }

    /// <summary>The toggle's handler: the player's sound setting.</summary>
    public void ChangeSoundToggle(bool isOn) => SaveManager.saveContainer.settings.isSoundsOn = isOn;

    protected override void Start()
    {
        if (soundToggle == null)
        {
            return;
        }

        soundToggle.SetIsOnWithoutNotify(SaveManager.saveContainer.settings.isSoundsOn);
        soundToggle.OnValueChanged += _changeSound;
        soundToggle.GetComponentsInChildren(_images, includeInactive: true);
        foreach (var image in _images)
        {
            image.Alpha = 0f;
        }
    }

    private void FadeImages(float alpha)
    {
        foreach (var image in _images)
        {
            image.FadeTo(alpha, _tweenDuration).SetId(this);
        }
    }

    private void HideToggle() => soundToggle?.GameObject.SetActive(false);
}
