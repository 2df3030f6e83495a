using System.Numerics;
using Orix.SVG;

namespace Orix.Menus;

/// <summary>
/// Drives the menus of a running app from tests and tools: finds an option or entity of the current page by
/// name, works out where it is on the screen from its bounds and the menu camera, and touches it there.
/// </summary>
public static class MenuDriver
{
    /// <summary>The layer of the current page (front first) holding an option or entity of that name, and the entity.</summary>
    public static (MenuLayer layer, SVGEntity entity)? FindOnCurrentPage(string name)
    {
        MenuPage? page = MenuRoot.Instance(warn: false)?.GetMenuHierarchy()?.GetCurrentMenu();
        if (page == null) return null;
        for (int i = 0; i < page.GetNumMenuLayers(); i++)
        {
            MenuLayer? layer = page.GetMenuLayer(i);
            SVGEntity? entity = layer?.FindOption(name)?.GetEntity();
            if (layer != null && entity != null) return (layer, entity);
        }
        for (int i = 0; i < page.GetNumMenuLayers(); i++)
        {
            MenuLayer? layer = page.GetMenuLayer(i);
            SVGEntity? entity = layer?.GetSVGResource()?.Find(name);
            if (layer != null && entity != null) return (layer, entity);
        }
        return null;
    }

    /// <summary>Screen pixels (bottom-left origin) of the centre of an entity's bounds, as drawn by the menu camera.</summary>
    public static Vector2? ScreenPosition(MenuLayer layer, SVGEntity entity)
    {
        MenuRoot? root = MenuRoot.Instance(warn: false);
        if (root == null) return null;
        entity.GetBounds(out Vector2 tl, out Vector2 br);
        if (br.X < tl.X || br.Y < tl.Y) return null;
        return root.DocumentToScreen(layer, (tl + br) * 0.5f);
    }

    /// <summary>Screen pixels of the option or entity <paramref name="name"/> of the current page, or none.</summary>
    public static Vector2? ScreenPositionOf(string name)
    {
        var found = FindOnCurrentPage(name);
        return found == null ? null : ScreenPosition(found.Value.layer, found.Value.entity);
    }

    /// <summary>Touch the option <paramref name="name"/> of the current page: down for one frame, up the next. False when it is not on screen.</summary>
    public static bool TapOption(this AppDriver driver, string name, int finger = 0)
    {
        Vector2? p = ScreenPositionOf(name);
        if (p == null)
        {
            Debug.LogWarning("MenuDriver: nothing named '" + name + "' on the current page");
            return false;
        }
        driver.Tap(p.Value, finger);
        return true;
    }

    /// <summary>Hold a finger on the option <paramref name="name"/> for <paramref name="seconds"/>, then lift it.</summary>
    public static bool HoldOption(this AppDriver driver, string name, float seconds, int finger = 0)
    {
        Vector2? p = ScreenPositionOf(name);
        if (p == null) return false;
        driver.Hold(p.Value, seconds, finger);
        return true;
    }

    /// <summary>Step until the named page is current and no change is under way.</summary>
    public static bool StepUntilPage(this AppDriver driver, string page, int maxFrames = 600) =>
        driver.StepUntil(() =>
        {
            MenuRoot? root = MenuRoot.Instance(warn: false);
            return root != null && root.GetCurrentMenuName() == page && !root.IsChangingMenu() && !root.IsTransitionPending();
        }, maxFrames);

    /// <summary>The current page's name, empty without one.</summary>
    public static string CurrentPage(this AppDriver driver) => MenuRoot.Instance(warn: false)?.GetCurrentMenuName() ?? string.Empty;
}
