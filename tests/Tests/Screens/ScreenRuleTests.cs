/*
 * Checks the rules behind the front-end screens by calling their methods directly, mostly on
 * freshly made screen objects without loading a page. Time is passed in as frame lengths, and
 * random draws and link opening are replaced through the static seams. Tests that need menu
 * variables or recorded sounds create a ScreenRig, whose disposal resets the statics; others
 * restore what they changed in a finally block.
 */
using System.Numerics;
using Orix;
using Orix.Menus;

namespace Tests.Screens;

public class ScreenRuleTests
{
    /// <summary>
    /// Event -100 becomes -1 when no game is named and -2 when one is. Event -2 then opens the
    /// dialogue and is used up as 0, but with the dialogue already open it passes through with no
    /// sequence. Events -3 and -4 both play the closing sequence, and only -4 quits. An ordinary
    /// event such as 105 comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(-100, "", false, -1, false, null)]
    [InlineData(-100, "Beach", false, -2, false, null)]
    [InlineData(-2, "Beach", false, 0, true, "Confirmation_In")]
    [InlineData(-2, "Beach", true, -2, true, null)]
    [InlineData(-3, "Beach", true, 0, false, "Confirmation_Out")]
    [InlineData(-4, "Beach", true, -1, false, "Confirmation_Out")]
    [InlineData(-1, "", false, 0, false, null)]
    [InlineData(105, "", false, 105, false, null)]
    public void ExitEventsMapAsTheDialogueNeeds(int e, string game, bool open, int next, bool openAfter, string? sequence)
    {
        // MapEvent takes the open state by reference and updates it, so the parameter is copied to
        // keep the starting state for the narration check below.
        bool dialogue = open;
        int result = MenuLayerExit.MapEvent(e, game, ref dialogue, out string? seq, out bool narrate, out bool quit);
        Assert.Equal(next, result);
        Assert.Equal(openAfter, dialogue);
        Assert.Equal(sequence, seq);
        Assert.Equal(e == -2 && !open, narrate);
        Assert.Equal(e == -4, quit);
    }

    [Fact]
    public void TheHoldClicksAtItsThresholdsAndUnlocksAtOneAndAHalfSeconds()
    {
        using var rig = new ScreenRig();
        var intro = new MenuLayerIntro();
        float t = 0f;
        var clicks = new List<float>();
        rig.Sounds.Clear();
        // 85 frames of 1/60 s make about 1.42 s, short of the 1.5 s unlock, so the clicks are
        // heard but no event is set.
        for (int frame = 0; frame < 85; frame++)   // just past 1.4 s
        {
            int before = rig.Sounds.Count;
            intro.UpdateHold(true, 1f / 60f);
            t += 1f / 60f;
            // A frame counts as a click when the sound list has grown, however many sounds were
            // added in it.
            if (rig.Sounds.Count > before) clicks.Add(MathF.Round(t, 2));
        }
        Assert.Equal(4, clicks.Count);
        Assert.Equal(0, rig.Vars.MenuEvent);
        // Released at 1.4 s: everything starts again.
        intro.UpdateHold(false, 1f / 60f);
        Assert.Equal(0f, intro.m_HoldCounter);
        Assert.Equal(0, intro.m_NextUnlockSound);

        rig.Sounds.Clear();
        // 95 frames make about 1.58 s. This reaches the unlock only because the hold starts from
        // zero again, and the few frames beyond 1.5 s show that the unlock sound is not repeated.
        for (int frame = 0; frame < 95; frame++) intro.UpdateHold(true, 1f / 60f);
        Assert.Equal(MenuLayerIntro.EVENT_PARENTS, rig.Vars.MenuEvent);
        Assert.Equal("HUDIndicator", rig.Sounds.Last());
        Assert.Equal(1, rig.Sounds.Count(s => s == "HUDIndicator"));
    }

    [Fact]
    public void TheLockAcceptsTheSumKeepsWrongDigitsAndTakesTwoDigitsAtMost()
    {
        var lockBox = new MenuLayerParentalLock { m_Answer = 45 };
        // Keys 200 to 209 carry the digits 0 to 9, so 204 and 203 enter "43". Key 220 submits the
        // entry and 221 removes its last digit.
        foreach (int e in new[] { 204, 203 }) Assert.True(lockBox.HandleKey(e));
        Assert.True(lockBox.HandleKey(220));
        Assert.False(lockBox.m_Success);
        Assert.Equal("43", lockBox.m_NumberString);
        lockBox.HandleKey(221);
        lockBox.HandleKey(205);
        lockBox.HandleKey(209);   // a third digit is ignored
        Assert.Equal("45", lockBox.m_NumberString);
        lockBox.HandleKey(220);
        Assert.True(lockBox.m_Success && lockBox.m_Exiting);
        // Once the lock is exiting, HandleKey returns false for a key instead of taking it.
        Assert.False(lockBox.HandleKey(101));
    }

    [Fact]
    public void TheLockClosesWithoutSuccessAndItsSumsStayInRange()
    {
        var lockBox = new MenuLayerParentalLock { m_Answer = 45 };
        lockBox.HandleKey(250);
        Assert.True(lockBox.m_Exiting);
        Assert.False(lockBox.m_Success);
        using var rig = new ScreenRig();
        // Both terms are drawn from 15 to 30 inclusive: the lowest and the highest draws give 30 and 60.
        var ranges = new List<(int, int)>();
        foreach (bool high in new[] { false, true })
        {
            // The upper bound is exclusive, so the highest draw is max - 1. With the range (15,
            // 31) the low pass gives 15 + 15 = 30 and the high pass 30 + 30 = 60.
            Seams.Current.RandomInt = (min, max) => { ranges.Add((min, max)); return high ? max - 1 : min; };
            var box = new MenuLayerParentalLock();
            box.EnterPage();
            Assert.Equal(high ? 60 : 30, box.m_Answer);
        }
        Assert.All(ranges, r => Assert.Equal((15, 31), r));
    }

    [Fact]
    public void TheParentsSheetClampsItsOverscrollAndSpringsBack()
    {
        var parents = new MenuLayerParents { m_MaxScrollOffset = 1000f, m_ScrollOffset = -150f };
        // An offset of -150 is cut to -100, the furthest the sheet may be pulled past its start.
        parents.ApplyOffset();
        Assert.Equal(-100f, parents.m_ScrollOffset);
        parents.Step(0.1f, false, false, Vector2.Zero);
        Assert.Equal(-50f, parents.m_ScrollOffset, 3);
        // The first 0.1 s brought the offset from -100 to -50. This longer step must stop exactly
        // at 0 and not overshoot into the sheet.
        parents.Step(0.2f, false, false, Vector2.Zero);
        Assert.Equal(0f, parents.m_ScrollOffset);
    }

    [Fact]
    public void ADragIsNotATapAndItFlings()
    {
        var opened = new List<string>();
        Seams.Current.OpenUrl = opened.Add;
        try
        {
            var parents = new MenuLayerParents { m_MaxScrollOffset = 2000f };
            // The two flags are "pressed in this frame" and "still held". The press is followed by
            // eight held frames of 10 units each, from 500 to 420, and then a release at the same
            // point.
            parents.Step(1f / 60f, true, true, new Vector2(0, 500));
            for (int i = 1; i <= 8; i++) parents.Step(1f / 60f, false, true, new Vector2(0, 500 - 10 * i));
            parents.Step(1f / 60f, false, false, new Vector2(0, 420));
            Assert.Equal(80f, parents.m_LastDragLength, 3);
            Assert.True(parents.m_Speed > 0f);
            Assert.Empty(opened);
            float before = parents.m_ScrollOffset;
            // No pointer is down here, so any further movement comes from the speed left by the
            // drag.
            parents.Step(1f / 60f, false, false, Vector2.Zero);
            Assert.True(parents.m_ScrollOffset > before);
        }
        finally { Seams.Current.OpenUrl = null; }
    }

    [Fact]
    public void LinksOpenShippedPagesAndTheWebOnlyWhenEnabled()
    {
        using var dir = new TempDir();
        dir.File("Privacy.html", "<html></html>");
        // The last argument disables web links. Shipped pages resolve to file addresses either
        // way, keeping their fragment, while a web address gives null unless the argument is
        // false.
        Assert.StartsWith("file://", ParentsLinks.Resolve("Privacy.html", dir.Path, true));
        Assert.EndsWith("Privacy.html#x", ParentsLinks.Resolve("Privacy.html#x", dir.Path, true));
        Assert.Null(ParentsLinks.Resolve("Missing.html", dir.Path, true));
        Assert.Null(ParentsLinks.Resolve("https://example.org/privacy", dir.Path, true));
        Assert.Equal("https://example.org/privacy", ParentsLinks.Resolve("https://example.org/privacy", dir.Path, false));
        // These are tried with web links enabled, so the refusal comes from the form of the link
        // itself: another scheme, an absolute path, a parent folder, or an empty or null value.
        foreach (string bad in new[] { "javascript:alert(1)", "file:///etc/passwd", "/etc/passwd", "../Privacy.html", "", null! })
            Assert.Null(ParentsLinks.Resolve(bad, dir.Path, false));
    }

    [Fact]
    public void PraiseSaysWellDoneAllOnlyAfterTheLastQuestion()
    {
        try
        {
            var notLast = new HashSet<string>();
            var last = new HashSet<string>();
            for (int r = 0; r < 4; r++)
            {
                int pick = r;
                // Clamping fits the wanted pick into whatever range is asked for. Picks 0 to 3
                // therefore reach every value of a range starting at 0 with up to four entries.
                Seams.Current.RandomInt = (min, max) => Math.Clamp(pick, min, max - 1);
                notLast.Add(MenuLayerMiniGame.PickPositiveNarration(false));
                last.Add(MenuLayerMiniGame.PickPositiveNarration(true));
            }
            Assert.DoesNotContain("ZQ_NA_002", notLast);
            Assert.Equal(new[] { "ZQ_NA_001", "ZQ_NA_007" }, notLast.Order());
            Assert.Contains("ZQ_NA_002", last);
        }
        finally { ScreenRig.ResetStatics(); }
    }

    [Theory]
    [InlineData(true, 1, true, "Progress_Correct_01_In")]
    [InlineData(false, 3, false, "Progress_Incorrect_03_Out")]
    [InlineData(true, 10, false, "Progress_Correct_10_Out")]
    public void ProgressMarksAreNamedWithTwoDigits(bool correct, int n, bool into, string name) =>
        Assert.Equal(name, MenuLayerHUDProgress.MarkSequence(correct, n, into));

    [Fact]
    public void GameButtonsMapToTheirGamesAndNames()
    {
        // ToDictionary throws on a repeated key, so building the map also proves that no two cards
        // share a menu event.
        var map = GameCatalog.CARDS.ToDictionary(c => c.MenuEvent, c => (c.Game, c.Narration));
        Assert.Equal((Minigame.eGame_PostCard, "ZQ_GSS_008"), map[101]);
        Assert.Equal((Minigame.eGame_Beach, "ZQ_GSS_006"), map[105]);
        Assert.Equal((Minigame.eGame_Swimming, "ZQ_GSS_007"), map[106]);
        Assert.Equal(6, map.Count);
    }
}
