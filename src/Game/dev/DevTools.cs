using Orix.Menus;

namespace Orix;

/// <summary>The development tools the executable hands to the app.</summary>
public sealed class DevTools : IDevTools
{
    public void Register() => RegisterClasses();

    /// <summary>The development pages' layer classes (also registered by the app driver).</summary>
    public static void RegisterClasses() => MenuClassRegistry.RegisterLayer<MenuLayerTestPage>();

    public int RunSaveSoak(string dir) => SaveSoak.Run(dir);

    public int RunSaveCheck(string dir) => SaveSoak.RunCheck(dir);

    public int RunSavePlay(string dir, string? resourcesDir, int seed) => SavePlay.Run(dir, resourcesDir, seed);

    public Func<bool> StartTour()
    {
        // The table goes to the console; the log stays in its file.
        Platform.EngineLog.ToConsole = false;
        var tour = new Tour(Tour.AllPages());
        return () =>
        {
            if (tour.AfterFrame()) return true;
            Console.Out.Write(tour.Table());
            return false;
        };
    }

    public bool StartScenePreview(string file)
    {
        var preview = Orix.SVG.ScenePreview.Start(file);
        if (preview == null || !preview.IsLoaded)
        {
            Platform.EngineLog.Error("Scene document could not be shown: " + file);
            return false;
        }
        Orix.SVG.ScenePreviewAnimation.Attach(preview);
        return true;
    }
}
