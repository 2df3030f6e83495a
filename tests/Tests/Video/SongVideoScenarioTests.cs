/*
 * Plays one whole visit to the song video through a booted app: seed a player, pass the intro,
 * choose a profile, reach the game choice, tap the television, then leave in one of three ways.
 * The ways differ only in the switch; the checks before and after it are shared, so each exit must
 * leave the same state behind. That state covers the music, the soundtrack, the texture pages, the
 * menu hierarchy and the cards' response to touch. Each wait steps the app up to a limit, so a
 * stuck transition fails the test instead of hanging it.
 */
using System.Numerics;
using Orix;
using Orix.Menus;
using Platform;
using Tests.Menus;

namespace Tests.Video;

/// <summary>The television on the game choice plays the song video over the screen; the child leaves it by its
/// close button, by the back key, or by watching to the end, and is back on the game choice with its music.</summary>
public class SongVideoScenarioTests
{
    public enum Way { CloseButton, BackKey, ToTheEnd }

    [Theory]
    [InlineData(Way.CloseButton, 1280, 720, "Movie")]
    [InlineData(Way.BackKey, 800, 600, "Movie_LowRes")]
    [InlineData(Way.ToTheEnd, 1280, 720, "Movie")]
    public void TheTelevisionPlaysTheSongAndTheGameChoiceComesBack(Way way, int width, int height, string tag)
    {
        using var data = new TempDir();
        EngineLog.ToConsole = false;
        MenuRig.ResetStatics();
        Tests.Scenario.Players.SeedEnglishPlayer(data.Path);
        using var app = AppDriver.Boot(data.Path, width: width, height: height);
        Assert.True(app.StepUntilPage("Intro", 900));
        var intro = MenuRoot.Instance()!.GetMenuLayer("Intro")!;
        Assert.True(app.StepUntil(() => intro.GetAnimState() == AnimState.eAnim_Idle, 900));
        Assert.True(app.TapOption("Button_Play"));
        Tests.Scenario.Players.ChooseFirstProfile(app);
        var select = (MenuLayerGameSelect)MenuRoot.Instance()!.GetMenuLayer("GameSelect")!;
        // Waits for the idle state, not just for the layer to exist, before the music is checked
        // and the television tapped.
        Assert.True(app.StepUntil(() => select.GetAnimState() == AnimState.eAnim_Idle, 600));
        var audio = AudioManager.Instance();
        Assert.Equal(MenuLayerGameSelect.MUSIC, audio.GetCurrentMusic());

        Assert.True(app.TapOption("Button_MusicVideo"));
        var player = FullScreenVideoPlayer.Instance!;
        Assert.True(app.StepUntil(() => player.IsPlaying, 900), "the video never started\n" + string.Join("\n", app.Log.TakeLast(15)));
        Assert.True(audio.IsMusicMuted(), "the menu music plays on under the song");
        Assert.True(audio.IsMusicPlaying(), "the menu music keeps its place while muted");
        Assert.True(audio.IsSFXPlaying(Movies.SONG_SOUNDTRACK));
        // The size decides the tag: 1280x720 must have a loaded Movie page, 800x600 a loaded
        // Movie_LowRes page.
        Assert.Contains(MenuRoot.Instance()!.GetTexturePages()!.PageList, p => p.Tag == tag && !p.m_IsUnloaded);
        app.Step(30);
        Assert.True(player.Playback!.Time > 0.4f, "the film does not move");

        // The game cards underneath take no touches while the film plays.
        Assert.True(app.TapOption("Button_Beach"));
        app.Step(10);
        Assert.Equal(Minigame.eGame_None, select.m_NextScene);
        Assert.True(player.IsPlaying);

        switch (way)
        {
            case Way.CloseButton:
                app.Tap(player.Playback!.CloseButtonOnScreen()!.Value);
                break;
            case Way.BackKey:
                app.PressKey(Key.Escape);
                break;
            case Way.ToTheEnd:
                // No input is given: up to 75 * 60 = 4500 steps run until the player stops by
                // itself.
                Assert.True(app.StepUntil(() => !player.IsPlaying, 75 * 60), "the film never ended");
                Assert.True(app.LogContains("ended"));
                break;
        }
        // Already true after ToTheEnd; the button and the key get five steps to take effect.
        Assert.True(app.StepUntil(() => !player.IsPlaying, 5));
        Assert.True(app.StepUntil(() => !select.m_PlayingVideo, 30));
        app.Step(5);
        Assert.Equal("GameSelect", MenuRoot.Instance()!.GetCurrentMenuName());
        Assert.False(audio.IsMusicMuted());
        Assert.Equal(MenuLayerGameSelect.MUSIC, audio.GetCurrentMusic());
        Assert.False(audio.IsSFXPlaying(Movies.SONG_SOUNDTRACK));
        // An entry with this tag may stay in the list, provided it is marked unloaded.
        Assert.DoesNotContain(MenuRoot.Instance()!.GetTexturePages()!.PageList, p => p.Tag == tag && !p.m_IsUnloaded);
        Assert.DoesNotContain(MenuRoot.Instance()!.GetMenuHierarchy()!.m_Children, n => n.m_Name == MoviePlayback.NODE_NAME);

        // The cards answer again.
        app.Step(30);
        // The same tap that did nothing during the film must now choose the beach game, which
        // shows that the film was what held it back.
        Assert.True(app.TapOption("Button_Beach"));
        Assert.True(app.StepUntil(() => select.m_NextScene == Minigame.eGame_Beach, 30), "the game choice stayed deaf after the film");
        Assert.DoesNotContain(app.Log, l => l.Contains("ASSERT FAIL") || l.Contains("Unhandled"));
    }
}
