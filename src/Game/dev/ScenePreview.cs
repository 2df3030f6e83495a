using System.Numerics;
using Platform;

namespace Orix.SVG;

/// <summary>
/// Development view of one scene document without the menu system: a camera showing the 2726 x 1536 canvas
/// (orthographic half-height 768, centred at the origin) with the sprite batcher on it, the texture page loader
/// with the game's page configuration, and this component, which renders the document every frame in the
/// order the menu root uses: metrics reset, batcher clear, render traversal; the batcher's own update then
/// draws (it is created after this component, so it updates after it).
/// </summary>
public sealed class ScenePreview : Component
{
    public const float ORTHOGRAPHIC_HALF_HEIGHT = SVGRenderContext.CANVAS_HEIGHT * 0.5f;

    public SVGResource Resource { get; private set; } = new();
    public SpriteMeshBatcher Batcher { get; private set; } = null!;
    public TexturePageLoader Pages { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public bool IsLoaded { get; private set; }

    /// <summary>Builds the preview objects on a started host and loads <paramref name="file"/>, a document below
    /// "AssetManager/SVG/" (a leading "content/scenes/" is dropped). Null when no host runs; otherwise the
    /// preview, with <see cref="IsLoaded"/> false when the document could not be read (the reason is logged).</summary>
    public static ScenePreview? Start(string file)
    {
        if (!Host.IsStarted)
        {
            Debug.LogError("ScenePreview: the host is not started");
            return null;
        }

        var root = new GameObject("ScenePreview");
        var preview = root.AddComponent<ScenePreview>();
        preview.Pages = root.AddComponent<TexturePageLoader>();
        TexturePageConfig.Configure(preview.Pages);

        var cameraObject = new GameObject("SceneCamera");
        cameraObject.LocalPosition = Vector3.Zero;
        preview.Camera = cameraObject.AddComponent<Camera>();
        preview.Camera.OrthographicSize = ORTHOGRAPHIC_HALF_HEIGHT;
        preview.Batcher = cameraObject.AddComponent<SpriteMeshBatcher>();

        SVGRenderContext.SpriteRenderer = preview.Batcher;
        SVGRenderContext.TexturePages = preview.Pages;

        // Texts in the document need the dictionary and the fonts, as the menu root would load them.
        new DictionaryManager().LoadDictionary("Localization.xml");
        var fonts = new FontManager();
        foreach (var font in new[] { "Debug", "Title", "Button", "Body" }) fonts.LoadFont(font);

        preview.Pages.LoadTexturePages();
        // A preview may show any document: every page is loaded, not only the start-up tags.
        preview.Pages.ReloadTextures();
        preview.Load(file);
        return preview;
    }

    /// <summary>The document path below "AssetManager/SVG/".</summary>
    public static string DocumentPath(string file)
    {
        string path = file.Replace('\\', '/');
        const string ContentFolder = "content/scenes/";
        int at = path.LastIndexOf(ContentFolder, StringComparison.OrdinalIgnoreCase);
        return at >= 0 ? path[(at + ContentFolder.Length)..] : path;
    }

    /// <summary>Replaces the shown document.</summary>
    public bool Load(string file)
    {
        string path = DocumentPath(file);
        Resource = new SVGResource();
        IsLoaded = Resource.Load(path);
        if (IsLoaded)
        {
            var c = Resource.GetClearColour();
            Camera.BackgroundColor = new Vector4(c.r, c.g, c.b, 1f);
            Debug.Log("ScenePreview: showing " + path + " (" + Resource.GetHierarchy().GetNumHierarchyNodes() + " entities)");
        }
        else
        {
            Debug.LogError("ScenePreview: could not show " + path);
        }
        return IsLoaded;
    }

    /// <summary>World position of the canvas's top-left corner, where documents laid out from the top-left are drawn.</summary>
    public Vector3 CanvasTopLeft()
    {
        float sw = Math.Max(1, Host.Screen.Width), sh = Math.Max(1, Host.Screen.Height);
        const float W = SVGRenderContext.CANVAS_WIDTH, H = SVGRenderContext.CANVAS_HEIGHT;
        var screen = new Vector2((sw - W / H / (sw / sh) * sw) * 0.5f, sh);
        return Camera.ScreenToWorld(screen);
    }

    protected override void Update()
    {
        SVGMetrics.Reset();
        SVGMetrics.BeginMenuTimer();
        Batcher.ClearSprites();
        // UIT documents are centred on the view; others start at the canvas's top-left corner.
        Batcher.SetOffset(CanvasTopLeft(), !Resource.IsUIT());
        SVGMetrics.BeginRenderTimer();
        Resource.GetHierarchy().Render();
        SVGMetrics.EndRenderTimer();
        SVGMetrics.EndMenuTimer();
    }
}
