/*
 * Reads the arguments in one pass from left to right into plain fields, which AppMain.Run and
 * AppBoot.HostOptionsFor then turn into behaviour. The first bad argument ends the pass with null
 * and a message, so a caller never sees a half-filled object. Rules that involve several options
 * run after the pass, which makes them independent of argument order. A repeated option keeps its
 * last value.
 */
using System.Globalization;

namespace Orix;

/// <summary>The command line.</summary>
public sealed class AppOptions
{
    /// <summary>
    /// Also forces the fixed step, through HostOptionsFor.
    /// </summary>
    public bool Headless;
    /// <summary>
    /// 0 means not given, which is why the parser refuses 0 as a value.
    /// </summary>
    public int Frames;
    public bool FixedStep;
    public string? DataDir;
    public string? LogFile;
    public string? Screenshot;
    public int Width = 1280;
    public int Height = 720;
    /// <summary>
    /// Null lets AppBoot.FindResources search for the folder.
    /// </summary>
    public string? ResourcesDir;
    public string? Scene;
    public string? Page;
    public string? SaveSoakDir;
    public string? SaveCheckDir;
    public string? SavePlayDir;
    /// <summary>
    /// Nullable so that a seed of 0 differs from no seed.
    /// </summary>
    public int? Seed;
    public bool Help;
    public bool DebugOverlay;
    public bool Dev;
    /// <summary>
    /// Three states: true and false come from --fullscreen and --windowed and override the saved
    /// setting; null leaves the choice to that setting, or to a window for a screenshot run.
    /// </summary>
    public bool? Fullscreen;
    public bool Mute;
    public bool Tour;

    /// <summary>
    /// Kept by hand beside the switch in Parse, so a new option has to be added in both. The
    /// indentation of the closing quotes is stripped from each line.
    /// </summary>
    public const string Usage = """
        Usage: SunnyDaysAway [options]

          --headless          run without a window (no GPU, no sound; for tests and CI)
          --frames N          quit cleanly after N frames
          --fixed-step        every frame lasts exactly 1/60 s (deterministic runs)
          --data-dir DIR      private data folder (default: $XDG_DATA_HOME/sunny-days-away)
          --log FILE          write the log to FILE (default: log.txt in the data folder)
          --screenshot FILE   save the last frame as a PNG before quitting (window only)
          --size WxH          window size, or the screen size when headless (default 1280x720)
          --resources DIR     the built resources folder (default: the one built with the game)
          --fullscreen        open fullscreen this time (F11 or Alt+Enter toggles; the choice is remembered)
          --windowed          open in a window this time
          --mute              no sound this time (M mutes and unmutes while playing)
          --dev               development keys and pages (also on with --scene and --page)
          --scene FILE        development: show one scene document (under content/scenes)
          --page NAME         development: start the named menu page once the menus have booted
          --tour              development: open every page in turn and print the memory each holds
          --debug-overlay     show the development overlay (frame rate, render statistics); F3 toggles it
          --help              show this text
        """;

    /// <summary>Parses the arguments; on a bad one returns null with the message.</summary>
    public static AppOptions? Parse(string[] args, out string? error)
    {
        var o = new AppOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // An empty value ("") is no value: it would silently mean the current folder or nothing at all.
            string? Value()
            {
                // Moves the loop's own index onto the value, and the loop's i++ then steps past
                // it. For "--frames 60 --mute", i goes from 0 to 1 here and to 2 for the next
                // round.
                if (i + 1 >= args.Length) return null;
                string v = args[++i];
                return string.IsNullOrWhiteSpace(v) ? null : v;
            }
            // Names match exactly, including case, and a value is a separate argument:
            // "--size=800x600" ends as an unknown option.
            switch (a)
            {
                case "--help": case "-h": o.Help = true; break;
                case "--headless": o.Headless = true; break;
                case "--dev": o.Dev = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--windowed": o.Fullscreen = false; break;
                case "--mute": o.Mute = true; break;
                case "--tour": o.Tour = true; break;
                case "--fixed-step": o.FixedStep = true; break;
                case "--debug-overlay": o.DebugOverlay = true; break;
                case "--frames":
                    {
                        string? v = Value();
                        // NumberStyles.None admits digits alone, so "-5", "+5" and " 5" fail, and
                        // so does a number too large for an int, such as 3000000000.
                        if (v == null || !int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out o.Frames) || o.Frames <= 0)
                        { error = "--frames needs a positive whole number"; return null; }
                        break;
                    }
                case "--size":
                    {
                        string? v = Value();
                        if (!TryParseSize(v, out o.Width, out o.Height)) { error = "--size needs WIDTHxHEIGHT, e.g. 1280x720"; return null; }
                        break;
                    }
                // Each of these cases stores the value and tests it in one go. A missing or blank
                // value is an error, so a null field later on can only mean that the option was
                // not given.
                case "--data-dir": if ((o.DataDir = Value()) == null) { error = "--data-dir needs a folder"; return null; } break;
                case "--log": if ((o.LogFile = Value()) == null) { error = "--log needs a file"; return null; } break;
                case "--screenshot": if ((o.Screenshot = Value()) == null) { error = "--screenshot needs a file"; return null; } break;
                case "--resources": if ((o.ResourcesDir = Value()) == null) { error = "--resources needs a folder"; return null; } break;
                case "--scene": if ((o.Scene = Value()) == null) { error = "--scene needs a scene document"; return null; } break;
                case "--page": if ((o.Page = Value()) == null) { error = "--page needs a page name"; return null; } break;
                case "--save-soak": if ((o.SaveSoakDir = Value()) == null) { error = "--save-soak needs a folder"; return null; } break;
                case "--save-check": if ((o.SaveCheckDir = Value()) == null) { error = "--save-check needs a folder"; return null; } break;
                case "--save-play": if ((o.SavePlayDir = Value()) == null) { error = "--save-play needs a folder"; return null; } break;
                case "--seed":
                    {
                        string? v = Value();
                        // Unlike --frames, 0 is accepted. The local is needed because an int?
                        // field cannot be passed as an out int.
                        if (v == null || !int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int seed)) { error = "--seed needs a whole number"; return null; }
                        o.Seed = seed;
                        break;
                    }
                default: error = "unknown option: " + a; return null;
            }
        }
        // Stands after the loop so that it holds wherever --dev appears, or if it does not appear
        // at all.
        if (o.Scene != null || o.Page != null || o.Tour) o.Dev = true;
        if (o.Tour && (o.Page != null || o.Scene != null)) { error = "--tour opens every page itself (drop --page and --scene)"; return null; }
        // The combination is refused here, before a host is started, rather than when the last
        // frame is due.
        if (o.Screenshot != null && o.Headless) { error = "--screenshot needs the window (drop --headless)"; return null; }
        return o;
    }

    private static bool TryParseSize(string? v, out int w, out int h)
    {
        // Both outs need a value before the early return, and the && chain below can stop before
        // it has parsed the height.
        w = h = 0;
        if (v == null) return false;
        // "1280x720" gives two parts. "1280" gives one and "1x2x3" three, which the length test
        // refuses; "1280x" gives an empty second part, which fails to parse. Both sides must lie
        // within 64 to 16384, limits included.
        var parts = v.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out h)
            && w >= 64 && h >= 64 && w <= 16384 && h <= 16384;
    }
}
