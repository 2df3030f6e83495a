/*
 * Drives the booted app to the swimming race's select and race screens and turns drags between
 * entities into touches. The constructor boots to the intro page, ToSelect goes on from there to
 * the lanes, and ToRace calls ToSelect before it seats characters. Layers are looked up afresh on
 * each access, and the lanes come from a static list used by both screens.
 */
using System.Numerics;
using Orix;
using Orix.Menus;
using Orix.SVG;
using Platform;
using Tests.Menus;

namespace Tests.Swimming;

/// <summary>The real app, headless on the real content, brought to the swimming race's screens; and touches on them.</summary>
public sealed class SwimmingApp : IDisposable
{
    private readonly TempDir m_Data = new();
    public readonly AppDriver App;

    public SwimmingApp()
    {
        EngineLog.ToConsole = false;
        MenuRig.ResetStatics();
        Tests.Screens.ScreenRig.ResetStatics();
        // The player is written to the folder before Boot reads it, and the statics are reset
        // before either.
        Tests.Scenario.Players.SeedEnglishPlayer(m_Data.Path);
        App = AppDriver.Boot(m_Data.Path);
        Assert.True(App.StepUntilPage("Intro", 900), Tail());
        Assert.True(SaveGameTibby.Instance().SelectProfile(0));
    }

    public void Dispose()
    {
        // The app is shut down before the folder it works in is removed.
        App.Dispose();
        m_Data.Dispose();
        MenuRig.ResetStatics();
    }

    public static MenuRoot Root => MenuRoot.Instance()!;

    /// <summary>
    /// Gives the last 30 log lines as a failure message. Arguments are evaluated from left to
    /// right, so in the asserts here it is built after the wait and includes what was logged during
    /// it.
    /// </summary>
    public string Tail() => string.Join("\n", App.Log.Where(l => !l.Contains("Waiting on")).TakeLast(30));

    public MenuLayerMiniGameSWCharacterSelect Select => (MenuLayerMiniGameSWCharacterSelect)Root.GetMenuLayer("MenuLayerMiniGameSWCharacterSelect")!;
    public MenuLayer Buttons => Root.GetMenuLayer(MenuLayerMiniGameSWCharacterSelect.BUTTON_LAYER)!;
    public MenuLayerMiniGameSWRace Race => (MenuLayerMiniGameSWRace)Root.GetMenuLayer("MenuLayerMiniGameSWRace")!;
    public static List<SwimmingButton> Lanes => MenuLayerMiniGameSWCharacterSelect.m_Buttons;

    /// <summary>Starts the race's intro, taps through it and waits until the lanes take characters.</summary>
    public MenuLayerMiniGameSWCharacterSelect ToSelect()
    {
        SceneControllerFrontEnd.Instance()!.PlayIntro(Minigame.eGame_Swimming);
        Assert.True(App.StepUntilPage("SW_Intro", 900), Tail());
        App.Step(10);
        App.Tap(new Vector2(640, 360));
        AudioManager.Instance().ClearNarrationQueue();
        Assert.True(App.StepUntilPage("SW_CharacterSelect", 1800), Tail());
        Assert.True(App.StepUntil(() => Select.m_GameState == MenuLayerMiniGameSWCharacterSelect.GameState.eSelect, 600), Tail());
        App.Step(15);
        return Select;
    }

    /// <summary>The select screen with characters put on lanes by dragging, then confirmed; waits for the race to run.</summary>
    public MenuLayerMiniGameSWRace ToRace(params (string who, int lane)[] seats)
    {
        var select = ToSelect();
        foreach (var (who, lane) in seats) Drag(select, Character(select, who), Lanes[lane].m_Button!);
        // Four filled lanes start the race by themselves, so the tick is tapped only for fewer. At
        // least one seat is needed, because a confirm with empty lanes is ignored.
        if (seats.Length < 4) Assert.True(App.TapOption("Item:Yes_Button"));
        Assert.True(App.StepUntilPage("SW_Race", 600), Tail());
        AudioManager.Instance().ClearNarrationQueue();
        Assert.True(App.StepUntil(() => Race.m_GameState == MenuLayerMiniGameSWRace.GameState.ePlay, 1800), Tail());
        return Race;
    }

    /// <summary>
    /// Any name not listed gives Daddy, so a misspelt name does not fail here.
    /// </summary>
    public static SVGEntity Character(MenuLayerMiniGameSWCharacterSelect select, string who) => who switch
    {
        "Tibby" => select.m_Tibby!,
        "Lumo" => select.m_Lumo!,
        "MummyWob" => select.m_Mummy!,
        _ => select.m_Daddy!,
    };

    /// <summary>The screen point of the middle of an entity.</summary>
    public static Vector2 ScreenOf(MenuLayer layer, SVGEntity entity)
    {
        // Bounds from (100, 40) to (300, 80) give the document point (200, 60), which the layer
        // then maps to the screen.
        entity.GetBounds(out var tl, out var br);
        return Root.DocumentToScreen(layer, (tl + br) * 0.5f);
    }

    public Vector2 ScreenOfLane(int lane) => ScreenOf(Buttons, Lanes[lane].m_Button!);

    public void Drag(MenuLayer fromLayer, SVGEntity from, SVGEntity to, int finger = 0)
    {
        Vector2 a = ScreenOf(fromLayer, from), b = ScreenOf(Buttons, to);
        DragPoints(a, b, finger);
    }

    public void Drag(MenuLayerMiniGameSWCharacterSelect select, SVGEntity character, SVGEntity lane, int finger = 0) =>
        DragPoints(ScreenOf(select, character), ScreenOf(Buttons, lane), finger);

    /// <summary>
    /// Presses, moves in ten equal parts and releases, with one step after each, so a drag takes 12
    /// steps; at i = 5 the finger is halfway.
    /// </summary>
    public void DragPoints(Vector2 a, Vector2 b, int finger = 0)
    {
        App.TouchDown(a, finger);
        App.Step();
        for (int i = 1; i <= 10; i++) { App.TouchMove(Vector2.Lerp(a, b, i / 10f), finger); App.Step(); }
        App.TouchUp(b, finger);
        App.Step();
    }
}
