using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Orix;

/// <summary>
/// A text payload kept in a JSON envelope {"checksum": …, "payload": …, "encoding": "utf-8"} with a salted MD5
/// of the payload. The checksum catches damaged or hand-edited files; it is not a security measure.
/// New files hash the payload's UTF-8 bytes and say so in "encoding"; files without it hash the ASCII form
/// (every other letter as '?'), as the first builds wrote them, and still load.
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

    /// <summary>The envelope member that names how the checksum was taken; absent in files of the first builds.</summary>
    public const string ENCODING_MEMBER = "encoding";
    public const string ENCODING_UTF8 = "utf-8";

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
        return Convert.ToHexString(Md5.HashData(bytes));
    }

    /// <summary>Upper-case hex MD5 of the payload's UTF-8 bytes and the salt: every letter counts.
    /// For a payload of plain ASCII it equals <see cref="CalculateMD5Hash"/>.</summary>
    public static string CalculateMD5HashUtf8(string input)
    {
        byte[] bytes = s_Utf8NoBom.GetBytes((input ?? string.Empty) + CHECKSUM_SALT);
        return Convert.ToHexString(Md5.HashData(bytes));
    }

    public void GenerateData(string payload)
    {
        payload ??= string.Empty;
        m_CheckSum = CalculateMD5HashUtf8(payload);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, s_WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("checksum", m_CheckSum);
            writer.WriteString("payload", payload);
            writer.WriteString(ENCODING_MEMBER, ENCODING_UTF8);
            writer.WriteEndObject();
        }
        m_Data = Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    public bool WriteData(string payload, string path) => WriteData(payload, path, null);

    /// <summary><paramref name="payloadIsUsable"/> says whether the file being replaced held a payload its
    /// reader could use completely; only such a file becomes the backup.</summary>
    public bool WriteData(string payload, string path, Func<string, bool>? payloadIsUsable)
    {
        GenerateData(payload);
        return WriteEnvelope(path, payloadIsUsable);
    }

    public bool WriteData(string path) => WriteEnvelope(path, null);

    /// <summary>
    /// Writes <see cref="m_Data"/> to <paramref name="path"/> so that a crash at any moment leaves either the
    /// old or the new file in place. Returns false (and logs) when the file could not be written.
    /// </summary>
    private bool WriteEnvelope(string path, Func<string, bool>? payloadIsUsable)
    {
        string temp = TempPath(path);
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder)) CreatePrivateFolder(folder);

            WriteDurably(temp, s_Utf8NoBom.GetBytes(m_Data));
            try
            {
                KeepBackupOf(path, payloadIsUsable);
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
            string? refusal = RefusalOf(path);
            if (refusal != null)
            {
                Debug.LogError("File load failed : " + path + " " + refusal);
                return;
            }
            string? text = ReadCapped(path);
            if (text == null)
            {
                Debug.LogError("File load failed : " + path + " holds more than " + MAX_FILE_BYTES + " bytes, larger than any save");
                return;
            }
            LoadDataFromBuffer(text);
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
            string? expected = null;
            if (!root.TryGetProperty(ENCODING_MEMBER, out var encoding)) expected = CalculateMD5Hash(payload);
            else if (encoding.ValueKind == JsonValueKind.String && encoding.GetString() == ENCODING_UTF8) expected = CalculateMD5HashUtf8(payload);
            else Debug.LogWarning("MD5TextFile: unknown checksum encoding " + encoding.GetRawText());
            if (checksum != null && expected != null && string.Equals(expected, checksum, StringComparison.Ordinal))
                m_DataChecksumValid = true;
            else
                Debug.Log("Checksum failed using default profile");
        }
        catch (JsonException e)
        {
            Debug.LogError("File load failed : " + e.Message);
        }
    }

    /// <summary>True when the file at <paramref name="path"/> holds an envelope whose checksum matches
    /// (and, with <paramref name="payloadIsUsable"/>, whose payload that reader accepts).</summary>
    public static bool IsValidFile(string path, Func<string, bool>? payloadIsUsable = null)
    {
        var probe = new MD5TextFile();
        probe.LoadData(path, announce: false);
        return probe.IsCheckSumValid() && (payloadIsUsable == null || payloadIsUsable(probe.GetData()));
    }

    /// <summary>
    /// Why the entry at <paramref name="path"/> is not read at all, or null when it may be. A save is a regular
    /// file with data: pipes, devices, sockets and links to them report no length, so nothing of length 0 is
    /// opened (opening a pipe would wait for a writer for ever; a device can stream without end).
    /// </summary>
    public static string? RefusalOf(string path)
    {
        FileSystemInfo info = new FileInfo(path);
        if (info.LinkTarget != null)
        {
            FileSystemInfo? target = info.ResolveLinkTarget(returnFinalTarget: true);
            if (target == null || !target.Exists) return "is a link to nothing";
            if (target is not FileInfo) return "is a link to a folder";
            info = target;
        }
        if (info is not FileInfo file || (file.Attributes & FileAttributes.Directory) != 0) return "is a folder";
        if (file.Length == 0) return "is empty or not a regular file";
        if (file.Length > MAX_FILE_BYTES) return "is " + file.Length + " bytes, larger than any save";
        return null;
    }

    /// <summary>The file as UTF-8 text, reading at most <see cref="MAX_FILE_BYTES"/> whatever its length
    /// claims; null when there is more.</summary>
    private static string? ReadCapped(string path)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var buffer = new MemoryStream();
        byte[] chunk = new byte[81920];
        int read;
        while ((read = fs.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > MAX_FILE_BYTES) return null;
            buffer.Write(chunk, 0, read);
        }
        var bytes = buffer.GetBuffer().AsSpan(0, (int)buffer.Length);
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        return Encoding.UTF8.GetString(bytes);
    }

    private static string? StringMember(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    /// <summary>The file being replaced becomes the backup, but only when it is itself good:
    /// a damaged file, or one its reader refused, never replaces a good backup.</summary>
    private static void KeepBackupOf(string path, Func<string, bool>? payloadIsUsable)
    {
        if (!File.Exists(path) || RefusalOf(path) != null || !IsValidFile(path, payloadIsUsable)) return;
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
