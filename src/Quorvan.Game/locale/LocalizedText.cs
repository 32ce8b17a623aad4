namespace Quorvan.Game.Locale;

/// <summary>
/// One shown text in both of the game's languages. Read as a string it gives the form of the language
/// shown now; a label that must follow a switch binds it with <see cref="LocalizedLabel"/>.
/// </summary>
public sealed class LocalizedText
{
    public LocalizedText(string chinese, string english)
    {
        Chinese = chinese;
        English = english;
    }

    public string Chinese { get; }

    public string English { get; }

    public string this[Language language] => language == Language.English ? English : Chinese;

    public static implicit operator string(LocalizedText text) => text.ToString();

    public override string ToString() => this[Languages.Current];
}
