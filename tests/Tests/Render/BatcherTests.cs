/*
 * These tests submit hand-made sprites to a SpriteMeshBatcher and inspect the draw calls that the
 * test host records for the frame. Most go through Frame, which clears, submits and steps the
 * host; those about clipping or queueing make these calls themselves, because the order of calls
 * is what they test. Materials A and B stand for two texture pages, and a change of page, clip or
 * overlap decides where a batch ends. Sprites made without a position all lie on the same spot, so
 * they overlap and their order matters.
 */
using System.Numerics;
using Orix;
using Orix.SVG;
using Platform;
using Tests.Scene;
using Sprite = Orix.SDSSpriteRenderer.Sprite;

namespace Tests.Render;

public class BatcherTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the host is started before the next line
    /// creates the batcher. Keep this order.
    /// </summary>
    private readonly SceneHost m_Host = new SceneHost().Start();
    private readonly SpriteMeshBatcher m_Batcher = SceneHost.CreateBatcher();
    private readonly Material m_A;
    private readonly Material m_B;

    public BatcherTests()
    {
        var shader = Host.Graphics.FindShader(SpriteMeshBatcher.ClipShaderName);
        // The pixels are all zero as nothing here looks at them. The texture's name does matter:
        // one test joins these names into a string to compare the order of draws.
        m_A = new Material(shader) { MainTexture = Host.Graphics.CreateTexture("A", 64, 64, TextureFormat.Rgba32, new byte[64 * 64 * 4]), Name = "A" };
        m_B = new Material(shader) { MainTexture = Host.Graphics.CreateTexture("B", 64, 64, TextureFormat.Rgba32, new byte[64 * 64 * 4]), Name = "B" };
        Host.Step(); // start the components
    }

    public void Dispose()
    {
        // The switch is static and one test turns it off. Without this reset the batcher would
        // stay off for the tests that follow.
        SpriteMeshBatcher.s_Enabled = true;
        m_Host.Dispose();
    }

    private static Sprite MakeSprite(Material? m, float x = 0, float y = 0)
    {
        // A quad 10 wide and 20 high with y pointing down, its corners in the order top left, top
        // right, bottom left, bottom right. Two UV points are enough, as the batcher spreads them
        // over the four corners.
        var s = new Sprite(new Vector3[] { new(x, y, 0), new(x + 10, y, 0), new(x, y + 20, 0), new(x + 10, y + 20, 0) },
            new Vector2[] { new(0.1f, 0.2f), new(0.3f, 0.4f) }, m, 0);
        return s;
    }

    /// <summary>One frame: clear, submit, then the host runs the batcher's draw.</summary>
    private List<DrawCall> Frame(params Sprite[] sprites)
    {
        m_Batcher.ClearSprites();
        foreach (var s in sprites) m_Batcher.SubmitSprite(s);
        Host.Step();
        // Copied to a list so that a test can hold on to one frame's draws while it runs the next.
        return Host.Graphics.LastFrameDraws.ToList();
    }

    [Fact]
    public void PagesStillToLoadKeepTheirOwnBatchesAndLoadOnlyWhenDrawn()
    {
        // Both show the same stand-in until their first draw: they must not merge into one batch.
        var stub = Host.Graphics.CreateTexture("Stub", 16, 16, TextureFormat.Rgba32, new byte[16 * 16 * 4]);
        int loadsA = 0, loadsB = 0, loadsC = 0;
        // The callback returns the real texture, which takes the place of the shared one in the
        // draw. The counter shows how often it was asked.
        var pendingA = new Material(m_A.Shader) { MainTexture = stub, LoadOnFirstDraw = () => { loadsA++; return m_A.MainTexture; } };
        var pendingB = new Material(m_B.Shader) { MainTexture = stub, LoadOnFirstDraw = () => { loadsB++; return m_B.MainTexture; } };
        var never = new Material(m_B.Shader) { MainTexture = stub, LoadOnFirstDraw = () => { loadsC++; return m_B.MainTexture; } };
        _ = MakeSprite(never);

        var draws = Frame(MakeSprite(pendingA), MakeSprite(pendingB), MakeSprite(pendingA));
        Assert.Equal(new[] { m_A.MainTexture, m_B.MainTexture, m_A.MainTexture }, draws.Select(d => d.Texture));
        Frame(MakeSprite(pendingA), MakeSprite(pendingB));
        // A was drawn in two batches of the first frame and again in the second, yet loaded once.
        // The third material has a sprite that was never submitted, so it never loads.
        Assert.Equal((1, 1, 0), (loadsA, loadsB, loadsC));
    }

    [Fact]
    public void InterleavedPagesMakeThreeBatchesAndOneLastingMaterialCopy()
    {
        var a = Enumerable.Range(0, 5).Select(_ => MakeSprite(m_A)).ToArray();
        var b = MakeSprite(m_B);
        // B lies over the same spot as the sprites around it, so the last two A sprites can't join
        // the first A batch without slipping under it.
        var order = new[] { a[0], a[1], a[2], b, a[3], a[4] };

        var draws = Frame(order);
        Assert.Equal(3, m_Batcher.NumBatches);
        Assert.Equal(new[] { 1999, 2000, 2001 }, draws.Select(d => d.RenderQueue));
        // Six indices for each sprite: batches of three, one and two sprites give 18, 6 and 12.
        Assert.Equal(new[] { 18, 6, 12 }, draws.Select(d => d.IndexCount));
        Assert.Same(m_A, draws[0].Material);
        Assert.Same(m_B, draws[1].Material);
        var copy = draws[2].Material;
        Assert.NotSame(m_A, copy);
        Assert.Same(m_A.MainTexture, copy.MainTexture);
        // The copy is stored in the first sprite of the later batch only; the second sprite keeps
        // the shared material. Submitting the same sprites again therefore finds the copy in
        // place, and the count stays at 1 in the next frame.
        Assert.Same(copy, a[3].m_material);
        Assert.Same(m_A, a[4].m_material);
        Assert.Equal(1, m_Batcher.DuplicateMaterialCount);

        draws = Frame(order);
        Assert.Equal(new[] { 1999, 2000, 2001 }, draws.Select(d => d.RenderQueue));
        Assert.Same(copy, draws[2].Material);
        Assert.Equal(1, m_Batcher.DuplicateMaterialCount);

        // The reset also gives the sprite its shared material back, so no sprite is left pointing
        // at a dropped copy.
        m_Batcher.ResetDuplicateMaterials();
        Assert.Same(m_A, a[3].m_material);
        Assert.Equal(0, m_Batcher.DuplicateMaterialCount);
    }

    [Fact]
    public void AClipChangeSplitsABatchAndTravelsWithIt()
    {
        m_Batcher.ClearSprites();
        var s1 = MakeSprite(m_A);
        var s2 = MakeSprite(m_A);
        m_Batcher.SubmitSprite(s1);
        // The new rectangle applies to sprites submitted from here on. The first sprite was
        // submitted before it and keeps the full one, though both share a material.
        m_Batcher.ApplyClip(-0.5f, -1f, 1f, 1f);
        m_Batcher.SubmitSprite(s2);
        m_Batcher.ApplyClip(-1f, -1f, 1f, 1f);
        Host.Step();
        var draws = Host.Graphics.LastFrameDraws;
        Assert.Equal(2, draws.Count);
        Assert.Equal(new Vector4(-1, 1, 1, -1), draws[0].Clip);
        // A clip is stored as (x0, -y0, x1, -y1), so (-0.5, -1, 1, 1) becomes (-0.5, 1, 1, -1).
        Assert.Equal(new Vector4(-0.5f, 1, 1, -1), draws[1].Clip);
        Assert.True(draws[0].HasClip);
    }

    /// <summary>
    /// Only the full rectangle from -1 to 1 keeps the default material. One edge moved inwards is
    /// enough for the clip material, even by as little as 1 to 0.98.
    /// </summary>
    [Theory]
    [InlineData(-1f, -1f, 1f, 1f, false)]
    [InlineData(-0.5f, -1f, 1f, 1f, true)]
    [InlineData(-1f, -1f, 1f, 0.98f, true)]
    public void ApplyClipPicksTheMaterialForSpritesWithoutOne(float x0, float y0, float x1, float y1, bool clipped)
    {
        m_Batcher.ApplyClip(x0, y0, x1, y1);
        Assert.Equal(new Vector4(x0, -y0, x1, -y1), m_Batcher.CurrentClip);
        Assert.Same(clipped ? m_Batcher.ClipMaterial : m_Batcher.DefaultMaterial, m_Batcher.CurrentMaterial);
        var bare = MakeSprite(null);
        m_Batcher.ClearSprites();
        m_Batcher.SubmitSprite(bare);
        // The material and the colour are written into the sprite at submission, before any frame
        // is drawn.
        Assert.Same(m_Batcher.CurrentMaterial, bare.m_material);
        Assert.Equal(SpriteMeshBatcher.MissingMaterialColour, bare.m_color);
        Host.Step();
        Assert.Same(m_Batcher.DefaultMaterial, m_Batcher.CurrentMaterial); // each frame starts afresh
        Assert.Equal(new Vector4(x0, -y0, x1, -y1), m_Batcher.CurrentClip); // the rectangle stays until changed
    }

    [Fact]
    public void BuffersGrowForABusyFrameAndShrinkAfterSixQuietOnes()
    {
        var many = Enumerable.Range(0, 1400).Select(i => MakeSprite(m_A, i, 0)).ToArray();
        var few = many.Take(100).ToArray();
        Frame(many);
        // Capacity is counted in sprites, four vertices and six indices each: room for 1550
        // sprites is 6200 vertices and 9300 indices.
        Assert.Equal(6200, m_Batcher.VertexCapacity);
        Assert.Equal(9300, m_Batcher.IndexCapacity);
        Assert.Contains(EngineLog.Captured, l => l.Contains("Sprite Batcher buffers growing to accomodate 1550 sprites"));
        Assert.Equal(1400 * 6, Host.Graphics.LastFrameDraws[0].IndexCount);

        // Five quiet frames must leave the buffers alone; the sixth, below, brings them back to
        // the default of 1300 sprites, which is 5200 vertices and 7800 indices.
        for (int i = 0; i < 5; i++) Frame(few);
        Assert.Equal(6200, m_Batcher.VertexCapacity);
        Frame(few);
        Assert.Equal(5200, m_Batcher.VertexCapacity);
        Assert.Equal(7800, m_Batcher.IndexCapacity);
        Assert.Contains(EngineLog.Captured, l => l.Contains("Sprite Batcher buffers shrinking to accomodate default of1300 sprites"));
        // The peak is a record of the busiest frame and does not fall when the buffers shrink.
        Assert.Equal(1400, m_Batcher.PeakSpriteCount);
        var tris = Host.Graphics.LastFrameDraws[0].Mesh.GetTriangles(0);
        // Sprite 99 starts at index 99 * 6 = 594 and at vertex 99 * 4 = 396. Adding 396 to the
        // pattern 0, 2, 3, 1, 0, 3 gives the expected values.
        Assert.Equal(new[] { 396, 398, 399, 397, 396, 399 }, tris.Skip(99 * 6).Take(6)); // the template survives the reallocation
    }

    [Fact]
    public void MeshLayoutFlipsYAndCarriesColourInTheTangents()
    {
        var s = MakeSprite(m_A, 5, 7);
        s.SetColor(0.1f, 0.2f, 0.3f, 0.4f);
        m_Batcher.SetOffset(new Vector3(-1363, 768, 0), true);
        var draw = Frame(s).Single();
        var mesh = draw.Mesh;
        Assert.Equal(4, mesh.VertexCount);
        float z = s.m_depth;
        // Only y changes sign: the sprite from y 7 to 27 ends up from -7 to -27. The offset is
        // absent from the vertices because it travels in the draw's matrix.
        Assert.Equal(new[] { new Vector3(5, -7, z), new Vector3(15, -7, z), new Vector3(5, -27, z), new Vector3(15, -27, z) },
            mesh.Vertices.Take(4));
        Assert.Equal(new[] { new Vector2(0.1f, 0.4f), new Vector2(0.3f, 0.4f), new Vector2(0.1f, 0.2f), new Vector2(0.3f, 0.2f) },
            mesh.UVs.Take(4));
        Assert.All(mesh.Tangents.Take(4), t => Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), t));
        Assert.Equal(new[] { 0, 2, 3, 1, 0, 3 }, mesh.GetTriangles(0).Take(mesh.GetIndexCount(0)));
        Assert.Equal(new Vector3(-1363, 768, 0), draw.Matrix.Translation);

        m_Batcher.SetOffset(new Vector3(-1363, 768, 0), false);
        // With the flag off, the same offset is ignored and the matrix moves nothing.
        Assert.Equal(Vector3.Zero, Frame(s).Single().Matrix.Translation);
        Assert.NotSame(mesh, Host.Graphics.LastFrameDraws[0].Mesh); // the two meshes alternate
    }

    [Fact]
    public void BatchesOfEqualSizeGetTheirOwnIndexArraysAndIdleArraysAreDropped()
    {
        var draws = Frame(MakeSprite(m_A), MakeSprite(m_B), MakeSprite(m_A));
        Assert.Equal(3, draws.Count);
        var arrays = draws.Select(d => d.Mesh.GetTriangles(d.SubMesh)).ToList();
        // Distinct compares arrays by reference, so three means three separate arrays and not
        // three different contents. Sharing one would let a batch overwrite the indices of
        // another.
        Assert.Equal(3, arrays.Distinct().Count());
        // The second batch draws the second sprite, whose vertices are 4 to 7, so the index
        // pattern is shifted by 4.
        Assert.Equal(new[] { 4, 6, 7, 5, 4, 7 }, arrays[1].Take(draws[1].IndexCount));
        Assert.All(draws, d => Assert.Equal(6, d.IndexCount));
        Assert.Equal(3, m_Batcher.TempTriangleBufferCount);

        Frame(MakeSprite(m_A), MakeSprite(m_B), MakeSprite(m_A));
        Assert.Equal(3, m_Batcher.TempTriangleBufferCount);
        var one = MakeSprite(m_A);
        // The same sprite twice makes one batch of 12 indices, so the arrays used for 6 go idle.
        // The loop runs one frame past their lifetime, after which only the array in use is left.
        for (int i = 0; i <= SpriteMeshBatcher.TempBufferLifetimeFrames; i++) Frame(one, one);
        Assert.Equal(1, m_Batcher.TempTriangleBufferCount);
    }

    [Fact]
    public void QueuedSpritesGoInGroupedByMaterialWhenFlushed()
    {
        var b1 = MakeSprite(m_B);
        var a1 = MakeSprite(m_A);
        var b2 = MakeSprite(m_B);
        m_Batcher.ClearSprites();
        m_Batcher.QueueSprite(b1);
        m_Batcher.QueueSprite(a1);
        m_Batcher.QueueSprite(b2);
        Assert.Equal(0, m_Batcher.NumSprites);

        var flusher = new SVGEntity();
        flusher.SetShouldFlushText(true);
        flusher.Render();
        // Groups come in the order in which their material was first queued, and sprites keep
        // their order within a group: b1, a1, b2 becomes b1, b2, a1.
        Assert.Equal(new[] { b1, b2, a1 }, Enumerable.Range(0, 3).Select(m_Batcher.GetSprite));

        m_Batcher.ClearSprites();
        m_Batcher.QueueSprite(a1);
        m_Batcher.SetOffset(Vector3.Zero, false); // a mode change submits what was queued under the old mode
        Assert.Same(a1, m_Batcher.GetSprite(0));
        // The sprite carries the mode that held when it was queued, not the one just set.
        Assert.True(a1.m_UseRenderOffset);
        m_Batcher.QueueSprite(b1);
        Host.Step();
        Assert.False(b1.m_UseRenderOffset);
        Assert.Equal(2, Host.Graphics.LastFrameDraws.Count); // queued sprites are submitted at the latest when the batch is built
    }

    [Fact]
    public void DisabledBatcherCollectsAndDrawsNothing()
    {
        SpriteMeshBatcher.s_Enabled = false;
        var draws = Frame(MakeSprite(m_A), MakeSprite(m_B));
        // Being off stops the collecting as well as the drawing, so no sprites pile up for the
        // moment it is turned on again.
        Assert.Equal(0, m_Batcher.NumSprites);
        Assert.Empty(draws);
    }

    [Fact]
    public void ABaseRendererOnlyReportsThatItCannot()
    {
        var go = new GameObject("Base");
        var r = go.AddComponent<NoRenderer>();
        r.SubmitSprite(MakeSprite(m_A));
        r.ApplyClip(0, 0, 1, 1);
        // One error for each of the two calls: the base class logs and returns, it does not throw.
        Assert.Equal(2, SceneHost.Errors().Count(l => l.Contains("Not supported in this implementation")));
    }

    private sealed class NoRenderer : SDSSpriteRenderer { }

    [Theory]
    // Sprites 10 x 20: A at 0, B at bX, A again at x; the draws by page name in order.
    [InlineData(50f, 20f, "AB")]   // the second A overlaps nothing drawn since the first A: it joins that draw
    [InlineData(5f, 5f, "ABA")]    // it would slip under B where they overlap: it keeps its own draw, on top
    public void ASpriteJoinsTheLatestBatchOfItsPageOnlyWhenNothingDrawnSinceCoversIt(float bX, float x, string order)
    {
        // With B at 50 the last A covers 20 to 30 and touches nothing, so it joins the first. With
        // both at 5 they cover 5 to 15 together, so A needs a draw of its own.
        var draws = Frame(MakeSprite(m_A, 0), MakeSprite(m_B, bX), MakeSprite(m_A, x));
        Assert.Equal(order, string.Concat(draws.Select(d => d.Material.MainTexture!.Name)));
        // Three sprites of six indices each, however they are grouped: none may be lost or drawn
        // twice by the merging.
        Assert.Equal(18, draws.Sum(d => d.IndexCount));
    }

    [Theory]
    [InlineData(true, 2)]   // glyphs of one layer and colour: order cannot show, so page A draws once
    [InlineData(false, 3)]  // another colour: the overlap must keep its order
    public void GlyphsOfOneLayerAndColourMayPassEachOther(bool sameColour, int expected)
    {
        // The glyphs cover 0 to 10, 5 to 15 and 10 to 20, so the third overlaps the second. By the
        // overlap rule alone it would need its own draw; the shared pass group and equal colour
        // lift that.
        var g1 = MakeSprite(m_A, 0); var g2 = MakeSprite(m_B, 5); var g3 = MakeSprite(m_A, 10);
        foreach (var g in new[] { g1, g2, g3 }) g.m_PassGroup = 7;
        g3.SetColor(1, 1, 1, sameColour ? 1 : 0.5f);
        g1.SetColor(1, 1, 1, 1); g2.SetColor(1, 1, 1, 1);
        Assert.Equal(expected, Frame(g1, g2, g3).Count);
    }
}
