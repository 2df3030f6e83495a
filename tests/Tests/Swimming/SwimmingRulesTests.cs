/*
 * Tests the race's rules at two levels. The tests on dropping, tapping, prompts and leaving run
 * the whole app through SwimmingApp and act by touch, then read the state of the select and race
 * layers. The tests on targets, ranking and winner lines call the rule methods directly, on a race
 * layer built without the app where one is needed. In these, arrays follow the order of
 * AllSwimmers: Daddy, Mummy, Tibby, Lumo.
 */
using System.Numerics;
using Orix;
using Orix.Menus;
using Orix.SVG;

namespace Tests.Swimming;

/// <summary>The swimming race's rules: where characters can be dropped, how taps become speed, how the computer
/// swims and how places are given.</summary>
public class SwimmingRulesTests
{
    // --- dropping characters on lanes ------------------------------------------------------------------

    [Fact]
    public void ADropOnAFreeLaneSeatsTheCharacterAndLiftingItOffAndDroppingNowhereSendsItHome()
    {
        using var s = new SwimmingApp();
        var select = s.ToSelect();
        var lanes = SwimmingApp.Lanes;
        // Taken before the first drag, since the poolside character itself moves with the finger.
        Vector4 home = select.m_Lumo!.GetPosition();
        s.Drag(select, select.m_Lumo, lanes[2].m_Button!);
        // Each lane holds its own picture of each character. Seating shows the lane's picture and
        // hides the one by the pool, and m_DragEntity remembers which one to bring back.
        Assert.True(lanes[2].m_Lumo!.IsVisible());
        Assert.False(lanes[2].m_Tibby!.IsVisible());
        Assert.Same(select.m_Lumo, lanes[2].m_DragEntity);
        Assert.False(select.m_Lumo.IsVisible());
        Assert.True(select.m_Confirm!.IsVisible());
        Assert.Equal(1, select.m_NumWobsSelected);

        // Off the lane again, and let go over the pool: back home, nothing selected, no tick.
        s.DragPoints(s.ScreenOfLane(2), SwimmingApp.Root.DocumentToScreen(select, new Vector2(0f, -300f)));
        Assert.True(lanes[2].IsFree());
        Assert.True(select.m_Lumo.IsVisible());
        Assert.Equal(home.X, select.m_Lumo.GetPosition().X, 1);
        Assert.Equal(home.Y, select.m_Lumo.GetPosition().Y, 1);
        Assert.Equal(0, select.m_NumWobsSelected);
        Assert.False(select.m_Confirm.IsVisible());
        // Being held may change a character's size, so the scale stored for finger 0 must be back
        // after the drop.
        Assert.Equal(select.m_GrabbedEntityScale[0], select.m_Lumo.GetScale().X, 3);
    }

    [Fact]
    public void ADropOnAnOccupiedLaneSendsTheCharacterBackAndATouchOnItLiftsItsCharacter()
    {
        using var s = new SwimmingApp();
        var select = s.ToSelect();
        var lanes = SwimmingApp.Lanes;
        Vector4 home = select.m_Mummy!.GetPosition();
        s.Drag(select, select.m_Daddy!, lanes[0].m_Button!);
        // The second drop is refused: Daddy keeps the lane, Mummy goes home and the count stays at
        // 1.
        s.Drag(select, select.m_Mummy, lanes[0].m_Button!);
        Assert.True(lanes[0].m_Daddy!.IsVisible());
        Assert.False(lanes[0].m_Mummy!.IsVisible());
        Assert.True(select.m_Mummy.IsVisible());
        Assert.Equal(home.X, select.m_Mummy.GetPosition().X, 1);
        Assert.Equal(1, select.m_NumWobsSelected);

        // A finger on the filled lane takes Daddy, whatever lies behind it, and he follows the finger.
        Vector2 lane = s.ScreenOfLane(0);
        s.App.TouchDown(lane);
        s.App.Step();
        Assert.Same(select.m_Daddy, select.m_GrabbedEntity[0]);
        Assert.True(lanes[0].IsFree());
        s.App.TouchMove(lane + new Vector2(0f, 200f));
        s.App.Step();
        Assert.True(select.m_Daddy!.IsVisible());
        s.App.TouchUp(lane + new Vector2(0f, 200f));
        s.App.Step();
        Assert.Null(select.m_GrabbedEntity[0]);
    }

    [Fact]
    public void TwoFingersCannotHoldOneCharacterButCanCarryTwoAtOnce()
    {
        using var s = new SwimmingApp();
        var select = s.ToSelect();
        var lanes = SwimmingApp.Lanes;
        Vector2 tibby = SwimmingApp.ScreenOf(select, select.m_Tibby!), lumo = SwimmingApp.ScreenOf(select, select.m_Lumo!);
        s.App.TouchDown(tibby, 0);
        s.App.Step();
        // The second finger lands 4 units beside the first, still on Tibby, and must come away
        // with nothing. It is lifted below so that it can start a new touch on Lumo.
        s.App.TouchDown(tibby + new Vector2(4f, 0f), 1);
        s.App.Step();
        Assert.Same(select.m_Tibby, select.m_GrabbedEntity[0]);
        Assert.Null(select.m_GrabbedEntity[1]);
        s.App.TouchUp(tibby + new Vector2(4f, 0f), 1);
        s.App.Step();

        // Now the second finger takes Lumo, and both slide to their own lanes together.
        s.App.TouchDown(lumo, 1);
        s.App.Step();
        Assert.Same(select.m_Lumo, select.m_GrabbedEntity[1]);
        Vector2 to0 = s.ScreenOfLane(0), to1 = s.ScreenOfLane(3);
        for (int i = 1; i <= 10; i++)
        {
            // Both moves are sent before the single step, so the two drags advance in the same
            // frame and neither may disturb the other.
            s.App.TouchMove(Vector2.Lerp(tibby, to0, i / 10f), 0);
            s.App.TouchMove(Vector2.Lerp(lumo, to1, i / 10f), 1);
            s.App.Step();
        }
        s.App.TouchUp(to0, 0);
        s.App.TouchUp(to1, 1);
        s.App.Step();
        Assert.True(lanes[0].m_Tibby!.IsVisible());
        Assert.True(lanes[3].m_Lumo!.IsVisible());
        Assert.Equal(2, select.m_NumWobsSelected);
    }

    [Fact]
    public void FillingAllFourLanesStartsTheRaceWithNoComputerSwimmers()
    {
        using var s = new SwimmingApp();
        var race = s.ToRace(("Lumo", 0), ("MummyWob", 1), ("DaddyWob", 2), ("Tibby", 3));
        Assert.Empty(race.m_AIControlled);
        // The seats were given in lane order, so each lane must point to the swimmer of the
        // character dropped there.
        Assert.Equal(new[] { race.m_Lumo, race.m_Mummy, race.m_Daddy, race.m_Tibby }, SwimmingApp.Lanes.Select(l => l.m_Swimmer));
        // Ranking with nobody computer-driven only re-ranks.
        float[] targets = race.AllSwimmers.Select(w => w.m_DesiredX).ToArray();
        race.CalculateAIDesiredX();
        Assert.Equal(targets, race.AllSwimmers.Select(w => w.m_DesiredX).ToArray());
    }

    [Fact]
    public void AConfirmWithEveryLaneEmptyIsIgnored()
    {
        using var s = new SwimmingApp();
        var select = s.ToSelect();
        // The event is written straight into the menu variables because the tick is hidden while
        // no lane is filled and cannot be tapped.
        SwimmingApp.Root.GetMenuVars()!.MenuEvent = 7000;
        s.App.Step(30);
        Assert.Equal(MenuLayerMiniGameSWCharacterSelect.GameState.eSelect, select.m_GameState);
        Assert.Equal("SW_CharacterSelect", SwimmingApp.Root.GetCurrentMenuName());
    }

    [Fact]
    public void ASecondRaceStartsAfreshAfterTheFirst()
    {
        using var s = new SwimmingApp();
        var race = s.ToRace(("Tibby", 0), ("Lumo", 1));
        // Nobody taps here; the race has up to 3,600 steps to finish and return to the game choice
        // by itself.
        Assert.True(s.App.StepUntilPage("GameSelect", 60 * 60), s.Tail());

        var select = s.ToSelect();
        foreach (var who in new[] { "Tibby", "Lumo", "MummyWob", "DaddyWob" })
            Assert.True(SwimmingApp.Character(select, who).IsVisible(), who + " is not back by the pool");
        Assert.All(SwimmingApp.Lanes, l => Assert.True(l.IsFree()));
        Assert.False(select.m_Confirm!.IsVisible());
        Assert.Equal(0, select.m_NumWobsSelected);

        // The second race has a different player on a different lane, so anything left of Tibby on
        // lane 0 would show up below.
        s.Drag(select, select.m_Daddy!, SwimmingApp.Lanes[2].m_Button!);
        Assert.True(s.App.TapOption("Item:Yes_Button"));
        Assert.True(s.App.StepUntilPage("SW_Race", 600), s.Tail());
        race = s.Race;
        Assert.Equal(new[] { race.m_Daddy }, race.m_PlayerControlled);
        Assert.Null(SwimmingApp.Lanes[0].m_Swimmer);
        var tibby = SwimmingApp.Root.GetMenuLayer("Swimming_Tibby")!.GetSVGResource()!;
        // The result text, the finish line and the podium are all changed by a race that runs to
        // its end, so these checks look for their starting state.
        Assert.Equal(0f, tibby.Find<SVGEntity>("Tibby_Result")!.GetOpacity());
        var pool = SwimmingApp.Root.GetMenuLayer(MenuLayerMiniGameSWRace.BACKGROUND_LAYER)!.GetSVGResource()!;
        Assert.Equal(1400f, pool.Find<SVGEntity>("Finish_Scroll")!.GetPosition().X);
        Assert.False(SwimmingApp.Root.GetMenuLayer(MenuLayerMiniGameSWRace.OUTRO_LAYER)!.GetSVGResource()!
            .Find<SVGEntity>(MenuLayerMiniGameSWRace.OUTRO_ENTITY)!.IsVisible());
    }

    [Fact]
    public void TheCentredExitButtonLeavesMidRaceAndPutsTheLanesAway()
    {
        using var s = new SwimmingApp();
        var race = s.ToRace(("Lumo", 2));
        Assert.Equal(MenuLayerExit.ExitButton.eCentre, MenuLayerExit.GetInstance()!.m_Button);
        Assert.True(s.App.TapOption("ExitCentreToggle"), s.Tail());
        Assert.True(s.App.StepUntil(() => MenuLayerExit.GetInstance()!.IsExitDialogueOpen(), 60));
        // The race waits while the dialogue is open.
        float timer = race.m_Timer;
        s.App.Step(30);
        Assert.Equal(timer, race.m_Timer);
        Assert.True(s.App.TapOption("Button_Yes"));
        Assert.True(s.App.StepUntilPage("GameSelect", 900), s.Tail());
        // The lists are read from the race object taken before leaving, to show that quitting
        // empties them as well as changing the page.
        Assert.Empty(race.m_PlayerControlled);
        Assert.Empty(race.m_Wobs);
        Assert.All(SwimmingApp.Lanes, l => Assert.False(l.Parent()!.IsVisible()));
    }

    // --- taps and speed --------------------------------------------------------------------------------

    [Fact]
    public void EveryNewTouchOnALaneIsOneTapHoldingIsNoneAndEachFingerDrivesItsOwnLane()
    {
        using var s = new SwimmingApp();
        var race = s.ToRace(("Tibby", 0), ("Lumo", 3));
        var tibby = race.m_Tibby;
        var lumo = race.m_Lumo;
        // A stretch without touches shows that taps are not counted by themselves, nor left over
        // from the drags on the select screen.
        s.App.Step(120);
        float before = tibby.m_TotalTaps;
        Assert.Equal(0f, before);
        Vector2 a = s.ScreenOfLane(0), b = s.ScreenOfLane(3);
        s.App.TouchDown(a, 0);
        s.App.TouchDown(b, 1);
        s.App.Step();
        Assert.Equal(1f, tibby.m_TotalTaps);
        Assert.Equal(1f, lumo.m_TotalTaps);
        // TouchHold keeps both fingers down for 30 frames; the totals must stay at 1, since only a
        // new touch counts.
        for (int i = 0; i < 30; i++) { s.App.TouchHold(a, 0); s.App.TouchHold(b, 1); s.App.Step(); }
        Assert.Equal(1f, tibby.m_TotalTaps);
        s.App.TouchUp(a, 0);
        s.App.TouchUp(b, 1);
        s.App.Step();
        // A lane with nobody on it does nothing.
        s.App.Tap(s.ScreenOfLane(1));
        s.App.Step();
        Assert.Null(SwimmingApp.Lanes[1].m_Swimmer);
        Assert.Equal(1f, tibby.m_TotalTaps);
        Assert.Equal(1f, lumo.m_TotalTaps);
        // Fast tapping never pushes effort past full.
        for (int i = 0; i < 12; i++) { s.App.Tap(a); }
        // Effort is capped at 5 while the total keeps counting: the one tap from before and these
        // 12 make 13.
        Assert.InRange(tibby.m_CurrentTaps, 4f, 5f);
        Assert.True(tibby.m_TotalTaps >= 13f);
    }

    [Fact]
    public void AnUntappedSwimmerTiresInUnderThreeSecondsAndIsPromptedAtMostEveryFiveSeconds()
    {
        using var s = new SwimmingApp();
        var race = s.ToRace(("DaddyWob", 1));
        var dad = race.m_Daddy;
        Assert.Equal(5f, dad.m_CurrentTaps, 1);
        // Effort starts at 5 and drops by about 1.75 a second, so after 2.8 seconds roughly 5 -
        // 4.9 = 0.1 is left. It would run out at about 2.86 seconds, so the extra 0.2 brings it to
        // exactly 0, where it stops.
        s.App.StepSeconds(2.8f);
        Assert.InRange(dad.m_CurrentTaps, 0.01f, 0.5f);
        s.App.StepSeconds(0.2f);
        Assert.Equal(0f, dad.m_CurrentTaps);
        Assert.Equal(MenuLayerMiniGameSWRace.DesiredXForTaps(0f, dad.m_XOffset), dad.m_DesiredX);

        // The never-tapped prompt comes once the prompt timer has run out, then waits five seconds again.
        var narration = AudioManager.Instance().m_Narration;
        Assert.True(s.App.StepUntil(() => narration.Any(n => n.m_EventName == "ZQ_SR_004"), 60 * 6), s.Tail());
        Assert.Equal(MenuLayerMiniGameSWRace.c_PromptTime, race.m_PromptTimer, 1);
        Assert.True(MenuLayerMiniGameSWCharacterSelect.m_ShowHiglight);
        // The queue has to be emptied here, or the first prompt would still be in it and look like
        // a second one.
        AudioManager.Instance().ClearNarrationQueue();
        s.App.StepSeconds(3f);
        Assert.DoesNotContain(narration, n => n.m_EventName is "ZQ_SR_004" or "ZQ_SR_003");

        // Tapped once and left, the prompt becomes "stopped tapping".
        s.App.Tap(s.ScreenOfLane(1));
        // The race may finish before the prompt is due, so leaving the play state also ends the
        // wait, and the last check applies only if the race is still on.
        Assert.True(s.App.StepUntil(() => narration.Any(n => n.m_EventName == "ZQ_SR_003") || race.m_GameState != MenuLayerMiniGameSWRace.GameState.ePlay, 60 * 8));
        if (race.m_GameState == MenuLayerMiniGameSWRace.GameState.ePlay) Assert.DoesNotContain(narration, n => n.m_EventName == "ZQ_SR_004");
    }

    // --- targets, computer swimmers and places ----------------------------------------------------------

    [Theory]
    [InlineData(0f, 0f, -150f)]
    [InlineData(5f, 0f, 300f)]
    [InlineData(2.5f, 0f, 75f)]
    [InlineData(5f, 450f, -150f)]
    [InlineData(1f, 115f, -175f)]
    public void EffortSetsThePlayersTarget(float taps, float offset, float expected) =>
        Assert.Equal(expected, MenuLayerMiniGameSWRace.DesiredXForTaps(taps, offset), 3);

    /// <summary>
    /// Each place is worth 112.5, a quarter of the 450 range: place 1 gives -150 + 337.5 = 187.5
    /// and place 4 gives -150. The best computer target therefore stays below the 300 that a player
    /// reaches at full effort.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 187.5f)]
    [InlineData(2, 0f, 75f)]
    [InlineData(3, 0f, -37.5f)]
    [InlineData(4, 0f, -150f)]
    [InlineData(1, 352f, -164.5f)]
    public void APlaceSetsAComputerSwimmersTarget(int place, float offset, float expected) =>
        Assert.Equal(expected, MenuLayerMiniGameSWRace.DesiredXForPlace(place, offset), 3);

    /// <summary>
    /// One frame covers 150 / 60 = 2.5. The lane runs from -150 to 300, both shifted down by the
    /// offset, so at offset 450 it starts at -600. From 299 a full step would reach 301.5, which is
    /// cut to 300.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 0f, 2.5f)]          // towards the target at 150 per second
    [InlineData(0f, 1f, 0f, 1f)]              // never past it
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(299f, 400f, 0f, 300f)]        // never out of the lane's end
    [InlineData(-600f, -700f, 450f, -600f)]   // nor behind its start
    [InlineData(50f, 50f, 0f, 50f)]
    public void SwimmersMoveTowardsTheirTargetInsideTheirLane(float x, float target, float offset, float expected) =>
        Assert.Equal(expected, MenuLayerMiniGameSWRace.StepTowards(x, target, offset, 1f / 60f), 3);

    /// <summary>
    /// Builds a race without the app, with all four swimmers driven by the computer. It needs one
    /// effort value per swimmer, in AllSwimmers order; with fewer, the index runs off the array.
    /// </summary>
    private static MenuLayerMiniGameSWRace Rules(params float[] taps)
    {
        var race = new MenuLayerMiniGameSWRace();
        var all = race.AllSwimmers;
        for (int i = 0; i < all.Length; i++)
        {
            all[i].m_XOffset = MenuLayerMiniGameSWRace.SWIMMERS[i].offset;
            all[i].m_CurrentTaps = taps[i];
        }
        race.m_Wobs.AddRange(all);
        race.m_AIControlled.AddRange(all);
        return race;
    }

    [Fact]
    public void ComputerSwimmersGainAsMuchAsTheyTireAndAreRankedByEffort()
    {
        // The poll rate and the random source are shared by the whole process, so both are saved
        // here and put back in the finally block even when an assert fails.
        float poll = ORIXNode.g_PollRate;
        var random = Seams.Current.RandomFloat;
        try
        {
            ORIXNode.g_PollRate = 1f / 60f;
            var race = Rules(5f, 5f, 5f, 5f);
            // Every draw lies in [1, 2.5]; on average they make up exactly what tiring takes.
            var draws = new List<float>();
            // Wraps the real random source, so the numbers stay as they would be in play while
            // each one is recorded.
            Seams.Current.RandomFloat = (a, b) => { float v = random(a, b); draws.Add(v); return v; };
            for (int i = 0; i < 6000; i++) race.HandleInput();
            // One draw per swimmer per frame makes 24,000, enough for the average to settle within
            // the 0.03 allowed around the rate of tiring.
            Assert.Equal(6000 * 4, draws.Count);
            Assert.All(draws, d => Assert.InRange(d, 1f, 2.5f));
            Assert.InRange(draws.Average(), MenuLayerMiniGameSWRace.c_TapDegradation - 0.03f, MenuLayerMiniGameSWRace.c_TapDegradation + 0.03f);

            // With the lowest draw each time, a second of 60 frames gains 1 and loses 1.75, so
            // effort goes from 5 to 4.25.
            Seams.Current.RandomFloat = (a, b) => a;
            race = Rules(5f, 5f, 5f, 5f);
            for (int i = 0; i < 60; i++) { race.HandleInput(); race.ApplyTapDegradation(); }
            Assert.All(race.AllSwimmers, w => Assert.Equal(5f - 0.75f, w.m_CurrentTaps, 2));

            // Efforts 1, 4, 2 and 3 rank Mummy, Lumo, Tibby, Daddy. m_Wobs is sorted in place,
            // while the positions are read in the fixed order and so come out as 4, 1, 3, 2.
            race = Rules(1f, 4f, 2f, 3f);
            race.CalculateAIDesiredX();
            Assert.Equal(new[] { race.m_Mummy, race.m_Lumo, race.m_Tibby, race.m_Daddy }, race.m_Wobs);
            Assert.Equal(new[] { 4, 1, 3, 2 }, race.AllSwimmers.Select(w => w.m_Position));
            Assert.Equal(MenuLayerMiniGameSWRace.DesiredXForPlace(1, 352f), race.m_Mummy.m_DesiredX);
        }
        finally
        {
            ORIXNode.g_PollRate = poll;
            Seams.Current.RandomFloat = random;
        }
    }

    [Fact]
    public void FinalPlacesComeFromTheFrozenTargetsNotFromEffort()
    {
        var race = Rules(5f, 0f, 0f, 0f);
        // Each target is written as progress minus the swimmer's offset, and places must follow
        // the progress: Mummy 300, Tibby 100, Lumo 0, Daddy -150. Sorting the raw targets would be
        // wrong, as Tibby's -50 would beat Mummy's -52.
        race.m_Daddy.m_DesiredX = -150f - 450f;     // last in his lane despite full effort
        race.m_Mummy.m_DesiredX = 300f - 352f;      // first
        race.m_Tibby.m_DesiredX = 100f - 150f;
        race.m_Lumo.m_DesiredX = 0f - 115f;
        race.CalculateFinalPodium();
        Assert.Equal(new[] { race.m_Mummy, race.m_Tibby, race.m_Lumo, race.m_Daddy }, race.m_Wobs);
        Assert.Equal(new[] { 4, 1, 2, 3 }, race.AllSwimmers.Select(w => w.m_Position));
    }

    /// <summary>
    /// The second line is not a fixed distance from the first: it is 8 numbers on for swimmers 0
    /// and 1, but 4 for swimmers 2 and 3. The pairs therefore have to be looked up, not calculated.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "ZQ_SR_005")]
    [InlineData(0, 1, "ZQ_SR_013")]
    [InlineData(1, 0, "ZQ_SR_006")]
    [InlineData(1, 1, "ZQ_SR_014")]
    [InlineData(2, 0, "ZQ_SR_007")]
    [InlineData(2, 1, "ZQ_SR_011")]
    [InlineData(3, 0, "ZQ_SR_008")]
    [InlineData(3, 1, "ZQ_SR_012")]
    public void TheWinnerIsAnnouncedWithOneOfTheirTwoLines(int swimmer, int pick, string line)
    {
        var race = new MenuLayerMiniGameSWRace();
        Assert.Equal(line, MenuLayerMiniGameSWRace.WinnerLine(race.AllSwimmers[swimmer], pick));
    }
}
