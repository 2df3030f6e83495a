using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orix;

/// <summary>Which file the last <see cref="SaveGame.Load"/> took its data from.</summary>
public enum SaveLoadSource
{
    /// <summary>Nothing usable was found; the save game was reset to its defaults.</summary>
    eDefaults,
    eSaveFile,
    eBackupFile,
}

/// <summary>
/// A save game kept in one checksummed file. Derived classes say what goes into it; this class names the
/// file, writes it crash-safely and on loading falls back to the backup of the last good file, then to
/// the defaults.
/// </summary>
public class SaveGame
{
    public const string SAVE_PATH_FORMAT = "{0}/PlayerProfile{1}.dat";

    public static string m_VersionString = string.Empty;

    private static readonly JsonSerializerOptions s_PayloadOptions = new()
    {
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The folder the file lives in; when null, the platform's private data folder.</summary>
    public string? DataFolder { get; set; }

    public SaveLoadSource LastLoadSource { get; private set; } = SaveLoadSource.eDefaults;

    /// <summary>Suffix of a save file that could not be used, kept aside for a person to look at.</summary>
    public const string DAMAGED_SUFFIX = ".damaged";

    /// <summary>Where the last load put a save file it could not use, or null.</summary>
    public string? LastDamagedCopy { get; private set; }

    /// <summary>The data folder cannot be written: play goes on, nothing is saved (said once, at loading).</summary>
    public bool SavingDisabled { get; private set; }

    /// <summary>Key of the save counter in the save data.</summary>
    public const string SAVE_COUNT_KEY = "SAVECOUNT";

    /// <summary>How many saves this data has been through: every save writes the next number, a load reads it
    /// back (0 for defaults and for files from before the counter), so the newest file is always known.</summary>
    public long SaveCount { get; private set; }

    /// <summary>Raised after every save that reached the disk, and after every load (also one that fell back
    /// to the defaults). For development tools that watch saving from outside.</summary>
    public static event Action<SaveGame>? Saved, Loaded;

    public static void SetVersionString(string version) => m_VersionString = version ?? string.Empty;

    public virtual void Serialize(JsonObject json) { }

    public virtual void DeSerialize(JsonElement json) { }

    public virtual void Reset() { }

    /// <summary>Why the save data cannot be read as this game's data (wrong kinds of values where the
    /// structure is fixed), or null when it can. Damaged single values are the reader's business.</summary>
    public virtual string? CheckShape(JsonElement json) => json.ValueKind == JsonValueKind.Object ? null : "it is not a JSON object";

    /// <summary>True when <paramref name="payload"/> would load completely: JSON this reader accepts.</summary>
    public bool PayloadIsUsable(string payload) => ShapeProblem(payload) == null;

    private string? ShapeProblem(string payload)
    {
        try
        {
            using var doc = JsonDocument.Parse(payload);
            return CheckShape(doc.RootElement);
        }
        catch (JsonException e)
        {
            return "it is not JSON : " + e.Message;
        }
    }

    /// <summary>The save file's path, or "" when there is no data folder yet.</summary>
    public virtual string GetSavePath()
    {
        string? folder = DataFolder;
        if (string.IsNullOrEmpty(folder) && Platform.Host.IsStarted) folder = Platform.Host.Files.PersistentDataPath;
        if (string.IsNullOrEmpty(folder)) return string.Empty;
        return string.Format(CultureInfo.InvariantCulture, SAVE_PATH_FORMAT, folder.TrimEnd('/'), m_VersionString);
    }

    /// <summary>Writes the save file. False (logged) when it could not be written; the previous file then stays.</summary>
    public bool Save()
    {
        string path = GetSavePath();
        if (path.Length == 0)
        {
            Debug.LogError("SaveGame::Save - no data folder, nothing saved");
            return false;
        }
        if (SavingDisabled) return false;

        string payload;
        try
        {
            var json = new JsonObject();
            Serialize(json);
            json[SAVE_COUNT_KEY] = SaveCount + 1;
            payload = json.ToJsonString(s_PayloadOptions);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            Debug.LogError("SaveGame::Save - could not build the save data : " + e.Message);
            return false;
        }

        if (!new MD5TextFile().WriteData(payload, path, PayloadIsUsable)) return false;
        SaveCount++;
        Saved?.Invoke(this);
        return true;
    }

    /// <summary>
    /// Reads the save file. When it is missing, unreadable or fails its checksum, the backup of the last good
    /// file is used; when that fails too, <see cref="Reset"/>. True when data was read from either file.
    /// </summary>
    public bool Load()
    {
        bool loaded = LoadFiles();
        if (!loaded) SaveCount = 0;
        Loaded?.Invoke(this);
        return loaded;
    }

    private bool LoadFiles()
    {
        LastLoadSource = SaveLoadSource.eDefaults;
        LastDamagedCopy = null;
        string path = GetSavePath();
        if (path.Length == 0)
        {
            Debug.LogError("SaveGame::Load - no data folder, using defaults");
            Reset();
            return false;
        }
        CheckFolderWritable(path);

        if (TryLoadFrom(path))
        {
            LastLoadSource = SaveLoadSource.eSaveFile;
            return true;
        }
        // The next save would replace it: keep what is left of it for a person to recover.
        KeepAsideDamaged(path);

        string backup = MD5TextFile.BackupPath(path);
        if (File.Exists(backup) && TryLoadFrom(backup))
        {
            Debug.LogWarning("SaveGame::Load - " + path + " could not be used, restored the backup " + backup);
            LastLoadSource = SaveLoadSource.eBackupFile;
            return true;
        }

        if (LastDamagedCopy != null)
            Debug.LogWarning("SaveGame::Load - the save file could not be used and there is no good backup; starting afresh. "
                + "The damaged file is kept as " + LastDamagedCopy);
        Reset();
        return false;
    }

    /// <summary>Moves a save file that exists as a regular file with data but could not be used to a name of
    /// its own (never over an earlier copy).</summary>
    private void KeepAsideDamaged(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.LinkTarget != null || info.Length == 0) return;
            string target = path + DAMAGED_SUFFIX;
            for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
                target = path + DAMAGED_SUFFIX + "." + n.ToString(CultureInfo.InvariantCulture);
            File.Move(path, target, overwrite: false);
            LastDamagedCopy = target;
            Debug.LogWarning("SaveGame::Load - " + path + " could not be used; kept it as " + target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("SaveGame::Load - could not keep the damaged " + path + " aside : " + e.Message);
        }
    }

    /// <summary>A folder that cannot be written turns saving off for this run, said once, instead of an error at every save.</summary>
    private void CheckFolderWritable(string path)
    {
        SavingDisabled = false;
        string folder = Path.GetDirectoryName(path) ?? ".";
        if (!Directory.Exists(folder)) return; // the first save creates it
        // The probe is the file every save writes first, so a kill right now leaves nothing new behind.
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Options = FileOptions.DeleteOnClose };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            using (new FileStream(MD5TextFile.TempPath(path), options)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SavingDisabled = true;
            Debug.LogWarning("SaveGame: the data folder " + folder + " cannot be written (" + e.Message + "); playing without saving");
        }
    }

    private bool TryLoadFrom(string path)
    {
        var file = new MD5TextFile();
        file.LoadData(path);
        if (!file.IsCheckSumValid()) return false;
        try
        {
            using var doc = JsonDocument.Parse(file.GetData());
            string? problem = CheckShape(doc.RootElement);
            if (problem != null)
            {
                Debug.LogError("SaveGame::Load - the save data in " + path + " is not usable: " + problem);
                return false;
            }
            DeSerialize(doc.RootElement);
            SaveCount = doc.RootElement.TryGetProperty(SAVE_COUNT_KEY, out var count) && count.ValueKind == JsonValueKind.Number
                && count.TryGetInt64(out long n) && n >= 0 ? n : 0;
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            Debug.LogError("SaveGame::Load - the save data in " + path + " could not be read : " + e.Message);
            return false;
        }
    }
}
