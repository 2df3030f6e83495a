/*
 * Checks the save game's behaviour through its public surface: languages, profile slots, stickers,
 * sound settings, the save format and the folder it uses. Tests that watch outgoing calls set
 * delegates on SaveGameHooks before acting. Format tests either save and read the payload back
 * through MD5TextFile, or write a payload by hand and load it with a new object, so that no state
 * carries over in memory. StateText compares whole states, while single assertions cover values
 * that are deliberately dropped or replaced on the way.
 */
using System.Numerics;
using System.Text.Json;
using Orix;
using Platform;
using L = Orix.SaveGameTibby.Language;

namespace Tests.Persistence;

/// <summary>
/// xUnit builds a new instance for each test, so the base constructor gives each one an empty
/// folder, cleared hooks, the game's sizes and a new log capture.
/// </summary>
public class SaveGameTibbyTests : PersistenceTestBase
{
    [Theory]
    [InlineData(L.eEnglish, "english", "{0}_UK")]
    [InlineData(L.eBrazilian, "brazilianportuguese", "Brazil/{0}_BR")]
    [InlineData(L.eFrench, "french", "French/{0}_FRA")]
    [InlineData(L.eGerman, "german", "German/{0}_DE")]
    [InlineData(L.eItalian, "italian", "Italian/{0}_ITA_V1")]
    [InlineData(L.eMexican, "mexicanspanish", "Mexican/{0}_LAES")]
    [InlineData(L.ePolish, "polish", "Polish/{0}_PL")]
    [InlineData(L.eRussian, "russian", "Russian/{0}_RUS")]
    [InlineData(L.eSpanish, "spanish", "Spanish/{0}_SPA")]
    [InlineData(L.eTaiwanese, "taiwanese", "Taiwanese/{0}_TAI")]
    [InlineData(L.eKorean, "korean", "Korean/{0}_KOR")]
    [InlineData(L.eChinese, "chinese", "Chinese/{0}")]
    [InlineData(L.eNumLanguages, "", "{0}_UK")]
    [InlineData(L.eDebug, "debug", "{0}_UK")]
    [InlineData(L.eUnset, "", "{0}_UK")]
    [InlineData((L)40, "", "{0}_UK")]
    public void Each_language_has_its_dictionary_code_and_narration_format_and_setting_it_reaches_both(L language, string code, string format)
    {
        Assert.Equal(code, SaveGameTibby.LanguageToString(language));
        Assert.Equal(format, SaveGameTibby.LanguageToNarrationFormat(language));
        // Values up to 11 must come back from their own code. The rows above that have an empty or
        // "debug" code, which reads as English.
        Assert.Equal((int)language <= 11 ? language : L.eEnglish, SaveGameTibby.StringToLanguage(code));

        string? dictionary = null, narration = null;
        // The hooks are set before LOCALE is assigned, because the setter is what passes the code
        // to one and the format to the other.
        SaveGameHooks.SetDictionaryLanguage = c => dictionary = c;
        SaveGameHooks.SetNarrationFormat = f => narration = f;
        NewSave().LOCALE = language;
        Assert.Equal(code, dictionary);
        Assert.Equal(format, narration);
    }

    [Theory]
    [InlineData("")]
    [InlineData("debug")]
    [InlineData("English")]
    [InlineData("klingon")]
    [InlineData(null)]
    public void Unknown_codes_read_as_English(string? code) => Assert.Equal(L.eEnglish, SaveGameTibby.StringToLanguage(code));

    [Fact]
    public void A_fresh_profile_owns_stickers_0_to_4_and_25_to_35_and_unlocks_the_rest_in_order()
    {
        var profile = new TibbyProfile();
        var owned = Enumerable.Range(0, 36).Where(profile.GetStickerUnlocked);
        // Of 36 stickers, 5 + 11 = 16 are owned from the start, which leaves the 20 numbered 5 to
        // 24 to be unlocked.
        Assert.Equal(Enumerable.Range(0, 5).Concat(Enumerable.Range(25, 11)), owned);
        // An index just outside 0 to 35 answers false and does not throw.
        Assert.False(profile.GetStickerUnlocked(-1));
        Assert.False(profile.GetStickerUnlocked(36));
        Assert.True(Logged("UNLOCKING STICKER: 25"));

        // Each call unlocks the lowest locked sticker and returns its index, so the list must read
        // 5, 6 and on to 24. After that there is nothing left and the result is -1.
        var unlocked = new List<int>();
        while (!profile.AllStickersUnlocked()) unlocked.Add(profile.UnlockNextSticker());
        Assert.Equal(Enumerable.Range(5, 20), unlocked);
        Assert.Equal(-1, profile.UnlockNextSticker());
    }

    [Fact]
    public void Building_a_profile_before_the_sizes_are_set_asserts_and_still_works()
    {
        // The size is static and is read when a profile is built, so it is changed first. It
        // outlives this test; the base constructor calls SaveSoak.UseGameSizes before the next
        // one.
        TibbyProfile.NUM_IMAGES = -1;
        var profile = new TibbyProfile();
        Assert.True(Logged("ASSERT FAIL: Set these values before initialising profile!! Try putting it in Game.cs"));
        // The failed assert is only logged and the profile is still built, but it has no stickers:
        // none to unlock, and even sticker 0 is not owned.
        Assert.Equal(-1, profile.UnlockNextSticker());
        Assert.False(profile.GetStickerUnlocked(0));
    }

    [Fact]
    public void Profiles_are_created_only_with_a_name_in_a_real_slot_and_selected_only_with_an_icon()
    {
        var save = NewSave();
        // A name is required and the slots are 0 to 2, so 3 and -1 are the nearest indexes that
        // must be refused.
        Assert.False(save.CreateProfile(0, "", "Icon_001"));
        Assert.False(save.CreateProfile(3, "Profile 4", "Icon_001"));
        Assert.False(save.CreateProfile(-1, "Profile 0", "Icon_001"));
        Assert.False(save.SelectProfile(3));
        Assert.False(save.SelectProfile(-1));

        // False here does not mean that nothing happened: the name is stored and the slot counts
        // as active. Without an icon the profile cannot be selected, so there is still no current
        // profile.
        Assert.False(save.CreateProfile(1, "Profile 2", ""));
        Assert.Equal("Profile 2", save.GetProfileName(1));
        Assert.Equal(1, save.GetNumberOfActiveProfiles());
        Assert.False(save.SelectProfile(1));
        Assert.Null(save.GetCurrentProfile());

        // With both name and icon the new profile is also selected, with no separate SelectProfile
        // call.
        Assert.True(save.CreateProfile(2, "Profile 3", "Icon_007"));
        var current = save.GetCurrentProfile();
        Assert.Same(save.m_Profiles[2], current);
        Assert.Equal("Icon_007", save.GetProfileIcon(2));
        Assert.Equal("", save.GetProfileIcon(0));
        Assert.Equal("", save.GetProfileName(7));
        Assert.Equal(2, save.GetNumberOfActiveProfiles());

        // Deleting clears the slot's profile in place, so the current profile remains the same
        // object even though its name is now empty. An index outside the slots, like 9 below, is
        // ignored.
        save.DeleteProfile(2);
        Assert.Equal("", save.GetProfileName(2));
        Assert.Equal(1, save.GetNumberOfActiveProfiles());
        Assert.Same(current, save.GetCurrentProfile());
        save.DeleteProfile(9);
    }

    [Fact]
    public void Sound_settings_reach_the_audio_manager_when_set_and_when_a_profile_is_selected()
    {
        var calls = new List<string>();
        SaveGameHooks.SetMusicMute = m => calls.Add("music " + m);
        SaveGameHooks.SetSFXMute = m => calls.Add("sfx " + m);
        var save = NewSave();
        save.CreateProfile(0, "Profile 1", "Icon_000");
        // Creating a profile with an icon selects it, and selecting sends both settings, music
        // first.
        Assert.Equal(new[] { "music False", "sfx False" }, calls);

        calls.Clear();
        save.m_Profiles[0].MusicMute = true;
        save.m_Profiles[0].SFXMute = true;
        save.SelectProfile(0);
        // The first pair comes from the two setters, each reporting at once; the second pair comes
        // from SelectProfile, which sends both again although nothing changed.
        Assert.Equal(new[] { "music True", "sfx True", "music True", "sfx True" }, calls);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_does_not_stop_the_save_game()
    {
        // The exception must be caught around the hook: its message goes to the log and the new
        // language is kept.
        SaveGameHooks.SetDictionaryLanguage = _ => throw new InvalidOperationException("no dictionary");
        var save = NewSave();
        save.LOCALE = L.eFrench;
        Assert.Equal(L.eFrench, save.LOCALE);
        Assert.True(Logged("no dictionary"));
    }

    [Theory]
    [InlineData("Zażółć Gęślą", L.ePolish)]
    [InlineData("Фёдор Ёжиков", L.eRussian)]
    [InlineData("小明", L.eChinese)]
    [InlineData("하늘이", L.eKorean)]
    [InlineData("A \"quoted\" \\ name 😀", L.eTaiwanese)]
    public void Everything_saved_loads_back_the_same(string name, L locale)
    {
        var save = NewSave();
        save.LOCALE = locale;
        save.CreateProfile(0, name, "Icon_012");
        // Slot 1 stays empty, so the load must also keep profiles in their own slots and not close
        // the gap.
        save.CreateProfile(2, name + " 3", "Icon_003");
        var p = save.m_Profiles[0];
        p.SFXMute = true;
        p.LaunchCount = 41;
        p.PlayedChinesePostcard = true;
        p.ShowedChinesePostcard = true;
        // Stickers 5 and 6 are the first two locked ones, so after loading 6 must be unlocked and
        // 7 still locked.
        p.UnlockNextSticker();
        p.UnlockNextSticker();
        // Index 35 is the last image and 4, on the next line, the last text. Fractions such as 0.1
        // must return as exactly the same float. Just X and Y are compared after loading, so the
        // 9s do not matter.
        p.SetPostcardObjectData(0, TibbyProfile.OBJECT_TYPE_IMAGE, 35, new Vector4(-812.125f, 0.1f, 9, 9), new Vector4(-1.5f, 0.5f, 9, 9), true, 3);
        p.SetPostcardObjectData(4, TibbyProfile.OBJECT_TYPE_TEXT, 4, new Vector4(1e6f, -3.3333333f, 0, 0), new Vector4(1, 1, 1, 1), true, 0);
        p.SetPostcardObjectData(4, TibbyProfile.OBJECT_TYPE_TEXT, 2, new Vector4(5, 5, 0, 0), new Vector4(1, 1, 1, 1), false, 2);
        Assert.True(save.Save());

        var loaded = NewSave();
        Assert.True(loaded.Load());
        Assert.Equal(SaveLoadSource.eSaveFile, loaded.LastLoadSource);
        Assert.Equal(StateText(save), StateText(loaded));
        var q = loaded.m_Profiles[0];
        Assert.Equal(name, q.ProfileName);
        Assert.Equal(locale, loaded.LOCALE);
        Assert.True(q.GetStickerUnlocked(6));
        Assert.False(q.GetStickerUnlocked(7));
        // This flag was set to true above but has no key in the save data, so a loaded profile
        // starts with false.
        Assert.False(q.ShowedChinesePostcard);
        Assert.True(q.GetPostcardObjectData(0, 1, 35, out var pos, out var scale, out bool placed, out int layer));
        Assert.Equal((new Vector2(-812.125f, 0.1f), new Vector2(-1.5f, 0.5f), true, 3), (new Vector2(pos.X, pos.Y), new Vector2(scale.X, scale.Y), placed, layer));
        Assert.True(q.GetPostcardObjectData(4, 2, 2, out _, out _, out placed, out layer));
        // The text was stored with placed false and layer 2. Unplaced stickers are not written, so
        // it comes back with the unplaced layer, -1.
        Assert.Equal((false, -1), (placed, layer));
        Assert.Equal("Icon_003", loaded.GetProfileIcon(2));
    }

    [Fact]
    public void The_save_data_has_its_keys_in_order_and_writes_only_placed_stickers()
    {
        var save = NewSave();
        save.LOCALE = L.eGerman;
        save.CreateProfile(1, "Profile 2", "Icon_001");
        save.m_Profiles[1].SetPostcardObjectData(3, 1, 7, new Vector4(1.5f, 2, 0, 0), new Vector4(0.75f, 0.75f, 1, 1), true, 4);
        Assert.True(save.Save());

        var file = new MD5TextFile();
        file.LoadData(SavePath);
        using var doc = JsonDocument.Parse(file.GetData());
        var root = doc.RootElement;
        // Keys keeps the order of the document, so this fixes the order as well as the names.
        Assert.Equal(new[] { "LOCALE", "PROFILES", SaveGame.SAVE_COUNT_KEY }, Keys(root));
        Assert.Equal(1, root.GetProperty(SaveGame.SAVE_COUNT_KEY).GetInt64());
        Assert.Equal("german", root.GetProperty("LOCALE").GetString());
        Assert.Equal(3, root.GetProperty("PROFILES").GetArrayLength());

        var profile = root.GetProperty("PROFILES")[1];
        Assert.Equal(new[] { "SFXMute", "MusicMute", "Name", "Icon", "LaunchCount", "PlayedChinesePostcard",
            "Postcard0", "Postcard1", "Postcard2", "Postcard3", "Postcard4", "StickersUnlocked" }, Keys(profile));
        // An unused slot is still written, which keeps PROFILES at three entries, and its icon is
        // null, not an empty text.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("PROFILES")[0].GetProperty("Icon").ValueKind);
        var stickers = profile.GetProperty("StickersUnlocked");
        Assert.Equal(36, stickers.GetArrayLength());
        Assert.All(stickers.EnumerateArray(), e => Assert.True(e.ValueKind is JsonValueKind.True or JsonValueKind.False));

        Assert.Equal("{\"Stickers\":[],\"Text\":[]}", profile.GetProperty("Postcard0").GetRawText());
        // Raw text is compared to fix the key order and the number form, for example 2 and not
        // 2.0. An empty postcard still writes both arrays, as the line above shows.
        Assert.Equal("{\"Stickers\":[{\"i\":7,\"X\":1.5,\"Y\":2,\"sX\":0.75,\"sY\":0.75,\"L\":4}],\"Text\":[]}", profile.GetProperty("Postcard3").GetRawText());
    }

    [Fact]
    public void A_broken_number_in_a_sticker_does_not_stop_the_save()
    {
        var save = NewSave();
        // JSON has no form for NaN or infinity, so broken numbers must be replaced: a position
        // becomes 0 and a scale 1, while the valid scale of 2 is kept.
        save.m_Profiles[0].SetPostcardObjectData(0, 1, 0, new Vector4(float.NaN, float.PositiveInfinity, 0, 0), new Vector4(float.NaN, 2, 0, 0), true, 1);
        Assert.True(save.Save());
        var loaded = NewSave();
        Assert.True(loaded.Load());
        loaded.m_Profiles[0].GetPostcardObjectData(0, 1, 0, out var pos, out var scale, out bool placed, out _);
        Assert.Equal((0f, 0f, 1f, 2f, true), (pos.X, pos.Y, scale.X, scale.Y, placed));
    }

    [Fact]
    public void An_unset_language_is_saved_empty_and_comes_back_English()
    {
        var save = NewSave();
        save.Reset();
        Assert.Equal(L.eUnset, save.LOCALE);
        Assert.True(save.Save());
        // The payload is stored as a string inside the outer file, so its quotes appear there with
        // backslashes.
        Assert.Contains("\\\"LOCALE\\\":\\\"\\\"", File.ReadAllText(SavePath));

        var loaded = NewSave();
        // Korean is set first to show that the load changes it: an empty LOCALE is present and
        // reads as English, whereas a missing key would leave the language alone.
        loaded.m_Locale = L.eKorean;
        Assert.True(loaded.Load());
        Assert.Equal(L.eEnglish, loaded.LOCALE);
    }

    [Fact]
    public void A_first_run_has_no_file_and_starts_from_the_defaults()
    {
        var save = NewSave();
        Assert.False(save.Load());
        AssertDefaults(save);
        // Loading must not create the file; that is left to the first save.
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void Reading_follows_the_rules_for_stickers_slots_and_records()
    {
        // The unlock list stops after entry 6, image indexes 36 and -1 lie just outside 0 to 35,
        // and text index 5 lies just outside 0 to 4. Index 4 is the one valid record in each
        // array.
        WritePayload("""
            {"PROFILES":[{"Name":"Ania","Icon":"Icon_002",
              "StickersUnlocked":[true,true,false,true,false,false,true],
              "Postcard1":{"Stickers":[{"i":36,"X":1,"Y":1,"sX":1,"sY":1,"L":1},{"i":-1,"X":1},{"i":4,"X":3,"Y":-2,"sX":1,"sY":1,"L":2}],
                           "Text":[{"i":5,"X":1},{"i":4,"X":7.25,"Y":8,"sX":2,"sY":2,"L":0}]}}]}
            """);
        var save = NewSave();
        save.m_Locale = L.eItalian;
        Assert.True(save.Load());

        var p = save.m_Profiles[0];
        Assert.Equal("Ania", p.ProfileName);
        Assert.True(p.GetStickerUnlocked(2)); // a stored false never locks a sticker every profile owns
        Assert.True(p.GetStickerUnlocked(6));
        Assert.False(p.GetStickerUnlocked(5));
        Assert.True(Logged("CHECKING UNLOCKED STICKER: 2 - False"));
        // Reading stops at the first sticker without an entry, so 7 is logged and 8 is not.
        Assert.True(Logged("NO DATA FOR UNLOCKED STICKER: 7"));
        Assert.False(Logged("NO DATA FOR UNLOCKED STICKER: 8"));

        var placedImages = Enumerable.Range(0, 36).Where(i => p.m_Postcards[1].m_ImageStickers[i].m_placed);
        Assert.Equal(new[] { 4 }, placedImages);
        Assert.Equal(3f, p.m_Postcards[1].m_ImageStickers[4].m_x);
        Assert.Equal(7.25f, p.m_Postcards[1].m_TextStickers[4].m_x);
        Assert.Equal(1, Enumerable.Range(0, 5).Count(i => p.m_Postcards[1].m_TextStickers[i].m_placed));

        // PROFILES holds one entry, so the other two slots stay empty.
        Assert.Equal("", save.GetProfileName(1));
        Assert.Equal("", save.GetProfileName(2));
        Assert.Equal(L.eItalian, save.LOCALE); // no LOCALE key: the language is left alone
    }

    [Fact]
    public void The_file_sits_in_the_given_folder_or_else_in_the_platform_data_folder()
    {
        // The path is joined with a forward slash, so the expected text is built the same way and
        // not with Path.Combine.
        Assert.Equal(m_Dir + "/PlayerProfile2.0.dat", NewSave().GetSavePath());

        string hostData = Path.Combine(m_Dir, "host");
        string resources = Directory.CreateDirectory(Path.Combine(m_Dir, "res")).FullName;
        // With no DataFolder set, the path comes from the running host's data folder. The host is
        // shared by the whole process, so it is shut down in the finally block even when an
        // assertion fails.
        Host.Start(new HostOptions { ResourcesDir = resources, DataDir = hostData }, new HeadlessBackend());
        try
        {
            var save = new SaveGameTibby(GameConfig.VERSION_STRING);
            Assert.Equal(hostData + "/PlayerProfile2.0.dat", save.GetSavePath());
            Assert.True(save.Save());
            Assert.True(File.Exists(Path.Combine(hostData, "PlayerProfile2.0.dat")));
        }
        finally
        {
            Host.Shutdown();
        }

        // This part needs the host to be shut down already: with neither a given folder nor a
        // host, the path is empty, and Save and Load return false without throwing.
        var homeless = new SaveGameTibby(GameConfig.VERSION_STRING);
        Assert.Equal("", homeless.GetSavePath());
        Assert.False(homeless.Save());
        Assert.False(homeless.Load());
        Assert.True(Logged("no data folder"));
    }

    [Fact]
    public void The_save_game_is_always_there_to_ask()
    {
        // Constructing a save game is enough to make it the shared instance; no load or
        // registration call is needed.
        var save = NewSave();
        Assert.Same(save, SaveGameTibby.Instance());
    }

    private static string[] Keys(JsonElement obj) => obj.EnumerateObject().Select(p => p.Name).ToArray();
}
