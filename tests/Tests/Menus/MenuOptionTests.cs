/*
 * Checks how menu options answer touches: focus, firing, repeating, sound and the changes of look.
 * Each test builds a MenuRig with one page holding ButtonA and ButtonB, injects touches at their
 * screen positions, and steps frames so that the menu can act on them. ButtonA reports a firing by
 * setting MenuEvent to 1, and ButtonB by adding to TestMenuClasses.CountFrames, so the two can be
 * told apart. A touch has an effect only once a frame has been stepped after it.
 */
using System.Numerics;
using Orix;
using Orix.Menus;
using Orix.SVG;

namespace Tests.Menus;

public class MenuOptionTests
{
    /// <summary>
    /// The option strings are pasted into the XML as raw attributes, so each test changes only what
    /// it is about. The rig comes back with page P current and idle, ready for touches.
    /// </summary>
    private static MenuRig Rig(string optionsA, string optionsB = "", string layerAttributes = "")
    {
        TestMenuClasses.Register();
        var rig = new MenuRig(res =>
        {
            res.File("Audio/SFX_Click.wav", Fixtures.Wav(0.1f, 1000));
            res.File("AssetManager/SVG/T/Buttons.uit", MenuDocs.Buttons());
            res.File("UI/Test.xml", MenuDocs.List(
                $"<menulayer name=\"L\" svgfile=\"T/Buttons.uit\" {layerAttributes}>" +
                $"<option name=\"ButtonA\" {optionsA}><input type=\"select\" action=\"SetIntProperty(MenuEvent, 1)\"/></option>" +
                $"<option name=\"ButtonB\" {optionsB}><input type=\"select\" action=\"TestCount()\"/></option>" +
                "</menulayer><menu name=\"P\" default=\"t\"><layer name=\"L\"/></menu>"));
        });
        TestMenuClasses.FrameClock = () => global::Platform.Host.Time.FrameCount;
        rig.StepToPage("P");
        // The in sequence lasts 6 frames at 30 a second, or 0.2 seconds, which is 12 steps at 60 a
        // second, so 20 steps are enough.
        rig.Step(20); // past the in sequence, which fades the buttons in from nothing
        return rig;
    }

    private static MenuLayer Layer(MenuRig rig) => rig.Root.GetMenuLayer("L")!;
    private static MenuOption Option(MenuRig rig, string name) => Layer(rig).FindOption(name)!;
    private static Vector2 At(MenuRig rig, string name) => rig.ScreenOf(Layer(rig), name);

    /// <summary>
    /// Focus comes with the press but the event only with the release. Focus then lasts through one
    /// more frame and is gone after the second.
    /// </summary>
    [Fact]
    public void AReleaseOverTheOptionItWasPressedOnFiresOnce()
    {
        using var rig = Rig("");
        MenuOption a = Option(rig, "ButtonA");
        Vector2 p = At(rig, "ButtonA");

        rig.Down(p);
        rig.Step();
        Assert.True(a.HasFocus());
        Assert.Same(a, Layer(rig).GetCurrentOption());
        Assert.Equal(0, rig.Vars.MenuEvent);
        rig.Hold(p);
        rig.Step();
        rig.Up(p);
        rig.Step();
        Assert.Equal(1, rig.Vars.MenuEvent);
        Assert.True(a.HasFocus());

        // Cleared by hand, so that a second firing in the following frames would show.
        rig.Vars.MenuEvent = 0;
        rig.Step();
        Assert.True(a.HasFocus());
        rig.Step();
        Assert.False(a.HasFocus());
        Assert.Equal(0, rig.Vars.MenuEvent);
    }

    [Fact]
    public void SlidingFromOneOptionToAnotherFiresNeither()
    {
        using var rig = Rig("");
        Vector2 a = At(rig, "ButtonA"), b = At(rig, "ButtonB");
        rig.Down(a);
        rig.Step();
        rig.Move(b);
        rig.Step();
        // Focus stays with the option where the touch began, even while the finger is over the
        // other one.
        Assert.True(Option(rig, "ButtonA").HasFocus());
        Assert.False(Option(rig, "ButtonB").HasFocus());
        rig.Up(b);
        rig.Step(3);
        Assert.Equal(0, rig.Vars.MenuEvent);
        Assert.Empty(TestMenuClasses.CountFrames);

        // A touch that starts away from every option focuses nothing.
        rig.Down(new Vector2(640, 40));
        rig.Step();
        Assert.Null(Layer(rig).GetCurrentOption());
    }

    /// <summary>
    /// At 60 frames a second the first repeat is due after 0.5 seconds, or 30 frames, and later
    /// ones every 0.1 seconds, or 6 frames. Over 60 held frames that gives firings near 0, 30, 36,
    /// 42, 48 and 54.
    /// </summary>
    [Fact]
    public void ATouchDownOptionFiresAtOnceThenRepeatsWhileHeld()
    {
        using var rig = Rig("", "touch=\"down\" autorepeatfirst=\"0.5\" autorepeat=\"0.1\"");
        Vector2 p = At(rig, "ButtonB");
        // The touch is injected before the step that handles it, so frame 0 of the count is the
        // next frame.
        int start = global::Platform.Host.Time.FrameCount + 1;
        rig.Down(p);
        rig.Step();
        for (int i = 1; i < 60; i++)
        {
            rig.Hold(p);
            rig.Step();
        }
        rig.Up(p);
        rig.Step();

        var frames = TestMenuClasses.CountFrames.Select(f => f - start).ToList();
        Assert.Equal(0, frames[0]);
        // One frame of slack is allowed, since adding up frame times in floating point can pass
        // the limit a frame late.
        Assert.InRange(frames[1], 30, 31);
        for (int i = 2; i < frames.Count; i++) Assert.InRange(frames[i] - frames[i - 1], 6, 7);
        Assert.InRange(frames.Count, 6, 7);
    }

    [Fact]
    public void BlockedInputOrAHiddenEntityFiresNothing()
    {
        using var rig = Rig("");
        Vector2 p = At(rig, "ButtonA");
        MenuControllers.BlockMenuInput(true);
        rig.Down(p);
        rig.Step();
        rig.Up(p);
        rig.Step();
        Assert.Equal(0, rig.Vars.MenuEvent);
        MenuControllers.BlockMenuInput(false);
        // Lets the blocked touch die away, so that the hidden entity is tested from a clean start.
        rig.Step(3);

        Option(rig, "ButtonA").GetEntity()!.SetVisible(false);
        rig.Down(p);
        rig.Step();
        Assert.False(Option(rig, "ButtonA").HasFocus());
        rig.Up(p);
        rig.Step();
        Assert.Equal(0, rig.Vars.MenuEvent);
    }

    [Fact]
    public void FocusScalesTintsAndSwapsImages()
    {
        using var rig = Rig("FocusScaleTint=\"true\" NodeSwap=\"t\" DownNode=\"ButtonA_Down\" UpNode=\"ButtonA_Up\"");
        MenuOption a = Option(rig, "ButtonA");
        SVGEntity e = a.GetEntity()!, up = a.m_UpImage!, down = a.m_DownImage!;
        Assert.True(up.IsVisible());
        Assert.False(down.IsVisible());

        rig.Down(At(rig, "ButtonA"));
        rig.Step();
        // The exact values after a single frame show that the scale and tint are set at once and
        // not eased in.
        Assert.Equal(new Vector4(0.9f, 0.9f, 0.9f, 0.9f), e.GetScale());
        Assert.Equal(new Color(0.9f, 0.9f, 0.9f, 0.8f), e.GetColour());
        Assert.False(up.IsVisible());
        Assert.True(down.IsVisible());

        rig.Up(At(rig, "ButtonA"));
        // Three frames are needed because focus, and the look that goes with it, outlasts the
        // release by a frame.
        rig.Step(3);
        Assert.Equal(Vector4.One, e.GetScale());
        Assert.Equal(Color.white, e.GetColour());
        Assert.True(up.IsVisible());
        Assert.False(down.IsVisible());
    }

    [Fact]
    public void DefaultFocusStaysOnTheLastOptionAndMenuButtonsKeepTheirLook()
    {
        using var rig = Rig("", "menubutton=\"yes\"", "setdefaultfocus=\"true\" showhighlight=\"true\"");
        MenuOption a = Option(rig, "ButtonA"), b = Option(rig, "ButtonB");
        // No touch has been made yet: setdefaultfocus alone gives the first option focus.
        Assert.True(a.HasFocus());

        rig.Down(new Vector2(640, 40));
        rig.Step();
        rig.Up(new Vector2(640, 40));
        rig.Step(3);
        Assert.True(a.HasFocus());

        rig.Down(At(rig, "ButtonB"));
        rig.Step();
        rig.Up(At(rig, "ButtonB"));
        rig.Step(3);
        Assert.True(b.HasFocus());
        Assert.False(a.HasFocus());
        Assert.Single(TestMenuClasses.CountFrames);

        b.LoseFocus(true);
        // The option keeps its focus here, but the record of a touch begun inside it is cleared.
        Assert.True(b.HasFocus());
        Assert.False(b.m_TouchInitInBounds);
    }

    [Fact]
    public void FiringPlaysTheButtonSoundUnlessTheOptionIsSilent()
    {
        // The default sound is static and shared with other tests, so it is remembered here and
        // put back in the finally block.
        string before = MenuOption.GetDefaultButtonPressSFX();
        MenuOption.SetDefaultButtonPressSFX("SFX_Click");
        try
        {
            using var rig = Rig("", "audio=\"no\"");
            Assert.Equal("SFX_Click", Option(rig, "ButtonA").m_ButtonPressSFX);
            foreach (string name in new[] { "ButtonB", "ButtonA" })
            {
                rig.Down(At(rig, name));
                rig.Step();
                rig.Up(At(rig, name));
                rig.Step(3);
            }
            Assert.Single(TestMenuClasses.CountFrames);
            Assert.Equal(1, rig.Vars.MenuEvent);
            // Both buttons fired, but only ButtonA played a clip, because ButtonB has audio="no".
            Assert.Single(rig.Host.Backend.PlayedClips, c => c.Contains("SFX_Click"));
            Assert.True(InputManager.Instance().IsInputConsumed());
        }
        finally
        {
            MenuOption.SetDefaultButtonPressSFX(before);
        }
    }

    [Fact]
    public void ALayerWithoutFocusTakesNoTouches()
    {
        using var rig = Rig("");
        Layer(rig).SetFocus(false);
        rig.Down(At(rig, "ButtonA"));
        rig.Step();
        rig.Up(At(rig, "ButtonA"));
        rig.Step();
        Assert.False(Option(rig, "ButtonA").HasFocus());
        Assert.Equal(0, rig.Vars.MenuEvent);

        // Focus is given back first, so that the busy video is the only thing left to stop the
        // second touch. Disposing the rig resets the seam.
        Layer(rig).SetFocus(true);
        Seams.Current.IsFullScreenVideoBusy = () => true;
        rig.Down(At(rig, "ButtonA"));
        rig.Step();
        Assert.False(Option(rig, "ButtonA").HasFocus());
    }
}
