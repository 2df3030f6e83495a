namespace Orix;

/// <summary>Loads each phrase file once and hands it out by file name. The first one loaded is "the dictionary".</summary>
public sealed class DictionaryManager
{
    private static DictionaryManager? m_this;

    // A new host brings its own resources: a manager of an earlier one would hand out its phrases.
    static DictionaryManager() => Platform.Host.Starting += () => m_this = null;

    private readonly Dictionary<string, DictionaryResource> m_Dictionaries = new(StringComparer.Ordinal);
    private readonly List<DictionaryResource> m_Order = new();
    // A file that failed is not read again: every text asks, and a damaged file would be parsed (and
    // reported) once per text.
    private readonly HashSet<string> m_Failed = new(StringComparer.Ordinal);

    public DictionaryManager()
    {
        m_this = this;
        AppLinks.Dictionary = new LanguageLink();
        // The save game switches the language through this hook (dictionary codes).
        SaveGameHooks.SetDictionaryLanguage = SetCurrentLanguage;
    }

    private static void SetCurrentLanguage(string code) => m_this?.GetDictionary()?.SetLanguage(code);

    public static DictionaryManager? Instance() => m_this;

    /// <summary>The resource stored under <paramref name="name"/> (loading "Database/" + name once), else the first
    /// one stored, else null.</summary>
    public DictionaryResource? LoadDictionary(string name)
    {
        if (string.IsNullOrEmpty(name)) return GetDictionary();
        if (m_Dictionaries.TryGetValue(name, out var found)) return found;
        if (m_Failed.Contains(name)) return GetDictionary();
        var resource = new DictionaryResource();
        if (resource.Load("Database/" + name))
        {
            m_Dictionaries[name] = resource;
            m_Order.Add(resource);
            return resource;
        }
        m_Failed.Add(name);
        return GetDictionary();
    }

    /// <summary>The first dictionary stored, which the rest of the system means by "the dictionary".</summary>
    public DictionaryResource? GetDictionary() => m_Order.Count > 0 ? m_Order[0] : null;

    /// <summary>The current language of the dictionary, or "english" before one is loaded.</summary>
    public static string CurrentLanguage() => m_this?.GetDictionary()?.GetLanguage() ?? "english";

    /// <summary>Forgets the single instance (tests; the app keeps it for the whole run).</summary>
    internal static void Reset()
    {
        m_this = null;
        if (AppLinks.Dictionary is LanguageLink) AppLinks.Dictionary = null;
        SaveGameHooks.SetDictionaryLanguage = null;
    }

    /// <summary>
    /// The application frame names languages by their short codes ("UK", "FRA", ...); the dictionary by its
    /// element names ("english", "french", ...). Both forms are accepted.
    /// </summary>
    private sealed class LanguageLink : IDictionaryLink
    {
        public void SetLanguage(string languageCode)
        {
            var dictionary = m_this?.GetDictionary();
            if (dictionary == null) return;
            dictionary.SetLanguage(LanguageCodes.ToDictionaryCode(languageCode));
        }
    }
}

/// <summary>The dictionary codes of the twelve interface languages, and the short codes that name them elsewhere
/// (narration file suffixes, loading captions).</summary>
public static class LanguageCodes
{
    /// <summary>In the order of the save game's language values.</summary>
    public static readonly string[] DictionaryCodes =
    {
        "english", "brazilianportuguese", "french", "german", "italian", "mexicanspanish",
        "polish", "russian", "spanish", "taiwanese", "korean", "chinese",
    };

    private static readonly string[] s_ShortCodes =
    {
        "UK", "BR", "FRA", "DE", "ITA", "LAES", "PL", "RUS", "SPA", "TAI", "KOR", "CHI",
    };

    /// <summary>A dictionary code for either form; anything else is passed through unchanged.</summary>
    public static string ToDictionaryCode(string? code)
    {
        if (string.IsNullOrEmpty(code)) return string.Empty;
        for (int i = 0; i < s_ShortCodes.Length; i++)
            if (string.Equals(s_ShortCodes[i], code, StringComparison.OrdinalIgnoreCase)) return DictionaryCodes[i];
        if (string.Equals(code, "ITA_V1", StringComparison.OrdinalIgnoreCase)) return "italian";
        return code;
    }
}
