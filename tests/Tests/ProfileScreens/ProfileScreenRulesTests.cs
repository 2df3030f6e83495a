/*
 * Exercises the rules behind the profile screen without drawing it. Layout, icon names and name
 * checks are static functions called directly, while the timed prompts run in PromptRecorder, a
 * subclass of the real layer that notes each line instead of playing it. The layer is not handed a
 * save game, so the prompt tests must build one first, and its number of profiles decides the
 * schedule. Constructor and Dispose surround every test because logging and hooks are static.
 */
using Orix;
using Platform;
using static Orix.SaveGameTibby.Language;

namespace Tests.ProfileScreens;

/// <summary>The rules of the language grid, the icon names, typed names and the spoken prompts of the profile screen.</summary>
public class ProfileScreenRulesTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the setting as it was
    /// before the tests silence it.
    /// </summary>
    private readonly bool m_WasToConsole = EngineLog.ToConsole;

    public ProfileScreenRulesTests()
    {
        EngineLog.ToConsole = false;
        // A profile reads these static sizes when it is built, so they must be set before any test
        // creates a save.
        SaveSoak.UseGameSizes();
        SaveGameHooks.Clear();
    }

    public void Dispose()
    {
        SaveGameHooks.Clear();
        EngineLog.ToConsole = m_WasToConsole;
    }

    [Fact]
    public void TheTwelveLanguagesFillTheLeftColumnFirstHalfAndTheRightColumnSecondHalf()
    {
        // LayOut returns the languages by slot number, and the two column arrays list the slots of
        // each column from top to bottom.
        var slots = MenuLayerLanguageV2.LayOut(GameConfig.SUPPORTED_LANGUAGES);
        Assert.Equal(new[] { eGerman, eEnglish, eSpanish, eMexican, eFrench, eItalian }, MenuLayerLanguageV2.m_Column1.Select(s => slots[s]));
        Assert.Equal(new[] { ePolish, eBrazilian, eRussian, eTaiwanese, eKorean, eChinese }, MenuLayerLanguageV2.m_Column2.Select(s => slots[s]));
    }

    /// <summary>
    /// Entry s of languageOfSlot is the list position shown in slot s. With four languages, slots 0
    /// and 2 on the left show 0 and 1, and slots 1 and 3 on the right show 2 and 3.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0, 1, 2 })]          // 0 left, 1 right, the odd last one in its own slot
    [InlineData(4, new[] { 0, 2, 1, 3 })]       // slot order: first half down the left, second half down the right
    [InlineData(1, new[] { 0 })]
    public void ShortListsKeepTheirOrderDownTheColumns(int count, int[] languageOfSlot)
    {
        var languages = GameConfig.SUPPORTED_LANGUAGES.Take(count).ToList();
        var slots = MenuLayerLanguageV2.LayOut(languages);
        for (int s = 0; s < languageOfSlot.Length; s++) Assert.Equal(languages[languageOfSlot[s]], slots[s]);
        // Slots past the end of a short list hold eUnset, which marks them as having no language.
        Assert.All(slots.Skip(count), l => Assert.Equal(eUnset, l));
    }

    /// <summary>
    /// Valid icons are 0 to 23. An index on either side gives an empty name instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, "BirthdayCake")]
    [InlineData(1, "Owl")]
    [InlineData(23, "Rocket")]
    [InlineData(24, "")]
    [InlineData(-1, "")]
    public void IconsReportTheirNamesFromTheEndOfTheList(int icon, string name) =>
        Assert.Equal(name, MenuLayerProfileSelect.IconAnalyticsName(icon));

    /// <summary>
    /// Spaces alone count as no name, but spaces around letters are kept. A hit ignores case and
    /// digits used as letters, and it empties the whole name, not just the word.
    /// </summary>
    [Theory]
    [InlineData("     ", "")]
    [InlineData("", "")]
    [InlineData("Sam", "Sam")]
    [InlineData("  Mia ", "  Mia ")]
    [InlineData("BaDWoRd1", "")]
    [InlineData("my b4dw0rd", "")]
    [InlineData("goodword", "goodword")]
    public void TypedNamesAreCheckedByTheWordFilter(string typed, string kept)
    {
        var filter = new ProfanityFilter();
        try
        {
            filter.LoadFromText("<Dictionary><Phrase word=\"badword\"/></Dictionary>");
            Assert.Equal(kept, NameEntryState.Validate(NameEntryState.Cut(typed), filter));
        }
        finally { filter.Release(); }
    }

    [Fact]
    public void LongNamesAreCutToTwelveLetters()
    {
        // Twenty letters come back as the first twelve. Null becomes an empty string, so the check
        // that follows has text to work on.
        Assert.Equal("ABCDEFGHIJKL", NameEntryState.Cut("ABCDEFGHIJKLMNOPQRST"));
        Assert.Equal(string.Empty, NameEntryState.Cut(null));
    }

    /// <summary>
    /// Stamps each prompt with the simulated time, so that a schedule of half a minute can be
    /// tested without waiting.
    /// </summary>
    private sealed class PromptRecorder : MenuLayerProfileSelect
    {
        public readonly List<(float time, string line)> m_Spoken = new();
        public float m_Clock;
        protected override void QueuePrompt(string eventName) => m_Spoken.Add((m_Clock, eventName));

        public void Run(float seconds)
        {
            const float step = 1f / 60f;
            // Rounding keeps a small float error in the division from dropping the last frame:
            // 33.5 s gives 2010 steps.
            for (int i = 0; i < (int)MathF.Round(seconds / step); i++)
            {
                // The clock moves before the layer does, so a prompt is stamped with the end of
                // the step that triggered it.
                m_Clock += step;
                UpdateAudioPrompts(step);
            }
        }
    }

    /// <summary>
    /// Callers may ignore the result: building the save also makes it the one the layer finds.
    /// </summary>
    private static SaveGameTibby SaveWithProfiles(int count)
    {
        var save = new SaveGameTibby(GameConfig.VERSION_STRING);
        for (int i = 0; i < count; i++) save.CreateProfile(i, "Profile " + (i + 1), "Icon_Owl");
        return save;
    }

    /// <summary>
    /// With no profile one line repeats every 16 s. With one profile two lines take turns every 8
    /// s, so each of them still returns after 16 s.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1f, 17f, 33f }, new[] { "ZQ_PS_001", "ZQ_PS_001", "ZQ_PS_001" })]
    [InlineData(1, new[] { 1f, 9f, 17f, 25f }, new[] { "ZQ_PS_001", "ZQ_PS_002", "ZQ_PS_001", "ZQ_PS_002" })]
    public void PromptsComeAfterOneSecondThenEverySixteenOrEightSeconds(int profiles, float[] times, string[] lines)
    {
        SaveWithProfiles(profiles);
        var layer = new PromptRecorder();
        layer.PopulateAudioPrompts();
        // The extra half second takes in the last expected prompt and ends well before the next
        // one.
        layer.Run(times[^1] + 0.5f);
        Assert.Equal(lines, layer.m_Spoken.Select(s => s.line));
        // 0.05 s is three frames, enough for the rounding of the summed steps.
        for (int i = 0; i < times.Length; i++) Assert.InRange(layer.m_Spoken[i].time, times[i] - 0.05f, times[i] + 0.05f);
    }

    [Fact]
    public void TheDeleteQuestionIsAskedWhileTheConfirmationIsUpAndTheIconChoiceHasItsOwnPrompt()
    {
        SaveWithProfiles(1);
        var layer = new PromptRecorder();
        layer.PopulateIconAudioPrompts();
        layer.Run(1.1f);
        Assert.Equal("P004", layer.m_Spoken.Single().line);

        layer.m_ShowingDelete = true;
        // A timer at 0 makes the next prompt due at once, so three frames are enough to hear which
        // line is chosen while the question is up.
        layer.m_AudioPromptTimer = 0f;
        layer.Run(0.05f);
        Assert.Equal("ZQ_PS_004", layer.m_Spoken[^1].line);
    }
}
