using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace ContentBuilder;

/// <summary>What the last build made: per unit the key it was built with (hash of tool version, options and
/// source contents) and its outputs; per source file its size, time and content hash, so unchanged files are
/// not even read again.</summary>
public sealed class Stamp
{
    public string Tool { get; set; } = string.Empty;
    public SortedDictionary<string, FileRecord> Files { get; set; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, UnitRecord> Units { get; set; } = new(StringComparer.Ordinal);

    public sealed class FileRecord
    {
        public long Size { get; set; }
        public long Time { get; set; }
        public string Hash { get; set; } = string.Empty;
    }

    public sealed class UnitRecord
    {
        public string Key { get; set; } = string.Empty;
        public List<OutputRecord> Outputs { get; set; } = new();
        public List<string> Cache { get; set; } = new();
        public string? Detail { get; set; }
    }

    public sealed class OutputRecord
    {
        public string Path { get; set; } = string.Empty;
        public long Size { get; set; }
    }

    private static readonly JsonSerializerOptions s_Json = new()
    {
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    public static Stamp Load(string path)
    {
        try
        {
            if (!File.Exists(path)) return new Stamp();
            return JsonSerializer.Deserialize<Stamp>(File.ReadAllBytes(path), s_Json) ?? new Stamp();
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException)
        {
            // A damaged stamp only costs a full rebuild.
            return new Stamp();
        }
    }

    public void Save(string path)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        string tmp = path + ".tmp";
        File.WriteAllBytes(tmp, JsonSerializer.SerializeToUtf8Bytes(this, s_Json));
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>Content hash of a source, reusing the recorded one while size and write time are unchanged.</summary>
    public string HashFile(string path, Stamp? previous)
    {
        var info = new FileInfo(path);
        long size = info.Length, time = info.LastWriteTimeUtc.Ticks;
        lock (Files)
        {
            if (Files.TryGetValue(path, out var mine)) return mine.Hash;
            if (previous != null && previous.Files.TryGetValue(path, out var old) && old.Size == size && old.Time == time)
            {
                Files[path] = old;
                return old.Hash;
            }
        }
        string hash;
        using (var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16))
            hash = Convert.ToHexString(SHA256.HashData(fs));
        lock (Files) Files[path] = new FileRecord { Size = size, Time = time, Hash = hash };
        return hash;
    }
}
