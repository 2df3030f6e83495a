using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using System.Text;

namespace Orix;

/// <summary>Strings as Base64 text of their gzip-compressed UTF-8 bytes, and the Base64 helpers behind it.</summary>
public static class CompressedString
{
    /// <summary>Decoding stops with an error past this many bytes, so a tiny hostile input cannot
    /// expand into all of memory.</summary>
    public const int MAX_DECODED_BYTES = 64 * 1024 * 1024;

    private const int CHUNK_SIZE = 4096;

    public static string Encode(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        long start = Stopwatch.GetTimestamp();
        byte[] input = Encoding.UTF8.GetBytes(text);
        using var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            gzip.Write(input, 0, input.Length);
        string output = base64_encode(packed.ToArray());

        int percent = input.Length == 0 ? 0 : (int)(100L * output.Length / input.Length);
        Debug.Log("Compressed string from " + input.Length + " bytes to " + output.Length + " bytes (" + percent + "%)");
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Debug.Log("CompressedString.Encode took " + ms.ToString("0.###", CultureInfo.InvariantCulture) + " ms");
        return output;
    }

    /// <summary>The original text; raises an error when <paramref name="text"/> is not Base64 of a gzip stream.</summary>
    public static string Decode(string text)
    {
        byte[] packed = base64_decode(text);
        using var source = new GZipStream(new MemoryStream(packed), CompressionMode.Decompress);
        using var unpacked = new MemoryStream();
        byte[] chunk = new byte[CHUNK_SIZE];
        int read;
        while ((read = source.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (unpacked.Length + read > MAX_DECODED_BYTES)
                throw new InvalidDataException("Compressed string expands beyond " + MAX_DECODED_BYTES + " bytes");
            unpacked.Write(chunk, 0, read);
        }
        return Encoding.UTF8.GetString(unpacked.GetBuffer(), 0, (int)unpacked.Length);
    }

    /// <summary><see cref="Decode"/> for input from outside: false instead of an error.</summary>
    public static bool TryDecode(string text, out string result)
    {
        try
        {
            result = Decode(text);
            return true;
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or ArgumentException or IOException)
        {
            result = string.Empty;
            return false;
        }
    }

    public static string base64_encode(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return Convert.ToBase64String(data);
    }

    public static string base64_encode(string data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return Convert.ToBase64String(Encoding.UTF8.GetBytes(data));
    }

    public static byte[] base64_decode(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Convert.FromBase64String(text);
    }

    public static string base64_decode_to_string(string text) => Encoding.UTF8.GetString(base64_decode(text));
}
