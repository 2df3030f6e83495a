/*
 * Checks how menu action text such as "List(NewMenu(A), QuitGame())" is split into parameters,
 * turned into an action object by name and run. An action is created first, then Initialize reads
 * its parameters, and RunAction carries it out. Results are read through MenuVars, whose values
 * are shared, so tests that write them call ResetCurrent at both ends. A HeadlessHost is opened
 * where a test needs to read the log.
 */
using Orix.Menus;

namespace Tests.Menus;

public class MenuActionTests
{
    /// <summary>
    /// Only commas at the outer level split, so RemoveMessageBox(X, cancel) stays whole. Empty
    /// items are dropped: "a,,b, ,c" gives a, b, c. Blanks are cut before an item and before a
    /// comma, but kept before the closing parenthesis, hence "y ". Text after that parenthesis is
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData("NewMenu(Intro)", "Intro")]
    [InlineData("SetIntProperty(MenuEvent, 5001)", "MenuEvent|5001")]
    [InlineData("QuitGame()", "")]
    [InlineData("List(NewMenu(A), RemoveMessageBox(X, cancel))", "NewMenu(A)|RemoveMessageBox(X, cancel)")]
    [InlineData("A(\t  lead,  \ttabs)", "lead|tabs")]
    [InlineData("A(x  , y )", "x|y ")]
    [InlineData("A(a,,b, ,c)", "a|b|c")]
    [InlineData("A(a) and then, more)", "a")]
    [InlineData("NoParenthesis", "")]
    [InlineData("", "")]
    public void ParametersAreTheTopLevelItemsInsideTheParentheses(string text, string expected)
    {
        Assert.Equal(expected, string.Join("|", MenuAction.SplitParams(text)));
    }

    /// <summary>
    /// An item counts once a comma or the outer closing parenthesis ends it. In "NewMenu(A, B" only
    /// A is ended; in "List(NewMenu(A)" the one closing parenthesis belongs to the inner call, so
    /// nothing is.
    /// </summary>
    [Theory]
    [InlineData("NewMenu(A, B", "A")]
    [InlineData("List(NewMenu(A)", "")]
    public void UnbalancedParenthesesAreReportedAndTheItemsFoundSoFarKept(string text, string expected)
    {
        using var host = new HeadlessHost();
        Assert.Equal(expected, string.Join("|", MenuAction.SplitParams(text)));
        Assert.Contains(host.Log, l => l.Contains("ASSERT FAIL: MenuAction - Parameter parse error"));
    }

    [Theory]
    [InlineData("DisplayMessageBox(Box, NewMenu(A), NewMenu(B))", typeof(MenuActionDisplayMessageBox))]
    [InlineData("List(QuitGame())", typeof(MenuActionList))]
    [InlineData("NewMenu(Intro)", typeof(MenuActionNewMenu))]
    [InlineData("QuitGame()", typeof(MenuActionQuitGame))]
    [InlineData("RemoveMessageBox(Box, select)", typeof(MenuActionRemoveMessageBox))]
    [InlineData(" SetIntProperty(MenuEvent, 1)", typeof(MenuActionSetIntProperty))]
    public void ActionsAreCreatedByName(string text, Type type)
    {
        var action = MenuAction.CreateMenuAction(text, null);
        Assert.NotNull(action);
        Assert.IsType(type, action);
    }

    [Fact]
    public void TextWithoutParenthesisOrWithAnUnknownNameCreatesNothing()
    {
        using var host = new HeadlessHost();
        Assert.Null(MenuAction.CreateMenuAction("NewMenu", null));
        Assert.Null(MenuAction.CreateMenuAction("Explode(now)", null));
        Assert.Contains(host.Log, l => l.Contains("ASSERT FAIL: Unknown menu action class Explode"));
    }

    [Fact]
    public void SetIntPropertyWritesTheNamedMenuVariable()
    {
        using var host = new HeadlessHost();
        MenuVars.ResetCurrent();
        // This object is never handed to the actions; it sees their writes because the values are
        // shared between instances.
        var vars = new MenuVars();
        foreach (var (text, check) in new (string, Func<int>)[]
                 {
                     ("SetIntProperty(MenuEvent, 5001)", () => vars.MenuEvent),
                     ("SetIntProperty(HUDMenuEvent, -4)", () => vars.HUDMenuEvent),
                     ("SetIntProperty(StoreSubMenu, 7)", () => vars.StoreSubMenu),
                 })
        {
            var action = MenuAction.CreateMenuAction(text, null)!;
            action.Initialize();
            action.RunAction(0, 0);
            // The expected number comes from the action text itself: item 1 of
            // "SetIntProperty(HUDMenuEvent, -4)" is "-4".
            Assert.Equal(int.Parse(MenuAction.SplitParams(text)[1]), check());
        }

        var unknown = MenuAction.CreateMenuAction("SetIntProperty(Nothing, 3)", null)!;
        unknown.Initialize();
        unknown.RunAction(0, 0);
        // An unknown variable name writes nothing, so the 5001 from the loop is still there.
        Assert.Equal(5001, vars.MenuEvent);

        var bad = MenuAction.CreateMenuAction("SetIntProperty(MenuEvent, five)", null)!;
        bad.Initialize();
        bad.RunAction(0, 0);
        // A value that does not parse is logged and written as 0, replacing the 5001.
        Assert.Equal(0, vars.MenuEvent);
        var wrongCount = MenuAction.CreateMenuAction("SetIntProperty(MenuEvent)", null)!;
        wrongCount.Initialize();
        Assert.Contains(host.Log, l => l.Contains("ASSERT FAIL: MenuActionSetIntProperty - Incorrect number of params"));
        Assert.Contains(host.Log, l => l.Contains("'five' is not a whole number"));
        MenuVars.ResetCurrent();
    }

    [Fact]
    public void AListRunsItsActionsInOrderAndRebuildsOnEveryInitialisation()
    {
        using var host = new HeadlessHost();
        MenuVars.ResetCurrent();
        var vars = new MenuVars();
        // Bogus has no parenthesis and so creates no action, leaving two of the three items.
        var list = (MenuActionList)MenuAction.CreateMenuAction("List(SetIntProperty(MenuEvent, 1), SetIntProperty(MenuEvent, 2), Bogus)", null)!;
        list.Initialize();
        list.Initialize();
        // A second Initialize that appended instead of rebuilding would give 4 here.
        Assert.Equal(2, list.m_MenuAction.Count);
        list.RunAction(0, 0);
        // The last write wins, so 2 shows that the actions ran in text order.
        Assert.Equal(2, vars.MenuEvent);
        MenuVars.ResetCurrent();
    }
}
