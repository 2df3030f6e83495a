using System.Globalization;
using System.Numerics;
using Orix.Menus;
using Platform;

namespace Orix;

/// <summary>
/// The real app, headless, played by a scripted child who never stops: makes, chooses and deletes profiles,
/// changes the language and the music, and puts stickers on postcards, so the game saves as it does in play.
/// Reports the load at start-up ("LOADED count source") and every save that reached the disk ("SAVED count",
/// the save counter it wrote), flushed at once, so a harness that kills it knows what must be on disk.
/// </summary>
public static class SavePlay
{
    private const int ICONS_PER_PAGE = 12;
    public const string PLAYED = "PLAYED";

    private static TextWriter s_Output = Console.Out;

    /// <summary>The development option: plays until killed.</summary>
    public static int Run(string dataDir, string? resourcesDir, int seed)
    {
        EngineLog.ToConsole = false;
        EngineLog.LineWritten += (level, message) =>
        {
            if (level == LogLevel.Error) Console.Error.WriteLine(message);
        };
        return Run(dataDir, resourcesDir, seed, int.MaxValue, Console.Out);
    }

    /// <summary>Plays <paramref name="rounds"/> rounds, writing the report lines to <paramref name="output"/>.</summary>
    public static int Run(string dataDir, string? resourcesDir, int seed, int rounds, TextWriter output)
    {
        s_Output = output;
        SaveGame.Loaded += OnLoaded;
        SaveGame.Saved += OnSaved;
        try
        {
            Report("PLAY seed " + seed.ToString(CultureInfo.InvariantCulture));
            var rng = new Random(seed);
            using var app = AppDriver.Boot(dataDir, resourcesDir);
            if (!app.StepUntil(() => SaveGameTibby.HasInstance && MenuRoot.Instance(warn: false)?.GetCurrentMenuName() is { Length: > 0 }, 1200))
            {
                Console.Error.WriteLine("the app did not reach its first page");
                return 1;
            }
            for (int round = 0; round < rounds; round++)
            {
                long before = Save().SaveCount;
                string played;
                switch (rng.Next(4))
                {
                    case 0: Profiles(app, rng); played = "profiles"; break;
                    case 1: Options(app, rng); played = "options"; break;
                    case 2: Language(app, rng); played = "language"; break;
                    default: played = "stickers " + Stickers(app, rng); break;
                }
                Report(PLAYED + " " + played + ", " + (Save().SaveCount - before).ToString(CultureInfo.InvariantCulture) + " saves, on " + app.CurrentPage());
            }
            return 0;
        }
        finally
        {
            SaveGame.Loaded -= OnLoaded;
            SaveGame.Saved -= OnSaved;
            s_Output = Console.Out;
        }
    }

    private static void OnLoaded(SaveGame save) =>
        Report(SaveSoak.LOADED + " " + save.SaveCount.ToString(CultureInfo.InvariantCulture) + " " + SaveSoak.SourceName(save.LastLoadSource));

    private static void OnSaved(SaveGame save) => Report(SaveSoak.SAVED + " " + save.SaveCount.ToString(CultureInfo.InvariantCulture));

    private static SaveGameTibby Save() => SaveGameTibby.Instance();

    private static bool Open(AppDriver app, string page)
    {
        MenuRoot.Instance()?.StartMenu(page, false);
        if (!app.StepUntilPage(page)) return false;
        app.Step(40); // the page's way in
        return true;
    }

    /// <summary>Makes a profile in an empty slot (or deletes one when all are taken), then chooses one.</summary>
    private static void Profiles(AppDriver app, Random rng)
    {
        if (!Open(app, "ProfileSelect")) return;
        var empty = Enumerable.Range(0, SaveGameTibby.MAX_PROFILES).Where(i => Save().GetProfileIcon(i).Length == 0).ToList();
        if (empty.Count > 0)
        {
            int slot = empty[rng.Next(empty.Count)];
            app.TapOption("Slot0" + (slot + 1));
            app.Step(80);
            if (rng.Next(2) == 0)
            {
                app.TapOption("IconNext");
                app.Step(40);
            }
            // A picture another profile has is refused; the child tries others until one is taken.
            for (int tries = 0; tries < 6 && Save().GetProfileIcon(slot).Length == 0; tries++)
            {
                var layer = MenuRoot.Instance()?.GetMenuLayer("ProfileSelect") as MenuLayerProfileSelect;
                int page = Math.Max(1, layer?.m_IconPage ?? 1);
                app.TapOption("Icon_" + ((page - 1) * ICONS_PER_PAGE + rng.Next(ICONS_PER_PAGE)).ToString("000", CultureInfo.InvariantCulture));
                app.Step(40);
            }
            app.Step(40);
        }
        else if (rng.Next(2) == 0)
        {
            int slot = rng.Next(SaveGameTibby.MAX_PROFILES);
            app.TapOption("Item:Button_Delete_Profile0" + (slot + 1));
            app.Step(20);
            app.TapOption(rng.Next(4) == 0 ? "No" : "Yes");
            app.Step(40);
            return;
        }
        ChooseProfile(app, rng);
    }

    private static void ChooseProfile(AppDriver app, Random rng)
    {
        var taken = Enumerable.Range(0, SaveGameTibby.MAX_PROFILES).Where(i => Save().GetProfileIcon(i).Length > 0).ToList();
        if (taken.Count == 0) return;
        app.TapOption("Slot0" + (taken[rng.Next(taken.Count)] + 1));
        app.StepUntilPage("GameSelect");
    }

    /// <summary>Music on and off a few times; every press is saved.</summary>
    private static void Options(AppDriver app, Random rng)
    {
        if (Save().GetCurrentProfile() == null && !SelectAny(app, rng)) return;
        if (!Open(app, "Options")) return;
        for (int i = 1 + rng.Next(3); i > 0; i--)
        {
            app.TapOption("MusicToggle");
            app.Step(1 + rng.Next(6));
        }
        app.Step(10);
    }

    private static void Language(AppDriver app, Random rng)
    {
        if (!Open(app, "Language")) return;
        // Mostly the languages of the narration the child hears; now and then any of the twelve.
        int button = rng.Next(3) == 0 ? rng.Next(12) : 2;
        app.TapOption("LanguageButton" + button.ToString(CultureInfo.InvariantCulture));
        app.Step(20);
    }

    /// <summary>A profile to play with: the child chooses one, or makes one when there is none.</summary>
    private static bool SelectAny(AppDriver app, Random rng)
    {
        if (!Open(app, "ProfileSelect")) return false;
        if (Save().GetNumberOfActiveProfiles() == 0) Profiles(app, rng);
        else ChooseProfile(app, rng);
        return Save().GetCurrentProfile() != null;
    }

    /// <summary>Into the sticker book through the game choice, onto a postcard, stickers dragged from the bar
    /// onto the card (each one saved as it is put down), and back out.</summary>
    private static string Stickers(AppDriver app, Random rng)
    {
        if (Save().GetCurrentProfile() == null && !SelectAny(app, rng)) return "no profile";
        if (!Open(app, "GameSelect")) return "no game choice";
        MenuVars.Get()!.MenuEvent = GameCatalog.CARDS[0].MenuEvent;
        if (!app.StepUntilPage("SB_Select", 900)) return "no sticker book";
        app.Step(30);
        MenuVars.Get()!.MenuEvent = MenuLayerStickerbookSelect.EVENT_FIRST_POSTCARD + rng.Next(5);
        if (!app.StepUntilPage("Stickerbook", 900)) return "no postcard";
        app.Step(60);
        var hud = MenuRoot.Instance()?.GetMenuLayer("MenuLayerStickerbookHUD") as MenuLayerStickerbookHUD;
        int buttons = hud?.m_HUDImages.Count ?? 0;
        for (int n = 1 + rng.Next(4); n > 0 && buttons > 0; n--)
        {
            var from = MenuDriver.ScreenPositionOf(string.Format(CultureInfo.InvariantCulture, MenuLayerStickerbookHUD.STICKER_BUTTON_FORMAT, 1 + rng.Next(Math.Min(buttons, 5))));
            if (from == null) continue;
            var to = new Vector2(Host.Screen.Width * (0.25f + 0.5f * (float)rng.NextDouble()), Host.Screen.Height * (0.45f + 0.4f * (float)rng.NextDouble()));
            Drag(app, from.Value, to);
            app.Step(5 + rng.Next(20));
        }
        int placed = hud?.CountStickers() ?? 0;
        MenuVars.Get()!.MenuEvent = MenuVars.EVENT_BACK;
        app.StepUntilPage("SB_Select", 900);
        app.Step(20);
        MenuVars.Get()!.MenuEvent = MenuVars.EVENT_BACK;
        app.Step(60);
        return placed + " on the card";
    }

    private static void Drag(AppDriver app, Vector2 from, Vector2 to)
    {
        app.TouchDown(from);
        app.Step();
        for (int i = 0; i < 20; i++)
        {
            app.TouchHold(from);
            app.Step();
        }
        const int STEPS = 12;
        for (int i = 1; i <= STEPS; i++)
        {
            app.TouchMove(Vector2.Lerp(from, to, i / (float)STEPS));
            app.Step();
        }
        app.TouchUp(to);
        app.Step();
    }

    private static void Report(string line)
    {
        s_Output.WriteLine(line);
        s_Output.Flush();
    }
}
