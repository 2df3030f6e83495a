/*
 * Writes small page lists into a scene host and checks how the loader turns them into image
 * mappings, page states and uploaded textures. The tests with a host write their files first,
 * start it, build a loader from (tag, flag) pairs and call LoadTexturePages before any lookup. A
 * true flag leaves the pages of that list unloaded until ReloadTextures names their tag. Being
 * active and being uploaded are separate states: m_IsUnloaded tells the first and IsUploaded the
 * second, and an active page gets its texture only when it is first drawn or resolved.
 */
using System.Numerics;
using Orix;
using Orix.SVG;
using Platform;
using Tests.Scene;

namespace Tests.Render;

public class TexturePageTests
{
    /// <summary>
    /// Runs the writer before Start, so the files are already in place when the host comes up. The
    /// caller owns the returned host and disposes it.
    /// </summary>
    private static SceneHost HostWithPages(Action<SceneHost> write)
    {
        var host = new SceneHost();
        write(host);
        return host.Start();
    }

    [Fact]
    public void MappingsCarryBottomUpUvsAndSourceSizes()
    {
        // The rectangles are in pixels, with y counted down from the top edge of the page.
        using var host = HostWithPages(h => h.WritePageList("A", (1024, 512, new[]
        {
            new PageImage("Corner", 0, 0, 128, 64),
            new PageImage("Middle", 512, 256, 256, 128),
        })));
        var loader = SceneHost.CreateLoader(("A", false));
        Assert.True(loader.LoadTexturePages());

        var corner = loader.GetTextureMapping("corner")!;
        // UVs count up from the bottom, so v is 1 - (y + h) / page height: 1 - (0 + 64) / 512 =
        // 0.875. The last two values are the size, 128 / 1024 and 64 / 512, not a far corner.
        Assert.Equal(new Vector4(0f, 0.875f, 0.125f, 0.125f), corner.m_UVRange);
        Assert.Equal(new Vector2(128, 64), corner.m_ImageSourceSize);
        // The list says "Corner"; the mapping holds the name in lower case.
        Assert.Equal("corner", corner.m_Name);
        var middle = loader.GetTextureMapping("Middle")!;
        // Here v is 1 - (256 + 128) / 512 = 0.25, and u is 512 / 1024 = 0.5.
        Assert.Equal(new Vector4(0.5f, 0.25f, 0.25f, 0.25f), middle.m_UVRange);

        var page = corner.m_TexturePageRef;
        Assert.Equal("TexturePages/A_0", page.m_Name);
        // Active, and loaded by its first draw.
        Assert.False(page.m_IsUnloaded);
        // This must be checked before the next line, because ResolveTexture is what uploads the
        // page.
        Assert.False(TexturePageLoader.IsUploaded(page));
        Assert.Equal(1024, page.m_Material.ResolveTexture()!.Width);
        Assert.True(TexturePageLoader.IsUploaded(page));
        Assert.Same(page.m_Texture, page.m_Material.MainTexture);
        Assert.Equal(TexturePageConfig.PAGE_SHADER, page.m_Material.Shader!.Name);
        // The dictionary key is the page name: folder and file name without the extension.
        Assert.Same(page, loader.GetTexturePages()["TexturePages/A_0"]);
        Assert.Same(page, loader.GetFirstTexturePage());
        Assert.True(loader.AreAnyTexturePagesLoaded());
    }

    [Theory]
    [InlineData("button_ok")]
    [InlineData("BUTTON_OK")]
    [InlineData("Button_Ok")]
    public void NamesMatchInAnyLetterCase(string name)
    {
        using var host = HostWithPages(h => h.WriteText("AssetManager/TexturePages/A.xml",
            "<pages><texturepage source=\"C:\\build\\A_0.png\" width=\"64\" height=\"64\">" +
            "<sprite name=\"art\\ui\\Button_OK.png\" x=\"0\" y=\"0\" w=\"8\" h=\"8\"/></texturepage></pages>"));
        host.WritePng("AssetManager/TexturePages/A_0.png", 64, 64);
        var loader = SceneHost.CreateLoader(("A", false));
        loader.LoadTexturePages();
        Assert.True(loader.DoesTextureExist(name));
        Assert.NotNull(loader.GetTextureMapping(name));
        Assert.Equal("TexturePages/A_0", loader.GetTextureMapping(name)!.m_TexturePageRef.m_Name);
    }

    [Fact]
    public void AnImageOnSeveralPagesResolvesToALoadedOne()
    {
        using var host = HostWithPages(h =>
        {
            h.WritePageList("A", (64, 64, new[] { new PageImage("Shared", 0, 0, 8, 8) }));
            h.WritePageList("B", (64, 64, new[] { new PageImage("Shared", 8, 8, 8, 8) }));
        });
        // A comes first but starts unloaded; B is active.
        var loader = SceneHost.CreateLoader(("A", true), ("B", false));
        loader.LoadTexturePages();
        // The active copy wins over the earlier one.
        Assert.Equal("TexturePages/B_0", loader.GetTextureMapping("shared")!.m_TexturePageRef.m_Name);
        // An empty tag list unloads every page. With no loaded copy left, the lookup still
        // answers, now with the first page listed, instead of returning null.
        loader.ReloadTextures(Array.Empty<string>());
        Assert.Equal("TexturePages/A_0", loader.GetTextureMapping("shared")!.m_TexturePageRef.m_Name);
    }

    [Fact]
    public void ReloadByTagsKeepsExactlyTheActivePagesAndShowsTheStubElsewhere()
    {
        using var host = HostWithPages(h =>
        {
            // List A has two pages, so the three lists make four pages, and reloading by tag has
            // to treat both pages of A alike.
            h.WritePageList("A", (64, 64, new[] { new PageImage("a", 0, 0, 8, 8) }), (32, 32, new[] { new PageImage("a2", 0, 0, 8, 8) }));
            h.WritePageList("B", (64, 64, new[] { new PageImage("b", 0, 0, 8, 8) }));
            h.WritePageList("C", (64, 64, new[] { new PageImage("c", 0, 0, 8, 8) }));
        });
        var loader = SceneHost.CreateLoader(("A", true), ("B", false), ("C", false));
        loader.LoadTexturePages();
        var stub = loader.StubTexture;
        Assert.Equal((16, 16), (stub.Width, stub.Height));
        Assert.Equal(4, loader.PageList.Count);
        // An unloaded page shows the shared stub, so its material has a texture even before
        // anything is loaded.
        Assert.All(loader.PageList.Where(p => p.Tag == "A"), p => Assert.Same(stub, p.m_Material.MainTexture));

        loader.ReloadTextures(new[] { "A", "B" });
        foreach (var p in loader.PageList)
        {
            bool active = p.Tag is "A" or "B";
            Assert.Equal(!active, p.m_IsUnloaded);
            // The pattern is true only for a texture that is neither null nor the stub. Resolving
            // also uploads each active page, which the count taken after the loop relies on.
            Assert.Equal(active, p.m_Material.ResolveTexture() is { } t && !ReferenceEquals(stub, t));
            if (active) Assert.Same(p.m_Texture, p.m_Material.MainTexture);
        }
        // Taken while three real pages are uploaded, two of A and one of B; unloading them must
        // lower the count by exactly 3.
        int live = host.Backend.Textures.Count;

        loader.ReloadTextures(Array.Empty<string>());
        Assert.All(loader.PageList, p => Assert.True(p.m_IsUnloaded));
        Assert.All(loader.PageList, p => Assert.Same(stub, p.m_Material.MainTexture));
        Assert.Equal(live - 3, host.Backend.Textures.Count);
        // The stub is shared by the unloaded pages, so releasing a page must not release it.
        Assert.False(stub.IsReleased);

        loader.ReloadTextures("C");
        Assert.False(loader.PageList.Single(p => p.Tag == "C").m_IsUnloaded);
        // C is active again but nothing has resolved it, so the number of live textures has not
        // moved.
        Assert.Equal(live - 3, host.Backend.Textures.Count);
        loader.UnloadTextures();
        Assert.All(loader.PageList, p => Assert.True(p.m_IsUnloaded));
    }

    [Fact]
    public void APageNothingDrewSinceAFrameIsDroppedAndComesBackOnItsNextDraw()
    {
        using var host = HostWithPages(h => h.WritePageList("A",
            (64, 64, new[] { new PageImage("drawn", 0, 0, 8, 8) }),
            (64, 64, new[] { new PageImage("idle", 0, 0, 8, 8) })));
        var loader = SceneHost.CreateLoader(("A", true));
        loader.LoadTexturePages();
        // The list starts unloaded, so it has to be activated before the draws below can upload
        // its pages.
        loader.ReloadTextures(new[] { "A" });
        var drawn = loader.GetTextureMapping("drawn")!.m_TexturePageRef;
        var idle = loader.GetTextureMapping("idle")!.m_TexturePageRef;
        var mesh = new Mesh();
        // Both shown once; then only one of them after the frame the sweep looks back to.
        global::Platform.Host.Graphics.DrawMesh(mesh, Matrix4x4.Identity, drawn.m_Material, 0, null, 0, null);
        global::Platform.Host.Graphics.DrawMesh(mesh, Matrix4x4.Identity, idle.m_Material, 0, null, 0, null);
        // Ends the frame in which both pages were drawn, so the count read next belongs to a later
        // frame.
        global::Platform.Host.Step();
        int since = global::Platform.Host.Time.FrameCount;
        // Only this page is drawn in frame "since"; the last draw of the other one lies a frame
        // earlier.
        global::Platform.Host.Graphics.DrawMesh(mesh, Matrix4x4.Identity, drawn.m_Material, 0, null, 0, null);
        global::Platform.Host.Step();
        int live = host.Backend.Textures.Count;

        // The result is the number of pages dropped. A page drawn in the frame "since" itself is
        // kept, so the limit is inclusive.
        Assert.Equal(1, loader.DropPagesNotDrawnSince(since));
        Assert.True(TexturePageLoader.IsUploaded(drawn));
        Assert.False(TexturePageLoader.IsUploaded(idle));
        // Dropping releases the texture but leaves the page active. That is why the next resolve
        // uploads it again, where an unloaded page would show the stub.
        Assert.False(idle.m_IsUnloaded);
        Assert.Equal(live - 1, host.Backend.Textures.Count);
        Assert.NotNull(idle.m_Material.ResolveTexture());
        Assert.True(TexturePageLoader.IsUploaded(idle));
    }

    [Fact]
    public void AMissingOrBrokenListIsLoggedAndTheOthersStillLoad()
    {
        // Missing.xml is never written, Broken.xml stops inside a tag, and Bad.xml is well formed
        // but mixes faulty entries with one good image. Last comes at the end to show that the
        // earlier failures do not stop the loop.
        using var host = HostWithPages(h =>
        {
            h.WriteText("AssetManager/TexturePages/Broken.xml", "<pages><texturepage source=\"x.png\"");
            h.WriteText("AssetManager/TexturePages/Bad.xml",
                "<pages><texturepage source=\"nopng\" width=\"64\" height=\"64\"><i name=\"lost.png\" x=\"0\" y=\"0\" w=\"1\" h=\"1\"/></texturepage>" +
                "<texturepage source=\"Bad_1.png\" width=\"64\" height=\"0\"/>" +
                "<texturepage source=\"Bad_2.png\" width=\"64\" height=\"64\"><i name=\"good.png\" x=\"0\" y=\"0\" w=\"1\" h=\"1\"/>" +
                "<i name=\"bad.png\" x=\"zero\" y=\"0\" w=\"1\" h=\"1\"/><i name=\"nopng\" x=\"0\" y=\"0\" w=\"1\" h=\"1\"/></texturepage></pages>");
            h.WritePng("AssetManager/TexturePages/Bad_2.png", 64, 64);
            h.WritePageList("Last", (64, 64, new[] { new PageImage("last", 0, 0, 8, 8) }));
        });
        var loader = SceneHost.CreateLoader(("Missing", false), ("Broken", false), ("Bad", false), ("Last", false));
        // One failed list is enough for false, even though later lists were loaded.
        Assert.False(loader.LoadTexturePages());
        Assert.NotNull(loader.GetTextureMapping("last"));
        Assert.NotNull(loader.GetTextureMapping("good"));
        // This image is itself well formed, but it is lost together with its page, whose source
        // has no .png.
        Assert.Null(loader.GetTextureMapping("lost"));
        Assert.Null(loader.GetTextureMapping("bad"));
        var errors = SceneHost.Errors();
        Assert.Contains(errors, l => l.Contains("Failed to load textre page TexturePages/Missing.xml"));
        Assert.Contains(errors, l => l.Contains("TexturePages/Broken.xml is not valid XML"));
        // One message for each fault: the page source without .png, the page height of 0, the x of
        // "zero" and the image name without .png.
        Assert.Equal(4, errors.Count(l => l.Contains("TexturePages/Bad.xml")));
    }

    [Fact]
    public void APageWithoutItsTextureDrawsUntextured()
    {
        // No A_0.png is written, so the list loads and the page is active, but its texture cannot
        // be found.
        using var host = HostWithPages(h => h.WriteText("AssetManager/TexturePages/A.xml",
            "<p><texturepage source=\"A_0.png\" width=\"8\" height=\"8\"><i name=\"a.png\" x=\"0\" y=\"0\" w=\"8\" h=\"8\"/></texturepage></p>"));
        var loader = SceneHost.CreateLoader(("A", false));
        loader.LoadTexturePages();
        var page = loader.GetFirstTexturePage()!;
        Assert.False(page.m_IsUnloaded);
        // The missing file is noticed only when the page is resolved, so without this call the
        // warning would not be tested.
        page.m_Material.ResolveTexture();
        // An active page without a texture has null here, not the stub that unloaded pages show.
        Assert.Null(page.m_Material.MainTexture);
        Assert.Contains(SceneHost.Warnings(), l => l.Contains("TexturePages/A_0 has no texture"));
    }

    [Fact]
    public void TheGameConfigurationLoadsCommonAndCharactersAtStart()
    {
        var entries = TexturePageConfig.CreateEntries();
        // The comparison is ordered: Common has to come before Characters in the configuration.
        Assert.Equal(new[] { "Common", "Characters" }, entries.Where(e => !e.m_UnloadByDefault).Select(e => e.m_Tag));
        Assert.All(entries, e => Assert.Equal("TexturePages/" + e.m_Tag + ".xml", e.m_TexturePagePath));
        // ReloadTextures picks pages by tag, so two entries with one tag could not be switched
        // separately.
        Assert.Equal(entries.Count, entries.Select(e => e.m_Tag).Distinct().Count());
    }
}
