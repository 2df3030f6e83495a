using Orix;
using Orix.Menus;
using Platform;

namespace Tests.Render;

/// <summary>Art pages load at half size where the canvas is drawn at half its size or less; glyph pages and
/// pictures keep their pixels.</summary>
public class PageSizeTests
{
    [Theory]
    [InlineData(1280, 720, 2)]
    [InlineData(1024, 768, 2)]
    [InlineData(1680, 1050, 1)]
    public void ArtPagesAreHalvedOnlyForSmallGameAreas(int width, int height, int divisor)
    {
        using var data = new TempDir();
        EngineLog.ToConsole = false;
        using var app = AppDriver.Boot(data.Path, AppBoot.FindResources(), width, height);
        Assert.True(app.StepUntil(() => MenuRoot.Instance()?.m_TexturePages?.PageList.Count > 0, 600));
        var pages = MenuRoot.Instance()!.m_TexturePages!.PageList.Where(p => p.m_Texture != null && !p.m_IsUnloaded).ToList();
        Assert.NotEmpty(pages);
        Assert.All(pages, p => Assert.Equal(PngWidth(Host.Resources.ResolveFile(TexturePageConfig.ASSET_ROOT + p.m_Name, ".png")!) / divisor, p.m_Texture!.Width));
        // The loading picture is drawn by its own pixels: never halved.
        var loading = Host.Resources.LoadTexture("GUI/Loading");
        Assert.Equal(PngWidth(Host.Resources.ResolveFile("GUI/Loading", ".png")!), loading!.Width);
    }

    private static int PngWidth(string file)
    {
        var b = File.ReadAllBytes(file);
        return (b[16] << 24) | (b[17] << 16) | (b[18] << 8) | b[19];
    }
}
