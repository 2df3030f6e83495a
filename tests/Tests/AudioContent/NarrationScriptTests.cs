/*
 * Checks the narration script, as AudioRepo parses it, for complete languages, well-formed event
 * names, matching pinyin and the events that must be present. Every test reads the same
 * AudioRepo.Lines list, whose entries hold the texts and pinyin by language code, plus a plain
 * list of the codes as they occurred. The tests are independent and change nothing. Some index a
 * text directly by language, so a line that lacks it makes them throw, while the first test
 * reports the gap by name.
 */
using System.Text.RegularExpressions;

namespace Tests.AudioContent;

public class NarrationScriptTests
{
    [Fact]
    public void EveryLineHasTextInExactlyTheTwelveLanguages()
    {
        var codes = AudioRepo.Languages.Select(l => l.Code).ToArray();
        var problems = new List<string>();
        foreach (var line in AudioRepo.Lines)
        {
            // Sorting makes the order irrelevant but keeps duplicates. A language given twice
            // appears twice in Languages and fails here, whereas the Text dictionary would hide it
            // by keeping only the last value.
            if (!line.Languages.OrderBy(c => c).SequenceEqual(codes.OrderBy(c => c)))
                problems.Add($"{line.Event}: languages [{string.Join(", ", line.Languages)}]");
            foreach (var code in codes)
                if (!line.Text.TryGetValue(code, out var t) || string.IsNullOrWhiteSpace(t))
                    problems.Add($"{line.Event}: no {code} text");
        }
        Assert.Empty(problems);
        // An empty script would pass the loop without a problem; this lower bound stops that.
        Assert.True(AudioRepo.Lines.Count >= 200, $"only {AudioRepo.Lines.Count} lines in the script");
    }

    [Fact]
    public void EventNamesAreUniqueAndWellFormed()
    {
        var names = AudioRepo.Lines.Select(l => l.Event).ToList();
        Assert.Empty(names.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key));
        // "P004" is the one prompt the profile screen queues outside the ZQ_ scheme.
        Assert.DoesNotContain(names, n => n != "P004" && !Regex.IsMatch(n, @"^ZQ_[A-Z]+_\d+$"));
    }

    public static IEnumerable<object[]> Pinyin() => AudioRepo.PinyinLanguages.Select(l => new object[] { l });

    /// <summary>The Mandarin voice reads the pinyin, so it must say every character shown: one tone-numbered
    /// syllable per hanzi (the letter X is read as three syllables).</summary>
    [Theory]
    [MemberData(nameof(Pinyin))]
    public void ChineseLinesHavePinyinWithOneSyllablePerCharacter(string lang)
    {
        var problems = new List<string>();
        foreach (var line in AudioRepo.Lines)
        {
            if (!line.Pinyin.TryGetValue(lang, out var pinyin) || pinyin.Length == 0)
            {
                problems.Add($"{line.Event}: no pinyin");
                continue;
            }
            // A digit ends a match, so "ni3hao3" and "ni3 hao3" both give two words. The pattern
            // is deliberately loose: capitals, colons and missing tones are still picked up, and
            // the stricter pattern below then reports them.
            var words = Regex.Matches(pinyin, @"[A-Za-zü:]+\d?").Select(m => m.Value).ToList();
            var bad = words.Where(w => !Regex.IsMatch(w, @"^[a-zü]+[1-5]$")).ToList();
            if (bad.Count > 0) problems.Add($"{line.Event}: not tone-numbered pinyin: {string.Join(" ", bad)}");
            string hanzi = line.Text[lang];
            // Four hanzi and one X expect 4 + 3 = 7 syllables. Punctuation, digits and other Latin
            // letters add nothing to the count.
            int expected = hanzi.Count(c => c >= '\u4e00' && c <= '\u9fff') + 3 * hanzi.Count(c => c == 'X');
            if (expected != words.Count) problems.Add($"{line.Event}: {expected} characters but {words.Count} syllables");
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void OnlyTheChineseLanguagesCarryPinyin()
    {
        Assert.Empty(AudioRepo.Lines.SelectMany(l => l.Pinyin.Keys.Where(k => !AudioRepo.PinyinLanguages.Contains(k)).Select(k => $"{l.Event}: {k}")));
    }

    /// <summary>Traditional characters for Taiwan, simplified for the mainland: a few telltale characters
    /// catch a line pasted into the wrong language.</summary>
    [Fact]
    public void TaiwaneseUsesTraditionalAndChineseSimplifiedCharacters()
    {
        // Only the characters in these two lists are looked for, so a wrong character outside them
        // passes.
        const string simplifiedOnly = "们个这们说点选颜种贴给过还时机场里东乐";
        const string traditionalOnly = "們個這說點選顏種貼給過還時機場裡東樂";
        var wrong = AudioRepo.Lines.Where(l => l.Text["taiwanese"].Any(c => simplifiedOnly.Contains(c))).Select(l => "taiwanese " + l.Event)
            .Concat(AudioRepo.Lines.Where(l => l.Text["chinese"].Any(c => traditionalOnly.Contains(c))).Select(l => "chinese " + l.Event));
        Assert.Empty(wrong);
    }

    /// <summary>Every narration event the screens and games queue has a line.</summary>
    [Theory]
    [InlineData("ZQ_TS_{0:000}", 1, 1)]
    [InlineData("ZQ_PS_{0:000}", 1, 2)]
    [InlineData("ZQ_PS_{0:000}", 4, 4)]
    [InlineData("P{0:000}", 4, 4)]
    [InlineData("ZQ_GSS_{0:000}", 1, 11)]
    [InlineData("ZQ_NA_{0:000}", 1, 4)]
    [InlineData("ZQ_NA_{0:000}", 6, 9)]
    [InlineData("ZQ_GTTB_{0:000}", 1, 2)]
    [InlineData("ZQ_GTTB_{0:000}", 4, 38)]
    [InlineData("ZQ_SR_{0:000}", 1, 9)]
    [InlineData("ZQ_SR_{0:000}", 11, 15)]
    [InlineData("ZQ_IC_{0:000}", 1, 17)]
    [InlineData("ZQ_ATA_{0:000}", 1, 2)]
    [InlineData("ZQ_ATA_{0:000}", 4, 10)]
    [InlineData("ZQ_ATA_{0:000}", 12, 80)]
    [InlineData("ZQ_NO_{0}", 1, 6)]
    [InlineData("ZQ_LMP_{0:000}", 1, 5)]
    [InlineData("ZQ_LMP_{0:000}", 7, 43)]
    [InlineData("ZQ_PSS_{0:000}", 1, 9)]
    [InlineData("ZQ_PSS_{0:000}", 11, 12)]
    public void ScriptHasEveryQueuedEvent(string format, int first, int last)
    {
        var events = AudioRepo.Lines.Select(l => l.Event).ToHashSet();
        // Both ends are included: 4 to 4 gives the single name "ZQ_PS_004", while "{0}" without
        // padding gives "ZQ_NO_1". Numbers between two ranges of a prefix, such as ZQ_GTTB_003,
        // are not required, and extra events in the script do not fail.
        var missing = Enumerable.Range(first, last - first + 1).Select(i => string.Format(format, i)).Where(e => !events.Contains(e));
        Assert.Empty(missing);
    }
}
