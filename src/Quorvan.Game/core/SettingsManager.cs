/*
 * Builds a settings button on its own canvas and drives the sound toggle that slides out from it.
 * Build creates and wires the objects, then Start loads the saved setting, subscribes the change
 * handler and collects the graphics to fade. Each click flips settingsToggle and runs a slide and
 * a fade together, tagged with this component so the next click can stop them. The setting itself
 * stays in SaveManager.saveContainer.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.Tweens;
using Quorvan.Engine.UI;
using Quorvan.Game.Core.Save;
using Quorvan.Game.Locale;
using TextAnchor = Quorvan.Engine.Text.TextAnchor;

namespace Quorvan.Game.Core;

/// <summary>The settings button and the sound toggle that slides out under it.</summary>
public sealed class SettingsManager : Behaviour
{
    /// <summary>
    /// Y of the open toggle relative to its holder; closed is 0, so it drops by 80, the pill's own
    /// height.
    /// </summary>
    public const float OpenOffset = -80f;
    public const int SortingOrder = 15;

    private static readonly Color PanelColor = Color.FromHex("#1E2430") with { A = 0.85f };
    private static readonly Color Accent = Color.FromHex("#5DD5FF");
    private static readonly Color BoxColor = Color.FromHex("#3A4354");

    // The top row's left end: the wave strip starts just right of it.
    private const float ButtonWidth = 180f;

    public Toggle? soundToggle;
    public RectTransform? soundToggleRect;
    /// <summary>
    /// Flips at the click, not when the slide ends, so it is already false while the toggle is
    /// still closing.
    /// </summary>
    public bool settingsToggle;
    /// <summary>
    /// Shared by the slide and the fades, so both run for the same time.
    /// </summary>
    public float _tweenDuration = 0.5f;

    /// <summary>
    /// Filled once in Start; a graphic added under the toggle later would not fade.
    /// </summary>
    private readonly List<Graphic> _images = new();
    private readonly Action<bool> _changeSound;
    private readonly Action _hideToggle;

    public SettingsManager()
    {
        _changeSound = ChangeSoundToggle;
        _hideToggle = HideToggle;
    }

    /// <summary>
    /// Start needs soundToggle, which is assigned only after AddComponent; if Start found it null,
    /// it would subscribe nothing and leave the fade list empty.
    /// </summary>
    public static SettingsManager Build(SceneWorld world)
    {
        var canvas = UIFactory.Canvas(world, "Settings", SortingOrder);
        var settings = canvas.GameObject.AddComponent<SettingsManager>();
        var button = LocalizedUI.Button(UIFactory.Column(canvas).Transform, "SettingsButton", Texts.Settings, new Vector2(ButtonWidth, 80f), PanelColor);
        var rect = RectTransform.Of(button.GameObject);
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        // With a centred pivot, x = 20 + 180 / 2 = 110 leaves a margin of 20 at the left.
        rect.AnchoredPosition = new Vector2(20f + (ButtonWidth / 2f), UI.LayoutRules.TopRowY);
        // Relies on the button's first child carrying its Text.
        button.Transform.GetChild(0).GameObject.GetComponent<Text>()!.FontSize = 40f;
        button.OnClick += settings.OnSettingsClick;

        // The toggle hangs under the button and slides down from behind it: a dark pill with a check box and its label.
        var holder = UIFactory.Element(button.Transform, "ToggleHolder", new Vector2(200f, 80f));
        var pill = UIFactory.Image(holder.Transform, "SoundToggle", new Vector2(200f, 80f), PanelColor, cornerRadius: 24f);
        var toggle = pill.GameObject.AddComponent<Toggle>();
        var box = UIFactory.Image(pill.Transform, "Box", new Vector2(52f, 52f), BoxColor, cornerRadius: 10f);
        box.RaycastTarget = false;
        box.RectTransform.AnchoredPosition = new Vector2(-58f, 0f);
        var mark = UIFactory.Image(box.Transform, "Checkmark", new Vector2(34f, 34f), Accent, cornerRadius: 6f);
        mark.RaycastTarget = false;
        toggle.Checkmark = mark;
        var toggleRect = pill.RectTransform;
        var label = LocalizedUI.Text(pill.Transform, "Label", Texts.SoundToggle, new Vector2(120f, 80f), 36f);
        label.RectTransform.AnchoredPosition = new Vector2(30f, 0f);
        label.Alignment = TextAnchor.MiddleCenter;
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
        // Must come before the new tweens: a close interrupted by a reopen would otherwise keep
        // pulling the toggle back and then hide it.
        Host.Tweens.Kill(this);
        if (settingsToggle)
        {
            // The menu's options may have changed the setting since the toggle last showed it.
            soundToggle.SetIsOnWithoutNotify(SaveManager.saveContainer.settings.isSoundsOn);
            soundToggle.GameObject.SetActive(true);
            soundToggleRect.AnchorPosYTo(OpenOffset, _tweenDuration).SetEase(Ease.OutSine).SetId(this);
            FadeImages(1f);
        }
        else
        {
            // Hiding waits for the slide to finish, so the toggle stays visible on its way up.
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
        // Build left the toggle inactive, so inactive objects must be included.
        soundToggle.GetComponentsInChildren(_images, includeInactive: true);
        foreach (var image in _images)
        {
            // Matches the closed state, so the first opening fades in from nothing.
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
