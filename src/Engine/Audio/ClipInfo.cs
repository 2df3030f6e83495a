/*
 * Works out a clip's length in seconds from its container's header fields. ReadLength picks the
 * WAV or Ogg parser by the leading bytes, not the file extension, and gives null when the file is
 * unreadable or its format unknown.
 */
using System.Buffers.Binary;

namespace Platform;

/// <summary>Clip lengths read from file headers, so every backend knows them without decoding.</summary>
public static class ClipInfo
{
    public static float? ReadLength(string file)
    {
        try
        {
            byte[] data = File.ReadAllBytes(file);
            if (data.Length >= 12 && data.AsSpan(0, 4).SequenceEqual("RIFF"u8) && data.AsSpan(8, 4).SequenceEqual("WAVE"u8))
                return WavLength(data);
            if (data.Length >= 4 && data.AsSpan(0, 4).SequenceEqual("OggS"u8))
                return OggLength(data);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return null;
    }

    private static float? WavLength(byte[] d)
    {
        // The first chunk follows the 12-byte RIFF header. The byte rate stays 0 until a fmt chunk
        // is met, so data that comes before it yields null.
        int pos = 12, byteRate = 0;
        while (pos + 8 <= d.Length)
        {
            var id = d.AsSpan(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(pos + 4, 4));
            // Sizes of 2 GB and more read as negative and would move the position backwards.
            if (size < 0) return null;
            if (id.SequenceEqual("fmt "u8) && pos + 20 <= d.Length) byteRate = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(pos + 16, 4));
            else if (id.SequenceEqual("data"u8))
                return byteRate > 0 ? Math.Min(size, d.Length - pos - 8) / (float)byteRate : null;
            // Chunks are padded to an even length: a size of 5 advances 8 + 5 + 1 = 14 bytes.
            pos += 8 + size + (size & 1);
        }
        return null;
    }

    private static float? OggLength(byte[] d)
    {
        // Sample rate from the identification header in the first page.
        int segs = d.Length > 26 ? d[26] : 0;
        // The page header is 27 bytes plus one per segment, and the first packet follows.
        int packet = 27 + segs;
        if (packet + 16 > d.Length || d[packet] != 1 || !d.AsSpan(packet + 1, 6).SequenceEqual("vorbis"u8)) return null;
        uint rate = BinaryPrimitives.ReadUInt32LittleEndian(d.AsSpan(packet + 12, 4));
        if (rate == 0) return null;
        // Granule position of the last page is the total sample count.
        for (int i = d.Length - 27; i >= 0; i--)
        {
            if (d[i] == (byte)'O' && d[i + 1] == (byte)'g' && d[i + 2] == (byte)'g' && d[i + 3] == (byte)'S')
            {
                // Searching from the end finds the last page first. A granule of 96000 at 48000 Hz
                // gives 2 seconds.
                long granule = BinaryPrimitives.ReadInt64LittleEndian(d.AsSpan(i + 6, 8));
                return granule >= 0 ? granule / (float)rate : null;
            }
        }
        return null;
    }
}
