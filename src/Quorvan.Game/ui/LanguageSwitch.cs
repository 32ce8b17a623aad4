using System;
using System.Numerics;
using Quorvan.Engine.Rendering;
using Quorvan.Engine.Scene;
using Quorvan.Engine.UI;
using Quorvan.Game.Locale;

namespace Quorvan.Game.UI;

/// <summary>
/// The settings popup's choice between 中文 and English: a press shows the game in that language at
/// once and keeps the choice in the preferences; the language shown now is the lit one.
/// </summary>
public sealed class LanguageSwitch : Behaviour
{
    private static readonly Color Idle = Color.FromHex("#3A4354");

    private readonly Action<Language> _onChanged;

    public Button? chinese;
    public Button? english;

    public LanguageSwitch() => _onChanged = _ => Show();

    /// <summary>The row of two buttons, each language named in itself, at <paramref name="y"/> on the panel.</summary>
    internal static LanguageSwitch Build(Transform panel, float y)
    {
        var row = UIFactory.Element(panel, "LanguageSwitch", new Vector2(600f, 110f));
        row.AnchoredPosition = new Vector2(0f, y);
        var chinese = MenuSceneBuilder.Button(row.Transform, "Chinese", Texts.LanguageNameChinese, new Vector2(280f, 110f), Idle, Color.White, 44f);
        RectTransform.Of(chinese.GameObject).AnchoredPosition = new Vector2(-150f, 0f);
        var english = MenuSceneBuilder.Button(row.Transform, "English", Texts.LanguageNameEnglish, new Vector2(280f, 110f), Idle, Color.White, 44f);
        RectTransform.Of(english.GameObject).AnchoredPosition = new Vector2(150f, 0f);

        var languages = row.GameObject.AddComponent<LanguageSwitch>();
        languages.chinese = chinese;
        languages.english = english;
        chinese.OnClick += () => languages.Pick(Language.Chinese);
        english.OnClick += () => languages.Pick(Language.English);
        languages.Show();
        return languages;
    }

    public void Pick(Language language) => LanguageChoice.Pick(Host.Prefs, language);

    protected override void OnEnable()
    {
        Languages.onLanguageChanged += _onChanged;
        Show();
    }

    protected override void OnDisable() => Languages.onLanguageChanged -= _onChanged;

    private void Show()
    {
        Light(chinese, Languages.Current == Language.Chinese);
        Light(english, Languages.Current == Language.English);
    }

    private static void Light(Button? button, bool on)
    {
        if (button == null)
        {
            return;
        }

        button.GameObject.GetComponent<Image>()!.Color = on ? MenuSceneBuilder.Accent : Idle;
        LocalizedUI.LabelOf(button).Color = on ? MenuSceneBuilder.Dark : Color.White;
    }
}
