/*
 * Checks how pictures, nine-box panels and shattered pictures turn into textured quads. The test
 * framework makes a new instance for each test, so the constructor builds fresh page files, starts
 * the host, and then creates the batcher and loads the pages; Dispose undoes it all. Most tests
 * set a texture by file name, draw through the Render helper and compare vertices, texture
 * coordinates and materials with the page layout written in the constructor.
 */
using System.Numerics;
using Orix;
using Orix.SVG;
using Platform;

namespace Tests.Scene;

public class ImageTests : IDisposable
{
    private readonly SceneHost m_Host;
    private readonly SpriteMeshBatcher m_Batcher;
    private readonly TexturePageLoader m_Pages;

    public ImageTests()
    {
        m_Host = new SceneHost();
        // Star takes the top-left quarter of page A and Sign its lower half. Page B holds a second
        // copy of star, spelt with a capital, in its top-right quarter, which gives the refresh
        // test somewhere to move the image.
        m_Host.WritePageList("A", (300, 300, new[] { new PageImage("star", 0, 0, 150, 150), new PageImage("Sign", 0, 150, 300, 150) }));
        m_Host.WritePageList("B", (256, 256, new[] { new PageImage("Star", 128, 0, 128, 128) }));
        // Listed on no page, so it can be found only as a standalone file.
        m_Host.WritePng("AssetManager/SVG/PNG/Loose.png", 40, 30);
        m_Host.Start();
        m_Batcher = SceneHost.CreateBatcher();
        // The files above must exist by now, since the page lists are read from them. B is marked
        // as unloaded by default, so star first resolves to page A.
        m_Pages = SceneHost.CreateLoader(("A", false), ("B", true));
        m_Pages.LoadTexturePages();
    }

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Clears the batcher first, so the list holds only this entity's sprites. For images these are
    /// the live sprite objects and not copies, so read a result before rendering the same entity
    /// again.
    /// </summary>
    private List<SDSSpriteRenderer.Sprite> Render(SVGEntity e)
    {
        m_Batcher.ClearSprites();
        e.Render();
        return Enumerable.Range(0, m_Batcher.NumSprites).Select(m_Batcher.GetSprite).ToList();
    }

    private static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void ImageQuadCoversItsRectangleInWorldSpace()
    {
        var image = new SVGImage();
        image.SetSize(100, 50);
        image.SetAnchor(-50, -25);
        image.SetPosition(new Vector4(200, 100, 0, 0));
        image.SetTexture("PNG/star.png");
        var s = Render(image).Single();
        // The position plus the anchor gives the corner, (200 - 50, 100 - 25) = (150, 75). The
        // vertices run top-left, top-right, bottom-left, bottom-right.
        Assert.Equal(new[] { new Vector2(150, 75), new Vector2(250, 75), new Vector2(150, 125), new Vector2(250, 125) }, s.m_verts.Select(XY));
        // Star covers pixels 0 to 150 of 300, so u runs from 0 to 0.5. V is measured from the
        // bottom of the page, so the upper half is 0.5 to 1.
        Assert.Equal(new Vector2(0, 0.5f), s.m_texCoords[0]);
        Assert.Equal(new Vector2(0.5f, 1f), s.m_texCoords[1]);
        Assert.Same(m_Pages.GetTextureMapping("star")!.m_TexturePageRef.m_Material, s.m_material);

        // Moves and size changes show at the next render.
        image.SetSize(10, 10);
        image.SetPosition(new Vector4(0, 0, 0, 0));
        // The anchor is still (-50, -25), so the bottom-right vertex is (-50 + 10, -25 + 10).
        Assert.Equal(new Vector2(-40, -15), XY(Render(image).Single().m_verts[3]));
    }

    [Theory]
    [InlineData(0.01f, 0)]
    [InlineData(0.02f, 1)]
    public void NearlyTransparentImagesSubmitNothing(float alpha, int expected)
    {
        var image = new SVGImage();
        image.SetSize(10, 10);
        image.SetOpacity(alpha);
        Assert.Equal(expected, Render(image).Count);
    }

    [Fact]
    public void TextureNamesComeFromTheFileNameInAnyCase()
    {
        var image = new SVGImage();
        image.SetTexture("some/dir/Star.png", true);
        // The folder and extension are dropped and the rest is lower-cased, so spelling in any
        // case reaches the same picture.
        Assert.Equal("star", image.GetTextureName());
        Assert.Equal("SVG/PNG/star.png", image.GetTexturePath());
        // The flag asks the image to take the picture's size, 150 by 150; the optional factors
        // below scale it to 150 x 0.5 = 75 and 150 x 2 = 300.
        Assert.Equal(new Vector2(150, 150), image.GetSize());
        image.SetTexture("Star.png", true, 0.5f, 2f);
        Assert.Equal(new Vector2(75, 300), image.GetSize());

        var clone = new SVGImage(image);
        Assert.Equal(image.GetSize(), clone.GetSize());
        Assert.Equal(image.GetTexCoord1(), clone.GetTexCoord1());
        Assert.Equal(string.Empty, clone.GetTextureName());
    }

    [Fact]
    public void UnpackedNamesFallBackToStandalonePicturesElseKeepTheOldTexture()
    {
        var image = new SVGImage();
        image.SetSize(10, 10);
        image.SetTexture("Loose.png");
        Assert.Equal("loose", image.GetTextureName());
        Assert.Equal(new Vector2(40, 30), image.GetTextureSourceSize());
        // A standalone picture is a texture of its own, so its coordinates reach 1 where a packed
        // picture covers only part of a page.
        Assert.Equal(new Vector2(1, 1), image.GetTexCoord1());
        var material = image.GetSprite().m_material;
        Assert.Equal("AssetManager/SVG/PNG/Loose", material!.MainTexture!.Name);

        // Both failures leave the image showing what it had: a picture that exists nowhere, and a
        // name without .png, which is also logged as an error.
        image.SetTexture("Nowhere.png");
        Assert.Same(material, image.GetSprite().m_material);
        image.SetTexture("NoExtension");
        Assert.Same(material, image.GetSprite().m_material);
        Assert.Contains(SceneHost.Errors(), l => l.Contains("'NoExtension' is not a .png file"));
    }

    [Fact]
    public void AnUntexturedImageShowsTheMarkerColourEveryFrame()
    {
        var image = new SVGImage();
        image.SetSize(10, 10);
        // The second pass shows that the marker colour is not lost once the sprite has been drawn.
        for (int i = 0; i < 2; i++)
        {
            var s = Render(image).Single();
            Assert.Equal(SpriteMeshBatcher.MissingMaterialColour, s.m_color);
        }
    }

    [Fact]
    public void RefreshMovesImagesToALoadedCopyOfTheirPicture()
    {
        var image = new SVGImage();
        image.SetTexture("star.png");
        var pageA = image.m_TextureMapping!.m_TexturePageRef;
        Assert.Equal("TexturePages/A_0", pageA.m_Name);

        m_Pages.ReloadTextures(new[] { "B" });
        // Reloading changes which pages are loaded but not the image; it keeps its old mapping
        // until RefreshAssets looks the picture up again.
        Assert.Same(pageA, image.m_TextureMapping.m_TexturePageRef);
        var h = new SVGHierarchy();
        h.AddChild(image);
        h.RefreshAssets();
        Assert.Equal("TexturePages/B_0", image.m_TextureMapping!.m_TexturePageRef.m_Name);
        // On page B star starts at x = 128 of 256 and fills the upper half, so its lower-left
        // coordinate is 0.5 both ways.
        Assert.Equal(new Vector2(0.5f, 0.5f), image.GetTexCoord0());
        Assert.Same(image.m_TextureMapping.m_TexturePageRef.m_Material, image.GetSprite().m_material);

        // With neither page loaded it falls back to the first page that holds the picture.
        m_Pages.ReloadTextures(Array.Empty<string>());
        h.RefreshAssets();
        Assert.Equal("TexturePages/A_0", image.m_TextureMapping!.m_TexturePageRef.m_Name);
    }

    [Fact]
    public void NineBoxKeepsItsCornersAndStretchesTheRest()
    {
        var panel = new SVGPanel();
        panel.SetSize(300, 90);
        panel.SetTexture("Sign.png");
        panel.SetCornerSize(-30, 30);
        // A negative corner size is stored as its absolute value.
        Assert.Equal(new Vector2(30, 30), panel.GetCornerSize());
        Assert.Equal(new Vector2(300, 90), panel.GetTextureSize());
        Span<float> xs = stackalloc float[4], ys = stackalloc float[4];
        panel.GetGrid(xs, ys);
        // The grid lines are 0, the corner, the size minus the corner, and the size: 300 - 30 =
        // 270 across and 90 - 30 = 60 down.
        Assert.Equal(new float[] { 0, 30, 270, 300 }, xs.ToArray());
        Assert.Equal(new float[] { 0, 30, 60, 90 }, ys.ToArray());

        var pieces = Render(panel);
        Assert.Equal(9, pieces.Count);
        // Pieces are submitted row by row, so index 4 of 9 is the middle one.
        var centre = pieces[4];
        Assert.Equal(new[] { new Vector2(30, 30), new Vector2(270, 30), new Vector2(30, 60), new Vector2(270, 60) }, centre.m_verts.Select(XY));
        // Sign sits on the lower half of page A: u 0..1, v 0..0.5; the centre shows its middle third.
        Assert.Equal(1f / 3f, centre.m_texCoords[0].X, 5);
        // The picture is cut into equal thirds, 0.5 / 3 to 1 / 3 here, although on the panel the
        // corners take only 30 units.
        Assert.Equal(0.5f / 3f, centre.m_texCoords[0].Y, 5);
        Assert.Equal(2f / 3f, centre.m_texCoords[1].X, 5);
        Assert.Equal(1f / 3f, centre.m_texCoords[1].Y, 5);
        var topLeft = pieces[0];
        Assert.Equal(0.5f, topLeft.m_texCoords[1].Y, 5);
        Assert.Equal(0f, topLeft.m_texCoords[0].X, 5);
        Assert.All(pieces, p => Assert.Same(panel.m_TextureMapping!.m_TexturePageRef.m_Material, p.m_material));
    }

    [Fact]
    public void ALowPanelGetsOverlappingRows()
    {
        var panel = new SVGPanel();
        panel.SetSize(100, 40);
        panel.SetCornerSize(30, 30);
        Span<float> xs = stackalloc float[4], ys = stackalloc float[4];
        panel.GetGrid(xs, ys);
        Assert.Equal(30, ys[1]);
        // 40 - 30 = 10 puts the third line above the second. The corners keep their full height,
        // so the rows overlap instead of shrinking.
        Assert.Equal(10, ys[2]);
    }

    [Fact]
    public void ShatterPiecesTileThePictureWhenTogether()
    {
        var shatter = new SVGShatter();
        shatter.SetSize(100, 50);
        shatter.SetTexture("star.png");
        var pieces = Render(shatter);
        Assert.Equal(SVGShatter.MAX_SPRITES, pieces.Count);
        float area = 0;
        foreach (var p in pieces)
        {
            var v = p.m_verts.Select(XY).ToArray();
            // Shoelace over TL, TR, BR, BL.
            var poly = new[] { v[0], v[1], v[3], v[2] };
            // The signed areas add up only while each piece is wound the same way. The sum is
            // twice the area, hence the division below, which must give 100 x 50 = 5000.
            for (int i = 0; i < 4; i++) area += poly[i].X * poly[(i + 1) % 4].Y - poly[(i + 1) % 4].X * poly[i].Y;
            // Star ends at u = 0.5 on its page, so a larger value would sample outside the
            // picture.
            Assert.All(p.m_texCoords, uv => Assert.InRange(uv.X, 0f, 0.5f));
        }
        Assert.Equal(5000f, area / 2f, 1);
        Assert.Equal(new Vector2(0, 0), XY(pieces[0].m_verts[0]));
        Assert.Equal(new Vector2(100, 50), XY(pieces[24].m_verts[3]));

        shatter.SetShatterDist(40);
        var apart = Render(shatter);
        // With a distance set, the first piece has moved up and left, past the picture's corner at
        // (0, 0).
        Assert.True(apart[0].m_verts[0].X < 0 && apart[0].m_verts[0].Y < 0);
    }
}
