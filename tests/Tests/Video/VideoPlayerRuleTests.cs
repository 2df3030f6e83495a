/*
 * Pins down the small rules of the two video players and of the movie name lookup on a headless
 * host, without booting the app. Each test gets its own host from the field initialiser, and
 * Dispose tears it down and clears the static full-screen player. Tests that need that player
 * install one on a new object; the first test needs it absent and clears it itself.
 */
using System.Numerics;
using Orix;
using Platform;
using Zelto;

namespace Tests.Video;

public class VideoPlayerRuleTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose()
    {
        m_Host.Dispose();
        // The static would outlive this test's host and hand the next test an old player.
        FullScreenVideoPlayer.s_Instance = null;
    }

    [Fact]
    public void WithoutAFullScreenPlayerNothingIsBusyAndTheSeamsSayFinished()
    {
        FullScreenVideoPlayer.s_Instance = null;
        Seams.Reset();
        Assert.False(FullScreenVideoPlayer.IsBusy());
        Assert.False(Seams.Current.IsFullScreenVideoBusy!());
        Assert.False(Seams.Current.PlayVideo!("song_mobile.m4v"));
        Assert.True(Seams.Current.VideoFinished!());
    }

    [Fact]
    public void GraceFramesCountDownThroughIsBusyAndFinished()
    {
        var player = FullScreenVideoPlayer.Install(new GameObject("AppRoot"));
        Assert.Same(player, FullScreenVideoPlayer.Instance);
        player.m_graceFrames = 3;
        // Asking is what counts down, and array elements are evaluated left to right: 3 to 2 is
        // busy, 2 to 1 is busy, 1 to 0 is not, and at 0 it stays there.
        Assert.Equal(new[] { true, true, false, false }, new[] { FullScreenVideoPlayer.IsBusy(), FullScreenVideoPlayer.IsBusy(), FullScreenVideoPlayer.IsBusy(), FullScreenVideoPlayer.IsBusy() });
        Assert.Equal(0, player.m_graceFrames);

        player.m_graceFrames = 2;
        // Finished() uses up the same counter: 2 to 1 is not finished, 1 to 0 is, and further
        // calls stay finished.
        Assert.False(player.Finished());
        Assert.True(player.Finished());
        Assert.True(player.Finished());
    }

    [Fact]
    public void AMovieThatIsNotOursPlaysNothingAndHoldsNothing()
    {
        var player = FullScreenVideoPlayer.Install(new GameObject("AppRoot"));
        Assert.False(player.PlayMovie("holiday.mov", true));
        Assert.False(player.IsPlaying);
        Assert.False(FullScreenVideoPlayer.IsBusy());
        Assert.True(player.Finished());
    }

    /// <summary>
    /// The lookup must ignore letter case and a leading folder, with either slash.
    /// </summary>
    [Theory]
    [InlineData("song_mobile.m4v", Movies.FULL_TAG)]
    [InlineData("song_mobile_LowRes.mp4", Movies.LOW_RES_TAG)]
    [InlineData("Movies/SONG_MOBILE.M4V", Movies.FULL_TAG)]
    [InlineData("C:\\Videos\\song_mobile_lowres.mp4", Movies.LOW_RES_TAG)]
    public void TheScreensFileNamesSelectOurSongOnItsTexturePages(string file, string tag)
    {
        var movie = Movies.Find(file);
        Assert.NotNull(movie);
        Assert.Equal(Movies.SONG_DOCUMENT, movie!.Document);
        Assert.Equal(tag, movie.TextureTag);
        Assert.Equal(Movies.SONG_SOUNDTRACK, movie.Soundtrack);
    }

    /// <summary>
    /// The whole name must match: song_mobile.mp4 fails on its extension alone.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("song_mobile.mp4")]
    [InlineData("song.m4v")]
    public void OtherNamesAreNoMovie(string? file) => Assert.Null(Movies.Find(file));

    [Fact]
    public void TheInSceneFirstPlayerWinsAndStopOnAnIdlePlayerOnlyHidesIt()
    {
        var canvas = new GameObject("Canvas");
        var first = new GameObject("Video").AddComponent<VideoPlayer>();
        first.m_canvas = canvas;
        var secondObject = new GameObject("Video2");
        secondObject.AddComponent<VideoPlayer>();
        Host.Step();
        Assert.Same(first, VideoPlayer.inst);
        Assert.False(secondObject.IsAlive);

        // The canvas is switched on first, so finding it off afterwards proves that Stop() hid it.
        canvas.SetActive(true);
        first.Stop();
        Assert.False(canvas.ActiveSelf);
        Assert.False(VideoPlayer.IsPlaying);
        Assert.False(first.PlayMovie("no_such_movie.mp4", true));
        Assert.False(VideoPlayer.IsPlaying);
    }
}
