using Orix;
using Orix.Menus;
using Platform;

namespace Tests.Render;

/// <summary>Art pages, glyph pages and the loading picture load at half size where the canvas is drawn at half
/// its size or less; the start-up splash keeps its pixels (it is decoded while the window opens).</summary>
public class PageSizeTests
{
    [Theory]
    [InlineData(1280, 720, 2)]
    [InlineData(1024, 768, 2)]
    [InlineData(1680, 1050, 1)]
    public void PicturesAreHalvedOnlyForSmallGameAreas(int width, int height, int divisor)
    {
        using var data = new TempDir();
        EngineLog.ToConsole = false;
        Tests.Scenario.Players.SeedEnglishPlayer(data.Path);
        // The game choice: art pages, a heading in the glyph pages, and the loading picture behind the change.
        AppBoot.SetStartPage("GameSelect");
        try
        {
            using var app = AppDriver.Boot(data.Path, AppBoot.FindResources(), width, height);
            Assert.True(app.StepUntilPage("GameSelect", 900));
            app.Step(120);
            Check(app, divisor);
        }
        finally { AppBoot.SetStartPage(null); }
    }

    private static void Check(AppDriver app, int divisor)
    {

        var pages = MenuRoot.Instance()!.m_TexturePages!.PageList.Where(TexturePageLoader.IsUploaded).ToList();
        Assert.NotEmpty(pages);
        Assert.All(pages, p => Assert.Equal(PngWidth(TexturePageConfig.ASSET_ROOT + p.m_Name) / divisor, p.m_Texture!.Width));
        var glyphs = app.Backend.Textures.Live.Where(t => t.Name.StartsWith("AssetManager/Fonts/", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(glyphs);
        Assert.All(glyphs, t => Assert.Equal(PngWidth(t.Name) / divisor, t.Width));
        var loading = Game.Instance()!.m_LoadingImage!;
        Assert.Equal(Game.LOADING_PICTURE, loading.Name);
        Assert.Equal(PngWidth(Game.LOADING_PICTURE) / divisor, loading.Width);
    }

    private static int PngWidth(string path)
    {
        var b = File.ReadAllBytes(Host.Resources.ResolveFile(path, ".png")!);
        return (b[16] << 24) | (b[17] << 16) | (b[18] << 8) | b[19];
    }
}
