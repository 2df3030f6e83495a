using System.Globalization;
using System.Xml;

namespace Orix.SVG;

/// <summary>Number reading shared by the animation readers: invariant culture, no exceptions.</summary>
internal static class AnimationParse
{
    public const float DEG_TO_RAD = 3.1415927f / 180f;

    public static bool TryFloat(string? text, out float value)
    {
        value = 0f;
        if (string.IsNullOrEmpty(text)) return false;
        if (!float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value)) return false;
        // Infinite or not-a-number channels would poison every blend they take part in.
        return float.IsFinite(value);
    }

    public static bool TryInt(string? text, out int value)
    {
        value = 0;
        return !string.IsNullOrEmpty(text) && int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>The attribute's value, or null when the element does not have it.</summary>
    public static string? Attr(XmlElement e, string name) => e.GetAttributeNode(name)?.Value;
}
