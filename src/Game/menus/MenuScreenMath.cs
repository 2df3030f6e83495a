using System.Numerics;

namespace Orix.Menus;

/// <summary>
/// The maps between the screen and document units, for any game-area aspect. A document is drawn at the
/// screen's full height and centred horizontally: on a screen wider than the document its sides show
/// beyond it, on a narrower one they are cut off.
/// </summary>
public static class MenuScreenMath
{
    public const float IPAD_ASPECT_LIMIT = 1.34f;
    public const float IPHONE4_ASPECT_LIMIT = 1.51f;
    public const float IPHONEX_ASPECT_LIMIT = 2.1653f;

    /// <summary>The three aspect bands: below 1.34; 1.34 to 1.51; 1.51 to 2.1653 (each upper bound excluded).</summary>
    public static (bool iPad, bool iPhone4, bool iPhoneX) AspectBands(float screenWidth, float screenHeight)
    {
        float a = screenHeight > 0f ? screenWidth / screenHeight : 0f;
        return (a < IPAD_ASPECT_LIMIT,
                a >= IPAD_ASPECT_LIMIT && a < IPHONE4_ASPECT_LIMIT,
                a >= IPHONE4_ASPECT_LIMIT && a < IPHONEX_ASPECT_LIMIT);
    }

    /// <summary>
    /// Horizontal scale factor k = (H / Sh) × Sw / W: the screen's aspect over the document's. 1 when the
    /// document has no size.
    /// </summary>
    public static float HorizontalScale(float docWidth, float docHeight, float screenWidth, float screenHeight)
    {
        if (docWidth <= 0f || screenHeight <= 0f) return 1f;
        return docHeight / screenHeight * screenWidth / docWidth;
    }

    /// <summary>
    /// A point given as fractions of the screen (py from the top) in document units, top-left origin:
    /// x = px × W × k + W × (1 − k) / 2, y = py × H.
    /// </summary>
    public static Vector2 ScreenFractionToDocument(Vector2 p, float docWidth, float docHeight, float screenWidth, float screenHeight)
    {
        float k = HorizontalScale(docWidth, docHeight, screenWidth, screenHeight);
        return new Vector2(p.X * docWidth * k + docWidth * (1f - k) * 0.5f, p.Y * docHeight);
    }

    /// <summary>For centred (UIT) documents: the top-left result moved to the centre and scaled by the camera's input scaling.</summary>
    public static Vector2 TopLeftToCentred(Vector2 p, float docWidth, float docHeight, float inputScaling) =>
        new((p.X - docWidth * 0.5f) * inputScaling, (p.Y - docHeight * 0.5f) * inputScaling);

    /// <summary>The inverse of <see cref="ScreenFractionToDocument"/> for top-left documents.</summary>
    public static Vector2 DocumentToScreenFraction(float x, float y, float docWidth, float docHeight, float screenWidth, float screenHeight)
    {
        float k = HorizontalScale(docWidth, docHeight, screenWidth, screenHeight);
        float w = docWidth * k;
        return new Vector2(w != 0f ? (x - docWidth * (1f - k) * 0.5f) / w : 0f, docHeight != 0f ? y / docHeight : 0f);
    }

    /// <summary>
    /// The menu camera for a canvas of W × H: orthographic half-height and, for a portrait canvas, the input
    /// scaling of centred documents (landscape canvases keep <paramref name="currentRatio"/>).
    /// </summary>
    public static (float halfHeight, float ratio) CameraFor(float canvasWidth, float canvasHeight, float screenWidth, float screenHeight, float currentRatio)
    {
        if (canvasWidth < canvasHeight)
        {
            float aspect = screenHeight > 0f ? screenWidth / screenHeight : 1f;
            float half = canvasWidth / aspect * 0.5f;
            return (half, canvasHeight > 0f ? half / (canvasHeight * 0.5f) : currentRatio);
        }
        return (canvasHeight * 0.5f, currentRatio);
    }

    /// <summary>
    /// Screen x (pixels) of the left edge of the area in which a document of the canvas's aspect is drawn at
    /// full height, centred: (Sw − (W / H) ÷ (Sw / Sh) × Sw) × 0.5. Its top edge is the screen's top (y = Sh).
    /// </summary>
    public static float DocumentAreaLeftPixels(float canvasWidth, float canvasHeight, float screenWidth, float screenHeight)
    {
        if (canvasHeight <= 0f || screenHeight <= 0f || screenWidth <= 0f) return 0f;
        return (screenWidth - canvasWidth / canvasHeight / (screenWidth / screenHeight) * screenWidth) * 0.5f;
    }

    /// <summary>Screen pixels (bottom-left origin) of a world point for an orthographic camera at <paramref name="cameraPos"/>.</summary>
    public static Vector2 WorldToScreen(Vector3 world, Vector3 cameraPos, float halfHeight, float screenWidth, float screenHeight)
    {
        float aspect = screenHeight > 0f ? screenWidth / screenHeight : 1f;
        float h = halfHeight, w = h * aspect;
        return new Vector2((world.X - cameraPos.X + w) / (2f * w) * screenWidth, (world.Y - cameraPos.Y + h) / (2f * h) * screenHeight);
    }

    /// <summary>World point under screen pixels (bottom-left origin) for an orthographic camera at <paramref name="cameraPos"/>.</summary>
    public static Vector3 ScreenToWorld(Vector2 screen, Vector3 cameraPos, float halfHeight, float screenWidth, float screenHeight)
    {
        float aspect = screenHeight > 0f ? screenWidth / screenHeight : 1f;
        float h = halfHeight, w = h * aspect;
        return new Vector3(screen.X / MathF.Max(1f, screenWidth) * 2f * w - w + cameraPos.X,
                           screen.Y / MathF.Max(1f, screenHeight) * 2f * h - h + cameraPos.Y, 0f);
    }
}
