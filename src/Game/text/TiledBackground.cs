namespace Orix.SVG;

/// <summary>Covers the whole canvas with copies of one tile image, added to a container entity.</summary>
public sealed class TiledBackground
{
    /// <summary>Right and bottom edges the copies must reach (the widest canvas the artwork is drawn for).</summary>
    public const float COVER_WIDTH = 2600f;
    public const float COVER_HEIGHT = 1152f;

    public readonly List<SVGImage> m_Images = new();
    public readonly SVGEntity? m_Container;

    public TiledBackground(SVGImage? tile, SVGEntity? container)
    {
        m_Container = container;
        if (tile == null || container == null)
        {
            Debug.LogError("TiledBackground: needs a tile image and a container");
            return;
        }
        tile.GetBounds(out var topLeft, out var bottomRight);
        float w = bottomRight.X - topLeft.X, h = bottomRight.Y - topLeft.Y;
        // A tile without size would never reach the edge.
        if (!(w > 0f) || !(h > 0f) || !float.IsFinite(w) || !float.IsFinite(h))
        {
            Debug.LogError("TiledBackground: tile '" + tile.GetName() + "' has no size");
            return;
        }
        string texture = tile.GetTexturePath();
        for (float y = -0.25f * h; y <= COVER_HEIGHT; y += h)
        {
            for (float x = -0.25f * w; x <= COVER_WIDTH; x += w)
            {
                var copy = new SVGImage(tile);
                if (texture.Length > 0) copy.SetTexture(texture);
                container.AddChild(copy);
                copy.SetAnchor(0f, 0f);
                copy.SetPositionX(x);
                copy.SetPositionY(y);
                copy.SetVisible(true);
                m_Images.Add(copy);
            }
        }
    }

    public bool IsPopulated() => m_Images.Count > 0;

    public void RemoveAllImages()
    {
        foreach (var image in m_Images)
        {
            m_Container?.RemoveChild(image);
            image.Destroy();
        }
        m_Images.Clear();
    }
}
