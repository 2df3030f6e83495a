/*
 * Checks which language a fresh data folder starts in, and when the title and the game choice
 * speak. The two theories call SystemLanguage directly with locale names or a fake environment.
 * The two facts boot the app on a temporary folder and step it frame by frame until a page or a
 * state appears, with a step limit so that a missing page fails instead of hanging. The
 * environment reader is a static that the tests replace, so it has to be put back after them.
 */
using Orix;
using Orix.Menus;
using Platform;

namespace Tests.Scenario;

/// <summary>The first run takes the desktop's language; the title and the game choice are never silent for long.</summary>
public class FirstRunDesktopTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it even after a failed
    /// assertion, so a faked environment does not reach the next case.
    /// </summary>
    public void Dispose() => SystemLanguage.s_Environment = Environment.GetEnvironmentVariable;

    private static string Tail(AppDriver app) => string.Join("\n", app.Log.TakeLast(40));
    private static MenuRoot Root => MenuRoot.Instance()!;
    /// <summary>
    /// Copies the names out of the live queue. A name can carry a folder and a suffix, as in
    /// "French/ZQ_LS_001_FRA", so the checks look for a part of it.
    /// </summary>
    private static List<string> Queued() => AudioManager.Instance().m_Narration.Select(n => n.m_EventName).ToList();

    /// <summary>
    /// The encoding after the dot and the modifier after "@" do not change the result. The region
    /// matters for Spanish and Chinese: "es" stays Spanish while "es_MX" and "es_419" give Mexican,
    /// and Hong Kong or the Hant script gives Taiwanese. Names with no matching language, such as
    /// "nl_NL", "C" or an empty one, fall back to English.
    /// </summary>
    [Theory]
    [InlineData("fr_FR.UTF-8", SaveGameTibby.Language.eFrench)]
    [InlineData("de_AT.UTF-8", SaveGameTibby.Language.eGerman)]
    [InlineData("es_ES.UTF-8", SaveGameTibby.Language.eSpanish)]
    [InlineData("es", SaveGameTibby.Language.eSpanish)]
    [InlineData("es_MX.UTF-8", SaveGameTibby.Language.eMexican)]
    [InlineData("es_419", SaveGameTibby.Language.eMexican)]
    [InlineData("pt_PT.UTF-8", SaveGameTibby.Language.eBrazilian)]
    [InlineData("zh_CN.UTF-8", SaveGameTibby.Language.eChinese)]
    [InlineData("zh_TW.UTF-8", SaveGameTibby.Language.eTaiwanese)]
    [InlineData("zh_HK.Big5", SaveGameTibby.Language.eTaiwanese)]
    [InlineData("zh-Hant-SG", SaveGameTibby.Language.eTaiwanese)]
    [InlineData("ko_KR.UTF-8", SaveGameTibby.Language.eKorean)]
    [InlineData("ru_RU.KOI8-R", SaveGameTibby.Language.eRussian)]
    [InlineData("pl_PL@euro", SaveGameTibby.Language.ePolish)]
    [InlineData("it_CH", SaveGameTibby.Language.eItalian)]
    [InlineData("C", SaveGameTibby.Language.eEnglish)]
    [InlineData("POSIX", SaveGameTibby.Language.eEnglish)]
    [InlineData("nl_NL.UTF-8", SaveGameTibby.Language.eEnglish)]
    [InlineData("", SaveGameTibby.Language.eEnglish)]
    public void LocaleNamesMapToTheTwelveLanguages(string locale, SaveGameTibby.Language expected) =>
        Assert.Equal(expected, SystemLanguage.FromLocale(locale));

    /// <summary>
    /// An empty variable counts as unset, just like null: in the third row both empty values are
    /// passed over and LANG decides.
    /// </summary>
    [Theory]
    [InlineData("ko_KR", "fr_FR", "de_DE", SaveGameTibby.Language.eKorean)]
    [InlineData(null, "fr_FR", "de_DE", SaveGameTibby.Language.eFrench)]
    [InlineData("", "", "de_DE", SaveGameTibby.Language.eGerman)]
    [InlineData(null, null, null, SaveGameTibby.Language.eEnglish)]
    public void LcAllComesBeforeLcMessagesBeforeLang(string? all, string? messages, string? lang, SaveGameTibby.Language expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        SystemLanguage.s_Environment = n => env.GetValueOrDefault(n);
        Assert.Equal(expected, SystemLanguage.Detect());
    }

    [Fact]
    public void AFirstRunInAFrenchSessionMarksFrenchSpeaksItsPromptAndKeepsFrench()
    {
        using var data = new TempDir();
        EngineLog.ToConsole = false;
        Tests.Screens.ScreenRig.ResetStatics();
        SystemLanguage.s_Environment = n => n == "LANG" ? "fr_FR.UTF-8" : null;
        using (var app = AppDriver.Boot(data.Path))
        {
            Assert.True(app.StepUntilPage("Language", 900), Tail(app));
            Assert.Equal(SaveGameTibby.Language.eFrench, SaveGameTibby.Instance().LOCALE);
            var layer = (MenuLayerLanguageV2)Root.GetMenuLayer("Language")!;
            // The highlights run parallel to m_Languages, so the index found in one array is used
            // in the other.
            int frenchSlot = Array.IndexOf(layer.m_Languages, SaveGameTibby.Language.eFrench);
            Assert.True(layer.m_LanguageHighlights[frenchSlot]!.IsVisible(), "French is not marked");
            // Being queued is not enough here: the wait ends only when a line has been triggered,
            // which shows that the prompt really started.
            Assert.True(app.StepUntil(() => AudioManager.Instance().m_Narration.Any(n => n.m_Triggered), 120), "the language page is silent");
            Assert.Equal("French/ZQ_LS_001_FRA", AudioManager.Instance().m_Narration[0].m_EventName);
            app.Step(30);
            Assert.True(app.TapOption("Back"));
            Assert.True(app.StepUntilPage("Intro", 900), Tail(app));
        }
        // Detection would now give English, so a French second run can only come from the choice
        // kept by the first.
        SystemLanguage.s_Environment = _ => null;
        using (var app = AppDriver.Boot(data.Path))
        {
            Assert.True(app.StepUntilPage("Intro", 900), "French was not kept: the language page opened again");
            Assert.Equal(SaveGameTibby.Language.eFrench, SaveGameTibby.Instance().LOCALE);
        }
    }

    [Fact]
    public void TheTitlePromptComesBackWhileTheChildWaitsAndTheGameChoiceSpeaksOnEveryVisit()
    {
        using var data = new TempDir();
        EngineLog.ToConsole = false;
        Tests.Screens.ScreenRig.ResetStatics();
        // The save has to be on disk before the boot; without it the app would open the language
        // page instead of going to the title.
        Players.SeedEnglishPlayer(data.Path);
        using var app = AppDriver.Boot(data.Path);
        Assert.True(app.StepUntilPage("Intro", 900));
        var intro = (MenuLayerIntro)Root.GetMenuLayer("Intro")!;
        Assert.True(app.StepUntil(() => intro.m_IntroNarrationPlayed, 1800), "no title prompt");
        Assert.True(app.StepUntil(() => intro.m_PromptRepeats == 1, 60 * 40), "the prompt never came back");
        Assert.Contains(Queued(), n => n.Contains(MenuLayerIntro.TITLE_NARRATION));
        // The count must equal the cap after 200 more seconds, which shows both that the repeats
        // go on up to it and that they stop there.
        app.StepSeconds(200);
        Assert.Equal(MenuLayerIntro.PROMPT_REPEATS, intro.m_PromptRepeats);

        Assert.True(app.TapOption("Button_Play"));
        Players.ChooseFirstProfile(app);
        Assert.Contains("ZQ_GSS_001", string.Join(",", Queued()));
        for (int visit = 0; visit < 2; visit++)
        {
            app.Step(60);
            Assert.True(app.TapOption("ExitButtonToggle"));
            app.Step(30);
            Assert.True(app.TapOption("Button_Yes"));
            Assert.True(app.StepUntilPage("Intro", 900), Tail(app));
            // The title becomes the current page before its animation has settled, so the tap on
            // play waits for the idle state.
            Assert.True(app.StepUntil(() => intro.GetAnimState() == AnimState.eAnim_Idle, 900));
            Assert.True(app.TapOption("Button_Play"));
            Players.ChooseFirstProfile(app);
            var queued = string.Join(",", Queued());
            Assert.True(queued.Contains("ZQ_GSS_002") || queued.Contains("ZQ_GSS_003"), "a later visit was silent: " + queued);
            Assert.DoesNotContain("ZQ_GSS_001", queued);
        }
    }
}
