/*
 * Drives the parental gate and its waving character without a scene: sounds, animator triggers and
 * answers land in lists, and time passes only through explicit Tick calls. Most gate tests start
 * from OpenGate, enter digits through Type, then call Confirm, Close or Tick and read the answers
 * list, where true means an adult year was confirmed and false covers a wrong entry or a close.
 * The current year and the registered gate instance are static, so they are set before use and
 * shared beyond a single test.
 */
using Orix.Menus;
using Zelto;

namespace Tests.Screens;

public class ParentalGateTests
{
    private sealed class Triggers : IGateAnimator
    {
        public readonly List<string> Names = new();
        public void SetTrigger(string name) => Names.Add(name);
    }

    /// <summary>
    /// The sound and animator hooks and the answer handler are attached before Show, so the
    /// recordings include what opening itself causes; that is why one test expects "Show" as its
    /// first trigger and others clear the sounds after typing.
    /// </summary>
    private static (ParentalGate gate, List<string> sounds, List<bool> answers, Triggers anim) OpenGate()
    {
        var sounds = new List<string>();
        var answers = new List<bool>();
        var anim = new Triggers();
        var gate = new ParentalGate { m_PlaySound = sounds.Add, m_animator = anim };
        gate.EVENT_CONFIRM_ENTRY += answers.Add;
        // Pins the year so that fixed entries keep their meaning: 1980 is 46 years back and 2020
        // only 6, whatever the real date.
        Orix.Seams.Current.CurrentYear = () => 2026;
        gate.Show();
        return (gate, sounds, answers, anim);
    }

    private static void Type(ParentalGate gate, string digits)
    {
        // Subtracting '0' turns a digit character into its value, so '8' becomes 8; the input must
        // hold digits only.
        foreach (char c in digits) gate.EnterNumber(c - '0');
    }

    /// <summary>
    /// The rows sit on both edges of the range. For 2026, 2008 is 18 years back and 1927 is 99,
    /// both accepted, while 2009 gives 17 and 1926 gives 100, both refused. Text that is not a
    /// number, or is empty, counts as not adult.
    /// </summary>
    [Theory]
    [InlineData("2008", 2026, true)]
    [InlineData("1927", 2026, true)]
    [InlineData("2009", 2026, false)]
    [InlineData("1926", 2026, false)]
    [InlineData("1990", 2030, true)]
    [InlineData("12a4", 2026, false)]
    [InlineData("", 2026, false)]
    public void AdultsAreEighteenToNinetyNineYearsBack(string entry, int year, bool adult) =>
        Assert.Equal(adult, ParentalGate.IsAdultYear(entry, year));

    [Fact]
    public void AnAdultYearConfirmsHidesAndClosesAfterSixTenths()
    {
        try
        {
            var (gate, sounds, answers, anim) = OpenGate();
            var shown = new List<string>();
            gate.m_entryField = shown.Add;
            Type(gate, "1980");
            Assert.Equal("1980", shown.Last());
            gate.Confirm();
            Assert.Equal(new[] { true }, answers);
            Assert.Equal(new[] { "Show", "Hide" }, anim.Names);
            Assert.Equal("ZQ_CORRECT_SFX", sounds.Last());
            var vars = new MenuVars();
            // The answer is already given, but the gate stays open while it hides. After 0.5 s it
            // is still open, and the next 0.11 s brings the total to 0.61 s, just past the closing
            // time.
            gate.Tick(0.5f, vars);
            Assert.True(gate.isOpen);
            gate.Tick(0.11f, vars);
            Assert.False(gate.isOpen);
        }
        finally { Orix.Seams.Current.CurrentYear = static () => DateTime.Now.Year; }
    }

    [Fact]
    public void AFifthDigitClosesWithAFailureWithoutConfirm()
    {
        var (gate, _, answers, _) = OpenGate();
        // Four digits fit. The fifth one gives the false answer and empties the entry by itself.
        Type(gate, "19801");
        Assert.Equal(new[] { false }, answers);
        Assert.Equal("", gate.m_entry);
    }

    [Fact]
    public void ConfirmWithThreeDigitsFailsWithoutTheBuzz()
    {
        var (gate, sounds, answers, _) = OpenGate();
        Type(gate, "198");
        sounds.Clear();
        gate.Confirm();
        Assert.Equal(new[] { false }, answers);
        Assert.DoesNotContain(ParentalGate.BUZZ_SFX, sounds);
    }

    [Fact]
    public void AChildsYearBuzzesAndFails()
    {
        var (gate, sounds, answers, _) = OpenGate();
        Type(gate, "2020");
        sounds.Clear();
        gate.Confirm();
        Assert.Equal(new[] { false }, answers);
        // The second button sound comes in the same frame; the audio manager's replay limit holds it back.
        Assert.Equal(new[] { ParentalGate.BUTTON_SFX, ParentalGate.BUZZ_SFX, ParentalGate.BUTTON_SFX }, sounds);
    }

    [Fact]
    public void BackspaceDropsTheLastDigitAndCloseOnAClosedGateDoesNothing()
    {
        var (gate, _, answers, _) = OpenGate();
        Type(gate, "19");
        gate.Backspace();
        Assert.Equal("1", gate.m_entry);
        gate.Close();
        // One second is more than the hiding time, so the gate is fully closed before the second
        // Close, which must not add another false to the answers.
        gate.Tick(1f, null);
        Assert.False(gate.isOpen);
        gate.Close();
        Assert.Equal(new[] { false }, answers);
    }

    [Fact]
    public void WhileOpenTheBackKeyClosesAndNoEventReachesThePagesBelow()
    {
        var (gate, _, answers, _) = OpenGate();
        // The value 101 stands for an ordinary page event. Tick sets it to 0 without answering,
        // whereas the back event is also set to 0 but closes the gate with false.
        var vars = new MenuVars { MenuEvent = 101 };
        gate.Tick(0.016f, vars);
        Assert.Equal(0, vars.MenuEvent);
        Assert.Empty(answers);
        vars.MenuEvent = MenuVars.EVENT_PLATFORM_BACK;
        gate.Tick(0.016f, vars);
        Assert.Equal(new[] { false }, answers);
        Assert.Equal(0, vars.MenuEvent);
    }

    [Fact]
    public void AShowDuringHidingCancelsTheClose()
    {
        var (gate, _, _, _) = OpenGate();
        gate.Close();
        gate.Tick(0.3f, null);
        gate.Show();
        // Without the cancel, 0.3 s plus this second would pass the 0.6 s mark and close the gate.
        gate.Tick(1f, null);
        Assert.True(gate.isOpen);
    }

    [Fact]
    public void OnlyTheFirstGateIsTheInstance()
    {
        ParentalGate.ResetInstance();
        try
        {
            var first = new ParentalGate();
            Assert.True(ParentalGate.Register(first));
            Assert.False(ParentalGate.Register(new ParentalGate()));
            Assert.Same(first, ParentalGate.inst);
        }
        finally { ParentalGate.ResetInstance(); }
    }

    [Fact]
    public void TheCharacterWavesAfterItsDelayAndArmsAgainTwoSecondsLater()
    {
        var anim = new Triggers();
        // The random source returns 7 for any range, which makes the delay exact: nothing at 6.9
        // s, a wave at 7.1 s.
        var c = new ParentalGateCharacter { m_animator = anim, m_Random = (a, b) => 7f };
        c.OnEnable();
        c.Tick(6.9f);
        Assert.Empty(anim.Names);
        c.Tick(0.2f);
        Assert.Equal(new[] { "wave" }, anim.Names);
        c.Tick(2.0f);   // re-armed: the next wave is another 7 s away
        c.Tick(6.9f);
        Assert.Single(anim.Names);
        c.Tick(0.2f);
        Assert.Equal(2, anim.Names.Count);
        c.OnDisable();
        c.Tick(100f);
        Assert.Equal(2, anim.Names.Count);
    }
}
