/*
 * Turns an RgbaImage into the bytes of a complete PNG file in memory. Encode packs the pixels row
 * by row, has Filter try the five row filters, keeps the row with the lowest score behind its
 * filter number, then compresses all rows as one stream and frames the result with WriteChunk.
 * Rows must be taken from top to bottom, because each is predicted from the unfiltered bytes of
 * the one above.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace ContentBuilder.Art;

/// <summary>
/// A small PNG encoder with fixed settings, so the same pixels always give the same bytes: one IDAT chunk, no
/// time or text chunks, per-row filter chosen by the usual minimum-sum heuristic, zlib at a fixed level.
/// Writes RGB when every pixel is opaque, RGBA otherwise. Straight alpha is kept as it is, so colours bled
/// into transparent pixels survive.
/// </summary>
public static class PngWriter
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static byte[] Encode(RgbaImage image)
    {
        bool opaque = true;
        var px = image.Pixels;
        for (int i = 3; i < px.Length; i += 4)
            if (px[i] != 255) { opaque = false; break; }

        int bpp = opaque ? 3 : 4;
        int stride = image.Width * bpp;
        var raw = new byte[(stride + 1) * image.Height];
        // Starts as zeros, which is what PNG prescribes as the row above the first.
        var prev = new byte[stride];
        var cur = new byte[stride];
        var trial = new byte[stride];
        var best = new byte[stride];
        for (int y = 0; y < image.Height; y++)
        {
            int src = image.Offset(0, y);
            if (opaque)
                for (int x = 0, d = 0; x < image.Width; x++, src += 4, d += 3)
                {
                    cur[d] = px[src]; cur[d + 1] = px[src + 1]; cur[d + 2] = px[src + 2];
                }
            else Buffer.BlockCopy(px, src, cur, 0, stride);

            int bestFilter = 0;
            long bestScore = long.MaxValue;
            for (int f = 0; f < 5; f++)
            {
                long score = Filter(f, cur, prev, bpp, trial);
                // Swapping the buffers keeps the winning row without a copy. The strict comparison
                // lets the lower filter number win a tie, which keeps the output repeatable.
                if (score < bestScore) { bestScore = score; bestFilter = f; (best, trial) = (trial, best); }
            }
            int o = y * (stride + 1);
            raw[o] = (byte)bestFilter;
            Buffer.BlockCopy(best, 0, raw, o + 1, stride);
            (prev, cur) = (cur, prev);
        }

        using var ms = new MemoryStream();
        ms.Write(Signature);
        // Bytes 10 to 12 stay zero: standard compression, standard filtering, no interlace.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(0), image.Width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), image.Height);
        ihdr[8] = 8;                       // bit depth
        ihdr[9] = (byte)(opaque ? 2 : 6);  // RGB or RGBA
        WriteChunk(ms, "IHDR", ihdr);

        using (var z = new MemoryStream())
        {
            // The compressor must be disposed before ToArray, since that writes its last block and
            // checksum.
            using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true))
                zs.Write(raw);
            WriteChunk(ms, "IDAT", z.ToArray());
        }
        WriteChunk(ms, "IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    private static long Filter(int type, byte[] cur, byte[] prev, int bpp, byte[] dst)
    {
        long sum = 0;
        for (int i = 0; i < cur.Length; i++)
        {
            int a = i >= bpp ? cur[i - bpp] : 0;
            int b = prev[i];
            int c = i >= bpp ? prev[i - bpp] : 0;
            int pred = type switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                _ => Paeth(a, b, c),
            };
            // The cast wraps modulo 256, as PNG expects: 5 - 10 is stored as 251. The score reads
            // bytes as signed, so 251 counts as 5.
            byte v = (byte)(cur[i] - pred);
            dst[i] = v;
            sum += v < 128 ? v : 256 - v;
        }
        return sum;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20, 10 the
    /// estimate is 20, so b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    /// <summary>One PNG chunk: length, type, data and CRC (shared with the glyph page writer).</summary>
    internal static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        // The checksum covers the type and the data but not the length, hence the slice from 4.
        uint crc = Crc32.Update(0xFFFFFFFFu, head[4..]);
        crc = Crc32.Update(crc, data) ^ 0xFFFFFFFFu;
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }

    private static class Crc32
    {
        private static readonly uint[] Table = Build();

        private static uint[] Build()
        {
            var t = new uint[256];
            for (uint n = 0; n < 256; n++)
            {
                uint c = n;
                for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
                t[n] = c;
            }
            return t;
        }

        /// <summary>
        /// Works on the raw register, so calls can be chained; the caller supplies the starting
        /// value and the final inversion.
        /// </summary>
        public static uint Update(uint crc, ReadOnlySpan<byte> data)
        {
            foreach (byte b in data) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
            return crc;
        }
    }
}
