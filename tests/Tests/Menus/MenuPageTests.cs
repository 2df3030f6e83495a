/*
 * Checks how Menus moves between pages and how a page handles message boxes pushed in front of its
 * layers. StartMenu records a request, later frames let the layers of the current page play out,
 * and the frame after that leaves the old page and enters the new one. StubLayer and StubBox count
 * their calls and take outFrames frames to play out, so the tests can state on which frame a
 * change happens. The last two tests reach the same paths through action strings.
 */
using Orix;
using Orix.Menus;

namespace Tests.Menus;

public class MenuPageTests
{
    [Fact]
    public void TheDefaultPageIsEnteredOnTheFirstFrameWithItsLayersProcessedInThatFrame()
    {
        var a = new StubLayer("A");
        using var tree = new MenuTree(("Home", new MenuLayer[] { a }, true));
        // Before the first frame the tree already counts as changing page: the default page is
        // requested but not yet entered.
        Assert.True(tree.Menus.PageExiting());
        Assert.False(a.IsActive());

        tree.Frame();

        Assert.Equal("Home", tree.Menus.GetCurrentMenu()!.m_Name);
        Assert.Equal(1, a.Entered);
        // Entering and processing share one frame, so the page doesn't spend its first frame
        // unprocessed.
        Assert.Equal(1, a.Processed);
        Assert.True(a.HasFocus() && a.IsActive() && tree.Find("Home").IsActive());
        Assert.Same(tree.Find("Home"), a.GetCurrentPage());
        Assert.True(tree.Menus.IsIdle());
    }

    [Fact]
    public void APageChangeWaitsForEveryLayerToPlayOut()
    {
        var slow = new StubLayer("Slow", outFrames: 3);
        var quick = new StubLayer("Quick");
        var next = new StubLayer("Next");
        using var tree = new MenuTree(("A", new MenuLayer[] { slow, quick }, true), ("B", new MenuLayer[] { next }, false));
        tree.Frame();

        tree.Menus.StartMenu("B", eMenuAction.eAction_Select, false);
        // Focus goes as soon as the request is made, before a frame runs, so the outgoing layers
        // can't take more input.
        Assert.False(slow.HasFocus() || quick.HasFocus());
        // The slowest layer sets the pace: with outFrames at 3, page A is still current after
        // three frames although Quick was ready from the start.
        for (int i = 0; i < 3; i++)
        {
            tree.Frame();
            Assert.True(tree.Menus.IsChangingMenu());
            Assert.Equal("A", tree.Menus.GetCurrentMenu()!.m_Name);
            Assert.Equal(0, next.Entered);
        }
        // Every layer is asked every frame, also once it is done.
        Assert.Equal(3, quick.ExitCalls);

        // On the fourth frame page A is shut down, and B is entered and processed within the same
        // frame.
        tree.Frame();

        Assert.Equal("B", tree.Menus.GetCurrentMenu()!.m_Name);
        Assert.Equal((1, 1), (next.Entered, next.Processed));
        Assert.False(slow.IsActive() || quick.IsActive() || tree.Find("A").IsActive());
        // GetPreviousMenu gives the name of the page that was left, GetLastMenu the page object.
        Assert.Equal("A", tree.Menus.GetPreviousMenu());
        Assert.Same(tree.Find("A"), tree.Menus.GetLastMenu());
        Assert.False(tree.Menus.IsChangingMenu());
    }

    [Fact]
    public void RequestingTheCurrentPageDoesNothingUnlessForced()
    {
        var a = new StubLayer("A", outFrames: 1);
        using var tree = new MenuTree(("A", new MenuLayer[] { a }, true));
        tree.Frame();
        MenuPage page = tree.Find("A");

        // The request is dropped outright, since the menu stays idle without a frame having run.
        tree.Menus.StartMenu(page, eMenuAction.eAction_Select, false);
        Assert.True(tree.Menus.IsIdle());

        // The third argument forces the change. One frame plays the layer out and the second
        // enters the same page again, which makes it both the last and the current page.
        tree.Menus.StartMenu(page, eMenuAction.eAction_Select, true);
        tree.Frame(2);
        Assert.Equal(2, a.Entered);
        Assert.Same(page, tree.Menus.GetLastMenu());
        Assert.Same(page, tree.Menus.GetCurrentMenu());
    }

    [Fact]
    public void ALaterRequestReplacesAnEarlierOneAndNoPageEmptiesTheScreen()
    {
        var a = new StubLayer("A", outFrames: 2);
        var b = new StubLayer("B");
        var c = new StubLayer("C");
        using var tree = new MenuTree(("A", new MenuLayer[] { a }, true), ("B", new MenuLayer[] { b }, false), ("C", new MenuLayer[] { c }, false));
        tree.Frame();

        tree.Menus.StartMenu("B", eMenuAction.eAction_Select, false);
        tree.Frame();
        // The play-out started for B goes on and isn't begun again: one frame before this call and
        // two after it cover the two outFrames of A plus the frame that enters C.
        tree.Menus.StartMenu("C", eMenuAction.eAction_Cancel, false);
        tree.Frame(2);
        Assert.Equal("C", tree.Menus.GetCurrentMenu()!.m_Name);
        Assert.Equal(0, b.Entered);

        // A name that isn't found stands for no page. The current page is still left in the normal
        // way, and the menu ends up with no current page.
        tree.Menus.StartMenu("no such page", eMenuAction.eAction_Select, false);
        tree.Frame();
        Assert.Null(tree.Menus.GetCurrentMenu());
        Assert.True(tree.Menus.MenuFinished());
        Assert.False(c.IsActive());

        tree.Menus.SetTerminateDelay(1f);
        tree.Menus.TerminateSceneWhenFinished();
        tree.Menus.StartMenu("B", eMenuAction.eAction_Select, false);
        tree.Frame();
        // The cast picks the page overload, as a bare null would fit the string one too.
        tree.Menus.StartMenu((MenuPage?)null, eMenuAction.eAction_Select, false);
        // One frame leaves B, and the other 30, at 60 frames a second, use up 0.5 s of the 1 s
        // delay. The tolerance of 0.01 is less than a frame, so a shift of one frame fails the
        // test.
        tree.Frame(31);
        // The full name is needed because inside Tests.Menus a bare Menus means the namespace, not
        // the class.
        Assert.Equal(Orix.Menus.Menus.STATE_TERMINATING, tree.Menus.m_State);
        Assert.InRange(tree.Menus.m_TerminateTimer, 0.49f, 0.51f);
    }

    [Fact]
    public void AttachingSkipsWhatIsAttachedAndAListWithoutPagesAttachesNothing()
    {
        using var host = new HeadlessHost();
        var a = new StubLayer("A");
        using var tree = new MenuTree(("A", new MenuLayer[] { a }, true));
        // One page and one layer, both named A, are attached as siblings below the menu.
        Assert.Equal(2, tree.Menus.GetChildren().Count);
        var late = new StubLayer("Late");
        tree.List.m_MenuLayers.Add(late);
        tree.List.m_MenuPages.Add(MenuTree.Page("Late", false, late));
        // Calling this again is allowed: what is already attached is skipped with a log line, and
        // the new page and layer go on the end. They stay inactive until the page is entered.
        Assert.True(tree.Menus.AttatchChildern());
        Assert.Equal(new[] { "A", "A", "Late", "Late" }, tree.Menus.GetChildren().Select(c => c.GetName()));
        Assert.Contains(host.Log, l => l.Contains("A Already attatched to menus skipping"));
        Assert.False(tree.Find("Late").IsActive());
        Assert.Same(tree.Menus, late.GetMenus());

        var layersOnly = new Orix.Menus.MenuListResource("UI/None.xml");
        layersOnly.m_MenuLayers.Add(new StubLayer("Lonely"));
        // The list is a static member, so from here on it replaces the one the tree was using.
        Orix.Menus.Menus.m_MenuList = layersOnly;
        var empty = new Orix.Menus.Menus();
        // A list without pages still counts as success, but its layer is not attached. A null
        // list, further down, is what returns false.
        Assert.True(empty.AttatchChildern());
        Assert.Empty(empty.GetChildren());
        Orix.Menus.Menus.m_MenuList = null;
        Assert.False(empty.AttatchChildern());

        // Player 2 starts on controller 2, and a player number with no entry, such as 9, gives 0
        // rather than an exception.
        Assert.Equal(2, tree.Menus.GetControllerForPlayer(2));
        tree.Menus.SetControllerForPlayer(2, 7);
        Assert.Equal(7, tree.Menus.GetControllerForPlayer(2));
        Assert.Equal(0, tree.Menus.GetControllerForPlayer(9));
    }

    [Fact]
    public void APushedBoxIsHiddenForThreeFramesWhileTheLayersBehindLoseFocusAtOnce()
    {
        var a = new StubLayer("A");
        var box = new StubBox("Box");
        using var tree = new MenuTree(("A", new MenuLayer[] { a }, true));
        tree.List.m_MenuLayers.Add(box);
        // The box joined the list after the tree was built, so it has to be attached and then
        // taken through the instance and initialize traversals, in that order, before frames run.
        tree.Menus.AttatchChildern();
        NodeTraversals.InstanceTraversal(tree.Menus);
        NodeTraversals.InitializeTraversal(tree.Menus);
        tree.Frame();
        MenuPage page = tree.Find("A");

        // The push works at once, without a frame: the page's layer loses focus, and the box gets
        // it and goes to index 0, ahead of that layer.
        page.AddLayerMessageBox(box);

        Assert.False(a.HasFocus());
        Assert.True(box.HasFocus() && box.IsActive());
        Assert.Same(box, page.GetMenuLayer(0));
        Assert.True(page.HasLayerMessageBoxWithName("Box"));
        var shown = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            tree.Frame();
            shown.Add(box.IsVisible());
        }
        // The box has focus from the start but becomes visible on its fourth frame.
        Assert.Equal(new[] { false, false, false, true }, shown);
    }

    [Fact]
    public void RemovingTheNewerOfTwoBoxesAtOnceGivesFocusBackToTheOlderBox()
    {
        var a = new StubLayer("A");
        var first = new StubBox("First");
        var second = new StubBox("Second");
        using var tree = new MenuTree(("A", new MenuLayer[] { a }, true));
        tree.Frame();
        MenuPage page = tree.Find("A");

        page.AddLayerMessageBox(first);
        page.AddLayerMessageBox(second);
        // Boxes are inserted at the front, so the newest comes first and the page's own layer
        // last.
        Assert.Equal(new[] { "Second", "First", "A" }, page.m_MenuLayer.Select(l => l.m_Name));
        Assert.False(first.HasFocus());

        page.RemoveLayerMessageBox(second, immediate: true);

        Assert.True(first.HasFocus());
        Assert.False(a.HasFocus());
        Assert.False(second.IsActive());
        // The status still says showing because First is on the page; it returns to eNone when the
        // last box goes.
        Assert.Equal(eMessageBoxStatus.eShowing, page.m_MessageBoxStatus);
        Assert.False(page.HasLayerMessageBoxWithName("Second"));

        page.RemoveLayerMessageBox(first, immediate: true);
        Assert.True(a.HasFocus());
        Assert.Equal(eMessageBoxStatus.eNone, page.m_MessageBoxStatus);
        Assert.False(page.HasLayerMessageBox());
    }

    [Fact]
    public void ABoxRemovedWithoutHasteStaysUntilItHasPlayedOut()
    {
        var a = new StubLayer("A");
        var box = new StubBox("Box", outFrames: 2);
        using var tree = new MenuTree(("A", new MenuLayer[] { a }, true));
        tree.Frame();
        MenuPage page = tree.Find("A");
        page.AddLayerMessageBox(box);
        // Runs past the three frames in which a new box is hidden, so the removal starts from a
        // visible box.
        tree.Frame(4);

        // The box loses focus right away but stays on the page, and the layer behind it has to
        // wait. With outFrames at 2, two frames play it out and the third takes it off and hands
        // focus back.
        page.RemoveLayerMessageBox(box, immediate: false);
        Assert.True(page.IsMessageBoxRemoving());
        Assert.False(box.HasFocus());
        tree.Frame();
        tree.Frame();
        Assert.True(box.IsActive());
        Assert.False(a.HasFocus());
        Assert.True(page.HasLayerMessageBoxWithName("Box"));

        tree.Frame();

        Assert.False(box.IsActive());
        Assert.True(a.HasFocus());
        Assert.False(page.HasLayerMessageBoxWithName("Box"));
        Assert.Equal(eMessageBoxStatus.eNone, page.m_MessageBoxStatus);
        Assert.Same(a, page.GetMenuLayer(0));
    }

    [Fact]
    public void LeavingAPageWithABoxWaitsForEverythingAndDropsTheBox()
    {
        var a = new StubLayer("A", outFrames: 1);
        var box = new StubBox("Box", outFrames: 3);
        var b = new StubLayer("B");
        using var tree = new MenuTree(("A", new MenuLayer[] { a }, true), ("B", new MenuLayer[] { b }, false));
        tree.Frame();
        MenuPage page = tree.Find("A");
        page.AddLayerMessageBox(box);
        tree.Frame(4);

        tree.Menus.StartMenu("B", eMenuAction.eAction_Select, false);
        // The box needs three frames and layer A one, so the page waits for the box and B is
        // entered on the fourth frame.
        tree.Frame(3);
        Assert.Equal("A", tree.Menus.GetCurrentMenu()!.m_Name);
        tree.Frame();

        Assert.Equal("B", tree.Menus.GetCurrentMenu()!.m_Name);
        Assert.False(page.HasLayerMessageBox());
        // The page is back to its own layers, so entering it again wouldn't bring the box along.
        Assert.Equal(new[] { "A" }, page.m_MenuLayer.Select(l => l.m_Name));
        // Dropped with its page: a box left active would go on drawing over the next page.
        Assert.False(box.IsActive());
    }

    [Fact]
    public void MessageBoxActionsShowAndRemoveBoxesAndRunTheChosenFollowUp()
    {
        using var host = new HeadlessHost();
        var a = new StubLayer("A");
        var box = new StubBox("Confirm");
        var b = new StubLayer("B");
        using var tree = new MenuTree(("A", new MenuLayer[] { a }, true), ("B", new MenuLayer[] { b }, false));
        tree.List.m_MenuLayers.Add(box);
        // The box goes into the list after the tree was built and isn't attached, so it is given
        // its menu by hand for its actions to work on.
        box.SetMenus(tree.Menus);
        // The current variables are shared between tests. They are reset before a new MenuVars is
        // made, so that the actions write to this one, and once more at the end.
        MenuVars.ResetCurrent();
        var vars = new MenuVars();
        tree.Frame();

        // The parameters are the box, the action for select and the action for cancel. The comma
        // inside SetIntProperty(MenuEvent, 11) must not split the list, so nested calls are kept
        // whole.
        var show = MenuAction.CreateMenuAction("DisplayMessageBox(Confirm, SetIntProperty(MenuEvent, 11), NewMenu(B))", a)!;
        show.Initialize();
        show.RunAction(0, 0);
        MenuPage page = tree.Find("A");
        Assert.True(page.HasLayerMessageBoxWithName("Confirm"));
        Assert.NotNull(box.GetSelectAction());

        // The cancel word runs the third parameter of the show action, NewMenu(B), which makes B
        // the next page. The extra now parameter takes the box off without waiting for frames.
        var cancel = MenuAction.CreateMenuAction("RemoveMessageBox(Confirm, cancel, now)", box)!;
        cancel.RunAction(0, 0);
        Assert.False(page.HasLayerMessageBox());
        Assert.Same(tree.Find("B"), tree.Menus.GetNextMenu());

        // The box is pushed directly this time, yet select below still runs the action it was
        // given by DisplayMessageBox.
        page.AddLayerMessageBox(box);
        var select = MenuAction.CreateMenuAction("RemoveMessageBox(Confirm, Select)", box)!;
        select.RunAction(0, 0);
        Assert.Equal(11, vars.MenuEvent);
        // Without the last parameter the box is left to play out, so it is still being removed
        // here.
        Assert.True(page.IsMessageBoxRemoving());

        // No box is called Nobody; the check is that Initialize gets through this without
        // throwing.
        MenuAction.CreateMenuAction("DisplayMessageBox(Nobody, QuitGame(), QuitGame())", a)!.Initialize();
        MenuVars.ResetCurrent();
    }

    [Fact]
    public void NewMenuWithASecondParameterReEntersTheCurrentPage()
    {
        var a = new StubLayer("A");
        using var tree = new MenuTree(("A", new MenuLayer[] { a }, true));
        tree.Frame();

        // One parameter makes an unforced request, which is dropped because A is already current.
        var plain = MenuAction.CreateMenuAction("NewMenu(A)", a)!;
        plain.Initialize();
        plain.RunAction(0, 0);
        Assert.True(tree.Menus.IsIdle());

        // A second parameter forces the change, so A is left and entered again within one frame.
        var again = MenuAction.CreateMenuAction("NewMenu(A, again)", a)!;
        again.Initialize();
        again.RunAction(0, 0);
        tree.Frame();
        Assert.Equal(2, a.Entered);

        // An unknown page name empties the menu, just as it does through StartMenu.
        var nowhere = MenuAction.CreateMenuAction("NewMenu(Elsewhere)", a)!;
        nowhere.RunAction(0, 0);
        tree.Frame();
        Assert.Null(tree.Menus.GetCurrentMenu());
    }
}
