using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using Orix;

namespace Zelto;

/// <summary>
/// The usage events as JSON lines in the app's data folder, in two files of bounded size: when the
/// current file is full it becomes the old one (replacing the previous old one) and a new file starts.
/// Only these two files are ever written, readable by the user alone.
/// </summary>
public sealed class EventLog
{
    public const string FILE_NAME = "events.jsonl";
    public const string OLD_FILE_NAME = "events.1.jsonl";
    public const int DEFAULT_MAX_FILE_BYTES = 256 * 1024;
    /// <summary>Longer names and values are cut, so that one line stays far below a file's cap.</summary>
    public const int MAX_TEXT_LENGTH = 256;
    public const int MAX_PARAMETERS = 16;

    private const UnixFileMode USER_ONLY = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private static readonly JsonWriterOptions s_JsonOptions = new()
    {
        // Names in every script stay readable; quotes, controls and markup characters are escaped.
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
    };

    private readonly ArrayBufferWriter<byte> m_Buffer = new(512);
    private string? m_LastError;

    public EventLog(string folder, int maxFileBytes = DEFAULT_MAX_FILE_BYTES)
    {
        Folder = folder ?? string.Empty;
        MaxFileBytes = Math.Max(1024, maxFileBytes);
        CurrentPath = Folder.Length > 0 ? Path.Combine(Folder, FILE_NAME) : string.Empty;
        OldPath = Folder.Length > 0 ? Path.Combine(Folder, OLD_FILE_NAME) : string.Empty;
    }

    public string Folder { get; }
    public int MaxFileBytes { get; }
    public string CurrentPath { get; }
    public string OldPath { get; }

    /// <summary>Makes the log writable: the folder must be a full path; the files are created or made user-only.</summary>
    public bool Prepare(out string status)
    {
        if (Folder.Length == 0 || !Path.IsPathFullyQualified(Folder))
        {
            status = "no data folder (\"" + Folder + "\")";
            return false;
        }
        try
        {
            Directory.CreateDirectory(Folder);
            if (IsLink(CurrentPath) || IsLink(OldPath))
            {
                status = "the event log in " + Folder + " is a link; not writing through it";
                return false;
            }
            using (Open()) { }
            RestrictMode(CurrentPath);
            if (File.Exists(OldPath)) RestrictMode(OldPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            status = e.Message;
            return false;
        }
        status = "ok";
        return true;
    }

    /// <summary>Appends one event; false (logged) when it could not be written.</summary>
    public bool Append(AnalyticsEvent e, DateTime utcTime)
    {
        if (CurrentPath.Length == 0) return false;
        ReadOnlySpan<byte> line = Encode(e, utcTime);
        if (line.Length > MaxFileBytes) return Fail("event " + e.Category + " is too large for the event log");
        try
        {
            if (IsLink(CurrentPath) || IsLink(OldPath)) return Fail("the event log in " + Folder + " is a link; not writing through it");
            var fs = Open();
            try
            {
                // A line cut short by a crash gets its end, so the new line starts on its own.
                int separator = fs.Length > 0 && LastByte(fs) != (byte)'\n' ? 1 : 0;
                if (fs.Length + separator + line.Length > MaxFileBytes)
                {
                    fs.Dispose();
                    File.Move(CurrentPath, OldPath, overwrite: true);
                    fs = Open();
                    separator = 0;
                }
                fs.Seek(0, SeekOrigin.End);
                if (separator > 0) fs.WriteByte((byte)'\n');
                fs.Write(line);
                fs.Flush();
            }
            finally { fs.Dispose(); }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return Fail(ex.Message);
        }
        m_LastError = null;
        return true;
    }

    /// <summary>One line: {"time":…,"category":…,"params":[[name,value],…]} and a line feed.</summary>
    internal ReadOnlySpan<byte> Encode(AnalyticsEvent e, DateTime utcTime)
    {
        m_Buffer.ResetWrittenCount();
        using (var w = new Utf8JsonWriter(m_Buffer, s_JsonOptions))
        {
            w.WriteStartObject();
            w.WriteString("time", DateTime.SpecifyKind(utcTime, DateTimeKind.Utc));
            w.WriteString("category", Clip(e.Category));
            w.WriteStartArray("params");
            int n = 0;
            foreach (var p in e.Parameters ?? Array.Empty<KeyValuePair<string, string>>())
            {
                if (n++ == MAX_PARAMETERS) break;
                w.WriteStartArray();
                w.WriteStringValue(Clip(p.Key));
                w.WriteStringValue(Clip(p.Value));
                w.WriteEndArray();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        m_Buffer.Write("\n"u8);
        return m_Buffer.WrittenSpan;
    }

    private FileStream Open()
    {
        var options = new FileStreamOptions
        {
            Mode = FileMode.OpenOrCreate,
            Access = FileAccess.ReadWrite,
            Share = FileShare.Read,
        };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = USER_ONLY;
        return new FileStream(CurrentPath, options);
    }

    private static int LastByte(FileStream fs)
    {
        fs.Seek(-1, SeekOrigin.End);
        return fs.ReadByte();
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;

    private static void RestrictMode(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        if (File.GetUnixFileMode(path) != USER_ONLY) File.SetUnixFileMode(path, USER_ONLY);
    }

    // Said once per kind of failure, not for every event.
    private bool Fail(string message)
    {
        if (message != m_LastError) Debug.LogError("EventLog - " + message);
        m_LastError = message;
        return false;
    }

    // Cut to length without splitting a character; lone surrogates cannot be written as UTF-8.
    private static string Clip(string? s)
    {
        if (string.IsNullOrEmpty(s)) return string.Empty;
        if (s.Length > MAX_TEXT_LENGTH)
            s = s[..(char.IsHighSurrogate(s[MAX_TEXT_LENGTH - 1]) ? MAX_TEXT_LENGTH - 1 : MAX_TEXT_LENGTH)];
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; continue; }
            if (char.IsSurrogate(c)) return ReplaceLoneSurrogates(s);
        }
        return s;
    }

    private static string ReplaceLoneSurrogates(string s)
    {
        var chars = s.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1])) { i++; continue; }
            if (char.IsSurrogate(chars[i])) chars[i] = '\uFFFD';
        }
        return new string(chars);
    }
}
