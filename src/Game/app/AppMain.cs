using Platform;

namespace Orix;

/// <summary>The executable's entry: command line, log, host, frame loop, and the last-resort crash handler.</summary>
public static class AppMain
{
    public static int Run(string[] args)
    {
        var o = AppOptions.Parse(args, out string? error);
        if (o == null)
        {
            Console.Error.WriteLine("SunnyDaysAway: " + error);
            Console.Error.WriteLine("Try --help.");
            return 2;
        }
        if (o.Help)
        {
            Console.Out.WriteLine(AppOptions.Usage);
            return 0;
        }
        if (o.SaveSoakDir != null) return SaveSoak.Run(o.SaveSoakDir);

        var hostOptions = AppBoot.HostOptionsFor(o);
        if (!Directory.Exists(hostOptions.ResourcesDir))
        {
            Console.Error.WriteLine("SunnyDaysAway: the resources folder is missing (" + Path.GetFullPath(hostOptions.ResourcesDir)
                + "). Build the game with `dotnet build src/Game`, or pass --resources DIR.");
            return 1;
        }

        string dataDir = Path.GetFullPath(hostOptions.DataDir ?? Files.DefaultDataPath(AppBoot.AppFolder));
        string logFile = o.LogFile ?? Path.Combine(dataDir, "log.txt");
        try
        {
            Files.CreatePrivateFolder(dataDir);
            // The default log lives in our folder: a link there is replaced, never written through.
            EngineLog.OpenFile(logFile, replaceLink: o.LogFile == null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (o.LogFile != null)
            {
                Console.Error.WriteLine("SunnyDaysAway: cannot write the log file " + logFile + ": " + e.Message);
                return 1;
            }
            // A read-only data folder still plays (without saving, as the save game says): the log stays on the console.
            Console.Error.WriteLine("SunnyDaysAway: the data folder " + dataDir + " cannot be written (" + e.Message + "); logging to the console only");
        }

        try
        {
            IBackend backend = o.Headless ? new HeadlessBackend() : new RaylibBackend();
            Host.Start(hostOptions, backend);
            EngineLog.Info(AppBoot.Title + " starting (" + backend.Name + ", " + Host.Screen.Width + "x" + Host.Screen.Height
                + ", resources " + Host.Resources.Root + ", data " + Host.Files.PersistentDataPath + ")");
            if (o.Scene != null)
            {
                if (!StartScenePreview(o.Scene)) return Fail("--scene " + o.Scene + ": the scene document could not be shown (see the log)");
            }
            else
            {
                Orix.Menus.MenuRoot.s_StartPageOverride = o.Page;
                AppBoot.BuildApp();
            }

            int frames = o.Frames > 0 ? o.Frames : o.Screenshot != null ? 60 : 0;
            int i = 0;
            while (!Host.ShouldQuit)
            {
                if (o.Screenshot != null && i == frames - 1) Host.Backend.SaveScreenshot(o.Screenshot);
                Host.Step();
                i++;
                if (Orix.Menus.MenuRoot.s_MissingStartPage is string missing)
                    return Fail("--page " + missing + ": there is no page of that name");
                if (frames > 0 && i >= frames) break;
            }
            EngineLog.Info("Quit after " + i + " frames");
            Host.Shutdown();
            return 0;
        }
        catch (Exception e)
        {
            EngineLog.Error("Unhandled error: " + e);
            Console.Error.WriteLine("SunnyDaysAway stopped because of an error: " + e.GetType().Name + ": " + e.Message + " (details in " + logFile + ")");
            try { Host.Shutdown(); } catch (Exception) { /* already failing; the first error is what matters */ }
            return 1;
        }
        finally
        {
            EngineLog.CloseFile();
        }
    }

    /// <summary>Development: one scene document without the menu system. False when it could not be shown.</summary>
    private static bool StartScenePreview(string file)
    {
        var preview = Orix.SVG.ScenePreview.Start(file);
        if (preview == null || !preview.IsLoaded)
        {
            EngineLog.Error("Scene document could not be shown: " + file);
            return false;
        }
        Orix.SVG.ScenePreviewAnimation.Attach(preview);
        return true;
    }

    /// <summary>A development option that named nothing: said on the console, exit code 1.</summary>
    private static int Fail(string message)
    {
        Console.Error.WriteLine("SunnyDaysAway: " + message);
        Host.Shutdown();
        return 1;
    }
}
