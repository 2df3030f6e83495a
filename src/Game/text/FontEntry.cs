namespace Orix;

public enum FontLayerType
{
    FontLayerType_Fill = 0,
    FontLayerType_Stroke = 1,
    FontLayerType_Shadow = 2,
}

/// <summary>One glyph of one font layer: advance, rectangle relative to the pen, and where it sits on its page.</summary>
public sealed class FontEntry
{
    public int m_Char;
    public short m_Width;
    public short m_Height;
    public short m_OffsetX;
    public short m_OffsetY;
    public short m_SizeX;
    public short m_SizeY;
    public short m_FontIndex;
    public short m_BitmapIndex;
    public float m_U = -1f;
    public float m_V = -1f;
    public float m_DU = -1f;
    public float m_DV = -1f;

    /// <summary>Glyph key: the character in the high half, the font index + 1 in the low four bits.</summary>
    public static int GetValue(int c, int fontIndex) => (c << 16) | ((fontIndex + 1) & 15);

    public int GetValue() => GetValue(m_Char, m_FontIndex);

    public override string ToString() => $"'{(char)m_Char}' ({m_Char}) f{m_FontIndex} p{m_BitmapIndex} w{m_Width}";
}

public static class UTF8
{
    /// <summary>The first UTF-16 unit of <paramref name="text"/>; false (and 0) for an empty text.</summary>
    public static bool UTF8toUnicode(out int code, string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            code = 0;
            return false;
        }
        code = text[0];
        return true;
    }
}
