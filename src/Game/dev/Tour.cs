using System.Diagnostics;
using System.Globalization;
using System.Text;
using Orix.Menus;
using Platform;

namespace Orix;

/// <summary>
/// The memory tour (`--tour`): the real app, in its window, opens every shipped page one after another the way
/// the front end does (a texture-load transition with the page's texture pages and menu list, as its catalog
/// row names them), lets each settle, and notes the resident memory, the texture bytes and the managed heap.
/// It starts and ends on the title, so the last line says how far memory has crept over a whole visit.
/// </summary>
public sealed class Tour
{
    /// <summary>Frames each page plays before it is measured: past the page's intro animation and the memory
    /// settling that follows a load (the second look for undrawn pages comes 600 frames after it opens).</summary>
    public const int SETTLE_FRAMES = 660;

    /// <summary>Frames a page may take to open before the tour gives up on it.</summary>
    public const int OPEN_FRAMES = 900;

    public const string TITLE = "Intro";

    public sealed record Stop(string Page, IReadOnlyList<string> Textures, string? MenuList);

    public sealed record Measure(string Page, long ResidentBytes, long TextureBytes, long ManagedBytes);

    private readonly List<Stop> m_Stops;
    private readonly List<Measure> m_Measures = new();
    private int m_Index = -1;
    private int m_Frames;
    private bool m_Opened;

    public Tour(List<Stop> stops) => m_Stops = stops;

    public IReadOnlyList<Measure> Measures => m_Measures;
    public bool Failed { get; private set; }

    /// <summary>The title, the front end's pages, every page of every game in catalog order, the title again.</summary>
    public static List<Stop> AllPages()
    {
        var front = SceneControllerFrontEnd.FrontendTextures;
        var stops = new List<Stop> { new(TITLE, front, null) };
        foreach (var page in new[] { "GameSelect", "ProfileSelect", "Options", "Parents" }) stops.Add(new(page, front, null));
        foreach (var (game, row) in GameCatalog.Rows.OrderBy(r => (int)r.Key))
        {
            if (game == Minigame.eFrontend) continue;
            foreach (var (page, textures, list) in row.Pages()) stops.Add(new(page, textures, list));
            stops.Add(new("GameSelect", front, null));
        }
        stops.Add(new(TITLE, front, null));
        return stops;
    }

    /// <summary>Advances the tour by one frame (called after each frame); false once it has ended.</summary>
    public bool AfterFrame()
    {
        var menus = MenuRoot.Instance(warn: false);
        if (menus == null) return true;
        if (m_Index < 0)
        {
            // The app boots to the title by itself; the first stop only waits for it.
            if (menus.GetCurrentMenuName() != TITLE) return ++m_Frames < OPEN_FRAMES * 4 || Fail("the title never opened");
            m_Index = 0;
            m_Frames = 0;
            m_Opened = true;
            return true;
        }
        var stop = m_Stops[m_Index];
        if (!m_Opened)
        {
            if (menus.GetCurrentMenuName() == stop.Page && !menus.IsChangingMenu() && !menus.IsTransitionPending())
            {
                m_Opened = true;
                m_Frames = 0;
            }
            else if (++m_Frames > OPEN_FRAMES) return Fail(stop.Page + " did not open");
            return true;
        }
        if (++m_Frames < SETTLE_FRAMES) return true;
        Record(stop.Page);
        if (++m_Index >= m_Stops.Count) return false;
        var next = m_Stops[m_Index];
        Game.Instance()?.ShowLoading();
        menus.TextureLoadTransition(next.Textures, next.Page, next.MenuList);
        m_Opened = false;
        m_Frames = 0;
        return true;
    }

    private bool Fail(string why)
    {
        EngineLog.Error("Tour: " + why);
        Failed = true;
        return false;
    }

    private void Record(string page)
    {
        long resident;
        using (var self = Process.GetCurrentProcess()) resident = self.WorkingSet64;
        var m = new Measure(page, resident, Host.Backend.Textures.Bytes, GC.GetTotalMemory(false));
        m_Measures.Add(m);
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "Tour {0}: resident {1} MB, textures {2} MB, managed {3} MB",
            page, m.ResidentBytes >> 20, m.TextureBytes >> 20, m.ManagedBytes >> 20));
    }

    /// <summary>The measurements as a Markdown table, with the busiest page and the title's first and last visit.</summary>
    public string Table()
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine("| page | resident MB | textures MB | managed MB |");
        sb.AppendLine("|---|---:|---:|---:|");
        foreach (var m in m_Measures)
            sb.AppendLine(string.Format(inv, "| {0} | {1} | {2} | {3} |", m.Page, m.ResidentBytes >> 20, m.TextureBytes >> 20, m.ManagedBytes >> 20));
        if (m_Measures.Count > 0)
        {
            var busiest = m_Measures.MaxBy(m => m.ResidentBytes)!;
            sb.AppendLine(string.Format(inv, "\nBusiest: {0} at {1} MB.", busiest.Page, busiest.ResidentBytes >> 20));
            var titles = m_Measures.Where(m => m.Page == TITLE).ToList();
            if (titles.Count >= 2)
            {
                double first = titles[0].ResidentBytes, last = titles[^1].ResidentBytes;
                sb.AppendLine(string.Format(inv, "Title: {0} MB on the first visit, {1} MB after every page ({2:+0.0;-0.0}%).",
                    titles[0].ResidentBytes >> 20, titles[^1].ResidentBytes >> 20, (last - first) * 100.0 / first));
            }
        }
        return sb.ToString();
    }
}
