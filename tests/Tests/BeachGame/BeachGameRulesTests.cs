/*
 * Drives the dress-up game on a fixture scene frame by frame and checks its rules through the
 * layer's state, image visibility and the narration queue. Each test begins with Start, which
 * hands over a rig already in the swimsuit step, and disposes that rig when it ends. Steps run in
 * a fixed order, swimsuit, accessories and sun cream for Tibby, the same for Lumo, then toys, so a
 * test of a later step first has to play through the earlier ones. The narration queue is shared
 * static state, so it is cleared between phases to let an assertion see just the lines queued
 * since.
 */
using System.Numerics;
using Orix;
using Orix.Menus;
using Orix.SVG;
using Tests.Menus;
using static Tests.BeachGame.BeachFixtures;

namespace Tests.BeachGame;

/// <summary>The dress-up rules on a fixture scene: wearing, slots, confirming, narration, prompts, sun cream, toys.</summary>
public class BeachGameRulesTests
{
    /// <summary>
    /// StepUntil gives -1 when the frames run out, so the "&gt; 0" check fails if the step does not
    /// begin within 120 frames. The queue is cleared last so that narration from the opening does
    /// not count in the test.
    /// </summary>
    private static (MenuRig rig, MenuLayerBeachGame game) Start()
    {
        var rig = Rig("BE_Game");
        var game = (MenuLayerBeachGame)rig.Root.GetMenuLayer("MenuLayerBeachGame")!;
        Assert.True(rig.StepUntil(() => game.m_State == MenuLayerBeachGame.State.eTibbySwimsuit, 120) > 0, "the swimsuit step never began");
        Sound.ClearNarrationQueue();
        return (rig, game);
    }

    /// <summary>
    /// Compares the value from GetVisible, while other checks here ask IsVisible instead. A name
    /// that is not in the resource fails with a null reference rather than reading as not worn.
    /// </summary>
    private static bool Worn(MenuLayerBeachGame game, string image) =>
        game.GetSVGResource()!.Find<SVGImage>(image)!.GetVisible() == SVGVisibility.SVGVisibility_Visible;

    /// <summary>
    /// Writes the confirm event straight into the menu variables instead of tapping a button, then
    /// polls up to 60 frames for the next state. Narration queued on the way is cleared, so callers
    /// that still need it must read it first.
    /// </summary>
    private static void Confirm(MenuRig rig, MenuLayerBeachGame game, MenuLayerBeachGame.State next)
    {
        rig.Vars.MenuEvent = 5001;
        Assert.True(rig.StepUntil(() => game.m_State == next, 60) > 0, "never reached " + next + ", at " + game.m_State);
        Sound.ClearNarrationQueue();
    }

    [Fact]
    public void SwimsuitCanBeReplacedButNotTakenOffAndHatsShareOneSlot()
    {
        var (rig, game) = Start();
        // Deconstructing the tuple does not dispose the rig; this declaration does so at the end
        // of the test, even when an assertion fails.
        using var _ = rig;
        Assert.True(Worn(game, "Tibby_Body") || game.GetSVGResource()!.Find<SVGImage>("Tibby_Body")!.IsVisible());
        Tap(rig, game, "Tibby_Button_Swimsuit01");
        Assert.True(Worn(game, "Tibby_Swimsuit01"));
        // The bare body gives way to the swimsuit image, so wearing one means hiding the other.
        Assert.False(game.GetSVGResource()!.Find<SVGImage>("Tibby_Body")!.IsVisible());
        Assert.True(Worn(game, "Tibby_LegBare3"));
        // The range drops the last character of the sequence name, so any reaction whose name
        // differs just in its final character passes.
        Assert.Equal("Tibby_SwimSuit_Reaction0", game.GetSubAnimationPlayer(2)!.GetCurrentSequence()!.m_Name![..^1]);

        // Tapping the worn swimsuit leaves it on; another one replaces it.
        rig.Step(10);
        Tap(rig, game, "Tibby_Button_Swimsuit01");
        Assert.True(Worn(game, "Tibby_Swimsuit01"));
        Tap(rig, game, "Tibby_Button_Swimsuit03");
        Assert.False(Worn(game, "Tibby_Swimsuit01"));
        Assert.True(Worn(game, "Tibby_Swimsuit03"));

        Confirm(rig, game, MenuLayerBeachGame.State.eTibbyItems);
        // Leaving the swimsuit step also hides its buttons.
        Assert.False(game.GetSVGResource()!.Find<SVGImage>("Tibby_Button_Swimsuit01")!.IsVisible());
        // The first two accessories compete for one slot, so the second tap evicts the first. The
        // three tapped next sit beside it without pushing anything out.
        Tap(rig, game, "TibbyAcc01");
        Tap(rig, game, "TibbyAcc02");
        Assert.False(Worn(game, "TibbyAcc01_On"));
        Assert.True(Worn(game, "TibbyAcc02_On"));
        Tap(rig, game, "TibbyAcc03");
        Tap(rig, game, "TibbyAcc04");
        Tap(rig, game, "TibbyAcc05");
        // The fifth accessory is checked through two arm band images, not through an image ending
        // in _On like the others.
        foreach (string n in new[] { "TibbyAcc02_On", "TibbyAcc03_On", "TibbyAcc04_On", "Tibby_ArmBand1", "Tibby_ArmBand2" }) Assert.True(Worn(game, n), n);
        // Accessories toggle off again.
        Tap(rig, game, "TibbyAcc04");
        Assert.False(Worn(game, "TibbyAcc04_On"));
    }

    [Fact]
    public void PressOnOneButtonAndReleaseOnAnotherChoosesNothing()
    {
        var (rig, game) = Start();
        using var _ = rig;
        // Both points are worked out before the touch begins, so the drag runs between fixed
        // positions.
        Vector2 a = rig.ScreenOf(game, "Tibby_Button_Swimsuit01"), b = rig.ScreenOf(game, "Tibby_Button_Swimsuit02");
        // Down, move and up each get a frame of their own, so the game sees the finger leave the
        // first button before it lifts over the second.
        rig.Down(a);
        rig.Step();
        rig.Move(b);
        rig.Step();
        rig.Up(b);
        rig.Step();
        Assert.False(Worn(game, "Tibby_Swimsuit01"));
        Assert.False(Worn(game, "Tibby_Swimsuit02"));
        // An index of -1 means no button is held, so the abandoned press cannot carry over into
        // the next touch.
        Assert.Equal(-1, game.m_TouchdownIndex);
    }

    [Fact]
    public void ConfirmWithoutAChoiceIsConsumedAndIgnored()
    {
        var (rig, game) = Start();
        using var _ = rig;
        rig.Vars.MenuEvent = 5001;
        rig.Step(5);
        // The event going back to 0 shows that the game took it; the unchanged state shows that it
        // did nothing with it.
        Assert.Equal(0, rig.Vars.MenuEvent);
        Assert.Equal(MenuLayerBeachGame.State.eTibbySwimsuit, game.m_State);

        Tap(rig, game, "Tibby_Button_Swimsuit02");
        // The first choice queues the confirm button's entry on sub-animation player 1.
        Assert.True(game.GetSubAnimationPlayer(1)!.IsSequenceInQueue("Confirm_In"));
        Confirm(rig, game, MenuLayerBeachGame.State.eTibbyItems);
        // The accessory step needs an accessory of its own.
        rig.Vars.MenuEvent = 5001;
        rig.Step(5);
        Assert.Equal(MenuLayerBeachGame.State.eTibbyItems, game.m_State);
    }

    [Fact]
    public void FirstChoiceOfAStepIsNarratedOnce()
    {
        var (rig, game) = Start();
        using var _ = rig;
        Tap(rig, game, "Tibby_Button_Swimsuit01");
        // An exact match: the first choice queues this one line and nothing else.
        Assert.Equal(new[] { "ZQ_GTTB_037" }, Narration());
        Sound.ClearNarrationQueue();
        Tap(rig, game, "Tibby_Button_Swimsuit02");
        Assert.DoesNotContain("ZQ_GTTB_037", Narration());

        // Each step keeps its own first choice, so the accessory step narrates again with a line
        // of its own.
        Confirm(rig, game, MenuLayerBeachGame.State.eTibbyItems);
        Tap(rig, game, "TibbyAcc03");
        Assert.Contains("ZQ_GTTB_005", Narration());
    }

    [Fact]
    public void IdlePromptsComeEveryTenSecondsOfSilenceAndAlternateOnceASwimsuitIsOn()
    {
        var (rig, game) = Start();
        using var _ = rig;
        // Nothing may be queued in the first 540 frames, hence the expected -1. The next check
        // allows 120 more, which places the prompt between 9 and 11 seconds at 60 frames a second.
        Assert.Equal(-1, rig.StepUntil(() => Narration().Count > 0, 9 * 60));
        Assert.True(rig.StepUntil(() => Narration().Count > 0, 2 * 60) > 0);
        Assert.Equal(new[] { "ZQ_GTTB_034" }, Narration());
        Sound.ClearNarrationQueue();

        Tap(rig, game, "Tibby_Button_Swimsuit01");
        // Removes the line queued by the tap itself, so that the loop collects prompts alone.
        Sound.ClearNarrationQueue();
        var prompts = new List<string>();
        for (int i = 0; i < 2; i++)
        {
            // Each prompt has 660 frames to arrive, ten seconds plus one of slack. Clearing the
            // queue afterwards keeps the same prompt from being collected twice.
            Assert.True(rig.StepUntil(() => Narration().Count > 0, 11 * 60) > 0);
            prompts.AddRange(Narration());
            Sound.ClearNarrationQueue();
        }
        Assert.Equal(new[] { "ZQ_GTTB_037", "ZQ_GTTB_034" }, prompts);
    }

    /// <summary>Moves the finger around inside the child, one step per frame; the distance travelled in document units.</summary>
    private static float Rub(MenuRig rig, MenuLayerBeachGame game, float units, bool lift = false)
    {
        // Any state other than Tibby's sun cream step aims at Lumo's torso.
        Vector2 centre = rig.ScreenOf(game, game.m_State == MenuLayerBeachGame.State.eTibby_Suncream ? "Tibby_Torso" : "Lumo_Torso");
        float travelled = 0f;
        Vector2? last = null;
        rig.Down(centre);
        rig.Step();
        // The starting point is read after the touch-down frame, so landing on the child adds no
        // distance.
        last = game.GetSVGPos(0);
        int i = 0;
        Vector2 screen = centre;
        // An opacity of 0 ends the loop as well, so a request for 5000 units stops once the cream
        // is used up, and a call made while the splodge is hidden only touches down.
        while (travelled < units && game.m_SuncreamSplodge!.GetOpacity() != 0f)
        {
            // The finger swings between 60 right and 60 left of the centre on screen. The first
            // move covers 60 and each later one 120, and the total is kept in document units as
            // the game reports them.
            Vector2 p = centre + new Vector2((i++ % 2 == 0) ? 60 : -60, 0);
            screen = p;
            rig.Move(p);
            rig.Step();
            Vector2 q = game.GetSVGPos(0);
            travelled += Vector2.Distance(q, last!.Value);
            last = q;
        }
        if (lift)
        {
            rig.Up(screen);
            rig.Step();
        }
        return travelled;
    }

    [Fact]
    public void SunCreamCompletesAfterJustOver4500UnitsOfRubbingAndLiftingKeepsProgress()
    {
        var (rig, game) = Start();
        using var _ = rig;
        Tap(rig, game, "Tibby_Button_Swimsuit01");
        Confirm(rig, game, MenuLayerBeachGame.State.eTibbyItems);
        Tap(rig, game, "TibbyAcc03");
        Confirm(rig, game, MenuLayerBeachGame.State.eTibby_Suncream);

        // Rubbing before the bottle is pressed does nothing.
        Rub(rig, game, 300, lift: true);
        Assert.Equal(0f, game.m_SuncreamSplodge!.GetOpacity());
        Tap(rig, game, "SunCream_Button");
        Assert.Equal(1f, game.m_SuncreamSplodge.GetOpacity());
        Assert.Contains("ZQ_GTTB_007", Narration());

        // Returns the distance really covered, which can pass the requested 2500 by part of a
        // stroke.
        float done = Rub(rig, game, 2500, lift: true);
        Assert.Equal(Vector2.Zero, game.m_LastTouchPos);
        // The splodge shrinks in step with the distance: at 2500 units the scale is 1 - 2500 /
        // 5000 = 0.5, give or take 0.02.
        Assert.InRange(game.m_SuncreamSplodge.GetScale().X, 1f - done / 5000f - 0.02f, 1f - done / 5000f + 0.02f);
        // About 4200 units in all, still short of 4500, so the state must not have changed.
        // Progress from before the lift has to count for the next rub to finish the job.
        done += Rub(rig, game, 1700, lift: true);
        Assert.Equal(MenuLayerBeachGame.State.eTibby_Suncream, game.m_State);
        done += Rub(rig, game, 1000);
        // The last rub asks for 1000 units but stops when the splodge vanishes. The upper bound
        // leaves room for the stroke that crosses 4500, where the scale would be about 0.1.
        Assert.InRange(done, 4500f, 4700f);
        Assert.Equal(MenuLayerBeachGame.State.eTibby_Suncream_Out, game.m_State);
        Assert.Equal(0f, game.m_SuncreamSplodge.GetOpacity());
        Assert.Contains("ZQ_GTTB_009", Narration());
    }

    /// <summary>
    /// Plays the shortest path to the toy step, with one swimsuit and one accessory per child. The
    /// outro test relies on these exact choices, so changing them here breaks its assertions. Each
    /// rub asks for 5000 units, more than the 4500 needed, and ends early.
    /// </summary>
    private static void ToLumoThenToys(MenuRig rig, MenuLayerBeachGame game)
    {
        Tap(rig, game, "Tibby_Button_Swimsuit02");
        Confirm(rig, game, MenuLayerBeachGame.State.eTibbyItems);
        Tap(rig, game, "TibbyAcc01");
        Confirm(rig, game, MenuLayerBeachGame.State.eTibby_Suncream);
        Tap(rig, game, "SunCream_Button");
        Rub(rig, game, 5000, lift: true);
        Sound.ClearNarrationQueue();
        Assert.True(rig.StepUntil(() => game.m_State == MenuLayerBeachGame.State.eLumoSwimsuit, 60) > 0);
        Tap(rig, game, "Lumo_Button_Swimsuit04");
        Assert.False(game.GetSVGResource()!.Find<SVGImage>("Lumo_Body_Large")!.IsVisible());
        Confirm(rig, game, MenuLayerBeachGame.State.eLumoItems);
        Tap(rig, game, "LumoAcc05");
        Confirm(rig, game, MenuLayerBeachGame.State.eLumo_Suncream);
        Tap(rig, game, "SunCream_Button");
        Rub(rig, game, 5000, lift: true);
        Sound.ClearNarrationQueue();
        Assert.True(rig.StepUntil(() => game.m_State == MenuLayerBeachGame.State.eToySelect, 60) > 0);
        Sound.ClearNarrationQueue();
    }

    [Fact]
    public void ToyStepNeedsEightToysAndHandsTheChoicesToTheOutro()
    {
        var (rig, game) = Start();
        using var _ = rig;
        string? outro = null;
        // Records that the outro was requested. The hook is static, so the finally block sets it
        // back to null to keep it out of other tests.
        Seams.Current.PlayOutro = () => outro = "played";
        try
        {
            ToLumoThenToys(rig, game);
            for (int i = 0; i < 7; i++) Tap(rig, game, ToyButtons[i]);
            Assert.Equal(7, game.m_NumItemsSelected);
            Assert.DoesNotContain("ZQ_GTTB_021", Narration());
            // With seven toys chosen, confirming must not start the outro.
            rig.Vars.MenuEvent = 5001;
            rig.Step(3);
            Assert.Null(outro);

            Tap(rig, game, ToyButtons[7]);
            Assert.True(game.GetSubAnimationPlayer(1)!.IsSequenceInQueue("Confirm_In"));
            Assert.Contains("ZQ_GTTB_021", Narration());
            Assert.Equal(MenuLayerBeachGame.CHOSEN_TOY_COLOUR, game.GetSVGResource()!.Find<SVGImage>(ToyButtons[7])!.GetColour());
            // Dropping back to seven sends the confirm button out again.
            Tap(rig, game, ToyButtons[7]);
            Assert.True(game.GetSubAnimationPlayer(1)!.IsSequenceInQueue("Confirm_Out"));
            Sound.ClearNarrationQueue();
            // Reaching eight a second time must not repeat the line, nor may a tap on a further
            // toy.
            Tap(rig, game, ToyButtons[7]);
            Tap(rig, game, ToyButtons[9]);
            Assert.DoesNotContain("ZQ_GTTB_021", Narration());

            rig.Vars.MenuEvent = 5001;
            rig.Step(2);
            Assert.Equal("played", outro);
            // Read from the outro's own layer, to show that the choices had been copied there. The
            // arm band comes from LumoAcc05.
            var outroLayer = rig.Root.GetMenuLayer("MenuLayerBeachOutro")!.GetSVGResource()!;
            bool Shown(string n) => outroLayer.Find<SVGImage>(n)!.GetVisible() == SVGVisibility.SVGVisibility_Visible;
            Assert.True(Shown("Tibby_Swimsuit02") && Shown("TibbyAcc01_On") && Shown("Lumo_Swimsuit04") && Shown("Lumo_ArmBand2") && Shown("Toy_Teddy") && Shown("Toy_Boat"));
            Assert.False(Shown("Tibby_Swimsuit01") || Shown("TibbyAcc02_On") || Shown("Toy_TennisRacket") || Shown("Toy_BeachBall01"));
        }
        finally { Seams.Current.PlayOutro = null; }
    }

    [Fact]
    public void EncouragementTwoSecondsAfterAToyUnlessTheScreenIsTouched()
    {
        var (rig, game) = Start();
        using var _ = rig;
        ToLumoThenToys(rig, game);
        Tap(rig, game, ToyButtons[0]);
        Assert.Equal(new[] { "ZQ_GTTB_022" }, Narration());
        Sound.ClearNarrationQueue();
        // The encouragement is due 120 frames after the tap: 119 frames stay silent and 3 more
        // must bring it.
        rig.Step(119);
        Assert.Empty(Narration());
        rig.Step(3);
        Assert.Single(Narration());
        Assert.Matches("^ZQ_GTTB_0(17|18|19|20)$", Narration()[0]);

        Sound.ClearNarrationQueue();
        Tap(rig, game, ToyButtons[1]);
        Sound.ClearNarrationQueue();
        rig.Step(60);
        // A touch on this point chooses no toy, so it tests the effect of touching alone.
        Vector2 empty = rig.ScreenOf(game, "Dummy");
        rig.Down(empty);
        rig.Step();
        rig.Up(empty);
        // 180 frames is longer than the 120 frame delay counted even from this touch, so the
        // silence shows that the encouragement was cancelled and not merely postponed.
        rig.Step(180);
        Assert.Empty(Narration());
    }
}
