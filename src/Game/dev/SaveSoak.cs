using System.Globalization;
using System.Text.Json.Nodes;
using Platform;

namespace Orix;

/// <summary>
/// Crash-consistency check of the save file. Loads the save in <c>dataDir</c>, reports what it found
/// ("LOADED counter source ok|MISMATCH"), then saves in a tight loop with data derived from an increasing
/// counter and reports every save that completed ("SAVED counter"). A harness kills the process at random
/// moments; the next load must give the last reported counter or the one after it, never defaults.
/// </summary>
public static class SaveSoak
{
    public const string LOADED = "LOADED";
    public const string SAVED = "SAVED";

    // Names in several scripts, so the non-ASCII path of the file format is exercised on every save.
    private static readonly string[] s_Names = { "Zażółć Łucja", "Ёжик Фёдор", "小明", "하늘이" };

    public static int Run(string dataDir) => Run(dataDir, int.MaxValue);

    public static int Run(string dataDir, int maxSaves)
    {
        // Standard output carries only the report lines; problems go to standard error.
        EngineLog.ToConsole = false;
        EngineLog.LineWritten += (level, message) =>
        {
            if (level != LogLevel.Info) Console.Error.WriteLine(message);
        };

        UseGameSizes();
        var save = new SaveGameTibby(GameConfig.VERSION_STRING) { DataFolder = dataDir };
        bool loaded = save.Load();
        int counter = ReadCounter(save);
        bool consistent = !loaded || Matches(save, counter);
        Report(LOADED + " " + counter.ToString(CultureInfo.InvariantCulture) + " " + SourceName(save.LastLoadSource) + " " + (consistent ? "ok" : "MISMATCH"));

        for (int i = 0; i < maxSaves; i++)
        {
            // The data follows the save counter, so a file that holds its own counter's data is whole.
            counter = ReadCounter(save) + 1;
            Fill(save, counter);
            if (!save.Save())
            {
                Console.Error.WriteLine("save " + counter + " failed");
                return 1;
            }
            Report(SAVED + " " + counter.ToString(CultureInfo.InvariantCulture));
        }
        return 0;
    }

    /// <summary>The profile sizes the application object uses.</summary>
    public static void UseGameSizes()
    {
        TibbyProfile.NUM_IMAGES = 36;
        TibbyProfile.DEFAULT_IMAGES = 5;
        TibbyProfile.NUM_POSTCARDS = 5;
        TibbyProfile.NUM_TEXT = 5;
    }

    public static string SourceName(SaveLoadSource source) => source switch
    {
        SaveLoadSource.eSaveFile => "file",
        SaveLoadSource.eBackupFile => "backup",
        _ => "defaults",
    };

    public static int ReadCounter(SaveGame save) => (int)save.SaveCount;

    public const string BACKUP = "BACKUP";

    /// <summary>The load check after a kill (`--save-check DIR`): loads the save as the game does and reports
    /// "LOADED counter source ok|MISMATCH" (ok: it holds the soak's data for its counter), then what the backup
    /// alone would give ("BACKUP counter|none|unusable"), and the files the load kept aside ("DAMAGED n").
    /// Nothing is written.</summary>
    public static int RunCheck(string dataDir)
    {
        EngineLog.ToConsole = false;
        EngineLog.LineWritten += (level, message) =>
        {
            if (level == LogLevel.Error) Console.Error.WriteLine(message);
        };
        UseGameSizes();
        Check(dataDir, Console.Out);
        Console.Out.Flush();
        return 0;
    }

    /// <summary>The load check's report lines for <paramref name="dataDir"/>, written to <paramref name="output"/>.</summary>
    public static void Check(string dataDir, TextWriter output)
    {
        // The backup is read first: a damaged main file would make the load below set it aside.
        var fromBackup = new SaveGameTibby(GameConfig.VERSION_STRING) { DataFolder = dataDir };
        string backupPath = MD5TextFile.BackupPath(fromBackup.GetSavePath());
        string backup = "none";
        if (File.Exists(backupPath))
        {
            string copy = Path.Combine(Path.GetTempPath(), "savecheck-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(copy);
            try
            {
                File.Copy(backupPath, Path.Combine(copy, Path.GetFileName(fromBackup.GetSavePath())));
                fromBackup.DataFolder = copy;
                backup = fromBackup.Load() && fromBackup.LastLoadSource == SaveLoadSource.eSaveFile
                    ? ReadCounter(fromBackup).ToString(CultureInfo.InvariantCulture) : "unusable";
            }
            finally { Directory.Delete(copy, true); }
        }

        var save = new SaveGameTibby(GameConfig.VERSION_STRING) { DataFolder = dataDir };
        bool loaded = save.Load();
        int counter = ReadCounter(save);
        bool consistent = !loaded || Matches(save, counter);
        output.WriteLine(LOADED + " " + counter.ToString(CultureInfo.InvariantCulture) + " " + SourceName(save.LastLoadSource) + " " + (consistent ? "ok" : "MISMATCH"));
        output.WriteLine(BACKUP + " " + backup);
        output.WriteLine("DAMAGED " + Directory.GetFiles(dataDir, "*" + SaveGame.DAMAGED_SUFFIX + "*").Length.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Writes the data for <paramref name="counter"/> into every slot and the locale.</summary>
    public static void Fill(SaveGameTibby save, int counter)
    {
        save.m_Locale = ExpectedLocale(counter);
        for (int slot = 0; slot < save.m_Profiles.Length; slot++) Fill(save.m_Profiles[slot], slot, counter);
    }

    /// <summary>True when the save holds exactly the data <see cref="Fill(SaveGameTibby, int)"/> writes for the counter.</summary>
    public static bool Matches(SaveGameTibby save, int counter)
    {
        if (save.m_Locale != ExpectedLocale(counter)) return false;
        for (int slot = 0; slot < save.m_Profiles.Length; slot++)
        {
            var expected = new TibbyProfile();
            Fill(expected, slot, counter);
            if (ProfileText(expected) != ProfileText(save.m_Profiles[slot])) return false;
        }
        return true;
    }

    private static SaveGameTibby.Language ExpectedLocale(int counter) => (SaveGameTibby.Language)(counter % 12);

    private static void Fill(TibbyProfile profile, int slot, int counter)
    {
        int seed = counter + slot;
        profile.Reset();
        profile.ProfileName = s_Names[seed % s_Names.Length] + " " + counter.ToString(CultureInfo.InvariantCulture);
        profile.Icon = "Icon_" + (seed % 24).ToString("000", CultureInfo.InvariantCulture);
        profile.m_LaunchCount = counter + slot * 1000000;
        profile.m_SFXMute = (seed & 1) != 0;
        profile.m_MusicMute = (seed & 2) != 0;
        profile.m_PlayedChinesePostcard = (seed & 4) != 0;
        // The stickers a new profile does not own follow the counter's bits.
        for (int i = TibbyProfile.DEFAULT_IMAGES; i < TibbyProfile.FIRST_PREOWNED_STICKER && i < profile.m_UnlockedImages.Length; i++)
            profile.m_UnlockedImages[i] = ((seed >> (i - TibbyProfile.DEFAULT_IMAGES)) & 1) != 0;
        for (int p = 0; p < profile.m_Postcards.Length; p++)
        {
            var postcard = profile.m_Postcards[p];
            int image = (seed + p) % postcard.m_ImageStickers.Length;
            postcard.m_ImageStickers[image] = new PostcardObjectData
            {
                m_x = counter * 0.25f, m_y = -counter, m_scaleX = 0.5f + (seed % 11) * 0.1f, m_scaleY = 1.25f, m_placed = true, m_layer = p + 1,
            };
            int text = (seed + p) % postcard.m_TextStickers.Length;
            postcard.m_TextStickers[text] = new PostcardObjectData
            {
                m_x = slot, m_y = counter / 3f, m_scaleX = 1f, m_scaleY = 1f, m_placed = true, m_layer = counter % 40,
            };
        }
    }

    private static string ProfileText(TibbyProfile profile)
    {
        var json = new JsonObject();
        profile.Serialize(json);
        return json.ToJsonString();
    }

    private static void Report(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}
