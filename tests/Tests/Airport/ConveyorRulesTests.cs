/*
 * Tests the conveyor game's rules mostly by writing its fields and calling its operations, with
 * touches only where dropping itself is tested. Each test but the first makes its own rig and
 * takes the game at its first waiting question. It then sets the wanted colour and count, puts
 * bags on the belt and reads the narration queue, the marks and the state. Many checks follow a
 * call with no frame stepped between, so the queue still holds what that call added.
 */
using System.Numerics;
using Orix;
using Orix.Menus;
using Orix.SVG;
using Platform;
using static Orix.MenuLayerMiniGameConveyor;

namespace Tests.Airport;

/// <summary>The conveyor's rules on the real scenes: the questions asked, the bags laid out, counting aloud,
/// the lines after a wrong answer, the marks, dropping, and the keys.</summary>
public class ConveyorRulesTests
{
    /// <summary>
    /// Pairs with no row in the question table give an empty string, as with no colour and 5, or
    /// blue and 0.
    /// </summary>
    [Theory]
    [InlineData(BagColour.eNone, 1, "ZQ_ATA_004")]
    [InlineData(BagColour.eNone, 4, "ZQ_ATA_007")]
    [InlineData(BagColour.eNone, 5, "")]
    [InlineData(BagColour.eRed, 1, "ZQ_ATA_012")]
    [InlineData(BagColour.eYellow, 3, "ZQ_ATA_019")]
    [InlineData(BagColour.ePurple, 5, "ZQ_ATA_026")]
    [InlineData(BagColour.eGreen, 2, "ZQ_ATA_028")]
    [InlineData(BagColour.eBlue, 4, "ZQ_ATA_035")]
    [InlineData(BagColour.eBlue, 0, "")]
    public void EachColourAndCountHasItsQuestion(BagColour colour, int count, string line) =>
        Assert.Equal(line, Tests.Content.ShippedTables.Airport.QuestionNarration(colour, count));

    [Fact]
    public void QuestionsNeverRepeatTheLastCountOrColourAndTheRackHoldsTheAnswer()
    {
        using var rig = new AirportRig();
        var game = rig.Conveyor();
        for (int round = 0; round < 40; round++)
        {
            // The number runs from 1 to 12 and starts over, so round 12 is question 1 again. The
            // 40 rounds thus cross several times between questions without a colour (1 to 3) and
            // those with one.
            game.m_QuestionNumber = 1 + round % 12;
            // The last count and colour must be read before CreateNewQuestion overwrites them.
            int lastCount = game.m_NumBagsNeeded;
            BagColour lastColour = game.m_ColourNeeded;
            bool anyColour = game.m_QuestionNumber <= 3;
            // The rack is cleared first, so the bags counted below were laid out for this
            // question.
            game.HideAllBags();
            game.CreateNewQuestion();
            // The game asks for 4 bags at most, although the table also has a line for five purple
            // ones.
            Assert.InRange(game.m_NumBagsNeeded, 1, 4);
            Assert.NotEqual(lastCount, game.m_NumBagsNeeded);
            if (anyColour) Assert.Equal(BagColour.eNone, game.m_ColourNeeded);
            else
            {
                Assert.NotEqual(BagColour.eNone, game.m_ColourNeeded);
                Assert.NotEqual(lastColour, game.m_ColourNeeded);
            }
            var laid = game.m_DragNDropBags.Where(b => b.m_AddedToScene).ToList();
            Assert.Equal(12, laid.Count);
            // The question must be solvable: among the twelve bags there are at least as many
            // right ones as asked for.
            Assert.True(laid.Count(b => anyColour || b.m_Colour == game.m_ColourNeeded) >= game.m_NumBagsNeeded);
            // Every place holds a different bag.
            Assert.Equal(12, game.m_Baglocations.Select(p => p.m_Bag).Distinct().Count());
        }
    }

    /// <summary>needed, colour asked, right bags, wrong bags, lines expected (the 60 % draw set to "below").</summary>
    [Theory]
    [InlineData(2, 3, 0, "ZQ_ATA_038")]
    [InlineData(1, 4, 0, "ZQ_ATA_008")]
    [InlineData(3, 2, 0, "ZQ_ATA_039")]
    [InlineData(4, 1, 0, "ZQ_ATA_009")]
    [InlineData(2, 0, 2, "ZQ_ATA_044")]
    [InlineData(1, 0, 2, "ZQ_ATA_038,ZQ_ATA_080,ZQ_ATA_044")]
    [InlineData(2, 1, 1, "ZQ_ATA_040")]
    [InlineData(3, 1, 2, "ZQ_ATA_042")]
    [InlineData(3, 1, 1, "ZQ_ATA_039,ZQ_ATA_080,ZQ_ATA_040")]
    public void AWrongAnswerSaysWhatWasWrong(int needed, int right, int wrong, string lines)
    {
        using var rig = new AirportRig();
        var game = rig.Conveyor();
        game.m_ColourNeeded = BagColour.eBlue;
        game.m_NumBagsNeeded = needed;
        // Bags are taken from the whole set, not just from those laid out, since the rack need not
        // hold enough blue ones for a question set by hand.
        var blue = game.m_DragNDropBags.Where(b => b.m_Colour == BagColour.eBlue).ToList();
        var other = game.m_DragNDropBags.Where(b => b.m_Colour != BagColour.eBlue).ToList();
        int slot = 0;
        // Right bags come first, then wrong ones, in slots without gaps: one right and two wrong
        // fill slots 0, 1 and 2.
        foreach (var b in blue.Take(right).Concat(other.Take(wrong))) game.PutOnConveyor(b, slot++);
        // Placing bags queues lines of its own, so the queue is emptied to leave just what the
        // answer says.
        AirportRig.Hush();
        // Queued last, so that no draw during the boot or the placing can use it up before the
        // answer does.
        rig.NextInts.Enqueue(10);
        game.SubmitAnswer(false);
        // With 3 needed, one right and two wrong bags make the count correct, so only ZQ_ATA_042
        // is heard. With one right and one wrong there are 2 bags for 3: the count line ZQ_ATA_039
        // comes first, then ZQ_ATA_080, then the colour line ZQ_ATA_040.
        Assert.Equal(lines.Split(','), AirportRig.Said());
        Assert.Equal(State.eWaitingForAnswer, game.m_State);
        Assert.Equal(1, game.m_Attempts);
    }

    [Fact]
    public void SeveralWrongAnswersLeaveOneRedMarkThatTheRightAnswerTurnsGreen()
    {
        using var rig = new AirportRig();
        var game = rig.Conveyor();
        var hud = MenuLayerHUDProgress.GetInstance()!;
        game.m_ColourNeeded = BagColour.eRed;
        game.m_NumBagsNeeded = 2;
        var red = game.m_DragNDropBags.Where(b => b.m_Colour == BagColour.eRed).ToList();
        game.PutOnConveyor(red[0], 0);
        // With false the belt itself is judged: one red bag for two is wrong, both times.
        game.SubmitAnswer(false);
        game.SubmitAnswer(false);
        // The second miss adds to the attempts but not to the marks, as a question keeps a single
        // mark.
        Assert.Equal(new[] { false }, hud.GetProgressHistory());
        Assert.Equal(2, game.m_Attempts);
        game.PutOnConveyor(red[1], 1);
        game.SubmitAnswer(false);
        Assert.Equal(new[] { true }, hud.GetProgressHistory());
        Assert.Equal(State.eRemovingBags, game.m_State);
        // Only the right answer uses up a question; the two misses did not.
        Assert.Equal(NUM_QUESTIONS - 1, game.m_QuestionsLeft);
    }

    [Fact]
    public void SendingAnEmptyConveyorOnlyAsksAgain()
    {
        using var rig = new AirportRig();
        var game = rig.Conveyor();
        AirportRig.Hush();
        game.SubmitAnswer(false);
        // The expected line is looked up from the question the rig happened to draw, so the test
        // does not depend on the seed.
        Assert.Equal(new[] { game.m_Tables.QuestionNarration(game.m_ColourNeeded, game.m_NumBagsNeeded) }, AirportRig.Said());
        // While something is being said it does not even repeat.
        game.SubmitAnswer(false);
        Assert.Single(AirportRig.Said());
        // An empty belt is no answer at all, so it costs neither an attempt nor a mark.
        Assert.Equal(0, game.m_Attempts);
        Assert.Empty(MenuLayerHUDProgress.GetInstance()!.GetProgressHistory());
    }

    [Fact]
    public void DroppingAboveTheConveyorLineOrOnAFullConveyorSendsTheBagHome()
    {
        using var rig = new AirportRig();
        var game = rig.Conveyor();
        var laid = game.m_DragNDropBags.Where(b => b.m_AddedToScene).ToList();
        Bag bag = laid[0];
        Vector4 home = bag.m_DefaultPoisition;
        // Over slot 1 but above the line: home again.
        SVGEntity slot = game.GetSVGResource()!.Find<SVGEntity>("Slot1")!;
        Vector2 slotX = AirportRig.Centre(game, slot);
        // Y grows downwards, so subtracting 20 puts the point just above the line while it stays
        // over the slot.
        Vector2 above = AirportRig.Root.DocumentToScreen(game, new Vector2(slot.GetWorldPosition().X, CONVEYOR_LINE_Y - 20f));
        rig.Drag(AirportRig.Centre(game.m_BagsSelectLayer!, bag.m_DragEntity!), above);
        Assert.False(bag.m_OnConveyor);
        Assert.Equal(home, bag.m_DragEntity!.GetPosition());
        // Going home also gives the bag its resting size again; the two are compared to three
        // decimals.
        Assert.Equal(IDLE_BAG_SCALE, bag.Scale(), 3);

        // Bag 0 stays on the rack as the one to drag, and bags 1 onwards fill the slots.
        for (int s = 0; s < NUM_BAG_SLOTS; s++) game.PutOnConveyor(laid[s + 1], s);
        // This time the drop is on the slot itself, so the height is fine and the full belt must
        // be what refuses the bag.
        rig.Drag(AirportRig.Centre(game.m_BagsSelectLayer!, bag.m_DragEntity!), slotX);
        Assert.False(bag.m_OnConveyor);
        Assert.Equal(home, bag.m_DragEntity!.GetPosition());
    }

    [Fact]
    public void TheCountIsSpokenWhenItChangesAndAgainAfterABagWentHome()
    {
        using var rig = new AirportRig();
        var game = rig.Conveyor();
        game.m_ColourNeeded = BagColour.eNone;
        game.m_NumBagsNeeded = 2;
        var laid = game.m_DragNDropBags.Where(b => b.m_AddedToScene).ToList();
        AirportRig.Hush();
        game.PutOnConveyor(laid[0], 0);
        // Nothing was added since the last call, so the count is still 1 and must not be spoken
        // twice.
        game.OnPlaceBag();
        Assert.Equal(new[] { "ZQ_NO_1" }, AirportRig.Said());
        game.PutOnConveyor(laid[1], 3);
        // The second bag reaches the number needed, so ZQ_ATA_037 follows the count.
        Assert.Equal(new[] { "ZQ_NO_1", "ZQ_NO_2", "ZQ_ATA_037" }, AirportRig.Said());
        // Taken off and dropped on the rack: the next placing counts again.
        AirportRig.Hush();
        // A bag on the belt is picked up by the node for its slot, so index 3 matches the slot it
        // was put in.
        SVGEntity group = laid[1].m_ConveyorNulls[3]!;
        rig.Drag(AirportRig.Centre(game, group), AirportRig.Root.DocumentToScreen(game, new Vector2(-500f, -300f)));
        Assert.False(laid[1].m_OnConveyor);
        // At -1 the game has forgotten the last count spoken. Without that, placing the same bag
        // again would bring the count back to 2 and nothing would be said.
        Assert.Equal(-1, game.m_LastBagVO);
        game.PutOnConveyor(laid[1], 3);
        Assert.Equal("ZQ_NO_2", AirportRig.Said()[0]);
    }

    [Fact]
    public void KeyCAnswersRightAndKeyNOpensTheXRayGame()
    {
        using var rig = new AirportRig();
        var game = rig.Conveyor();
        rig.App.PressKey(Key.C);
        Assert.Equal(State.eRemovingBags, game.m_State);
        Assert.Equal(new[] { true }, MenuLayerHUDProgress.GetInstance()!.GetProgressHistory());
        // N is pressed while the bags are still leaving, so the jump must also work outside the
        // waiting state.
        rig.App.PressKey(Key.N);
        Assert.True(rig.App.StepUntilPage("AP_XRayGame", 600));
    }

    [Fact]
    public void TenRightAnswersHandOverToTheXRayGame()
    {
        using var rig = new AirportRig();
        var game = rig.Conveyor();
        for (int q = 0; q < NUM_QUESTIONS; q++)
        {
            // The game has to be waiting again before the next answer, because a right one sends
            // it off to clear the belt.
            Assert.True(rig.App.StepUntil(() => game.m_State == State.eWaitingForAnswer, 600), "question " + q);
            game.SubmitAnswer(true);
        }
        Assert.Equal(0, game.m_QuestionsLeft);
        // No frame has passed since the tenth answer, so its closing line is still in the queue.
        Assert.Contains("ZQ_ATA_010", AirportRig.Said());
        Assert.True(rig.App.StepUntilPage("AP_XRayGame", 900));
        // Both games belong to one visit, so the current game keeps its name across the change of
        // page.
        Assert.Equal("Airport", FrontEnd.CurrentGame());
    }
}
