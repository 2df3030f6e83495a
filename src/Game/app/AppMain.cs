/*
 * Turns the command line into a process exit code: 0 for a normal run or the help text, 2 for a
 * bad command line or save tools the build lacks, 1 for a run that could not start or broke off.
 * Run settles the options that need no host first, then prepares the data folder and log, starts
 * the host, builds the app or a scene preview, and steps frames until something ends the loop.
 * Statics that the app reads while it is being built are set before that build, and the log is
 * closed last.
 */
using Platform;

namespace Orix;

/// <summary>The executable's entry: command line, log, host, frame loop, and the last-resort crash handler.</summary>
public static class AppMain
{
    /// <summary>
    /// A null dev means a build without development tools: the options that need them then end the
    /// run with a message.
    /// </summary>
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
        // The save tools return before any host or log exists, and their result becomes the exit
        // code. The soak wins if several are given, then the check.
        if (o.SaveSoakDir != null)
        {
            if (dev != null) return dev.RunSaveSoak(o.SaveSoakDir);
            Console.Error.WriteLine("SunnyDaysAway: --save-soak is a development option this build does not have");
            return 2;
        }
        if (o.SaveCheckDir != null || o.SavePlayDir != null)
        {
            if (dev == null)
            {
                Console.Error.WriteLine("SunnyDaysAway: --save-check and --save-play are development options this build does not have");
                return 2;
            }
            // Without --seed the tick count is used, so such runs differ from each other.
            return o.SaveCheckDir != null ? dev.RunSaveCheck(o.SaveCheckDir) : dev.RunSavePlay(o.SavePlayDir!, o.ResourcesDir, o.Seed ?? Environment.TickCount);
        }
        dev?.Register();

        GameConfig.DEV_MODE = o.Dev;
        DesktopSettings.s_FullscreenOverride = o.Fullscreen;
        DesktopSettings.s_MuteAll = o.Mute;
        var hostOptions = AppBoot.HostOptionsFor(o);
        // HostOptionsFor falls back to a plain "resources" path when it finds no folder, so a
        // missing one is noticed here, before the host opens.
        if (!Directory.Exists(hostOptions.ResourcesDir))
        {
            Console.Error.WriteLine("SunnyDaysAway: the resources folder is missing (" + Path.GetFullPath(hostOptions.ResourcesDir)
                + "). Build the game with `dotnet build src/Game`, or pass --resources DIR.");
            return 1;
        }

        string dataDir = Path.GetFullPath(hostOptions.DataDir ?? Files.DefaultDataPath(AppBoot.AppFolder));
        // A relative --log path counts from the current folder, while the default name sits inside
        // the data folder.
        string logFile = o.LogFile ?? Path.Combine(dataDir, "log.txt");
        // A screenshot run keeps its window size unless fullscreen is asked for on the command line.
        hostOptions.Fullscreen = !o.Headless && (o.Fullscreen ?? (o.Screenshot == null && DesktopSettings.Load(dataDir).Fullscreen));
        try
        {
            // The folder has to exist before the default log can be opened in it.
            Files.CreatePrivateFolder(dataDir);
            // The default log lives in our folder: a link there is replaced, never written through.
            EngineLog.OpenFile(logFile, replaceLink: o.LogFile == null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A log asked for by name is a demand, so failure ends the run.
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
                if (dev == null || !dev.StartScenePreview(o.Scene))
                    return Fail("--scene " + o.Scene + ": the scene document could not be shown (see the log)");
            }
            else
            {
                // Both this page and the overlay flag go in before BuildApp, because the overlay
                // flag is read while the main scene is built. A null page clears the one a
                // previous run in this process had set.
                AppBoot.SetStartPage(o.Page);
                FrameStatistics.Reset();
                AppWiring.DebugOverlay = o.DebugOverlay;
                AppBoot.BuildApp();
            }

            Func<bool>? tour = null;
            if (o.Tour)
            {
                if (dev == null) return Fail("--tour is a development option this build does not have");
                tour = dev.StartTour();
            }
            // --frames wins, a screenshot alone gets 60 frames, and 0 means no limit.
            int frames = o.Frames > 0 ? o.Frames : o.Screenshot != null ? 60 : 0;
            int i = 0;
            while (!Host.ShouldQuit)
            {
                // Called ahead of the last step: with 60 frames i is 59 here, and the step below
                // raises it to 60, which ends the loop. A run that quits earlier saves no picture.
                if (o.Screenshot != null && i == frames - 1) Host.Backend.SaveScreenshot(o.Screenshot);
                Host.Step();
                i++;
                if (i == 1) EngineLog.Info("First picture after " + SinceStart() + " ms (resident " + (System.Diagnostics.Process.GetCurrentProcess().WorkingSet64 >> 20) + " MB)");
                // Checked after each step, since the name can only be looked up once the menus are
                // running.
                if (Orix.Menus.MenuRoot.s_MissingStartPage is string missing)
                    return Fail("--page " + missing + ": there is no page of that name");
                if (frames > 0 && i >= frames) break;
                if (tour != null && !tour()) break;
            }
            EngineLog.Info("Quit after " + i + " frames");
            // The figures are read before Shutdown because they come from the live backend;
            // shifting by 20 turns bytes into MB.
            EngineLog.Info("Resident memory at quit: " + (System.Diagnostics.Process.GetCurrentProcess().WorkingSet64 >> 20) + " MB (managed "
                + (GC.GetTotalMemory(false) >> 20) + " MB of " + (GC.GetGCMemoryInfo().TotalCommittedBytes >> 20) + " MB committed, textures " + (Host.Backend.Textures.Bytes >> 20) + " MB in " + Host.Backend.Textures.Count + ")");
            foreach (var line in Host.Backend.Textures.Describe()) EngineLog.Info("  texture " + line);
            if (o.Frames > 0) EngineLog.Info(FrameStatistics.Summary());
            Host.Shutdown();
            return 0;
        }
        catch (Exception e)
        {
            EngineLog.Error("Unhandled error: " + e);
            Console.Error.WriteLine("SunnyDaysAway stopped because of an error: " + e.GetType().Name + ": " + e.Message + " (details in " + logFile + ")");
            // A second failure here is swallowed so that exit code 1 is still returned.
            try { Host.Shutdown(); } catch (Exception) { /* already failing; the first error is what matters */ }
            return 1;
        }
        finally
        {
            // A run in the same process (tests) starts from the defaults again.
            AppWiring.DebugOverlay = false;
            GameConfig.DEV_MODE = false;
            // Closed after every Shutdown call above, so what shutting down logs still reaches the
            // file. The returns through Fail pass here too.
            EngineLog.CloseFile();
        }
    }

    /// <summary>Milliseconds since the process started (what a user waits from the launch).</summary>
    public static long SinceStart() =>
        (long)(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>A development option that named nothing: said on the console, exit code 1.</summary>
    private static int Fail(string message)
    {
        // Shuts the host down itself because its callers return past the normal shutdown, so call
        // it only after Host.Start.
        Console.Error.WriteLine("SunnyDaysAway: " + message);
        Host.Shutdown();
        return 1;
    }
}
