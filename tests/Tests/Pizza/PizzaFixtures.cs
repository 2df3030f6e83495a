using System.Numerics;
using Orix;
using Orix.Menus;
using Orix.SVG;
using Platform;
using Tests.Menus;

namespace Tests.Pizza;

/// <summary>Boots the real app headless on the real content and drives the pizza screens with touches.</summary>
public static class PizzaFixtures
{
    public static AppDriver Boot(TempDir data)
    {
        EngineLog.ToConsole = false;
        MenuRig.ResetStatics();
        Tests.Screens.ScreenRig.ResetStatics();
        Seams.Current.PlayOutro = null;
        Seams.Current.ReturnToFrontend = null;
        Tests.Scenario.Players.SeedEnglishPlayer(data.Path);
        return AppDriver.Boot(data.Path);
    }

    public static MenuRoot Root => MenuRoot.Instance()!;

    public static string Tail(AppDriver app) => string.Join("\n", app.Log.Where(l => !l.Contains("Waiting on")).TakeLast(30));

    /// <summary>Straight into the game's first page (the intro skipped by a tap), then on to <paramref name="page"/> of the same list.</summary>
    public static void OpenPage(AppDriver app, string page)
    {
        Assert.True(app.StepUntilPage("Intro", 900), "no title\n" + Tail(app));
        Assert.True(SaveGameTibby.Instance().SelectProfile(0));
        SceneControllerFrontEnd.Instance()!.PlayIntro(Minigame.eGame_Pizza);
        Assert.True(app.StepUntilPage("PZ_Intro", 900), "no pizza intro\n" + Tail(app));
        app.Step(10);
        app.Tap(new Vector2(640, 360));
        AudioManager.Instance().ClearNarrationQueue();
        AudioManager.Instance().StopNarration();
        Assert.True(app.StepUntilPage("PZ_MixDough", 1200), "the intro never handed over\n" + Tail(app));
        if (page == "PZ_MixDough") return;
        FrontEnd.StartMenu(page);
        Assert.True(app.StepUntilPage(page, 600), "no " + page + "\n" + Tail(app));
    }

    public static T Layer<T>(string name) where T : MenuLayer =>
        Root.GetMenuLayer(name) as T ?? throw new InvalidOperationException("no layer " + name);

    public static Vector2 Screen(MenuLayer layer, Vector2 documentPoint) => Root.DocumentToScreen(layer, documentPoint);

    public static Vector2 WorldOf(MenuLayer layer, string entity)
    {
        SVGEntity e = layer.GetSVGResource()!.Find<SVGEntity>(entity) ?? throw new InvalidOperationException(entity + " is not in " + layer.m_Name);
        Vector4 w = e.GetWorldPosition();
        return new Vector2(w.X, w.Y);
    }

    /// <summary>A finger put down at the first document point, moved through the others one frame each, and lifted.</summary>
    public static void Stroke(AppDriver app, MenuLayer layer, IEnumerable<Vector2> documentPoints, bool lift = true)
    {
        Vector2 last = default;
        bool first = true;
        foreach (Vector2 d in documentPoints)
        {
            last = Screen(layer, d);
            if (first) app.TouchDown(last); else app.TouchMove(last);
            first = false;
            app.Step();
        }
        if (!lift) return;
        app.TouchUp(last);
        app.Step();
    }

    /// <summary>Points from a to b, about <paramref name="step"/> document units apart.</summary>
    public static IEnumerable<Vector2> Line(Vector2 a, Vector2 b, float step = 20f)
    {
        int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / step));
        for (int i = 0; i <= n; i++) yield return Vector2.Lerp(a, b, i / (float)n);
    }

    /// <summary>Back and forth between a and b, <paramref name="passes"/> times, never resting on a turn.</summary>
    public static IEnumerable<Vector2> Rub(Vector2 a, Vector2 b, int passes, float step = 20f)
    {
        for (int i = 0; i < passes; i++)
            foreach (Vector2 p in (i % 2 == 0 ? Line(a, b, step) : Line(b, a, step)).Skip(i == 0 ? 0 : 1)) yield return p;
    }

    public static List<string> Narration() => AudioManager.Instance().m_Narration.Select(n => n.m_EventName).ToList();

    public static void Quiet()
    {
        AudioManager.Instance().ClearNarrationQueue();
        AudioManager.Instance().StopNarration();
    }
}
