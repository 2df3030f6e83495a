using System.Buffers.Binary;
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
        string output = base64_encode(Gzip(input));

        int percent = input.Length == 0 ? 0 : (int)(100L * output.Length / input.Length);
        Debug.Log("Compressed string from " + input.Length + " bytes to " + output.Length + " bytes (" + percent + "%)");
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Debug.Log("CompressedString.Encode took " + ms.ToString("0.###", CultureInfo.InvariantCulture) + " ms");
        return output;
    }

    /// <summary>The original text; raises an error when <paramref name="text"/> is not Base64 of a whole gzip stream.</summary>
    public static string Decode(string text)
    {
        byte[] packed = base64_decode(text);
        if (packed.Length < GZIP_HEADER.Length + 10 || packed[0] != GZIP_HEADER[0] || packed[1] != GZIP_HEADER[1] || packed[2] != GZIP_HEADER[2])
            throw new InvalidDataException("Compressed string is not a gzip stream");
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

        // The decompressor stops quietly at a cut-off stream; the trailer tells whether everything arrived.
        var output = new ReadOnlySpan<byte>(unpacked.GetBuffer(), 0, (int)unpacked.Length);
        uint crc = BinaryPrimitives.ReadUInt32LittleEndian(packed.AsSpan(packed.Length - 8));
        uint size = BinaryPrimitives.ReadUInt32LittleEndian(packed.AsSpan(packed.Length - 4));
        if (size != (uint)output.Length || crc != Crc32(output))
            throw new InvalidDataException("Compressed string is cut short or damaged");
        return Encoding.UTF8.GetString(output);
    }

    /// <summary>One gzip member (RFC 1952): header, raw deflate data, CRC-32 and length. Written by hand so
    /// that even empty input gives a complete stream.</summary>
    private static byte[] Gzip(byte[] input)
    {
        using var packed = new MemoryStream();
        packed.Write(GZIP_HEADER);
        long dataStart = packed.Position;
        using (var deflate = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            deflate.Write(input, 0, input.Length);
        if (packed.Position == dataStart) packed.Write(EMPTY_DEFLATE_BLOCK);
        Span<byte> trailer = stackalloc byte[8];
        BinaryPrimitives.WriteUInt32LittleEndian(trailer, Crc32(input));
        BinaryPrimitives.WriteUInt32LittleEndian(trailer[4..], (uint)input.Length);
        packed.Write(trailer);
        return packed.ToArray();
    }

    // Magic, deflate, no flags, no time, no extra flags, unknown system.
    private static readonly byte[] GZIP_HEADER = { 0x1f, 0x8b, 0x08, 0, 0, 0, 0, 0, 0, 0xff };
    private static readonly byte[] EMPTY_DEFLATE_BLOCK = { 0x03, 0x00 };

    private static readonly uint[] s_CrcTable = MakeCrcTable();

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in data) c = s_CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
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
