/*
 * Pins the names and the order of the languages GameConfig offers. Values that are not a
 * selectable language, including numbers outside the enum, must give the English name instead of
 * throwing.
 */
using Orix;
using L = Orix.SaveGameTibby.Language;

namespace Tests.Persistence;

public class GameConfigTests
{
    [Theory]
    [InlineData(L.eEnglish, "English")]
    [InlineData(L.eBrazilian, "Português (Brasil)")]
    [InlineData(L.eFrench, "Français")]
    [InlineData(L.eGerman, "Deutsch")]
    [InlineData(L.eItalian, "Italiano")]
    [InlineData(L.eMexican, "Español (Latinoamérica)")]
    [InlineData(L.ePolish, "Polski")]
    [InlineData(L.eRussian, "Русский")]
    [InlineData(L.eSpanish, "Español (España)")]
    [InlineData(L.eTaiwanese, "中文(繁體)")]
    [InlineData(L.eKorean, "한국어")]
    [InlineData(L.eChinese, "中文(简体)")]
    [InlineData(L.eNumLanguages, "English")]
    [InlineData(L.eDebug, "English")]
    [InlineData(L.eUnset, "English")]
    [InlineData((L)(-1), "English")]
    [InlineData((L)99, "English")]
    public void Each_language_is_named_in_itself_and_anything_else_is_English(L language, string name) =>
        Assert.Equal(name, GameConfig.GetLanguageName(language));

    [Fact]
    public void Supported_languages_come_in_button_order_as_a_new_list_each_time()
    {
        var expected = new[]
        {
            L.eGerman, L.eEnglish, L.eSpanish, L.eMexican, L.eFrench, L.eItalian,
            L.ePolish, L.eBrazilian, L.eRussian, L.eTaiwanese, L.eKorean, L.eChinese,
        };
        var first = GameConfig.SUPPORTED_LANGUAGES;
        Assert.Equal(expected, first);
        // Emptying the returned list and asking again proves that a caller gets a list of its own;
        // with a shared one, the second comparison would see no entries.
        first.Clear();
        Assert.Equal(expected, GameConfig.SUPPORTED_LANGUAGES);
    }
}
