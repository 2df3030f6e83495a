using System.Security.Cryptography;
using System.Text.RegularExpressions;

namespace Tests.AudioContent;

public class AudioClipTests
{
    public static IEnumerable<object[]> LanguageRows() => AudioRepo.Languages.Select(l => new object[] { l.Code, l.Format });

    /// <summary>Each language has a readable mono 22 050 Hz clip for every line, at the exact path the
    /// audio manager builds from the language's format, between 0.25 and 20 seconds long.</summary>
    [Theory]
    [MemberData(nameof(LanguageRows))]
    public void EveryLineHasAClipAtTheLanguagePath(string code, string format)
    {
        // Problems are collected rather than asserted one by one, so a single run lists the faulty
        // clips of the whole language.
        var problems = new List<string>();
        foreach (var line in AudioRepo.Lines)
        {
            string path = AudioRepo.ClipPath(format, line.Event);
            if (!File.Exists(path))
            {
                problems.Add($"{code} {line.Event}: missing {Path.GetRelativePath(AudioRepo.AudioDir, path)}");
                continue;
            }
            var f = AudioRepo.ReadFormat(path);
            // The chain stops at the first failing property, so a clip with a wrong rate and a
            // wrong length is reported for its rate only.
            if (f == null) problems.Add($"{path}: not a readable OGG Vorbis file");
            else if (f.Value.Channels != 1 || f.Value.SampleRate != 22050) problems.Add($"{path}: {f.Value.Channels} channels at {f.Value.SampleRate} Hz");
            else if (f.Value.Seconds < 0.25f || f.Value.Seconds > 20f) problems.Add($"{path}: {f.Value.Seconds:0.00} s");
        }
        Assert.Empty(problems);
    }

    /// <summary>Nothing under content/audio is left over: every file is an effect, music, a document, or the
    /// clip of a script line in one language.</summary>
    [Fact]
    public void EveryClipBelongsToAnEventOrAScriptLine()
    {
        // Built with forward slashes, as in the formats: ZQ_TS_001 in French gives
        // "French/ZQ_TS_001_FRA.ogg". Ordinal comparison makes a file whose name differs only in
        // case a stray.
        var expected = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in AudioRepo.Lines)
            foreach (var (_, format) in AudioRepo.Languages)
                expected.Add(string.Format(format, line.Event) + ".ogg");
        var events = AudioRepo.Effects.Concat(AudioRepo.Music).ToHashSet();
        var strays = new List<string>();
        foreach (var file in Directory.EnumerateFiles(AudioRepo.AudioDir, "*", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(AudioRepo.AudioDir, file).Replace('\\', '/');
            if (expected.Contains(rel) || AudioRepo.Documents.Contains(rel)) continue;
            // Effects and music count only at the top level, so "French/HUDIndicator.ogg" would be
            // a stray although the event exists.
            if (!rel.Contains('/') && events.Contains(Path.GetFileNameWithoutExtension(rel)) && (rel.EndsWith(".ogg") || rel.EndsWith(".wav"))) continue;
            strays.Add(rel);
        }
        Assert.Empty(strays);
    }

    public static IEnumerable<object[]> EffectRows() => AudioRepo.Effects.Select(e => new object[] { e });

    [Theory]
    [MemberData(nameof(EffectRows))]
    public void EffectHasOneShortMonoClip(string eventName)
    {
        // EventFile returns null both when no clip exists and when .ogg and .wav exist side by
        // side, so this one check catches a missing and a doubled clip.
        string? file = AudioRepo.EventFile(eventName);
        Assert.True(file != null, $"{eventName}: expected exactly one of {eventName}.ogg and {eventName}.wav");
        var f = AudioRepo.ReadFormat(file!);
        Assert.True(f != null, $"{file}: not a readable OGG or WAV file");
        Assert.Equal(1, f!.Value.Channels);
        Assert.InRange(f.Value.Seconds, 0.05f, 3f);
    }

    [Fact]
    public void MainMusicIsAStereoLoopOfWholeBars()
    {
        var f = AudioRepo.ReadFormat(AudioRepo.EventFile("ZQ_MAIN_MUSIC")!);
        Assert.NotNull(f);
        Assert.Equal(2, f!.Value.Channels);
        Assert.InRange(f.Value.Seconds, 30f, 60f);
        // 120 bpm: a bar is two seconds, so a loop of whole bars is a whole even number of seconds.
        double samples = f.Value.Seconds * f.Value.SampleRate;
        // Rounding removes the fraction left by the float length. At 44100 Hz, 32 s is 1411200
        // samples, 16 times 88200, and passes; 33 s leaves 44100 and fails.
        Assert.Equal(0, Math.Round(samples) % (f.Value.SampleRate * 2));
    }

    [Fact]
    public void IntroMusicIsAShortJingle()
    {
        var f = AudioRepo.ReadFormat(AudioRepo.EventFile("ZQ_INTRO_MUSIC")!);
        Assert.NotNull(f);
        // The title line waits for it to end, so it must not drag on.
        Assert.InRange(f!.Value.Seconds, 5f, 15f);
    }

    /// <summary>Loudness the voice tool levels every narration clip to, whichever engine spoke it.</summary>
    private const double LoudnessTarget = -18.0, LoudnessTolerance = 1.0, TruePeakMax = -2.0;

    /// <summary>Languages the clearer Pico voices speak; the rest are espeak-ng.</summary>
    private static readonly string[] PicoLanguages = { "english", "german", "french", "italian", "spanish" };

    /// <summary>The voice tool's manifest matches the committed clips byte for byte, every clip was measured
    /// after encoding at the common loudness (within 1 LU of -18 LUFS, true peak at most -2 dBTP), and each
    /// language was spoken by its engine.</summary>
    [Fact]
    public void VoiceManifestMatchesTheClipsAndTheirLevelsAreSound()
    {
        var rows = File.ReadAllLines(Path.Combine(AudioRepo.AudioDir, "VoiceManifest.tsv")).Where(l => l.Length > 0 && !l.StartsWith('#')).ToList();
        var header = rows[0].Split('\t');
        int Col(string name)
        {
            int i = Array.IndexOf(header, name);
            Assert.True(i >= 0, $"the manifest has no {name} column");
            return i;
        }
        int clip = Col("clip"), lang = Col("lang"), engine = Col("engine"), lufs = Col("lufs"), peak = Col("true_peak_db"),
            sha = Col("sha256"), seconds = Col("seconds");
        static double Num(string s) => double.Parse(s, System.Globalization.CultureInfo.InvariantCulture);
        var problems = new List<string>();
        var listed = new HashSet<string>();
        foreach (var row in rows.Skip(1).Select(r => r.Split('\t')))
        {
            listed.Add(row[clip]);
            string path = Path.Combine(AudioRepo.AudioDir, row[clip]);
            if (!File.Exists(path)) { problems.Add($"{row[clip]}: listed but missing"); continue; }
            if (Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path))).ToLowerInvariant() != row[sha])
                problems.Add($"{row[clip]}: file differs from the manifest (edited by hand? rerun tools/Voice)");
            double l = Num(row[lufs]), tp = Num(row[peak]), s = Num(row[seconds]);
            if (Math.Abs(l - LoudnessTarget) > LoudnessTolerance) problems.Add($"{row[clip]}: {l} LUFS");
            if (tp > TruePeakMax) problems.Add($"{row[clip]}: true peak {tp} dBTP");
            if (Math.Abs(s - AudioRepo.ReadFormat(path)!.Value.Seconds) > 0.01) problems.Add($"{row[clip]}: length {s} s in the manifest");
            string want = PicoLanguages.Contains(row[lang]) ? "pico" : "espeak-ng";
            if (row[engine] != want) problems.Add($"{row[clip]}: spoken by {row[engine]}, expected {want}");
        }
        foreach (var line in AudioRepo.Lines)
            foreach (var (_, format) in AudioRepo.Languages)
                if (!listed.Contains(string.Format(format, line.Event) + ".ogg")) problems.Add($"{string.Format(format, line.Event)}: not in the manifest");
        Assert.Empty(problems);
    }

    [Fact]
    public void EventListNamesEveryEvent()
    {
        string doc = File.ReadAllText(Path.Combine(AudioRepo.AudioDir, "EVENTS.md"));
        // Only a name that fills a pair of backticks counts; one in plain text, or written with
        // its extension, is not seen.
        var named = Regex.Matches(doc, "`([A-Za-z0-9_]+)`").Select(m => m.Groups[1].Value).ToHashSet();
        var missing = AudioRepo.Lines.Select(l => l.Event).Concat(AudioRepo.Effects).Concat(AudioRepo.Music).Where(e => !named.Contains(e));
        Assert.Empty(missing);
    }
}
