/*
 * Renders two screens of the real app into PNG files for people to look at, and fails only if a
 * page or popup does not appear. It boots the app at the given size, saves the parents' area, then
 * unlocks a sticker and saves the popover on GameSelect.
 */
using Orix;
using Orix.Menus;
using Platform;
using Tests.Menus;

namespace Tests.CrossPromo;

/// <summary>The parents' area with the "more apps" button (links allowed), and the game choice's invitation to
/// the special postcard, drawn in the real window. Runs only when SERVICES_SCREENSHOTS names a folder.</summary>
public class MoreAppsScreenshots
{
    [ScreenshotTheory("SERVICES_SCREENSHOTS")]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void DrawTheParentsAreaWithTheButton(int width, int height)
    {
        string dir = Environment.GetEnvironmentVariable("SERVICES_SCREENSHOTS")!;
        Directory.CreateDirectory(dir);
        using var data = new TempDir();
        PictureWindow.Start(data.Path, width, height);
        try
        {
            AppBoot.BuildApp();
            GameConfig.DISABLE_WEB_LINKS = false;
            // Steps the host up to n times and stops at the first step where the condition holds;
            // false means it ran out of steps.
            bool StepUntil(Func<bool> c, int n = 900) { for (int i = 0; i < n; i++) { Host.Step(); if (c()) return true; } return false; }
            Assert.True(StepUntil(() => MenuRoot.Instance()!.GetCurrentMenuName() == "Intro"));
            MenuRoot.Instance()!.MenuLoadTransition("Parents", null);
            Assert.True(StepUntil(() => MenuRoot.Instance()!.GetCurrentMenuName() == "Parents"));
            // Reaching the page is not enough for a picture, so 90 more steps let it settle.
            for (int i = 0; i < 90; i++) Host.Step();
            Host.Backend.SaveScreenshot(Path.Combine(dir, $"parents_more_apps_{width}x{height}.png"));
            Host.Step();
            // A profile has to be selected before the current one can be asked for, and the
            // sticker is unlocked before GameSelect opens, since its popover is what the second
            // picture waits for.
            Assert.True(SaveGameTibby.Instance().SelectProfile(0));
            SaveGameTibby.Instance().GetCurrentProfile()!.UnlockNextSticker();
            MenuRoot.Instance()!.MenuLoadTransition("GameSelect", null);
            Assert.True(StepUntil(() => MenuRoot.Instance()!.IsPopupShown("Popover"), 1800));
            for (int i = 0; i < 60; i++) Host.Step();
            Host.Backend.SaveScreenshot(Path.Combine(dir, $"popover_{width}x{height}.png"));
            Host.Step();
        }
        finally
        {
            GameConfig.DISABLE_WEB_LINKS = true;
            Host.Shutdown();
            MenuRig.ResetStatics();
        }
    }
}
