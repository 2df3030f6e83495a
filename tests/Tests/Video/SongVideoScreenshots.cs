/*
 * Starts the real window, waits for the Intro menu, starts the song and saves PNG files at chosen
 * moments of it. One test uses the full-screen player at three window sizes, the other a
 * VideoPlayer component placed on the title by centre and scale. Both jump the animation to a time
 * instead of waiting for it, and both shut the host down and reset the menu statics in a finally
 * block, so a failed assertion does not leave them set up for the next case.
 */
using Orix;
using Orix.Menus;
using Platform;
using Tests.Menus;

namespace Tests.Video;

/// <summary>
/// Pictures of the song video drawn in the real window, for people to look at. Runs only when VIDEO_SCREENSHOTS
/// names a folder, under a display (xvfb-run -a dotnet test --filter SongVideoScreenshots).
/// </summary>
public class SongVideoScreenshots
{
    [ScreenshotTheory("VIDEO_SCREENSHOTS")]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    public void DrawMomentsOfTheSong(int width, int height)
    {
        string dir = Environment.GetEnvironmentVariable("VIDEO_SCREENSHOTS")!;
        Directory.CreateDirectory(dir);
        using var data = new TempDir();
        PictureWindow.Start(data.Path, width, height);
        try
        {
            AppBoot.BuildApp();
            // Steps before it tests the condition, so at least one frame always runs; gives false
            // after n steps.
            bool StepUntil(Func<bool> c, int n = 900) { for (int i = 0; i < n; i++) { Host.Step(); if (c()) return true; } return false; }
            Assert.True(StepUntil(() => MenuRoot.Instance()!.GetCurrentMenuName() == "Intro"));
            // Widths 1280 and 1024 take the full-size name, 800 the low-resolution one.
            string file = Host.Screen.Width >= 1024 ? "song_mobile.m4v" : "song_mobile_LowRes.mp4";
            var player = FullScreenVideoPlayer.Instance!;
            Assert.True(player.PlayMovie(file, true));
            // Dancing, the ball game, the party, the evening, the fireworks. The window saves the next frame drawn.
            foreach (float seconds in new[] { 12f, 25f, 42f, 54f, 64f })
            {
                player.Playback!.Node.GetAnimationPlayer().SetSequenceTime(seconds);
                // This step applies the new time; the screenshot is then requested, and the step
                // after it draws the frame that is saved.
                Host.Step();
                // The size and the two-digit second keep names apart, such as
                // song_1280x720_12s.png.
                Host.Backend.SaveScreenshot(Path.Combine(dir, $"song_{width}x{height}_{seconds:00}s.png"));
                Host.Step();
            }
        }
        finally
        {
            Host.Shutdown();
            MenuRig.ResetStatics();
        }
    }

    [ScreenshotFact("VIDEO_SCREENSHOTS")]
    public void DrawTheSongInACanvasOfTheTitle()
    {
        string dir = Environment.GetEnvironmentVariable("VIDEO_SCREENSHOTS")!;
        Directory.CreateDirectory(dir);
        using var data = new TempDir();
        PictureWindow.Start(data.Path, 1280, 720);
        try
        {
            AppBoot.BuildApp();
            bool StepUntil(Func<bool> c, int n = 900) { for (int i = 0; i < n; i++) { Host.Step(); if (c()) return true; } return false; }
            Assert.True(StepUntil(() => MenuRoot.Instance()!.GetCurrentMenuName() == "Intro"));
            for (int i = 0; i < 400; i++) Host.Step();
            var player = new GameObject("Video").AddComponent<Zelto.VideoPlayer>();
            player.m_CanvasCentre = new System.Numerics.Vector2(700f, 250f);
            player.m_CanvasScale = 0.35f;
            Assert.True(player.PlayMovie("song_mobile.m4v", true));
            // Steps the started film a few times before its Playback node is used.
            for (int i = 0; i < 5; i++) Host.Step();
            player.Playback!.Node.GetAnimationPlayer().SetSequenceTime(25f);
            Host.Step();
            Host.Backend.SaveScreenshot(Path.Combine(dir, "song_in_canvas.png"));
            Host.Step();
            Assert.True(Zelto.VideoPlayer.IsPlaying);
        }
        finally
        {
            Host.Shutdown();
            MenuRig.ResetStatics();
        }
    }
}
