using System.Reflection;
using Platform;

namespace Orix;

/// <summary>Builds the app's objects on a started host: the main scene with "AppRoot" and the sub-scene table.</summary>
public static class AppBoot
{
    public const string Title = "Sunny Days Away";
    public const string AppFolder = "sunny-days-away";

    /// <summary>Called while the main scene is built, after the framework components exist (menu root, audio, ...).</summary>
    public static event Action<GameObject>? BuildingAppRoot;

    public static HostOptions HostOptionsFor(AppOptions o) => new()
    {
        Title = Title,
        AppFolder = AppFolder,
        Width = o.Width,
        Height = o.Height,
        FixedStep = o.FixedStep || o.Headless,
        DataDir = o.DataDir,
        ResourcesDir = o.ResourcesDir ?? FindResources() ?? "resources",
        MinAspect = 4f / 3f,
        MaxAspect = Game.SOURCE_ASPECT_RATIO,
        WindowIcon = Path.Combine(o.ResourcesDir ?? FindResources() ?? "resources", "GUI", "AppIcon.png"),
        DecodeWhileOpening = new[] { Game.LOADING_SPLASH },
    };

    /// <summary>The built resources: next to the executable when published, else the folder the build wrote.</summary>
    public static string? FindResources()
    {
        string? env = Environment.GetEnvironmentVariable("SUNNY_RESOURCES");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return env;
        string local = Path.Combine(AppContext.BaseDirectory, "resources");
        if (Directory.Exists(local)) return local;
        foreach (var a in typeof(AppBoot).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            if (a.Key == "ResourcesDir" && !string.IsNullOrEmpty(a.Value) && Directory.Exists(a.Value)) return a.Value;
        return null;
    }

    /// <summary>Development: the first page shown; a game's page comes with the texture pages and menu list its
    /// catalog row gives it.</summary>
    public static void SetStartPage(string? page)
    {
        Orix.Menus.MenuRoot.s_StartPageOverride = page;
        Orix.Menus.MenuRoot.s_StartPageTextures = null;
        Orix.Menus.MenuRoot.s_StartPageMenuList = null;
        if (page == null) return;
        AppRegistration.RegisterAll();
        if (GameCatalog.TryFindPage(page, out var game, out _, out var textures, out var list) && game != Minigame.eFrontend)
        {
            Orix.Menus.MenuRoot.s_StartPageTextures = textures;
            Orix.Menus.MenuRoot.s_StartPageMenuList = list;
        }
    }

    /// <summary>Registers the scenes and loads the main scene.</summary>
    public static void BuildApp()
    {
        AppLinks.Reset();
        DesktopSettings.LoadCurrent(Host.Files.PersistentDataPath);
        Zelto.AnalyticsService.Install();
        AppWiring.Install();
        Host.World.RegisterScene("Main", BuildMainScene);
        Host.World.RegisterScene("Frontend", BuildFrontendScene);
        Host.World.LoadScene("Main");
    }

    private static void BuildMainScene()
    {
        var root = new GameObject("AppRoot") { KeepAcrossLoads = true };
        var camObj = new GameObject("MainSceneCamera");
        camObj.SetParent(root);
        var cam = camObj.AddComponent<Camera>();
        cam.OrthographicSize = 768f;
        cam.BackgroundColor = new System.Numerics.Vector4(0, 0, 0, 1);
        root.AddComponent<Engine>();
        root.AddComponent<PlatformUtils>();
        AppWiring.BuildAppRoot(root);
        root.AddComponent<Game>();
        AppWiring.AfterGame(root);
        BuildingAppRoot?.Invoke(root);
    }

    private static void BuildFrontendScene()
    {
        var root = new GameObject("SceneRoot");
        root.AddComponent<SubSceneRoot>();
    }
}
