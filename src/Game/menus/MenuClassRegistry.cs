namespace Orix.Menus;

/// <summary>
/// The one table from the class names written in menu lists (<c>class</c> attributes, action names) to
/// factories. Main thread only. It is filled by explicit calls: the framework's own classes here, screens and games from
/// their registration code at start-up. Lookups are dictionary reads, with no reflection.
/// </summary>
public static class MenuClassRegistry
{
    private static readonly Dictionary<string, Func<MenuLayer>> s_Layers = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<MenuOption>> s_Options = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<MenuScrollPanel>> s_ScrollPanels = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<MenuAction>> s_Actions = new(StringComparer.Ordinal);

    static MenuClassRegistry() => RegisterFrameworkClasses();

    private static void RegisterFrameworkClasses()
    {
        RegisterLayer(nameof(MenuLayer), static () => new MenuLayer());
        RegisterLayer(nameof(MenuLayerMessageBox), static () => new MenuLayerMessageBox());
        RegisterOption(nameof(MenuOption), static () => new MenuOption());
        RegisterScrollPanel(nameof(MenuScrollPanel), static () => new MenuScrollPanel());

        RegisterAction(nameof(MenuActionDisplayMessageBox), static () => new MenuActionDisplayMessageBox());
        RegisterAction(nameof(MenuActionList), static () => new MenuActionList());
        RegisterAction(nameof(MenuActionNewMenu), static () => new MenuActionNewMenu());
        RegisterAction(nameof(MenuActionQuitGame), static () => new MenuActionQuitGame());
        RegisterAction(nameof(MenuActionRemoveMessageBox), static () => new MenuActionRemoveMessageBox());
        RegisterAction(nameof(MenuActionSetIntProperty), static () => new MenuActionSetIntProperty());
    }

    public static void RegisterLayer(string className, Func<MenuLayer> factory) => Add(s_Layers, className, factory);
    public static void RegisterOption(string className, Func<MenuOption> factory) => Add(s_Options, className, factory);
    public static void RegisterScrollPanel(string className, Func<MenuScrollPanel> factory) => Add(s_ScrollPanels, className, factory);
    /// <summary>Actions are registered under their full class name ("MenuAction" + the name used in lists).</summary>
    public static void RegisterAction(string className, Func<MenuAction> factory) => Add(s_Actions, className, factory);

    /// <summary>Registers a layer class under its own type name.</summary>
    public static void RegisterLayer<T>() where T : MenuLayer, new() => RegisterLayer(typeof(T).Name, static () => new T());
    public static void RegisterOption<T>() where T : MenuOption, new() => RegisterOption(typeof(T).Name, static () => new T());
    public static void RegisterScrollPanel<T>() where T : MenuScrollPanel, new() => RegisterScrollPanel(typeof(T).Name, static () => new T());
    public static void RegisterAction<T>() where T : MenuAction, new() => RegisterAction(typeof(T).Name, static () => new T());

    public static bool IsLayerClass(string? className) => Resolve(s_Layers, className) != null;
    public static bool IsOptionClass(string? className) => Resolve(s_Options, className) != null;
    public static bool IsScrollPanelClass(string? className) => Resolve(s_ScrollPanels, className) != null;
    public static bool IsActionClass(string? className) => Resolve(s_Actions, className) != null;

    /// <summary>A new layer of that class, or none when the name is not registered.</summary>
    public static MenuLayer? CreateLayer(string? className) => Create(s_Layers, className);
    public static MenuOption? CreateOption(string? className) => Create(s_Options, className);
    public static MenuScrollPanel? CreateScrollPanel(string? className) => Create(s_ScrollPanels, className);
    public static MenuAction? CreateAction(string? className) => Create(s_Actions, className);

    public static IEnumerable<string> LayerClasses => s_Layers.Keys;
    public static IEnumerable<string> OptionClasses => s_Options.Keys;
    public static IEnumerable<string> ScrollPanelClasses => s_ScrollPanels.Keys;
    public static IEnumerable<string> ActionClasses => s_Actions.Keys;

    private static void Add<T>(Dictionary<string, Func<T>> table, string className, Func<T> factory)
    {
        if (string.IsNullOrEmpty(className) || factory == null)
        {
            Debug.LogError("MenuClassRegistry: a class needs a name and a factory");
            return;
        }
        table[className] = factory;
    }

    private static T? Create<T>(Dictionary<string, Func<T>> table, string? className) where T : class
    {
        Func<T>? factory = Resolve(table, className);
        if (factory == null) return null;
        try
        {
            return factory();
        }
        catch (Exception e)
        {
            // A screen whose constructor throws must not take the menu list down with it.
            Debug.LogError("MenuClassRegistry: creating " + className + " failed: " + e.Message);
            return null;
        }
    }

    /// <summary>Exact name first; a namespace-qualified name ("Orix.Menus.MenuLayer") also finds the short one.</summary>
    private static Func<T>? Resolve<T>(Dictionary<string, Func<T>> table, string? className)
    {
        if (string.IsNullOrEmpty(className)) return null;
        if (table.TryGetValue(className, out var factory)) return factory;
        int dot = className.LastIndexOf('.');
        if (dot >= 0 && dot + 1 < className.Length && table.TryGetValue(className.Substring(dot + 1), out factory)) return factory;
        return null;
    }
}
