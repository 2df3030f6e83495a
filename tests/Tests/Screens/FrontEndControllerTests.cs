/*
 * Tests SceneControllerFrontEnd, which moves the player between game select, a game's intro, the
 * game and its outro. Each test builds a ScreenRig, calls PlayIntro, PlayGame or PlayOutro, and
 * reads the effects: page transitions, queued narration, analytics events and the game's loading
 * flag. rig.EventMark is taken just before the call under test, so EventsSince returns only what
 * that call reported. The narration queue belongs to the AudioManager singleton and is cleared
 * before it is checked.
 */
using Orix;

namespace Tests.Screens;

public class FrontEndControllerTests
{
    [Fact]
    public void AirportIntroQueuesBothLinesLoadsItsPagesAndReportsTheStart()
    {
        using var rig = new ScreenRig();
        var audio = AudioManager.Instance();
        audio.ClearNarrationQueue();
        int mark = rig.EventMark;
        // Switches the loading request off first, so that finding it on afterwards proves that
        // PlayIntro asked for it.
        rig.Game.HideLoading();

        Assert.True(rig.Controller.PlayIntro(Minigame.eGame_Airport));

        Assert.Equal(new[] { ("ZQ_ATA_001", 0.2f), ("ZQ_ATA_002", 0.1f) }, audio.m_Narration.Select(n => (n.m_EventName, n.m_Delay)));
        Assert.True(rig.Game.m_DesiredShowLoading);
        var t = Assert.Single(rig.Menus.Transitions);
        Assert.Equal(("AP_Intro", "UI/Intro_Airport.xml"), (t.Page, t.List));
        Assert.Equal(new[] { "Characters", "AP_Intro" }, t.Textures);
        Assert.Equal(new[] { ("Intro", "Start", "Airport") }, rig.EventsSince(mark));
        Assert.Equal("Airport", rig.Game.m_CurrentGame);
    }

    [Fact]
    public void ReturningFromTheBeachReportsTheStaleStartThenTheDurationAndEmptiesTheName()
    {
        using var rig = new ScreenRig();
        rig.Controller.PlayIntro(Minigame.eGame_Beach);
        rig.Controller.PlayGame();
        int mark = rig.EventMark;
        rig.Menus.Transitions.Clear();

        rig.Controller.PlayIntro(Minigame.eFrontend);

        var events = rig.EventsSince(mark);
        // Leaving the game sends its Start once more, still under the old name, and then the
        // duration. The name is emptied only after that, so clearing it earlier would lose "Beach"
        // from the event.
        Assert.Equal(("MiniGame", "Start", "Beach"), events[0]);
        Assert.Equal("MiniGameDuration", events[1].Item1);
        Assert.Equal(2, events.Count);
        Assert.Equal("", rig.Game.m_CurrentGame);
        Assert.Equal("GameSelect", Assert.Single(rig.Menus.Transitions).Page);
    }

    [Fact]
    public void OutroWithoutAnOutroPageGoesBackToGameSelectWithoutAComplete()
    {
        using var rig = new ScreenRig();
        rig.Controller.PlayIntro(Minigame.eGame_Swimming);
        int mark = rig.EventMark;
        rig.Menus.Transitions.Clear();

        // Swimming has no outro page, so the controller falls back to game select, and no
        // completion may be reported for it.
        rig.Controller.PlayOutro();

        Assert.Equal("GameSelect", rig.Menus.Transitions.Last().Page);
        Assert.DoesNotContain(rig.EventsSince(mark), e => e.Item2 == "Complete");
    }

    [Fact]
    public void PizzaOutroQueuesItsLineAfterHalfASecondAndReportsTheCompletion()
    {
        using var rig = new ScreenRig();
        rig.Controller.PlayIntro(Minigame.eGame_Pizza);
        // Cleared after the intro, so its lines cannot be mistaken for the outro's; Single then
        // also proves that exactly one line was queued.
        AudioManager.Instance().ClearNarrationQueue();
        int mark = rig.EventMark;

        rig.Controller.PlayOutro();

        Assert.Equal(("ZQ_LMP_043", 0.5f), AudioManager.Instance().m_Narration.Select(n => (n.m_EventName, n.m_Delay)).Single());
        Assert.Equal("PZ_Outro", rig.Menus.Transitions.Last().Page);
        Assert.Equal(new[] { ("MiniGame", "Complete", "Pizza") }, rig.EventsSince(mark));
    }

    [Fact]
    public void StickerBookHasNoIntroAndGoesStraightToItsSelectPage()
    {
        using var rig = new ScreenRig();
        rig.Controller.PlayIntro(Minigame.eGame_PostCard);
        // Single shows that no intro page was passed through on the way.
        var t = Assert.Single(rig.Menus.Transitions);
        Assert.Equal(("SB_Select", "UI/Game_Postcard.xml"), (t.Page, t.List));
        Assert.Equal("Stickerbook", rig.Game.m_CurrentGame);
    }

    [Fact]
    public void AGameWithoutItsMenuListIsRefusedAndNothingChanges()
    {
        // The predicate tells the rig which menu lists exist; here only the main menu's does.
        using var rig = new ScreenRig(list => list == SceneControllerFrontEnd.MAIN_MENU_LIST);
        AudioManager.Instance().ClearNarrationQueue();
        rig.Game.HideLoading();
        int mark = rig.EventMark;

        // Availability has to be checked before any side effect: a refused game returns false and
        // leaves pages, narration, loading flag, events and current minigame untouched, with just
        // a log line.
        Assert.False(rig.Controller.PlayIntro(Minigame.eGame_IceCream));

        Assert.Empty(rig.Menus.Transitions);
        Assert.Empty(AudioManager.Instance().m_Narration);
        Assert.False(rig.Game.m_DesiredShowLoading);
        Assert.Empty(rig.EventsSince(mark));
        Assert.Equal(Minigame.eGame_None, rig.Controller.m_CurrentMinigame);
        Assert.Contains(rig.Host.Log, l => l.Contains("eGame_IceCream is not available yet"));
    }

    [Fact]
    public void EveryGameHasItsAnalyticsNameAndAGamePage()
    {
        // The front end has an empty analytics name but still needs a page to show; eGame_None is
        // the value without any info.
        var names = new Dictionary<Minigame, string>
        {
            [Minigame.eFrontend] = "", [Minigame.eGame_Airport] = "Airport", [Minigame.eGame_Beach] = "Beach",
            [Minigame.eGame_Swimming] = "Swimming", [Minigame.eGame_PostCard] = "Stickerbook",
            [Minigame.eGame_IceCream] = "IceCream", [Minigame.eGame_Pizza] = "Pizza",
        };
        foreach (var (game, name) in names)
        {
            Assert.Equal(name, SceneControllerFrontEnd.GetAnalyticsName(game));
            Assert.False(string.IsNullOrEmpty(SceneControllerFrontEnd.GetGameInfo(game)!.GamePage));
        }
        Assert.Null(SceneControllerFrontEnd.GetGameInfo(Minigame.eGame_None));
    }
}
