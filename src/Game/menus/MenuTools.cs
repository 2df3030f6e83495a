using Orix.SVG;

namespace Orix.Menus;

/// <summary>Number formatting through a text entity, so screens show numbers exactly as text entities do.</summary>
public sealed class MenuTools
{
    public static MenuTools? s_MenuTools;

    // A new host is a new session; the tools of an earlier one (made by a menu root that was never destroyed,
    // or on demand) would make the new menu root's tools an error.
    static MenuTools() => Platform.Host.Starting += () => s_MenuTools = null;

    private readonly SVGText m_FormatText = new();

    public MenuTools()
    {
        if (s_MenuTools != null && s_MenuTools != this)
        {
            Debug.LogError("s_MenuTools is not null!");
            return;
        }
        s_MenuTools = this;
    }

    /// <summary>The text a text entity shows for <c>SetNumber(number, format)</c>.</summary>
    public static string GetFormattedNumber(int number, SVGTextNumberFormat format)
    {
        MenuTools tools = s_MenuTools ?? new MenuTools();
        tools.m_FormatText.SetNumber(number, format);
        return tools.m_FormatText.GetText() ?? string.Empty;
    }
}
