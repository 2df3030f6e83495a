namespace Orix;

public sealed partial class Seams
{
    // The video seams default to the full-screen player on the app root (a real run has one; without it no movie plays).
    public Seams()
    {
        PlayVideo = static file => FullScreenVideoPlayer.Instance?.PlayMovie(file, true) ?? false;
        VideoFinished = static () => FullScreenVideoPlayer.Instance?.Finished() ?? true;
        IsFullScreenVideoBusy = FullScreenVideoPlayer.IsBusy;
    }
}

public sealed partial class Seams
{
    /// <summary>What the "more apps" page needs of the platform (probe, locale, page view, browser); none = the desktop's.</summary>
    public Zelto.CrossPromotion.ICrossPromoPlatform? CrossPromo;
}
