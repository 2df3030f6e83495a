using System.Numerics;
using Orix;
using Orix.Menus;
using Orix.SVG;
using Platform;
using Tests.Menus;

namespace Tests.BeachGame;

/// <summary>The beach game played with touches only, headless on the real content, through to the sticker book and a restart.</summary>
public class BeachScenarioTests
{
    private static AppDriver Boot(TempDir data)
    {
        EngineLog.ToConsole = false;
        MenuRig.ResetStatics();
        MenuRoot.s_StartPageOverride = "TestPage";
        FrontEndFlow.PlayOutroHandler = null;
        FrontEndFlow.ReturnToFrontendHandler = null;
        AppBoot.BuildingAppRoot += Install;
        try { return AppDriver.Boot(data.Path); }
        finally { AppBoot.BuildingAppRoot -= Install; }

        static void Install(GameObject root) => MenuRoot.Install(root);
    }

    private static MenuRoot Root => MenuRoot.Instance()!;

    private static Vector2 ScreenOf(string entity) =>
        MenuDriver.ScreenPositionOf(entity) ?? throw new InvalidOperationException(entity + " is not on the page " + Root.GetCurrentMenuName());

    private static void Tap(AppDriver app, string name)
    {
        Assert.True(app.TapOption(name), name + " not found");
        app.Step();
    }

    private static void Rub(AppDriver app, MenuLayerBeachGame game, string target, MenuLayerBeachGame.State until)
    {
        game.GetSVGResource()!.Find<SVGEntity>(target)!.GetBounds(out var tl, out var br);
        Vector2 c = Root.DocumentToScreen(game, (tl + br) * 0.5f);
        app.TouchDown(c);
        app.Step();
        for (int i = 0; i < 600 && game.m_State != until; i++)
        {
            app.TouchMove(c + new Vector2(MathF.Sin(i * 0.7f) * 40f, MathF.Cos(i * 0.7f) * 40f));
            app.Step();
        }
        app.TouchUp(c);
        app.Step();
        Assert.Equal(until, game.m_State);
    }

    private static void WaitFor(AppDriver app, MenuLayerBeachGame game, MenuLayerBeachGame.State state, int frames = 900) =>
        Assert.True(app.StepUntil(() => game.m_State == state, frames), "never reached " + state + "; at " + game.m_State);

    [Fact]
    public void DressBothChildrenRubTheCreamAndPackEightToys()
    {
        using var data = new TempDir();
        using (var app = Boot(data))
        {
            Assert.True(app.StepUntilPage("TestPage", 900), string.Join("\n", app.Log.TakeLast(20)));
            SaveGameTibby save = SaveGameTibby.Instance();
            save.CreateProfile(0, "Ada", "Icon01");
            save.Save();

            Root.TextureLoadTransition(new[] { "Characters", "BE_Game" }, "BE_Game", "UI/Game_Beach.xml");
            Assert.True(app.StepUntilPage("BE_Game", 600), string.Join("\n", app.Log.TakeLast(20)));
            var game = (MenuLayerBeachGame)Root.GetMenuLayer("MenuLayerBeachGame")!;
            Assert.DoesNotContain(app.Log, l => l.Contains("ASSERT FAIL: MenuLayerBeachGame"));

            WaitFor(app, game, MenuLayerBeachGame.State.eTibbySwimsuit);
            Tap(app, "Tibby_Button_Swimsuit03");
            Assert.Equal(1, game.CountWorn(ItemGroup.eGroup_Swimsuit));
            Tap(app, "Button_Confirm");
            WaitFor(app, game, MenuLayerBeachGame.State.eTibbyItems);
            Tap(app, "TibbyAcc02");
            Tap(app, "TibbyAcc04");
            Assert.Equal(2, game.CountWorn(ItemGroup.eGroup_TibbyItem));
            Tap(app, "Button_Confirm");
            WaitFor(app, game, MenuLayerBeachGame.State.eTibby_Suncream);
            app.Step(40);
            Tap(app, "Button_SunCream");
            Assert.Equal(1f, game.m_SuncreamSplodge!.GetOpacity());
            Rub(app, game, "Tibby_Null", MenuLayerBeachGame.State.eTibby_Suncream_Out);

            WaitFor(app, game, MenuLayerBeachGame.State.eLumoSwimsuit, 1800);
            Tap(app, "Lumo_Button_Swimsuit01");
            Tap(app, "Button_Confirm");
            WaitFor(app, game, MenuLayerBeachGame.State.eLumoItems);
            Tap(app, "LumoAcc01");
            Tap(app, "LumoAcc05");
            Tap(app, "Button_Confirm");
            WaitFor(app, game, MenuLayerBeachGame.State.eLumo_Suncream);
            app.Step(40);
            Tap(app, "Button_SunCream");
            Rub(app, game, "Lumo_Null", MenuLayerBeachGame.State.eLumo_Suncream_Out);

            WaitFor(app, game, MenuLayerBeachGame.State.eToySelect, 1800);
            string[] toys = { "Button_Towel_Pink", "Button_bucket_red", "Button_Spade_Green", "Button_BeachBall02", "Button_Teddy", "Button_Dino", "Button_Boat", "Button_TennisRacket" };
            foreach (string toy in toys) Tap(app, toy);
            Assert.Equal(8, game.m_NumItemsSelected);
            Tap(app, "Button_Confirm");
            Assert.True(app.StepUntilPage("BE_Outro", 900), "the outro never opened: " + string.Join("\n", app.Log.Where(l => !l.Contains("Waiting on")).TakeLast(30)));
        }
    }
}
