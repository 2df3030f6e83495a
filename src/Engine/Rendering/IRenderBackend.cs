using System.Numerics;

namespace Platform;

/// <summary>What drawing asks of a backend: cameras, draw calls, the overlay pass, textures, shaders and engine fonts.</summary>
public interface IRenderBackend
{
    void ClearScreen(Vector4 color);

    void BeginCamera(Camera camera);

    void Draw(in DrawCall draw);

    void EndCamera(Camera camera);

    void BeginOverlay();

    void OverlayTexture(Rect rect, Texture texture, Vector4 tint);

    void OverlayRect(Rect rect, Vector4 color);

    void OverlayLabel(Rect rect, string text, LabelStyle style);

    Vector2 MeasureLabel(string text, LabelStyle style);

    void EndOverlay();

    bool SaveScreenshot(string path);

    Texture CreateTexture(string name, int width, int height, TextureFormat format, ReadOnlySpan<byte> pixels);

    Texture? LoadTexture(string name, string file, int skipMips);

    /// <summary>Starts decoding a picture off the main thread; a later <see cref="LoadTexture"/> of the same
    /// file and halvings then only uploads it.</summary>
    void DecodeAhead(string file, int skipMips);

    /// <summary>Frees pictures decoded ahead that no load took.</summary>
    void DropDecodedAhead();

    void ReleaseTexture(Texture texture);

    /// <summary>The textures not yet released, for measurements.</summary>
    TextureLedger Textures { get; }

    Shader? LoadShader(string name, string source);

    EngineFont? LoadFont(string name, string file);
}
