namespace ContentBuilder.Art;

/// <summary>8-bit RGBA pixels with straight (not premultiplied) alpha, rows top to bottom. Straight alpha
/// is what lets a fully transparent pixel still carry a colour for bleeding.</summary>
public sealed class RgbaImage
{
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public RgbaImage(int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "image size must be positive");
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[checked(width * height * 4)];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size");
    }

    public int Offset(int x, int y) => (y * Width + x) * 4;

    public byte Alpha(int x, int y) => Pixels[Offset(x, y) + 3];

    /// <summary>Copies <paramref name="src"/> into this image with its top-left corner at (x, y).</summary>
    public void Blit(RgbaImage src, int x, int y)
    {
        if (x < 0 || y < 0 || x + src.Width > Width || y + src.Height > Height)
            throw new ArgumentOutOfRangeException(nameof(src), "blit outside the image");
        int rowBytes = src.Width * 4;
        for (int row = 0; row < src.Height; row++)
            Buffer.BlockCopy(src.Pixels, row * rowBytes, Pixels, Offset(x, y + row), rowBytes);
    }

    /// <summary>Raw cache form: width, height (little-endian int32) and the pixels.</summary>
    public byte[] ToRaw()
    {
        var raw = new byte[8 + Pixels.Length];
        BitConverter.TryWriteBytes(raw.AsSpan(0, 4), Width);
        BitConverter.TryWriteBytes(raw.AsSpan(4, 4), Height);
        Buffer.BlockCopy(Pixels, 0, raw, 8, Pixels.Length);
        return raw;
    }

    public static RgbaImage? FromRaw(byte[] raw)
    {
        if (raw.Length < 8) return null;
        int w = BitConverter.ToInt32(raw, 0), h = BitConverter.ToInt32(raw, 4);
        if (w <= 0 || h <= 0 || (long)w * h * 4 != raw.Length - 8) return null;
        return new RgbaImage(w, h, raw.AsSpan(8).ToArray());
    }
}
