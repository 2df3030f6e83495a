namespace Orix;

/// <summary>
/// The language of the desktop session, from the locale variables in the order the C library reads them
/// (LC_ALL, then LC_MESSAGES, then LANG), mapped to the languages the game speaks.
/// </summary>
public static class SystemLanguage
{
    public static readonly string[] VARIABLES = { "LC_ALL", "LC_MESSAGES", "LANG" };

    /// <summary>Reads an environment variable; tests replace it.</summary>
    public static Func<string, string?> s_Environment = Environment.GetEnvironmentVariable;

    /// <summary>The session's language, or English when it is unset, "C" or one the game does not speak.</summary>
    public static SaveGameTibby.Language Detect()
    {
        foreach (string name in VARIABLES)
        {
            string? value = s_Environment(name);
            if (!string.IsNullOrWhiteSpace(value)) return FromLocale(value);
        }
        return SaveGameTibby.Language.eEnglish;
    }

    /// <summary>A POSIX locale name ("fr_FR.UTF-8", "zh_TW", "es_419", "sr_RS@latin") as one of the twelve.</summary>
    public static SaveGameTibby.Language FromLocale(string locale)
    {
        string s = locale.Trim();
        int cut = s.IndexOfAny(new[] { '.', '@' });
        if (cut >= 0) s = s[..cut];
        string[] parts = s.Replace('-', '_').Split('_', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return SaveGameTibby.Language.eEnglish;
        string lang = parts[0].ToLowerInvariant();
        string region = parts.Length > 1 ? parts[^1].ToUpperInvariant() : string.Empty;
        bool hant = Array.Exists(parts, p => p.Equals("Hant", StringComparison.OrdinalIgnoreCase));
        return lang switch
        {
            "de" => SaveGameTibby.Language.eGerman,
            "fr" => SaveGameTibby.Language.eFrench,
            "it" => SaveGameTibby.Language.eItalian,
            "pl" => SaveGameTibby.Language.ePolish,
            "pt" => SaveGameTibby.Language.eBrazilian,
            "ru" => SaveGameTibby.Language.eRussian,
            "ko" => SaveGameTibby.Language.eKorean,
            // Spain's Spanish for Spain (and no region); every other region speaks the Latin American one.
            "es" => region is "" or "ES" ? SaveGameTibby.Language.eSpanish : SaveGameTibby.Language.eMexican,
            "zh" => hant || region is "TW" or "HK" or "MO" ? SaveGameTibby.Language.eTaiwanese : SaveGameTibby.Language.eChinese,
            _ => SaveGameTibby.Language.eEnglish,
        };
    }
}
