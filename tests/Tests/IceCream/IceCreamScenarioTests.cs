using Orix;
using Orix.Menus;
using State = Orix.MenuLayerMiniGameIceCream.State;
using Mode = Orix.MenuLayerMiniGameIceCream.Mode;

namespace Tests.IceCream;

/// <summary>The ice-cream shop played from the game choice with touches only, headless on the real content.</summary>
public class IceCreamScenarioTests
{
    [Fact]
    public void UntimedServesTenIceCreamsOneWrongFirstAndSavesTheSticker()
    {
        using var d = new IceCreamDriver();
        d.OpenShop();
        d.Tap("Button_Mode_UnTimed");
        // A second mode tap while the buttons go must not start the game again.
        d.Tap("Button_Mode_Timed");
        Assert.Equal(Mode.eUnTimed, d.Game.m_Mode);
        Assert.Equal(1, d.CountEvents("MiniGame", "SelectGameMode", "IceCream:UnTimed"));
        Assert.Equal(0, d.CountEvents("MiniGame", "SelectGameMode", "IceCream:Timed"));

        d.WaitForOrder();
        Assert.True(SVGVisibilityOf(d, "MenuLayerIC_Reminder"));
        var hud = MenuLayerHUDProgress.GetInstance()!;
        int wrongCone = (d.Game.m_RequestedCone + 1) % 4;
        d.Choose(State.eChooseCone, IceCreamDriver.CONE_BUTTONS[wrongCone]);
        d.WaitFor(State.eRestartIceCream);
        Assert.Equal(new[] { false }, hud.GetProgressHistory());
        Assert.Contains(FrontEnd.Audio.m_Narration, n => n.m_EventName == "ZQ_IC_003");
        d.BuildOrder();
        // The right ice cream turns the red mark green instead of adding one.
        Assert.Equal(new[] { true }, hud.GetProgressHistory());
        // A replaced mark sends no answer event of its own.
        Assert.Equal(1, d.CountEvents("Answer", "Wrong", "IceCream"));
        Assert.Equal(0, d.CountEvents("Answer", "Correct", "IceCream"));

        for (int i = 1; i < IceCreamRules.ICE_CREAMS_PER_GAME; i++)
        {
            d.WaitForOrder();
            Assert.Equal(i, d.Game.m_RoundNumber);
            d.BuildOrder();
        }
        Assert.Equal(Enumerable.Repeat(true, 10), hud.GetProgressHistory());
        Assert.Equal(9, d.CountEvents("Answer", "Correct", "IceCream"));
        Assert.True(d.App.StepUntil(() => MenuRoot.Instance()!.IsPopupShown("MenuLayerPopupSticker"), 3600), "no sticker pop-up\n" + d.Tail());
        int sticker = ((MenuLayerPopupSticker)MenuRoot.Instance()!.GetMenuLayer("MenuLayerPopupSticker")!).m_StickerIndex;
        Assert.True(sticker >= 0);
        Assert.True(d.App.StepUntilPage("GameSelect", 3600), "the shop never closed\n" + d.Tail());
        Assert.True(SaveGameTibby.Instance().GetCurrentProfile()!.GetStickerUnlocked(sticker));
        d.CloseApp();
        var reloaded = new SaveGameTibby(GameConfig.VERSION_STRING) { DataFolder = d.Data.Path };
        Assert.True(reloaded.Load());
        Assert.True(reloaded.m_Profiles[0].GetStickerUnlocked(sticker), "the sticker was not saved to disk");
    }

    private static bool SVGVisibilityOf(IceCreamDriver d, string layer) =>
        MenuRoot.Instance()!.GetMenuLayer(layer)!.GetSVGResource()!.GetHierarchy().IsVisible();
}
