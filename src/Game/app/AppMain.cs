using Platform;

namespace Orix;

/// <summary>The executable's entry: command line, log, host, frame loop, and the last-resort crash handler.</summary>
public static class AppMain
{
    public static int Run(string[] args, IDevTools? dev = null)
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
        if (o.SaveSoakDir != null)
        {
            if (dev != null) return dev.RunSaveSoak(o.SaveSoakDir);
            Console.Error.WriteLine("SunnyDaysAway: --save-soak is a development option this build does not have");
            return 2;
        }
        dev?.Register();

        GameConfig.DEV_MODE = o.Dev;
        DesktopSettings.s_FullscreenOverride = o.Fullscreen;
        DesktopSettings.s_MuteAll = o.Mute;
        var hostOptions = AppBoot.HostOptionsFor(o);
        if (!Directory.Exists(hostOptions.ResourcesDir))
        {
            Console.Error.WriteLine("SunnyDaysAway: the resources folder is missing (" + Path.GetFullPath(hostOptions.ResourcesDir)
                + "). Build the game with `dotnet build src/Game`, or pass --resources DIR.");
            return 1;
        }

        string dataDir = Path.GetFullPath(hostOptions.DataDir ?? Files.DefaultDataPath(AppBoot.AppFolder));
        string logFile = o.LogFile ?? Path.Combine(dataDir, "log.txt");
        // A screenshot run keeps its window size unless fullscreen is asked for on the command line.
        hostOptions.Fullscreen = !o.Headless && (o.Fullscreen ?? (o.Screenshot == null && DesktopSettings.Load(dataDir).Fullscreen));
        try
        {
            Directory.CreateDirectory(dataDir);
            EngineLog.OpenFile(logFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("SunnyDaysAway: cannot write the log file " + logFile + ": " + e.Message);
            return 1;
        }

        try
        {
            IBackend backend = o.Headless ? new HeadlessBackend() : new RaylibBackend();
            Host.Start(hostOptions, backend);
            EngineLog.Info(AppBoot.Title + " starting (" + backend.Name + ", " + Host.Screen.Width + "x" + Host.Screen.Height
                + ", resources " + Host.Resources.Root + ", data " + Host.Files.PersistentDataPath + ")");
            if (o.Scene != null) StartScenePreview(dev, o.Scene);
            else
            {
                AppBoot.SetStartPage(o.Page);
                FrameStatistics.Reset();
                AppWiring.DebugOverlay = o.DebugOverlay;
                AppBoot.BuildApp();
            }

            int frames = o.Frames > 0 ? o.Frames : o.Screenshot != null ? 60 : 0;
            int i = 0;
            while (!Host.ShouldQuit)
            {
                if (o.Screenshot != null && i == frames - 1) Host.Backend.SaveScreenshot(o.Screenshot);
                Host.Step();
                i++;
                if (i == 1) EngineLog.Info("First picture after " + SinceStart() + " ms (resident " + (System.Diagnostics.Process.GetCurrentProcess().WorkingSet64 >> 20) + " MB)");
                if (frames > 0 && i >= frames) break;
            }
            EngineLog.Info("Quit after " + i + " frames");
            EngineLog.Info("Resident memory at quit: " + (System.Diagnostics.Process.GetCurrentProcess().WorkingSet64 >> 20) + " MB (managed "
                + (GC.GetTotalMemory(false) >> 20) + " MB)");
            if (o.Frames > 0) EngineLog.Info(FrameStatistics.Summary());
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
            AppWiring.DebugOverlay = false;
            EngineLog.CloseFile();
        }
    }

    /// <summary>Milliseconds since the process started (what a user waits from the launch).</summary>
    public static long SinceStart() =>
        (long)(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>Development: one scene document without the menu system.</summary>
    private static void StartScenePreview(IDevTools? dev, string file)
    {
        if (dev == null || !dev.StartScenePreview(file)) EngineLog.Error("Scene document could not be shown: " + file);
    }
}
