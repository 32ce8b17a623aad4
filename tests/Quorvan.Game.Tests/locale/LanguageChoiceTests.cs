using Quorvan.Game.Locale;

namespace Quorvan.Game.Tests.Languages;

public sealed class LanguageChoiceTests
{
    [Theory]
    // The command line wins for its run, over a saved choice too.
    [InlineData(Language.English, "zh", Language.Chinese, Language.English)]
    [InlineData(Language.Chinese, "en", Language.English, Language.Chinese)]
    [InlineData(Language.Chinese, null, Language.English, Language.Chinese)]
    // Then the player's saved choice, over the system.
    [InlineData(null, "en", Language.Chinese, Language.English)]
    [InlineData(null, "zh", Language.English, Language.Chinese)]
    // A first start, or a saved value the game never wrote, follows the system.
    [InlineData(null, null, Language.English, Language.English)]
    [InlineData(null, null, Language.Chinese, Language.Chinese)]
    [InlineData(null, "fr", Language.English, Language.English)]
    [InlineData(null, "", Language.Chinese, Language.Chinese)]
    public void A_start_shows_the_command_line_language_else_the_saved_one_else_the_system_one(Language? commandLine, string? saved, Language system, Language expected) =>
        Assert.Equal(expected, LanguageChoice.Choose(commandLine, saved, system));
}
