using Platform;

namespace Orix.SVG;

/// <summary>
/// Where scene entities find the sprite renderer they submit to and the texture pages they resolve names on.
/// The first <see cref="SpriteMeshBatcher"/> and <see cref="TexturePageLoader"/> created register themselves;
/// the owner of the rendering objects (the menu root, the scene preview) may set them explicitly instead.
/// Destroyed components withdraw themselves.
/// </summary>
public static class SVGRenderContext
{
    /// <summary>Reference canvas of scene documents, in document units.</summary>
    public const float CANVAS_WIDTH = 2726f;
    public const float CANVAS_HEIGHT = 1536f;

    public static SDSSpriteRenderer? SpriteRenderer { get; set; }
    public static TexturePageLoader? TexturePages { get; set; }

    internal static void OfferSpriteRenderer(SDSSpriteRenderer renderer)
    {
        if (SpriteRenderer == null || SpriteRenderer.IsDestroyed) SpriteRenderer = renderer;
    }

    internal static void OfferTexturePages(TexturePageLoader loader)
    {
        if (TexturePages == null || TexturePages.IsDestroyed) TexturePages = loader;
    }

    internal static void Withdraw(Component c)
    {
        if (ReferenceEquals(SpriteRenderer, c)) SpriteRenderer = null;
        if (ReferenceEquals(TexturePages, c)) TexturePages = null;
    }

    /// <summary>Width and height of the drawn game area in pixels (the canvas size when no host runs).</summary>
    public static (float Width, float Height) ScreenSize()
    {
        if (!Host.IsStarted) return (CANVAS_WIDTH, CANVAS_HEIGHT);
        return (Math.Max(1, Host.Screen.Width), Math.Max(1, Host.Screen.Height));
    }
}
