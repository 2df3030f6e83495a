using System.Buffers.Binary;
using System.Xml.Linq;

namespace Tests.AudioContent;

/// <summary>The audio sources of the repository: the narration script, the clips and what the game expects of them.</summary>
internal static class AudioRepo
{
    public static readonly string Root = RepoPaths.Root;
    public static readonly string AudioDir = Path.Combine(Root, "content", "audio");
    public static readonly string ScriptPath = Path.Combine(Root, "content", "text", "Narration.xml");

    /// <summary>Dictionary code and narration clip-name format of every language, in the save game's order.</summary>
    public static readonly (string Code, string Format)[] Languages =
    {
        ("english", "{0}_UK"),
        ("brazilianportuguese", "Brazil/{0}_BR"),
        ("french", "French/{0}_FRA"),
        ("german", "German/{0}_DE"),
        ("italian", "Italian/{0}_ITA_V1"),
        ("mexicanspanish", "Mexican/{0}_LAES"),
        ("polish", "Polish/{0}_PL"),
        ("russian", "Russian/{0}_RUS"),
        ("spanish", "Spanish/{0}_SPA"),
        ("taiwanese", "Taiwanese/{0}_TAI"),
        ("korean", "Korean/{0}_KOR"),
        ("chinese", "Chinese/{0}"),
    };

    public static readonly string[] PinyinLanguages = { "taiwanese", "chinese" };

    /// <summary>Every effect event the game plays (clip "Audio/" + name).</summary>
    public static readonly string[] Effects =
    {
        "ZQ_BUTTON_PRESS_SFX", "SFX_ButtonPress", "ZQ_BUTTON_PRESSED_SFX", "ZQ_CORRECT_SFX", "ZQ_WRONG_CHOICE_SFX",
        "ZQ_STICKER_WON_SFX", "ZQ_STICKER_LIFTED_SFX", "ZQ_STICKER_DROPPED_SFX", "ZQ_STICKER_LIFT_SFX",
        "ZQ_STICKER_PLACE_SFX", "ZQ_STICKER_MOVE_SFX", "ZQ_TIBBY_OINK_SFX", "ZQ_LUMO_OINK_SINGLE_SFX",
        "ZQ_LUMO_OINK_DOUBLE_SFX", "ZQ_MUMMY_OINK_SFX", "ZQ_DADDY_OINK_SFX", "ZQ_DADDY_WOAH_SFX", "HUDIndicator",
        "ZQ_SPLASH1_SFX", "ZQ_SPLASH2_SFX", "ZQ_SPLASH3_SFX", "ZQ_ICECREAM2_SFX", "ZQ_ICESCREAM1_SFX",
        "ZQ_SPRINKLES_SFX", "ZQ_WATER1_SFX", "ZQ_DOUGH_SFX", "ZQ_BUZZ1_SFX", "ZQ_BUZZ2_SFX",
    };

    public static readonly string[] Music = { "ZQ_INTRO_MUSIC", "ZQ_MAIN_MUSIC", "ZQ_SONG_MUSIC" };

    /// <summary>Files in content/audio that are documents, not clips.</summary>
    public static readonly string[] Documents = { "EVENTS.md", "VoiceManifest.tsv" };

    public sealed record Line(string Event, IReadOnlyDictionary<string, string> Text, IReadOnlyDictionary<string, string> Pinyin,
                              IReadOnlyList<string> Languages);

    private static readonly Lazy<IReadOnlyList<Line>> s_Lines = new(LoadScript);
    public static IReadOnlyList<Line> Lines => s_Lines.Value;

    public static string ClipPath(string format, string eventName) => Path.Combine(AudioDir, string.Format(format, eventName) + ".ogg");

    /// <summary>The clip file of an effect or music event: exactly one of .ogg and .wav, or null.</summary>
    public static string? EventFile(string eventName)
    {
        string ogg = Path.Combine(AudioDir, eventName + ".ogg"), wav = Path.Combine(AudioDir, eventName + ".wav");
        bool hasOgg = File.Exists(ogg), hasWav = File.Exists(wav);
        if (hasOgg == hasWav) return null;
        return hasOgg ? ogg : wav;
    }

    public readonly record struct Format(int Channels, int SampleRate, float Seconds);

    /// <summary>Channels, rate and length of an OGG Vorbis or PCM WAV file, read from its headers; null when it is neither.</summary>
    public static Format? ReadFormat(string file)
    {
        float? seconds = global::Platform.ClipInfo.ReadLength(file);
        if (seconds == null) return null;
        byte[] d = File.ReadAllBytes(file);
        if (d.AsSpan(0, 4).SequenceEqual("OggS"u8))
        {
            int packet = 27 + d[26];
            // identification header: type 1, "vorbis", version (4), channels (1), rate (4)
            if (d.Length < packet + 16 || d[packet] != 1 || !d.AsSpan(packet + 1, 6).SequenceEqual("vorbis"u8)) return null;
            return new Format(d[packet + 11], BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(packet + 12, 4)), seconds.Value);
        }
        if (d.Length >= 36 && d.AsSpan(0, 4).SequenceEqual("RIFF"u8))
            return new Format(BinaryPrimitives.ReadInt16LittleEndian(d.AsSpan(22, 2)), BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(24, 4)), seconds.Value);
        return null;
    }

    private static IReadOnlyList<Line> LoadScript()
    {
        var doc = XDocument.Load(ScriptPath);
        var lines = new List<Line>();
        foreach (var line in doc.Root!.Elements("line"))
        {
            var text = new Dictionary<string, string>();
            var langs = new List<string>();
            foreach (var t in line.Elements("text"))
            {
                string lang = (string?)t.Attribute("lang") ?? "";
                langs.Add(lang);
                text[lang] = t.Value.Trim();
            }
            var pinyin = line.Elements("pinyin").ToDictionary(p => (string?)p.Attribute("lang") ?? "", p => p.Value.Trim());
            lines.Add(new Line((string?)line.Attribute("event") ?? "", text, pinyin, langs));
        }
        return lines;
    }

}
