using Orix;

namespace Tests.Screens;

public class FrontEndControllerTests : IDisposable
{
    // The controller's rules, shown on the rows the airport, ice-cream and pizza games bring; a game not yet
    // in this build lends its row here for the test's length.
    private static readonly Dictionary<Minigame, GameInfo> s_LentRows = new()
    {
        [Minigame.eGame_Airport] = new("Airport",
            "AP_Intro", new[] { "Characters", "AP_Intro" }, "UI/Intro_Airport.xml", new[] { "ZQ_ATA_001", "ZQ_ATA_002" },
            "AP_BagsGame", new[] { "Characters", "AP_Game" }, "UI/Game_Airport_Conveyor.xml",
            "AP_Outro", new[] { "Characters", "AP_Outro", "Stickerbook" }, "UI/Outro_Airport.xml", new[] { "ZQ_ATA_079" }),
        [Minigame.eGame_IceCream] = new("IceCream",
            "IC_Intro", new[] { "Characters", "IC_Intro" }, "UI/Intro_IceCream.xml", new[] { "ZQ_IC_001" },
            "IC_Game", new[] { "Characters", "IC_Game", "IC_Game_BG", "Stickerbook" }, "UI/Game_IceCream.xml",
            null, Array.Empty<string>(), null, Array.Empty<string>()),
        [Minigame.eGame_Pizza] = new("Pizza",
            "PZ_Intro", new[] { "Characters", "PZ_Intro" }, "UI/Game_Pizza.xml", new[] { "ZQ_LMP_001" },
            "PZ_MixDough", new[] { "Characters", "PZ_Intro", "PZ_Game" }, "UI/Game_Pizza.xml",
            "PZ_Outro", new[] { "Characters", "PZ_Game", "Stickerbook" }, "UI/Outro_Pizza.xml", new[] { "ZQ_LMP_043" }),
        [Minigame.eGame_Swimming] = new("Swimming",
            "SW_Intro", new[] { "Characters", "SW_Intro" }, "UI/Intro_Swimming.xml", new[] { "ZQ_SR_001" },
            "SW_CharacterSelect", new[] { "Characters", "SW_Game", "SW_Intro", "Stickerbook" }, "UI/Game_Swimming_Race.xml",
            null, Array.Empty<string>(), null, Array.Empty<string>()),
    };

    private readonly List<Minigame> m_Lent = new();

    public FrontEndControllerTests()
    {
        foreach (var (game, row) in s_LentRows)
            if (GameCatalog.Get(game) == null) { GameCatalog.Add(game, row); m_Lent.Add(game); }
    }

    public void Dispose()
    {
        foreach (var game in m_Lent) GameCatalog.Remove(game);
    }

    [Fact]
    public void AirportIntroQueuesBothLinesLoadsItsPagesAndReportsTheStart()
    {
        using var rig = new ScreenRig();
        var audio = AudioManager.Instance();
        audio.ClearNarrationQueue();
        int mark = rig.EventMark;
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

        rig.Controller.PlayOutro();

        Assert.Equal("GameSelect", rig.Menus.Transitions.Last().Page);
        Assert.DoesNotContain(rig.EventsSince(mark), e => e.Item2 == "Complete");
    }

    [Fact]
    public void PizzaOutroQueuesItsLineAfterHalfASecondAndReportsTheCompletion()
    {
        using var rig = new ScreenRig();
        rig.Controller.PlayIntro(Minigame.eGame_Pizza);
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
        var t = Assert.Single(rig.Menus.Transitions);
        Assert.Equal(("SB_Select", "UI/Game_Postcard.xml"), (t.Page, t.List));
        Assert.Equal("Stickerbook", rig.Game.m_CurrentGame);
    }

    [Fact]
    public void AGameWithoutItsMenuListIsRefusedAndNothingChanges()
    {
        using var rig = new ScreenRig(list => list == SceneControllerFrontEnd.MAIN_MENU_LIST);
        AudioManager.Instance().ClearNarrationQueue();
        rig.Game.HideLoading();
        int mark = rig.EventMark;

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
