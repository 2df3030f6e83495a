/*
 * Real PNG files go through ImageDecodeQueue here: Start queues a decode under the pair of path
 * and skipMips, TryTake hands the result over once, and DropAll empties what is left. Decode, the
 * direct route, serves as the yardstick for the queued one. A taken image belongs to the caller,
 * so the tests unload each valid one they receive. The files live in a temporary directory made
 * per test instance and deleted in Dispose.
 */
using Platform;
using Raylib_cs;

namespace Tests.Platform;

/// <summary>Pictures decoded ahead on worker threads: the main thread gets the same picture it would have
/// decoded itself, at the size it asked for, and pictures nobody takes are freed.</summary>
public class ImageDecodeQueueTests : IDisposable
{
    private readonly string m_Dir = Directory.CreateTempSubdirectory("sda-decode-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(m_Dir, true); } catch (IOException) { }
    }

    private string WritePng(string name, int w, int h)
    {
        string path = Path.Combine(m_Dir, name + ".png");
        var image = Raylib.GenImageColor(w, h, new Color(200, 120, 40, 255));
        Assert.True(Raylib.ExportImage(image, path));
        Raylib.UnloadImage(image);
        return path;
    }

    /// <summary>
    /// Each skipped mip halves both sides: a 64 x 32 file with skipMips 2 goes to 32 x 16 and then
    /// to 16 x 8.
    /// </summary>
    [Theory]
    [InlineData(0, 64, 32)]
    [InlineData(1, 32, 16)]
    [InlineData(2, 16, 8)]
    public void A_picture_decoded_ahead_comes_back_at_the_asked_size(int skipMips, int w, int h)
    {
        var queue = new ImageDecodeQueue();
        string file = WritePng("page", 64, 32);
        queue.Start(file, skipMips);
        // The repeated request has the same path and skipMips, so it must join the first and leave
        // one pending entry, not two.
        queue.Start(file, skipMips);
        Assert.Equal(1, queue.PendingCount);

        // Another size of the same file is another picture.
        Assert.False(queue.TryTake(file, skipMips + 1, out _));
        Assert.True(queue.TryTake(file, skipMips, out var image));
        Assert.True(Raylib.IsImageValid(image));
        Assert.Equal((w, h), (image.Width, image.Height));
        var direct = ImageDecodeQueue.Decode(file, skipMips);
        Assert.Equal((direct.Width, direct.Height, direct.Format), (image.Width, image.Height, image.Format));
        Raylib.UnloadImage(direct);
        Raylib.UnloadImage(image);

        // Taken once: the next load decodes for itself.
        Assert.False(queue.TryTake(file, skipMips, out _));
        Assert.Equal(0, queue.PendingCount);
    }

    [Fact]
    public void Many_pictures_decode_side_by_side_and_the_untaken_ones_are_freed()
    {
        var queue = new ImageDecodeQueue();
        // Each width is 128 plus the index, so the 131 checked below can only come from files[3];
        // a mix-up between workers would show.
        var files = Enumerable.Range(0, 8).Select(i => WritePng("p" + i, 128 + i, 64)).ToList();
        foreach (var f in files) queue.Start(f, 0);
        Assert.True(queue.TryTake(files[3], 0, out var third));
        Assert.Equal(131, third.Width);
        Raylib.UnloadImage(third);
        queue.DropAll();
        Assert.Equal(0, queue.PendingCount);
        Assert.False(queue.TryTake(files[0], 0, out _));
    }

    [Fact]
    public void A_missing_or_broken_file_decodes_to_an_invalid_picture_not_an_error()
    {
        var queue = new ImageDecodeQueue();
        string broken = Path.Combine(m_Dir, "broken.png");
        File.WriteAllBytes(broken, new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3 });
        string missing = Path.Combine(m_Dir, "missing.png");
        queue.Start(broken, 0);
        queue.Start(missing, 1);
        // TryTake answers true even when the decode failed, because it reports that the request
        // was known. Whether there is a picture is a separate question for IsImageValid.
        Assert.True(queue.TryTake(broken, 0, out var a));
        Assert.True(queue.TryTake(missing, 1, out var b));
        Assert.False(Raylib.IsImageValid(a));
        Assert.False(Raylib.IsImageValid(b));
    }
}
