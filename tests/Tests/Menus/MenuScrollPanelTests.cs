/*
 * Checks how a scroll panel moves its offset: momentum, the spring at the ends, dragging,
 * recycling a few entities over a longer list, and locks. Most tests drive a real panel in a rig
 * by setting its offset or velocity, or by injecting touches, and read the result after each 1/60
 * second frame; one calls the ScrollPanelMath functions directly. Offsets run from 0 at the start
 * of the list down to a negative end limit, so scrolling forward makes X smaller.
 */
using System.Numerics;
using Orix;
using Orix.Menus;

namespace Tests.Menus;

public class MenuScrollPanelTests
{
    /// <summary>Five 600-unit items 800 apart in a group "Strip" (−1100 … 2700), wider than the screen; a clip box −700 … 700.</summary>
    private static string Strip()
    {
        // Centres run from −800 to −800 + 3200 = 2400. With half an item, 300, on each side, that
        // gives the extent from −1100 to 2700, 3800 units in all.
        var items = string.Concat(Enumerable.Range(0, 5).Select(i =>
            $"<g id=\"Item{i}\" dx=\"{-800 + 800 * i}\"><image id=\"Item{i}_Img\" width=\"600\" height=\"300\" ax=\"0.5\" ay=\"0.5\" xlink:href=\"a.png\"/></g>"));
        // The clip box sits in its own group beside the strip, so scrolling the strip doesn't
        // carry the box along.
        return "<uit xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"2000\" height=\"1000\">" +
               "<g id=\"Strip\">" + items + "</g>" +
               "<g id=\"Frame\"><image id=\"Clip\" width=\"1400\" height=\"400\" ax=\"0.5\" ay=\"0.5\" xlink:href=\"a.png\"/></g></uit>";
    }

    /// <summary>
    /// Both arguments are raw XML attribute text placed inside the scrollpanel tag and each option
    /// tag. The defaults leave a plain panel without a clip box.
    /// </summary>
    private static MenuRig Rig(string panelAttributes = "", string optionClass = "")
    {
        TestMenuClasses.Register();
        var options = string.Concat(Enumerable.Range(0, 5).Select(i => $"<option name=\"Item{i}\" {optionClass}/>"));
        var rig = new MenuRig(res =>
        {
            res.File("AssetManager/SVG/T/Strip.uit", Strip());
            res.File("UI/Test.xml", MenuDocs.List(
                "<menulayer name=\"L\" svgfile=\"T/Strip.uit\">" +
                $"<scrollpanel name=\"Strip\" {panelAttributes}>{options}</scrollpanel>" +
                "</menulayer><menu name=\"P\" default=\"t\"><layer name=\"L\"/></menu>"));
        });
        rig.StepToPage("P");
        rig.Step(2);
        return rig;
    }

    private static MenuScrollPanel Panel(MenuRig rig) => rig.Root.GetMenuLayer("L")!.FindScrollPanel("Strip")!;

    [Fact]
    public void MomentumDecaysByATenthEachFrame()
    {
        using var rig = Rig();
        var panel = Panel(rig);
        // An offset of −300 lies inside the list, away from both ends, so the edge spring plays no
        // part and only momentum moves the panel.
        panel.SetScrollOffset(new Vector4(-300, 0, 0, 0));
        panel.m_Velocity = new Vector4(-120, 0, 0, 0);
        var offsets = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            // A frame moves the list with the velocity it began with and decays it afterwards. The
            // first frame moves −120 / 60 = −2, the velocity becomes −108, and the second moves
            // −108 / 60 = −1.8.
            Assert.Equal(-120f * MathF.Pow(0.9f, i), panel.m_Velocity.X, 3);
            rig.Step();
            offsets.Add(panel.GetScrollOffset().X);
        }
        Assert.Equal(-300f - 2f, offsets[0], 3);
        Assert.Equal(-300f - 2f - 1.8f, offsets[1], 3);
        Assert.Equal(0f, panel.GetScrollOffset().Y);
    }

    [Fact]
    public void AListPulledPastItsStartSpringsBackByAFifthOfTheOvershootPerFrame()
    {
        using var rig = Rig();
        var panel = Panel(rig);
        panel.SetScrollOffset(new Vector4(100, 0, 0, 0));
        var seen = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            rig.Step();
            seen.Add(panel.GetScrollOffset().X);
        }
        // Each frame keeps four fifths of the overshoot: 100, 80, 64, 51.2. Rounding removes float
        // noise before the exact comparison.
        Assert.Equal(new[] { 80f, 64f, 51.2f }, seen.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void ScrollPanelMathsAtTheEnds()
    {
        float n = -2100f, v = 0f;
        // Group of 3800 starting at −1100 in an area ending at 888: the far edge meets it at −1811.
        float end = ScrollPanelMath.EndLimit(888f, 3800f, -1100f, 800f, 0);
        // The group's far edge is at −1100 + 3800 = 2700, and 888 − 2700 = −1812.
        Assert.Equal(-1812f, end);
        Assert.True(ScrollPanelMath.ApplyEdges(ref n, ref v, false, end, 1f / 60f));
        // The overshoot is −2100 + 1812 = −288, of which 0.8 remains: −1812 − 230.4 = −2042.4.
        Assert.Equal(-1812f + (-2100f + 1812f) * 0.8f, n, 3);

        // While the finger is on the list beyond an edge it moves at half speed, and the velocity stops.
        float held = 20f, hv = 600f;
        Assert.True(ScrollPanelMath.ApplyEdges(ref held, ref hv, true, end, 0.1f));
        // A frame of 0.1 seconds at 600 is a step of 60 units. Half of it is taken off the offset,
        // 20 − 30 = −10, and the velocity is cleared so that the pull doesn't build up.
        Assert.Equal(20f - 600f * 0.1f * 0.5f, held, 3);
        Assert.Equal(0f, hv);

        // Moving back towards the list is left alone; a group shorter than its area rests at 0.
        float back = 50f, bv = -10f;
        Assert.False(ScrollPanelMath.ApplyEdges(ref back, ref bv, false, end, 1f / 60f));
        // The far edge is at −200 + 400 = 200, well short of 888. The plain difference would be a
        // positive 688, so the limit is held at 0.
        Assert.Equal(0f, ScrollPanelMath.EndLimit(888f, 400f, -200f, 0f, 0));
        // A lock position is kept between the end limit and 0, so a request beyond either end
        // stops at that end.
        Assert.Equal(0f, ScrollPanelMath.ClampLock(300f, 0f));
        Assert.Equal(-500f, ScrollPanelMath.ClampLock(-900f, -500f));
        Assert.Equal(1f, ScrollPanelMath.EaseTowards(0f, 1f, 1f / 60f, 0.5f));
        // Easing covers a sixth of the remaining distance in a 60 Hz frame: 100 / 6 = 16.667.
        Assert.Equal(100f / 6f, ScrollPanelMath.EaseTowards(0f, 100f, 1f / 60f, 10000f), 3);
        // The arguments are the option, the first virtual index shown and the number of options.
        // The result is the index in the shown window that leaves the option's number when divided
        // by the count: a window of 13 to 17 with option 1 gives 16, as 16 = 3 × 5 + 1.
        Assert.Equal(7, ScrollPanelMath.VirtualIndex(2, 5, 5));
        Assert.Equal(16, ScrollPanelMath.VirtualIndex(1, 13, 5));
    }

    [Theory]
    [InlineData(44, true)]
    [InlineData(42, false)]
    public void ADragOfMoreThanSixtyUnitsTakesFocusFromThePanelsOptions(int pixels, bool loses)
    {
        // 1280 x 720 screen, 1000-unit high document: 0.72 pixels per unit, so 44 px is 61 units and 42 px 58.
        using var rig = Rig();
        var panel = Panel(rig);
        var layer = rig.Root.GetMenuLayer("L")!;
        Vector2 start = rig.ScreenOf(layer, "Item1");
        rig.Down(start);
        rig.Step();
        Assert.True(layer.FindOption("Item1")!.HasFocus());
        Assert.True(panel.IsTouched());
        // The drag is split into four moves with a frame after each, so the panel sees it grow as
        // a finger's would. For 44 pixels each move is 11 pixels, about 15 units.
        for (int i = 1; i <= 4; i++)
        {
            rig.Move(start - new Vector2(pixels * i / 4f, 0));
            rig.Step();
        }
        Assert.Equal(loses, !layer.FindOption("Item1")!.HasFocus());
        // The list follows the finger in both cases. Only the option's focus depends on the
        // threshold.
        Assert.True(panel.GetScrollOffset().X < -50f);
        rig.Up(start - new Vector2(pixels, 0));
        // The release is seen only when the next frame polls input.
        rig.Step();
        Assert.False(panel.IsTouched());
    }

    [Fact]
    public void ARecyclingListOfFiveEntitiesShowsTwentyItemsAndStopsAtTheLast()
    {
        using var rig = Rig("clipbox=\"Clip\"", "class=\"RecordingOption\"");
        var panel = Panel(rig);
        // Twenty items on five options turn recycling on, with the spacing taken from the distance
        // between neighbouring items.
        panel.SetVirtualSize(20);
        Assert.True(panel.m_Recycling);
        Assert.Equal(new Vector3(800, 0, 0), panel.m_Spacing);
        for (int i = 0; i < 500; i++)
        {
            // The velocity is set again each frame because it would otherwise decay. At −3000 the
            // list moves 50 units a frame, so 500 frames ask for 25000 units, far more than twenty
            // items 800 apart need.
            panel.m_Velocity = new Vector4(-3000, 0, 0, 0);
            rig.Step();
            Assert.InRange(panel.m_StartIndex, 0, 15);
        }
        // The last window starts at 20 − 5 = 15 and shows items 15 to 19.
        Assert.Equal(15, panel.m_StartIndex);
        // Items 0 to 4 were on the options from the start. Each later item is refreshed once, in
        // order, as an option is moved round to show it.
        Assert.Equal(Enumerable.Range(5, 15), TestMenuClasses.Refreshed.Select(r => r.index));
        // m_OptionIndex is the option at the front of the ring, so the one before it, wrapping
        // from 0 to 4, shows the last item.
        Assert.Equal(19, panel.GetVirtualIndex(panel.m_OptionIndex == 0 ? 4 : panel.m_OptionIndex - 1));

        // Back to the start, one item a frame.
        for (int i = 0; i < 500 && panel.m_StartIndex > 0; i++)
        {
            panel.m_Velocity = new Vector4(3000, 0, 0, 0);
            rig.Step();
        }
        Assert.Equal(0, panel.m_StartIndex);
        Assert.Equal(0, panel.m_OptionIndex);
        // After a full trip there and back the entity stands exactly where the document put it, so
        // moving options round leaves no drift.
        Assert.Equal(-800f, rig.Root.GetMenuLayer("L")!.FindOption("Item0")!.GetEntity()!.GetPosition().X);

        // With fewer items than options, the options past the end are hidden rather than left
        // showing old content.
        panel.SetVirtualSize(3);
        Assert.False(panel.GetMenuOption(4)!.GetEntity()!.IsVisible());
        Assert.True(panel.GetMenuOption(2)!.GetEntity()!.IsVisible());
    }

    [Fact]
    public void ALockHoldsTheOffsetOrEasesTowardsItAndCanReleaseItself()
    {
        using var rig = Rig();
        var panel = Panel(rig);
        // The second argument asks for easing and the third for release on arrival. With both
        // false the offset jumps within the call, before a frame runs, and stays there.
        panel.LockScrollOffset(new Vector4(-400, 0, 0, 0), false, false);
        Assert.True(panel.IsLocked());
        Assert.Equal(-400f, panel.GetScrollOffset().X);
        rig.Step(5);
        Assert.Equal(-400f, panel.GetScrollOffset().X);

        panel.LockScrollOffset(new Vector4(-9000, 0, 0, 0), true, true);
        // The requested −9000 is beyond the end of the list, so the stored target is pulled back
        // to the limit. The checks below use that stored value.
        float target = panel.m_LockedPos.X;
        Assert.True(target > -9000f && target < -400f);
        rig.Step();
        Assert.Equal(-400f + (target + 400f) / 6f, panel.GetScrollOffset().X, 2);
        int frames = rig.StepUntil(() => !panel.IsLocked(), 200);
        Assert.True(frames > 0);
        Assert.Equal(target, panel.GetScrollOffset().X, 2);

        var follower = new MenuScrollPanel();
        // Following another panel counts as being locked, until ClearLock is called.
        follower.SetParentScrollPanel(panel);
        Assert.True(follower.IsLocked());
        follower.ClearLock();
        Assert.False(follower.IsLocked());
    }
}
