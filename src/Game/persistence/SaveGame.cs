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

    public static void SetVersionString(string version) => m_VersionString = version ?? string.Empty;

    public virtual void Serialize(JsonObject json) { }

    public virtual void DeSerialize(JsonElement json) { }

    public virtual void Reset() { }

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

        string payload;
        try
        {
            var json = new JsonObject();
            Serialize(json);
            payload = json.ToJsonString(s_PayloadOptions);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            Debug.LogError("SaveGame::Save - could not build the save data : " + e.Message);
            return false;
        }

        return new MD5TextFile().WriteData(payload, path);
    }

    /// <summary>
    /// Reads the save file. When it is missing, unreadable or fails its checksum, the backup of the last good
    /// file is used; when that fails too, <see cref="Reset"/>. True when data was read from either file.
    /// </summary>
    public bool Load()
    {
        LastLoadSource = SaveLoadSource.eDefaults;
        string path = GetSavePath();
        if (path.Length == 0)
        {
            Debug.LogError("SaveGame::Load - no data folder, using defaults");
            Reset();
            return false;
        }

        if (TryLoadFrom(path))
        {
            LastLoadSource = SaveLoadSource.eSaveFile;
            return true;
        }

        string backup = MD5TextFile.BackupPath(path);
        if (File.Exists(backup) && TryLoadFrom(backup))
        {
            Debug.LogWarning("SaveGame::Load - " + path + " could not be used, restored the backup " + backup);
            LastLoadSource = SaveLoadSource.eBackupFile;
            return true;
        }

        Reset();
        return false;
    }

    private bool TryLoadFrom(string path)
    {
        var file = new MD5TextFile();
        file.LoadData(path);
        if (!file.IsCheckSumValid()) return false;
        try
        {
            using var doc = JsonDocument.Parse(file.GetData());
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogError("SaveGame::Load - the save data in " + path + " is not a JSON object");
                return false;
            }
            DeSerialize(doc.RootElement);
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            Debug.LogError("SaveGame::Load - the save data in " + path + " could not be read : " + e.Message);
            return false;
        }
    }
}
