/*
 * Boots the app and drives it to the sticker pop-up, then checks that the effect named
 * StickerSparkle is shown, placed over the sticker and drawn, and goes away with the pop-up. Both
 * tests share ToPopup, which takes the stepping function as an argument because one runs on
 * AppDriver and the other on a bare Host with a real window. Menu and host state is static, so
 * each test resets it before booting and again in a finally block.
 */
using System.Numerics;
using Orix;
using Orix.Menus;
using Platform;
using Tests.Menus;

namespace Tests.Effects;

/// <summary>The sparkle round the sticker pop-up: the real app and content, a seeded player, the postcard
/// game's page (whose menu list has the pop-up), and a sticker awarded.</summary>
public class StickerSparkleTests
{
    /// <summary>
    /// Needs a booted app, since it searches the live world. Single throws when no effect, or more
    /// than one, has the name, so a renamed effect fails here and not in a later check.
    /// </summary>
    private static FlipBookEffects.Effect Sparkle() =>
        Host.World.Find("AppRoot")!.GetComponent<FlipBookEffects>()!.m_Effects.Single(e => e.Name == "StickerSparkle");

    /// <summary>
    /// The order matters: a profile is selected from the intro menu before the game page opens, and
    /// the sticker is awarded only once that page is up. Each wait has a step limit, so a stuck
    /// menu fails the assertion and does not hang the run.
    /// </summary>
    private static void ToPopup(Func<Func<bool>, int, bool> stepUntil)
    {
        Assert.True(stepUntil(() => MenuRoot.Instance()?.GetCurrentMenuName() == "Intro", 900));
        Assert.True(SaveGameTibby.Instance().SelectProfile(0));
        SceneControllerFrontEnd.Instance()!.PlayIntro(Minigame.eGame_PostCard);
        // The name alone is not enough; the test also waits until the menu change has finished
        // before it awards the sticker.
        Assert.True(stepUntil(() => MenuRoot.Instance()!.GetCurrentMenuName() == "SB_Select" && !MenuRoot.Instance()!.IsChangingMenu(), 900));
        Game.Instance()!.TriggerStickerEarned();
        Assert.True(stepUntil(() => MenuRoot.Instance()!.IsPopupShown(MenuRoot.STICKER_POPUP_LAYER), 60));
    }

    [Fact]
    public void The_sparkle_plays_while_the_sticker_pop_up_shows_and_follows_the_sticker()
    {
        using var data = new TempDir();
        MenuRig.ResetStatics();
        Tests.Scenario.Players.SeedEnglishPlayer(data.Path);
        EngineLog.ToConsole = false;
        AppRegistration.RegisterAll();
        try
        {
            using var app = AppDriver.Boot(data.Path);
            var sparkle = Sparkle();
            Assert.False(sparkle.Sequencer.GameObject.ActiveSelf);
            Assert.Equal(new[] { "Twinkle", "Twinkle1" }, sparkle.Table.GetKeys());
            ToPopup((c, n) => app.StepUntil(c, n));

            app.Step(30);
            var s = sparkle.Sequencer;
            Assert.True(s.GameObject.ActiveSelf);
            Assert.Equal("Twinkle", s.GetCurrentAnimation());
            Assert.Equal(2, s.m_RenderLayers.Count);
            // Recording has to be on before the step whose draws are read.
            Host.Graphics.RecordDraws = true;
            app.Step();
            var draws = Host.Graphics.LastFrameDraws.Where(d => d.RenderQueue == 3000).ToList();
            Assert.Equal(2, draws.Count);
            Assert.All(draws, d => Assert.NotNull(d.Texture));
            // Each picture is a quad of 6 indices, so four stars give 24 and six glints give 36.
            // Single also fails if both draws have 24.
            Assert.Equal(4 * 6, draws.Single(d => d.IndexCount == 4 * 6).IndexCount);     // four stars
            Assert.Contains(draws, d => d.IndexCount == 6 * 6);                             // six glints

            // Centred on the sticker, as wide as it is.
            var layer = MenuRoot.Instance()!.GetMenuLayer(MenuRoot.STICKER_POPUP_LAYER)!;
            layer.GetSVGResource()!.Find("Popup_Sticker")!.GetBounds(out var tl, out var br);
            var scale = MenuRoot.Instance()!.GetSpriteRenderer()!.GameObject.LocalScale;
            var centre = (tl + br) * 0.5f;
            // The document's y axis points the other way from the world's, hence the minus.
            // Corners (10, 20) and (30, 60) have the centre (20, 40), which becomes (20, -40, 0)
            // before scaling.
            Assert.Equal(new Vector3(centre.X, -centre.Y, 0f) * scale, s.GameObject.LocalPosition);
            Assert.Equal((br.X - tl.X) * scale.X, s.GameObject.LocalScale.X, 3);

            // The pop-up goes; so does the sparkle.
            Assert.True(app.StepUntil(() => !MenuRoot.Instance()!.IsPopupShown(), 900));
            app.Step(2);
            Assert.False(s.GameObject.ActiveSelf);
            // One more frame is drawn after the object is inactive, so the recorded draws belong
            // to a frame without it.
            app.Step();
            Assert.DoesNotContain(Host.Graphics.LastFrameDraws, d => d.RenderQueue == 3000);
            Assert.DoesNotContain(app.Log, l => l.Contains("FlipBook") && l.StartsWith("E ", StringComparison.Ordinal));
        }
        finally { MenuRig.ResetStatics(); }
    }

    /// <summary>Pictures for people to look at: STICKER_SPARKLE_SCREENSHOTS names a folder (xvfb-run -a dotnet test
    /// --filter StickerSparkle).</summary>
    [ScreenshotFact("STICKER_SPARKLE_SCREENSHOTS")]
    public void Draw_the_sparkle_in_the_window()
    {
        string dir = Environment.GetEnvironmentVariable("STICKER_SPARKLE_SCREENSHOTS")!;
        Directory.CreateDirectory(dir);
        using var data = new TempDir();
        MenuRig.ResetStatics();
        Tests.Scenario.Players.SeedEnglishPlayer(data.Path);
        foreach (var (w, h) in new[] { (1280, 720), (1024, 768) })
        {
            var options = AppBoot.HostOptionsFor(new AppOptions { DataDir = data.Path, FixedStep = true, Width = w, Height = h });
            Host.Start(options, new RaylibBackend());
            try
            {
                AppBoot.BuildApp();
                // Steps before it tests the condition, so at least one frame runs for any positive
                // n.
                bool StepUntil(Func<bool> c, int n) { for (int i = 0; i < n; i++) { Host.Step(); if (c()) return true; } return false; }
                ToPopup(StepUntil);
                int shot = 0;
                // The extra step after each picture counts too: the shots come 14, 19, 25 and 56
                // steps after the pop-up is first seen.
                foreach (int wait in new[] { 14, 4, 5, 30 })
                {
                    for (int i = 0; i < wait; i++) Host.Step();
                    Host.Backend.SaveScreenshot(Path.Combine(dir, $"sparkle_{w}x{h}_{shot++}.png"));
                    Host.Step();
                }
            }
            finally { Host.Shutdown(); MenuRig.ResetStatics(); }
        }
    }
}
