using System.Diagnostics;
using Orix;

namespace Tests.Screenshots;

/// <summary>
/// The real window under a virtual X server: the Raylib backend draws the start-up loading picture and a
/// menu page. Reported as skipped where no virtual X server is installed (CI installs one).
/// </summary>
public class WindowScreenshotTests
{
    private static string? XvfbRun() => WindowFactAttribute.XvfbRun;

    private static PngImage Shoot(TempDir dir, params string[] args)
    {
        string game = Path.Combine(AppContext.BaseDirectory, "SunnyDaysAway.dll");
        string shot = Path.Combine(dir.Path, "shot.png");
        var psi = new ProcessStartInfo(XvfbRun()!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1080x24", "dotnet", game, "--data-dir", Path.Combine(dir.Path, "data"),
                     "--screenshot", shot })
            psi.ArgumentList.Add(a);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "the game did not finish");
        Assert.True(p.ExitCode == 0, "exit " + p.ExitCode + "\n" + stdout.Result + stderr.Result);
        Assert.True(File.Exists(shot), "no screenshot\n" + stdout.Result);
        return PngImage.Read(shot);
    }

    private static int Count(PngImage img, Func<(byte R, byte G, byte B), bool> match)
    {
        int n = 0;
        for (int y = 0; y < img.Height; y += 4)
            for (int x = 0; x < img.Width; x += 4)
                if (match(img[x, y])) n++;
        return n;
    }

    private static bool StubGreen((byte R, byte G, byte B) c) => c.R < 30 && c.G > 225 && c.B < 30;

    [WindowFact]
    public void StartUpShowsTheLoadingPictureAtTheWindowSize()
    {
        using var dir = new TempDir();
        var img = Shoot(dir, "--frames", "5", "--size", "1024x768");
        Assert.Equal((1024, 768), (img.Width, img.Height));
        // Sky at the top, sand at the bottom of the splash; never the stub texture.
        var top = img[512, 20];
        Assert.True(top.B > 180 && top.B > top.R, $"top {top}");
        var bottom = img[512, 760];
        Assert.True(bottom.R > 200 && bottom.G > 170 && bottom.B < 200, $"bottom {bottom}");
        Assert.Equal(0, Count(img, StubGreen));
    }

    [WindowFact]
    public void TheTestPageDrawsItsSpritesAndTextsLetterboxedOnAVeryWideWindow()
    {
        using var dir = new TempDir();
        var img = Shoot(dir, "--page", "TestPage", "--frames", "150", "--size", "1680x720");
        Assert.Equal((1680, 720), (img.Width, img.Height));
        // Wider than the artwork: black bars at the sides, the game area in the middle.
        Assert.Equal((0, 0, 0), ((int)img[10, 360].R, (int)img[10, 360].G, (int)img[10, 360].B));
        var sky = img[840, 30];
        Assert.True(sky.B > 200 && sky.R < 180, $"sky {sky}");
        var sand = img[840, 700];
        Assert.True(sand.R > 220 && sand.G > 190 && sand.B < 190, $"sand {sand}");
        // The sign's title is drawn in dark outlined yellow letters somewhere in the sign.
        int yellow = 0;
        for (int y = 160; y < 260; y++)
            for (int x = 700; x < 980; x++)
            {
                var c = img[x, y];
                if (c.R > 230 && c.G > 180 && c.B < 110) yellow++;
            }
        Assert.True(yellow > 200, "title letters: " + yellow);
        Assert.Equal(0, Count(img, StubGreen));
    }
}
