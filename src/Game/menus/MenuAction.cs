namespace Orix.Menus;

/// <summary>
/// A small command attached to an option in a menu list, written there as a call: Name(param, param, ...).
/// The name picks the class "MenuAction" + Name from the class registry; the parenthesised text is split
/// into string parameters. Actions are created while a list is read, initialised by the menus manager
/// each time a list is added, and run any number of times.
/// </summary>
public class MenuAction
{
    public const string CLASS_PREFIX = "MenuAction";

    public List<string> m_ParamList = new();
    public MenuLayer? m_Layer;
    public string? m_Name;

    public virtual void Initialize() { }

    public virtual void RunAction(int playerID, int padID) { }

    /// <summary>
    /// The action written in <paramref name="text"/>, for <paramref name="layer"/>; none when the text has no
    /// "(" or names no known action. Not initialised here: the menus manager does that (nested actions are
    /// initialised by their parent).
    /// </summary>
    public static MenuAction? CreateMenuAction(string? text, MenuLayer? layer)
    {
        if (string.IsNullOrEmpty(text)) return null;
        int open = text.IndexOf('(');
        if (open < 0) return null;

        string name = text.Substring(0, open).Trim();
        MenuAction? action = MenuClassRegistry.CreateAction(CLASS_PREFIX + name);
        if (action == null)
        {
            Debug.Assert(false, "Unknown menu action class " + name);
            return null;
        }
        action.m_Layer = layer;
        action.m_ParamList = SplitParams(text);
        return action;
    }

    public void SetParams(string? text) => m_ParamList = SplitParams(text);
    public void AddParams(string param) => m_ParamList.Add(param);
    public void SetMenuLayer(MenuLayer? layer) => m_Layer = layer;
    public void SetName(string? name) => m_Name = name;
    public string? GetName() => m_Name;

    /// <summary>The set of action classes is fixed in the registry; kept for symmetry with older lists.</summary>
    public static void RegisterActions() { }

    /// <summary>
    /// The top-level comma-separated items inside the outer parentheses of <paramref name="text"/>.
    /// Leading blanks and tabs are dropped, trailing blanks before a comma too (blanks before the closing
    /// parenthesis stay), nested parentheses keep a nested call as one item, empty items are dropped and
    /// anything after the closing parenthesis is ignored. Unbalanced parentheses are reported and the items
    /// found so far returned.
    /// </summary>
    public static List<string> SplitParams(string? text)
    {
        var result = new List<string>();
        if (string.IsNullOrEmpty(text)) return result;
        int open = text.IndexOf('(');
        if (open < 0) return result;

        int start = open + 1;
        int depth = 0;
        int last = start;
        bool skipping = true;
        for (int i = start; i < text.Length; i++)
        {
            char c = text[i];
            if (c != ',' && c != ' ' && c != '\t' && c != '(') last = i;

            if (skipping && (c == ' ' || c == '\t')) start = i + 1;
            else skipping = false;

            if (c == '(') depth++;

            if (depth == 0 && (c == ',' || c == ')'))
            {
                int end = last == i ? last - 1 : last;
                if (end >= start) result.Add(text.Substring(start, end - start + 1));
                start = i + 1;
                last = end;
                skipping = true;
            }

            if (c == ')') depth--;
        }

        Debug.Assert(depth == -1, "MenuAction - Parameter parse error");
        return result;
    }

    /// <summary>The manager that actions of <paramref name="layer"/> talk to: the layer's, else the menu root's.</summary>
    protected static Menus? ManagerFor(MenuLayer? layer) => layer?.GetMenus() ?? MenuRoot.Instance(warn: false)?.GetMenuHierarchy();

    protected string Param(int index) => index < m_ParamList.Count ? m_ParamList[index] : string.Empty;
}
