/*
 * Boots the app over a temporary data folder and brings it to an airport page where a rule can be
 * tested. The constructor replaces the shared random seams, seeds an English player and stops at
 * the title with profile 0 selected. From there Conveyor() walks through the intro to the first
 * waiting question, and XRay() calls Conveyor() before jumping ahead to its own game. The seams
 * and menu statics outlive a rig, so it must be disposed for the next test to start from the old
 * draws.
 */
using System.Numerics;
using Orix;
using Orix.Menus;
using Orix.SVG;
using Platform;
using Tests.Menus;

namespace Tests.Airport;

/// <summary>The real app, headless on the real content, opened straight on an airport page with fixed draws.</summary>
public sealed class AirportRig : IDisposable
{
    public readonly AppDriver App;
    private readonly TempDir m_Data = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so these two hold the draws as they were
    /// before the rig replaced them.
    /// </summary>
    private readonly Func<int, int, int> m_OldInt = Seams.Current.RandomInt;
    private readonly Func<float, float, float> m_OldFloat = Seams.Current.RandomFloat;
    /// <summary>What the next integer draws return, in order, before the seeded source takes over.</summary>
    public readonly Queue<int> NextInts = new();

    public AirportRig(int seed = 3)
    {
        EngineLog.ToConsole = false;
        MenuRig.ResetStatics();
        Tests.Screens.ScreenRig.ResetStatics();
        var random = new Random(seed);
        // A queued value is returned as it stands, without a check against min and max: after
        // Enqueue(10) the next integer draw gives 10 for any range.
        Seams.Current.RandomInt = (min, max) => NextInts.Count > 0 ? NextInts.Dequeue() : random.Next(min, max);
        Seams.Current.RandomFloat = (min, max) => min + (float)random.NextDouble() * (max - min);
        Tests.Scenario.Players.SeedEnglishPlayer(m_Data.Path);
        App = AppDriver.Boot(m_Data.Path);
        Assert.True(App.StepUntilPage("Intro", 900), "no title");
        Assert.True(SaveGameTibby.Instance().SelectProfile(0));
    }

    public static MenuRoot Root => MenuRoot.Instance()!;

    public MenuLayerMiniGameConveyor Conveyor()
    {
        SceneControllerFrontEnd.Instance()!.PlayIntro(Minigame.eGame_Airport);
        Assert.True(App.StepUntilPage("AP_Intro", 900));
        App.TouchDown(new Vector2(640, 360));
        // The step between down and up lets the app see the press and the release in different
        // frames.
        App.Step();
        App.TouchUp(new Vector2(640, 360));
        Assert.True(App.StepUntilPage("AP_BagsGame", 3600), "no conveyor");
        var game = (MenuLayerMiniGameConveyor)Root.GetMenuLayer("MenuLayerMiniGameConveyor")!;
        Assert.True(App.StepUntil(() => game.m_State == MenuLayerMiniGameConveyor.State.eWaitingForAnswer, 600));
        return game;
    }

    public MenuLayerXRayGame XRay()
    {
        Conveyor();
        AirportGame.AdvanceToXRay();
        Assert.True(App.StepUntilPage("AP_XRayGame", 900), "no X-ray game");
        var game = (MenuLayerXRayGame)Root.GetMenuLayer("MenuLayerXRayGame")!;
        Assert.True(App.StepUntil(() => game.m_State == MenuLayerXRayGame.State.eWaitForAnswer, 1800));
        return game;
    }

    /// <summary>The narration queue by event.</summary>
    public static List<string> Said() => AudioManager.Instance().m_Narration.Select(n => n.m_EventName.Replace("_UK", "")).ToList();

    public static void Hush() => AudioManager.Instance().ClearNarrationQueue();

    public static Vector2 Centre(MenuLayer layer, SVGEntity e)
    {
        e.GetBounds(out var tl, out var br);
        return Root.DocumentToScreen(layer, (tl + br) * 0.5f);
    }

    public void Drag(Vector2 from, Vector2 to)
    {
        App.TouchDown(from);
        App.Step();
        // i / 10 runs from 0.1 to 1.0, one move a frame, so the finger already rests on the target
        // when it is lifted.
        for (int i = 1; i <= 10; i++) { App.TouchMove(Vector2.Lerp(from, to, i / 10f)); App.Step(); }
        App.TouchUp(to);
        App.Step();
        App.Step();
    }

    public void Dispose()
    {
        App.Dispose();
        m_Data.Dispose();
        Seams.Current.RandomInt = m_OldInt;
        Seams.Current.RandomFloat = m_OldFloat;
        MenuRig.ResetStatics();
    }
}
