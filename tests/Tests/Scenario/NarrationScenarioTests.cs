using Orix;
using Platform;

namespace Tests.Scenario;

/// <summary>The booted app with the real content: a queued line plays for its clip's real length.</summary>
public class NarrationScenarioTests
{
    [Theory]
    [InlineData("english", "Audio/ZQ_GTTB_001_UK")]
    [InlineData("french", "Audio/French/ZQ_GTTB_001_FRA")]
    [InlineData("korean", "Audio/Korean/ZQ_GTTB_001_KOR")]
    public void QueuedNarrationPlaysForTheClipsLength(string language, string clipPath)
    {
        using var data = new TempDir();
        EngineLog.ToConsole = false;
        using var app = AppDriver.Boot(data.Path);
        app.Step(12); // past start-up: the loading screen no longer holds the queue
        Game.Instance()!.HideLoading();
        app.Step();
        SaveGameTibby.Instance().LOCALE = SaveGameTibby.StringToLanguage(language);

        var clip = Host.Resources.LoadAudioClip(clipPath);
        Assert.NotNull(clip);
        Assert.InRange(clip!.Length, 0.5f, 20f);

        var audio = AudioManager.Instance();
        audio.StopNarration(); // the first run's language page speaks its own prompt
        audio.QueueNarration("ZQ_GTTB_001");
        int frames = 0;
        app.Step();
        while (audio.IsPlayingNarration() && frames < 60 * 30) { app.Step(); frames++; }
        Assert.InRange((frames + 1) / 60f, clip.Length - 0.05f, clip.Length + 0.1f);
    }
}
