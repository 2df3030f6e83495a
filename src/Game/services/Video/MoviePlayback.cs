using System.Numerics;
using Orix.Menus;
using Orix.SVG;
using Platform;

namespace Orix;

/// <summary>
/// One movie playing: its scene node in the menu tree (drawn in the render group it is given), the texture pages
/// of its tag and its soundtrack. Both video players use it; it ends when its sequence has played once.
/// </summary>
public sealed class MoviePlayback
{
    public const string NODE_NAME = "MoviePlayback";

    private readonly MovieNode m_Node;
    private readonly SVGEntity? m_Close;
    private bool m_Stopped;

    public Movies.Movie Movie { get; }
    public SVGNode Node => m_Node;

    private MoviePlayback(Movies.Movie movie, MovieNode node)
    {
        Movie = movie;
        m_Node = node;
        m_Close = node.GetSVGResource()?.Find(Movies.CLOSE_BUTTON);
    }

    /// <summary>Starts the movie of <paramref name="fileName"/>; none (logged) when it is not one of ours or cannot be loaded.</summary>
    public static MoviePlayback? Start(string fileName, string renderGroup)
    {
        var movie = Movies.Find(fileName);
        if (movie == null)
        {
            Debug.LogWarning("Movie '" + fileName + "' is not one of ours; nothing played");
            return null;
        }
        var menus = MenuRoot.Instance(warn: false)?.GetMenuHierarchy();
        if (menus == null)
        {
            Debug.LogWarning("Movie '" + fileName + "': no menu root to draw it in");
            return null;
        }
        SVGRenderContext.TexturePages?.ReloadTextures(movie.TextureTag);
        var node = new MovieNode();
        node.SetName(NODE_NAME);
        node.SetAutoPlay(false);
        node.SetRenderGroupName(renderGroup);
        if (!node.SetSVGFile(movie.Document) || !BindAndPlay(node, movie.Sequence))
        {
            Debug.LogError("Movie '" + fileName + "': document " + movie.Document + " with sequence " + movie.Sequence + " not loaded");
            SVGRenderContext.TexturePages?.UnloadTextures(movie.TextureTag);
            return null;
        }
        node.m_Instanced = true;
        node.m_Initialized = true;
        menus.AttachNode(node);
        // The song is music: a player who switched music off watches the film in silence.
        var profile = SaveGameTibby.HasInstance ? SaveGameTibby.Instance().GetCurrentProfile() : null;
        AudioManager.Instance().PlaySFX(movie.Soundtrack, profile?.MusicMute == true ? 0f : 1f);
        Debug.Log("Movie '" + fileName + "': " + movie.Document + " on the texture pages " + movie.TextureTag);
        return new MoviePlayback(movie, node);
    }

    private static bool BindAndPlay(SVGNode node, string sequence)
    {
        node.Bind();
        return node.PlaySequence(sequence, false);
    }

    /// <summary>The sequence has played to its end (or the movie was stopped).</summary>
    public bool Ended => m_Stopped || m_Node.GetAnimationPlayer().IsComplete();

    /// <summary>Seconds played.</summary>
    public float Time => m_Node.GetAnimationPlayer().GetSequenceTime();

    public float Length => m_Node.GetAnimationPlayer().GetSequenceLength();

    public SVGEntity? CloseButton => m_Close;

    public void ShowCloseButton(bool show) => m_Close?.SetVisible(show);

    /// <summary>Puts the close button <paramref name="margin"/> units in from the top-right corner of the visible part of the canvas.</summary>
    public void PlaceCloseButton(float margin)
    {
        var doc = m_Node.GetSVGResource();
        if (m_Close == null || doc == null) return;
        var (sw, sh) = SVGRenderContext.ScreenSize();
        float w = doc.GetWidth(), h = doc.GetHeight();
        float k = MenuScreenMath.HorizontalScale(w, h, sw, sh);
        float halfVisible = Math.Min(w, w * k) * 0.5f;
        var p = m_Close.GetPosition();
        m_Close.SetPosition(new Vector4(halfVisible - margin, -h * 0.5f + margin, p.Z, p.W));
    }

    /// <summary>A touch began on the close button this frame.</summary>
    public bool CloseTapped()
    {
        if (m_Close == null || !m_Close.IsVisible()) return false;
        TouchData touch = MenuControllers.GetTouchData(0);
        if (!touch.touchThisFrame) return false;
        Vector2 p = TouchToDocument(touch.position);
        return m_Close.HitTest(p.X, p.Y);
    }

    /// <summary>Screen pixels (bottom-left origin) in the movie document's centred units.</summary>
    public Vector2 TouchToDocument(Vector3 position)
    {
        var doc = m_Node.GetSVGResource();
        var (sw, sh) = SVGRenderContext.ScreenSize();
        float w = doc?.GetWidth() ?? SVGRenderContext.CANVAS_WIDTH, h = doc?.GetHeight() ?? SVGRenderContext.CANVAS_HEIGHT;
        Vector2 q = MenuScreenMath.ScreenFractionToDocument(new Vector2(position.X / sw, 1f - position.Y / sh), w, h, sw, sh);
        float scaling = MenuRoot.Instance(warn: false)?.GetCameraInputScaling() ?? 1f;
        return MenuScreenMath.TopLeftToCentred(q, w, h, scaling);
    }

    /// <summary>Screen pixels (bottom-left origin) of a point in the movie document's centred units.</summary>
    public Vector2 DocumentToScreen(Vector2 point)
    {
        var doc = m_Node.GetSVGResource();
        var (sw, sh) = SVGRenderContext.ScreenSize();
        float w = doc?.GetWidth() ?? SVGRenderContext.CANVAS_WIDTH, h = doc?.GetHeight() ?? SVGRenderContext.CANVAS_HEIGHT;
        float scaling = MenuRoot.Instance(warn: false)?.GetCameraInputScaling() ?? 1f;
        if (scaling == 0f) scaling = 1f;
        Vector2 topLeft = new(point.X / scaling + w * 0.5f, point.Y / scaling + h * 0.5f);
        Vector2 f = MenuScreenMath.DocumentToScreenFraction(topLeft.X, topLeft.Y, w, h, sw, sh);
        return new Vector2(f.X * sw, (1f - f.Y) * sh);
    }

    /// <summary>Where the close button shows on the screen (pixels, bottom-left origin); none when it is hidden.</summary>
    public Vector2? CloseButtonOnScreen()
    {
        if (m_Close == null || !m_Close.IsVisible()) return null;
        m_Close.GetBounds(out var tl, out var br);
        return DocumentToScreen((tl + br) * 0.5f);
    }

    /// <summary>Draws the movie scaled by <paramref name="scale"/> about the canvas centre moved to <paramref name="centre"/>,
    /// clipped to the rectangle of that size (the in-scene player's canvas); scale 1 at the origin is the full screen.</summary>
    public void SetViewport(Vector2 centre, float scale)
    {
        m_Node.m_Centre = centre;
        m_Node.m_ViewScale = scale;
        m_Node.SetScale(scale, scale);
    }

    public void Stop()
    {
        if (m_Stopped) return;
        m_Stopped = true;
        AudioManager.Instance().StopSFX(Movie.Soundtrack);
        m_Node.m_Parent?.m_Children.Remove(m_Node);
        m_Node.m_Parent = null;
        SVGRenderContext.TexturePages?.UnloadTextures(Movie.TextureTag);
    }

    /// <summary>The movie's node: draws its document moved into a viewport and clipped to it when not full screen.</summary>
    private sealed class MovieNode : SVGNode
    {
        public Vector2 m_Centre;
        public float m_ViewScale = 1f;

        public override void Render(float delta)
        {
            var root = m_SVGResource?.GetHierarchy();
            bool framed = m_ViewScale != 1f || m_Centre != Vector2.Zero;
            if (root != null && framed)
            {
                var p = root.GetPosition();
                root.SetPosition(new Vector4(m_Centre.X, m_Centre.Y, p.Z, p.W));
                Clip(m_Centre, m_ViewScale);
            }
            base.Render(delta);
            if (framed) SVGRenderContext.SpriteRenderer?.ApplyClip(-1f, -1f, 1f, 1f);
        }

        private void Clip(Vector2 centre, float scale)
        {
            var renderer = SVGRenderContext.SpriteRenderer;
            var doc = m_SVGResource;
            if (renderer == null || doc == null) return;
            const float W = SVGRenderContext.CANVAS_WIDTH, H = SVGRenderContext.CANVAS_HEIGHT;
            float hw = doc.GetWidth() * scale * 0.5f, hh = doc.GetHeight() * scale * 0.5f;
            var (sw, sh) = SVGRenderContext.ScreenSize();
            float k = sh / sw / (H / W);
            float X(float x) => Math.Clamp(k * ((x + W * 0.5f) * 2f / W - 1f), -1f, 1f);
            float Y(float y) => Math.Clamp((y + H * 0.5f) * 2f / H - 1f, -1f, 1f);
            renderer.ApplyClip(X(centre.X - hw), Y(centre.Y - hh), X(centre.X + hw), Y(centre.Y + hh));
        }
    }
}
