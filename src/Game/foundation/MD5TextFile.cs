using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Orix;

/// <summary>
/// A text payload kept in a JSON envelope {"checksum": …, "payload": …} with a salted MD5 of the payload.
/// The checksum catches damaged or hand-edited files; it is not a security measure.
/// Writing is crash-safe: the envelope goes to a temporary file in the same folder, is flushed to disk and
/// then renamed over the old file, whose last good version is kept beside it as a backup.
/// </summary>
public class MD5TextFile
{
    /// <summary>
    /// Salt appended to the payload before hashing. Files written with one value are rejected by builds
    /// with another, so it must never change once files exist. It is not a secret.
    /// </summary>
    public const string CHECKSUM_SALT = "SunnyDaysAway#2.0!";

    /// <summary>Suffix of the backup kept beside a written file.</summary>
    public const string BACKUP_SUFFIX = ".bak";

    /// <summary>Suffix of the temporary file a write goes through before it is renamed into place.</summary>
    public const string TEMP_SUFFIX = ".tmp";

    /// <summary>Files above this size are not ours; they are refused rather than read into memory.</summary>
    public const long MAX_FILE_BYTES = 16L * 1024 * 1024;

    private static readonly JsonWriterOptions s_WriterOptions = new()
    {
        Indented = false,
        // The file is read by this app only, never embedded in a page, so letters stay readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly UTF8Encoding s_Utf8NoBom = new(false);

    public string m_Data = string.Empty;
    public string m_CheckSum = string.Empty;
    public bool m_DataLoaded;
    public bool m_DataChecksumValid;

    public bool IsDataLoaded() => m_DataLoaded;
    public bool IsCheckSumValid() => m_DataLoaded && m_DataChecksumValid;
    public string GetData() => m_Data;
    public string GetCheckSum() => m_CheckSum;

    public static string BackupPath(string path) => path + BACKUP_SUFFIX;
    public static string TempPath(string path) => path + TEMP_SUFFIX;

    /// <summary>Upper-case hex MD5 of the payload's ASCII bytes (other characters count as '?') and the salt.</summary>
    public static string CalculateMD5Hash(string input)
    {
        byte[] bytes = Encoding.ASCII.GetBytes((input ?? string.Empty) + CHECKSUM_SALT);
        return Convert.ToHexString(MD5.HashData(bytes));
    }

    public void GenerateData(string payload)
    {
        payload ??= string.Empty;
        m_CheckSum = CalculateMD5Hash(payload);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, s_WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("checksum", m_CheckSum);
            writer.WriteString("payload", payload);
            writer.WriteEndObject();
        }
        m_Data = Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    public bool WriteData(string payload, string path)
    {
        GenerateData(payload);
        return WriteData(path);
    }

    /// <summary>
    /// Writes <see cref="m_Data"/> to <paramref name="path"/> so that a crash at any moment leaves either the
    /// old or the new file in place. Returns false (and logs) when the file could not be written.
    /// </summary>
    public bool WriteData(string path)
    {
        string temp = TempPath(path);
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder)) CreatePrivateFolder(folder);

            WriteDurably(temp, s_Utf8NoBom.GetBytes(m_Data));
            try
            {
                KeepBackupOf(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The new file still replaces the old one atomically; only the extra copy is missing.
                Debug.LogWarning("Backup of " + path + " not updated : " + e.Message);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError("File write failed : " + path + " : " + e.Message);
            TryDelete(temp);
            return false;
        }
    }

    public void LoadData(string path) => LoadData(path, announce: true);

    private void LoadData(string path, bool announce)
    {
        m_DataLoaded = false;
        m_DataChecksumValid = false;
        m_Data = string.Empty;
        if (announce) Debug.Log("MD5TextFile::LoadData(" + path + ")");
        try
        {
            if (!File.Exists(path)) return;
            var info = new FileInfo(path);
            if (info.Length > MAX_FILE_BYTES)
            {
                Debug.LogError("File load failed : " + path + " is " + info.Length + " bytes, larger than any save");
                return;
            }
            LoadDataFromBuffer(File.ReadAllText(path, Encoding.UTF8));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError("File load failed : " + e.Message);
        }
    }

    public void LoadDataFromBuffer(string text)
    {
        m_DataLoaded = false;
        m_DataChecksumValid = false;
        m_Data = string.Empty;
        try
        {
            using var doc = JsonDocument.Parse(text ?? string.Empty);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Debug.LogError("File load failed : the envelope is not a JSON object");
                return;
            }

            string? checksum = StringMember(root, "checksum");
            string? payload = StringMember(root, "payload");
            if (string.IsNullOrEmpty(payload))
            {
                Debug.Log("Failed to extract payload");
                return;
            }

            m_Data = payload;
            m_DataLoaded = true;
            if (checksum != null && string.Equals(CalculateMD5Hash(payload), checksum, StringComparison.Ordinal))
                m_DataChecksumValid = true;
            else
                Debug.Log("Checksum failed using default profile");
        }
        catch (JsonException e)
        {
            Debug.LogError("File load failed : " + e.Message);
        }
    }

    /// <summary>True when the file at <paramref name="path"/> holds an envelope whose checksum matches.</summary>
    public static bool IsValidFile(string path)
    {
        var probe = new MD5TextFile();
        probe.LoadData(path, announce: false);
        return probe.IsCheckSumValid();
    }

    private static string? StringMember(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    /// <summary>The file being replaced becomes the backup, but only when it is itself good:
    /// a damaged file never replaces a good backup.</summary>
    private static void KeepBackupOf(string path)
    {
        if (!File.Exists(path) || !IsValidFile(path)) return;
        string backup = BackupPath(path);
        string backupTemp = TempPath(backup);
        TryDelete(backupTemp);
        File.Copy(path, backupTemp, overwrite: true);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(backupTemp, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        using (var fs = new FileStream(backupTemp, FileMode.Open, FileAccess.ReadWrite)) fs.Flush(true);
        File.Move(backupTemp, backup, overwrite: true);
    }

    /// <summary>Creates the file fresh (readable by the user only), writes it and forces it to disk.</summary>
    private static void WriteDurably(string path, byte[] bytes)
    {
        TryDelete(path); // a stale file left by a crash keeps its old mode; start over
        var options = new FileStreamOptions
        {
            Mode = FileMode.CreateNew,
            Access = FileAccess.Write,
            Share = FileShare.None,
        };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using var fs = new FileStream(path, options);
        fs.Write(bytes, 0, bytes.Length);
        fs.Flush(true);
    }

    private static void CreatePrivateFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
