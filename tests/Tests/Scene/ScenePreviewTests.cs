/*
 * Checks the way from a scene document to recorded draw calls. ScenePreview.Start loads the
 * document, Host.Step runs one frame, and LastFrameDraws together with the SVGMetrics counters
 * shows what that frame rendered. The first two tests hold a running SceneHost for their whole
 * length; the last runs without one.
 */
using System.Numerics;
using Orix;
using Orix.SVG;
using Platform;

namespace Tests.Scene;

public class ScenePreviewTests
{
    private static SceneHost BeachHost() => SceneHost.Beach("BeachTest.uit");

    [Fact]
    public void TheBeachSceneDrawsFromTwoPagesEveryFrame()
    {
        using var host = BeachHost();
        var preview = ScenePreview.Start("content/scenes/BeachTest.uit")!;
        Assert.True(preview.IsLoaded);
        Assert.Equal(768f, preview.Camera.OrthographicSize);
        Assert.Same(preview.Batcher, preview.Camera.GameObject.GetComponent<SpriteMeshBatcher>());

        var doc = preview.Resource;
        foreach (var name in new[] { "Sky", "Sea", "Sand", "Sun", "Cloud_Left", "Cloud_Right", "Umbrella", "Dad", "Mum", "Girl", "Boy" })
        {
            var image = doc.FindImage(name);
            Assert.NotNull(image);
            // "TexturePages/" is 13 characters long, so the slice checks the folder and leaves the
            // page open.
            Assert.Equal("TexturePages/", image!.m_TextureMapping!.m_TexturePageRef.m_Name[..13]);
        }
        Assert.Equal("panel_sign", doc.FindPanel("Sign")!.GetTextureName());

        // Only what this fixture leaves out (other page lists, the dictionary, the fonts) is reported.
        Assert.All(SceneHost.Errors(), l => Assert.True(
            l.Contains("Failed to load textre page") || l.Contains("DictionaryResource") || l.Contains("FontResource"), l));

        // The same counts must come back in each frame, so the metrics have to restart per frame:
        // a running total would read 40 quads in the second.
        for (int frame = 0; frame < 3; frame++)
        {
            Host.Step();
            var draws = Host.Graphics.LastFrameDraws;
            Assert.Equal(2, draws.Count);
            Assert.Equal("TexturePages/Common_0", draws[0].Texture!.Name[13..]);
            Assert.Equal("TexturePages/Characters_0", draws[1].Texture!.Name[13..]);
            // A quad takes 6 indices: 7 + 9 quads give 96, the four family members give 24, and
            // the 16 + 4 quads make up the 20 counted below.
            Assert.Equal((7 + 9) * 6, draws[0].IndexCount); // seven images and the nine-box
            Assert.Equal(4 * 6, draws[1].IndexCount);
            Assert.All(draws, d => Assert.Same(preview.Camera, d.Camera));
            Assert.All(draws, d => Assert.Equal(Matrix4x4.Identity, d.Matrix));
            Assert.Equal(20, SVGMetrics.QuadsRendered);
            Assert.Equal(27, SVGMetrics.NodesRendered); // 11 images, the panel, 6 texts, 4 groups with their anchors, the root's anchor
        }

        // The family stands on the sand, centred below the middle of the view.
        preview.Resource.FindImage("Mum")!.GetBounds(out var tl, out var br);
        Assert.Equal(new Vector2(-100, 40), tl);
        Assert.Equal(new Vector2(200, 650), br);
    }

    [Fact]
    public void AMissingDocumentLeavesAnEmptyPreview()
    {
        // A missing document still yields a preview object, unlike a missing host, which yields
        // null.
        using var host = BeachHost();
        var preview = ScenePreview.Start("Nothing.uit")!;
        Assert.False(preview.IsLoaded);
        Host.Step();
        Assert.Empty(Host.Graphics.LastFrameDraws);
        Assert.Contains(SceneHost.Errors(), l => l.Contains("ScenePreview: could not show Nothing.uit"));
    }

    [Fact]
    public void PreviewNeedsARunningHost()
    {
        EngineLog.ToConsole = false;
        Assert.Null(ScenePreview.Start("BeachTest.uit"));
    }
}
