using System;
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Core;
using Quorvan.Game.Locale;
using TextAnchor = Quorvan.Engine.Text.TextAnchor;

namespace Quorvan.Game.UI.Options;

/// <summary>
/// The options popup's panel, top to bottom: vibration and sound, the two volumes, the token
/// density, the window (with a window only), the language, the About links, and Close. Rows that
/// do not apply hide, and the panel closes up around them.
/// </summary>
public static class OptionsPanelBuilder
{
    public const float PanelWidth = 900f;
    public const float Spacing = 14f;

    /// <summary>Tall enough for the flashed line under the label and the button.</summary>
    private const float DensityRowHeight = 150f;

    private static readonly Color LinkColor = Color.FromHex("#3A4354");

    public static void Build(MenuUiManager menu, Transform panel, IGameWindow? window)
    {
        var column = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = Spacing;
        column.Padding = new RectPadding(40, 40, 36, 40);
        column.ChildAlignment = TextAnchor.UpperCenter;
        column.ControlChildWidth = false;
        column.ControlChildHeight = false;
        column.ChildForceExpandWidth = false;
        column.ChildForceExpandHeight = false;
        panel.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        RectTransform.Of(panel.GameObject).SizeDelta = new Vector2(PanelWidth, 1200f);

        MenuSceneBuilder.Label(panel, "Heading", Texts.OptionsTitle, new Vector2(OptionsWidgets.RowWidth, 100f), 60f);

        OptionsWidgets.Switch<ButtonToggleHaptic>(panel, "HapticsSwitch", Texts.OptionsHaptics);
        OptionsWidgets.Switch<ButtonToggleSound>(panel, "SoundSwitch", Texts.OptionsSound);
        OptionsWidgets.Volume(panel, "EffectsVolume", Texts.OptionsEffectsVolume, SoundVolumes.EffectsKey);
        OptionsWidgets.Volume(panel, "MusicVolume", Texts.OptionsMusicVolume, SoundVolumes.MusicKey);

        Density(panel);
        if (window != null)
        {
            OptionsWidgets.Switch<ButtonToggleFullscreen>(panel, "FullscreenSwitch", Texts.OptionsFullscreen).window = window;
            var reset = MenuSceneBuilder.Button(panel, "ResetWindowSize", Texts.OptionsResetWindow, new Vector2(560f, OptionsWidgets.RowHeight), LinkColor, Color.White, OptionsWidgets.FontSize);
            reset.OnClick += window.ResetSize;
        }

        menu.languageSwitch = LanguageSwitch.Build(panel, 0f);
        Links(menu, panel);

        var data = MenuSceneBuilder.Button(panel, "ManageData", Texts.MenuManageData, new Vector2(560f, OptionsWidgets.RowHeight), LinkColor, Color.White, OptionsWidgets.FontSize);
        data.OnClick += menu.OnClick_ManageDataSettings;
        menu.manageDataSettingsButton = data.GameObject;

        var close = MenuSceneBuilder.Button(panel, "Close", Texts.Close, new Vector2(380f, 110f), MenuSceneBuilder.Accent, MenuSceneBuilder.Dark, 48f);
        close.OnClick += menu.OnClick_CloseSettings;
    }

    /// <summary>
    /// The density row with its button, and the line the button flashes along the row's foot: inside
    /// the row, so the panel has no empty band while the line is faded out.
    /// </summary>
    private static void Density(Transform panel)
    {
        var row = OptionsWidgets.Row(panel, "TokenDensity", Texts.OptionsTokenDensity, DensityRowHeight);
        var button = MenuSceneBuilder.Button(row.Transform, "DensityButton", "25%", new Vector2(200f, 80f), LinkColor, Color.White, OptionsWidgets.FontSize);
        RectTransform.Of(button.GameObject).AnchoredPosition = new Vector2(290f, 0f);

        var popup = MenuSceneBuilder.Label(row.Transform, "DensityPopup", string.Empty, new Vector2(OptionsWidgets.RowWidth - 40f, 44f), LayoutRules.MinFontSize);
        popup.RectTransform.AnchoredPosition = new Vector2(0f, -(DensityRowHeight / 2f) + 26f);
        popup.Color = MenuSceneBuilder.Accent;
        popup.Alpha = 0f;

        var density = row.GameObject.AddComponent<ButtonTokenDensity>();
        density.densityDisplayed = LocalizedUI.LabelOf(button);
        density.popupText = popup;
        button.OnClick += density.OnClick;
    }

    /// <summary>The About links side by side; the addresses are the publisher's remote values, read at each click, with the game's own as defaults.</summary>
    private static void Links(MenuUiManager menu, Transform panel)
    {
        var row = UIFactory.Element(panel, "AboutLinks", new Vector2(OptionsWidgets.RowWidth, OptionsWidgets.RowHeight));
        Link(row.Transform, menu, "PrivacyPolicy", Texts.MenuPrivacyPolicy, static () => DVR.PRIVACY_POLICY_URL, Hyperlinks.PrivacyPolicy, -206f);
        Link(row.Transform, menu, "TermsOfUse", Texts.MenuTermsOfUse, static () => DVR.TERMS_OF_USE_URL, Hyperlinks.TermsOfUse, 206f);
    }

    private static void Link(Transform row, MenuUiManager menu, string name, LocalizedText label, Func<string> remote, string fallback, float x)
    {
        var button = MenuSceneBuilder.Button(row, name, label, new Vector2(400f, OptionsWidgets.RowHeight), LinkColor, MenuSceneBuilder.Accent, OptionsWidgets.FontSize);
        RectTransform.Of(button.GameObject).AnchoredPosition = new Vector2(x, 0f);
        button.OnClick += () => menu.OnClick_Hyperlink(Hyperlinks.Resolve(remote(), fallback, menu.Host.Log));
    }
}
