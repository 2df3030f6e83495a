using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orix;

/// <summary>This app's save data: the interface language and three player profile slots.</summary>
public class SaveGameTibby : SaveGame
{
    public enum Language
    {
        eEnglish = 0,
        eBrazilian = 1,
        eFrench = 2,
        eGerman = 3,
        eItalian = 4,
        eMexican = 5,
        ePolish = 6,
        eRussian = 7,
        eSpanish = 8,
        eTaiwanese = 9,
        eKorean = 10,
        eChinese = 11,
        eNumLanguages = 12,
        eDebug = 13,
        eUnset = 14,
    }

    public const int MAX_PROFILES = 3;
    public const Language DEFAULT_LANGUAGE = Language.eEnglish;

    /// <summary>Dictionary codes of the real languages, by value.</summary>
    private static readonly string[] s_LanguageCodes =
    {
        "english", "brazilianportuguese", "french", "german", "italian", "mexicanspanish",
        "polish", "russian", "spanish", "taiwanese", "korean", "chinese",
    };

    /// <summary>Narration clip-name formats of the real languages, by value.</summary>
    private static readonly string[] s_NarrationFormats =
    {
        "{0}_UK", "Brazil/{0}_BR", "French/{0}_FRA", "German/{0}_DE", "Italian/{0}_ITA_V1", "Mexican/{0}_LAES",
        "Polish/{0}_PL", "Russian/{0}_RUS", "Spanish/{0}_SPA", "Taiwanese/{0}_TAI", "Korean/{0}_KOR", "Chinese/{0}",
    };

    private const string DEBUG_CODE = "debug";
    private const string DEFAULT_NARRATION_FORMAT = "{0}_UK";

    private static SaveGameTibby? s_instance;

    public Language m_Locale;
    /// <summary>The last real language chosen; saved in place of the development language.</summary>
    public Language m_SavedLocale;
    public TibbyProfile? m_CurrentProfile;
    public TibbyProfile[] m_Profiles;

    public SaveGameTibby(string version)
    {
        m_Profiles = FreshProfiles();
        s_instance = this;
        SetVersionString(version);
    }

    /// <summary>The save game; when none was built yet this is reported and an empty one is made,
    /// so callers never get nothing.</summary>
    public static SaveGameTibby Instance()
    {
        Debug.Assert(s_instance != null, "Trying to use SaveGameTibbyRoamer without creating an instance");
        return s_instance ?? new SaveGameTibby(GameConfig.VERSION_STRING);
    }

    internal static bool HasInstance => s_instance != null;

    public Language LOCALE
    {
        get => m_Locale;
        set
        {
            m_Locale = value;
            if (value != Language.eDebug) m_SavedLocale = value;
            SetCurrentLocale(value);
        }
    }

    /// <summary>Points the phrase dictionary and the narration at the language.</summary>
    public static void SetCurrentLocale(Language language)
    {
        SaveGameHooks.Call(SaveGameHooks.SetDictionaryLanguage, LanguageToString(language), "set the dictionary language");
        SaveGameHooks.Call(SaveGameHooks.SetNarrationFormat, LanguageToNarrationFormat(language), "set the narration format");
    }

    /// <summary>The dictionary code; "" for <see cref="Language.eNumLanguages"/>, <see cref="Language.eUnset"/> and anything unknown.</summary>
    public static string LanguageToString(Language language)
    {
        int value = (int)language;
        if (value >= 0 && value < s_LanguageCodes.Length) return s_LanguageCodes[value];
        return language == Language.eDebug ? DEBUG_CODE : string.Empty;
    }

    /// <summary>The first real language with that code; English for anything else (including "" and "debug").</summary>
    public static Language StringToLanguage(string? code)
    {
        for (int i = 0; i < s_LanguageCodes.Length; i++)
            if (string.Equals(s_LanguageCodes[i], code, StringComparison.Ordinal)) return (Language)i;
        return Language.eEnglish;
    }

    /// <summary>The name format the audio manager applies to narration events in this language.</summary>
    public static string LanguageToNarrationFormat(Language language)
    {
        int value = (int)language;
        return value >= 0 && value < s_NarrationFormats.Length ? s_NarrationFormats[value] : DEFAULT_NARRATION_FORMAT;
    }

    private static bool InRange(int index) => index >= 0 && index < MAX_PROFILES;

    /// <summary>Makes the slot current and applies its sound settings; only a slot with an icon can be selected.</summary>
    public bool SelectProfile(int index)
    {
        if (!InRange(index) || string.IsNullOrEmpty(m_Profiles[index].Icon)) return false;
        m_CurrentProfile = m_Profiles[index];
        m_CurrentProfile.ApplySettings();
        return true;
    }

    public int GetNumberOfActiveProfiles()
    {
        int count = 0;
        foreach (var profile in m_Profiles)
            if (!string.IsNullOrEmpty(profile.ProfileName)) count++;
        return count;
    }

    public string GetProfileName(int index) => InRange(index) ? m_Profiles[index].ProfileName : string.Empty;

    public string GetProfileIcon(int index) => InRange(index) ? m_Profiles[index].Icon ?? string.Empty : string.Empty;

    /// <summary>Puts a new profile into the slot and selects it (the result is whether that worked).</summary>
    public bool CreateProfile(int index, string name, string iconName)
    {
        if (!InRange(index) || string.IsNullOrEmpty(name)) return false;
        m_Profiles[index] = new TibbyProfile { ProfileName = name, Icon = iconName };
        return SelectProfile(index);
    }

    /// <summary>Empties the slot. The current profile is left as it is.</summary>
    public void DeleteProfile(int index)
    {
        if (!InRange(index)) return;
        m_Profiles[index] = new TibbyProfile();
    }

    public TibbyProfile? GetCurrentProfile() => m_CurrentProfile;

    /// <summary>Forgets the language (a first run asks for it again); the profiles are left alone.</summary>
    public override void Reset()
    {
        m_Locale = Language.eUnset;
        m_SavedLocale = Language.eUnset;
        SetCurrentLocale(Language.eUnset);
    }

    public override void Serialize(JsonObject json)
    {
        // The development language is for looking at tags only; the player's own language is what is kept.
        json["LOCALE"] = LanguageToString(m_Locale == Language.eDebug ? m_SavedLocale : m_Locale);
        var profiles = new JsonArray();
        foreach (var profile in m_Profiles)
        {
            var item = new JsonObject();
            profile.Serialize(item);
            profiles.Add((JsonNode)item);
        }
        json["PROFILES"] = profiles;
    }

    /// <summary>Our files always hold a LOCALE code and a PROFILES array of objects; anything else was not
    /// written by this game (or was damaged so that it still passed its checksum) and is not read.</summary>
    public override string? CheckShape(JsonElement json)
    {
        if (json.ValueKind != JsonValueKind.Object) return "it is " + json.ValueKind + ", not an object";
        if (json.TryGetProperty("LOCALE", out var code) && code.ValueKind != JsonValueKind.String)
            return "LOCALE is " + code.ValueKind + ", not a string";
        if (!json.TryGetProperty("PROFILES", out var slots)) return "it has no PROFILES";
        if (slots.ValueKind != JsonValueKind.Array) return "PROFILES is " + slots.ValueKind + ", not an array";
        int i = 0;
        foreach (var slot in slots.EnumerateArray())
        {
            if (i < MAX_PROFILES && slot.ValueKind != JsonValueKind.Object) return "profile " + i + " is " + slot.ValueKind + ", not an object";
            i++;
        }
        return null;
    }

    public override void DeSerialize(JsonElement json)
    {
        // Read into new slots and switch over at the end, so the slots are never half read.
        var profiles = FreshProfiles();
        Language locale = m_Locale;
        if (json.TryGetProperty("LOCALE", out var code) && code.ValueKind == JsonValueKind.String)
            locale = StringToLanguage(code.GetString());
        if (json.TryGetProperty("PROFILES", out var slots) && slots.ValueKind == JsonValueKind.Array)
        {
            int count = Math.Min(slots.GetArrayLength(), MAX_PROFILES);
            for (int i = 0; i < count; i++) profiles[i].DeSerialize(slots[i]);
        }

        m_Profiles = profiles;
        m_Locale = locale;
        m_SavedLocale = locale;
        SetCurrentLocale(m_Locale);
    }

    private static TibbyProfile[] FreshProfiles()
    {
        var profiles = new TibbyProfile[MAX_PROFILES];
        for (int i = 0; i < profiles.Length; i++) profiles[i] = new TibbyProfile();
        return profiles;
    }
}
