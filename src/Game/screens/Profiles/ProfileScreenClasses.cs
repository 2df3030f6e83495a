using Orix.Menus;
using Orix.SVG;
using Platform;

namespace Orix;

/// <summary>Registers the language, options, credits and profile layers with the menu class table.</summary>
public static class ProfileScreenClasses
{
    public static void Register()
    {
        MenuClassRegistry.RegisterLayer<MenuLayerLanguageV2>();
        MenuClassRegistry.RegisterLayer<MenuLayerLanguage>();
        MenuClassRegistry.RegisterLayer<MenuLayerOptions>();
        MenuClassRegistry.RegisterLayer<MenuLayerCredits>();
        MenuClassRegistry.RegisterLayer<MenuLayerProfileSelect>();
        MenuClassRegistry.RegisterLayer<MenuLayerCreateProfile>();
    }
}

/// <summary>Size of the exit button a screen asks for.</summary>
public enum ExitButtonSize { eLarge, eSmall, eCentre }

/// <summary>
/// What the front-end screens of this folder share: the menu event channel, the camera background, usage
/// events, saving, re-laying out every text after a language change, the exit button's size and the title's
/// intro skip.
/// </summary>
public static class FrontEndScreens
{
    public const string ENGINE_FONT = "Fonts/Tibbywob";

    public static int GetEvent() => MenuVars.Get()?.MenuEvent ?? 0;

    public static void ClearEvent()
    {
        var vars = MenuVars.Get();
        if (vars != null) vars.MenuEvent = 0;
    }

    /// <summary>Shows the exit button of that size (none while the exit layer is not on the page).</summary>
    public static void SetExitButton(ExitButtonSize size) => MenuLayerExit.GetInstance()?.SetExitButton(size switch
    {
        ExitButtonSize.eSmall => MenuLayerExit.ExitButton.eSmall,
        ExitButtonSize.eCentre => MenuLayerExit.ExitButton.eCentre,
        _ => MenuLayerExit.ExitButton.eLarge,
    });

    /// <summary>The title skips its intro the next time it opens.</summary>
    public static void SkipTitleIntro() => MenuLayerIntro.s_PlayIntro = false;

    public static void SetCameraBackground(Color colour)
    {
        Camera? camera = MenuRoot.Instance(warn: false)?.GetCamera();
        if (camera == null) return;
        camera.ClearFlags = CameraClear.SolidColor;
        camera.BackgroundColor = new System.Numerics.Vector4(colour.r, colour.g, colour.b, 1f);
    }

    public static void SendEvent(string category, params string[] pairs) =>
        Game.Instance()?.GetAnalytics()?.SendAnalyticsEvent(category, pairs);

    /// <summary>The save game, or none (logged) when the app has not built one.</summary>
    public static SaveGameTibby? Save()
    {
        if (!SaveGameTibby.HasInstance)
        {
            Debug.LogWarning("FrontEndScreens: there is no save game");
            return null;
        }
        return SaveGameTibby.Instance();
    }

    public static void WriteSave() => Save()?.Save();

    public static bool StartMenu(string name) => MenuRoot.Instance(warn: false)?.StartMenu(name, false) ?? false;

    /// <summary>Mark every plain text entity of every scene node below <paramref name="node"/> for a new layout.</summary>
    public static void TouchSVG(ORIXNode? node)
    {
        if (node == null) return;
        for (int i = 0; i < node.m_Children.Count; i++) TouchSVG(node.m_Children[i]);
        if (node is SVGNode svg && svg.GetSVGResource()?.GetHierarchy() is SVGHierarchy root) TouchTexts(root);
    }

    private static void TouchTexts(GeNode entity)
    {
        if (entity.GetType() == typeof(SVGText)) ((SVGText)entity).Touch();
        for (GeNode? child = entity.FirstChild(); child != null; child = child.NextSibling()) TouchTexts(child);
    }

    public static void TouchAllTexts() => TouchSVG(MenuRoot.Instance(warn: false)?.GetMenuHierarchy());

    /// <summary>Engine-font mode for a typed name or a label: the overlay font at the screen's scale.</summary>
    public static void UseEngineFont(SVGText? text, bool on)
    {
        if (text == null) return;
        if (on) text.SetNativeFont(ENGINE_FONT, Host.Screen.Height / 480f * 0.5f, 0);
        else text.HideNativeFont(true);
    }
}
