using System.Text.Json;
using System.Text.RegularExpressions;

namespace ContentBuilder.Art;

/// <summary>
/// Colour variants of a tag: variants.json beside the sprites maps a new sprite name to a source SVG and
/// colour substitutions, so a recoloured sprite is not a copied file.
/// <code>
/// { "Beach_Umbrella_Blue": { "source": "Beach_Umbrella.svg", "colours": { "#FF6F61": "#4FB3E8" } } }
/// </code>
/// </summary>
public static partial class Variants
{
    public const string FileName = "variants.json";

    public sealed record Variant(string Name, string Source, IReadOnlyList<(string From, string To)> Colours);

    [GeneratedRegex("^#[0-9A-Fa-f]{6}$")]
    private static partial Regex HexColour();

    public static List<Variant> Read(string file)
    {
        var list = new List<Variant>();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new ContentException(file, "not valid JSON: " + e.Message, (int)(e.LineNumber ?? -1) + 1, (int)(e.BytePositionInLine ?? -1) + 1, e);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new ContentException(file, "expected an object mapping sprite names to variants");
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                string name = entry.Name;
                if (!SpriteNames.IsValid(name))
                    throw new ContentException(file, $"variant name \"{name}\": {SpriteNames.Rule}");
                var v = entry.Value;
                if (v.ValueKind != JsonValueKind.Object
                    || !v.TryGetProperty("source", out var src) || src.ValueKind != JsonValueKind.String
                    || !v.TryGetProperty("colours", out var cols) || cols.ValueKind != JsonValueKind.Object)
                    throw new ContentException(file, $"variant \"{name}\" needs \"source\" (an SVG file name) and \"colours\" (an object of \"#RRGGBB\": \"#RRGGBB\")");
                var pairs = new List<(string, string)>();
                foreach (var c in cols.EnumerateObject())
                {
                    string to = c.Value.ValueKind == JsonValueKind.String ? c.Value.GetString()! : string.Empty;
                    if (!HexColour().IsMatch(c.Name) || !HexColour().IsMatch(to))
                        throw new ContentException(file, $"variant \"{name}\": colours must be written #RRGGBB (got \"{c.Name}\": \"{to}\")");
                    pairs.Add((c.Name, to));
                }
                if (pairs.Count == 0) throw new ContentException(file, $"variant \"{name}\" changes no colour");
                list.Add(new Variant(name, src.GetString()!, pairs));
            }
        }
        list.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return list;
    }

    /// <summary>The source text with every listed colour replaced (whole #RRGGBB tokens, any letter case).
    /// A colour that does not occur is an error: it is almost always a typo.</summary>
    public static string Apply(string manifest, Variant v, string svgText)
    {
        // Substitute all at once so a swap (A to B, B to A) works.
        var map = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (from, to) in v.Colours) map[from] = to;
        foreach (var (from, _) in v.Colours)
            if (!Regex.IsMatch(svgText, Regex.Escape(from) + "(?![0-9A-Fa-f])", RegexOptions.IgnoreCase))
                throw new ContentException(manifest, $"variant \"{v.Name}\": colour {from} does not occur in {v.Source}");
        return Regex.Replace(svgText, "#[0-9A-Fa-f]{6}(?![0-9A-Fa-f])",
            m => map.TryGetValue(m.Value, out var to) ? to : m.Value);
    }
}

public static class SpriteNames
{
    public const string Rule = "names use letters, digits, '_' and '-' only";

    public static bool IsValid(string name)
    {
        if (name.Length == 0) return false;
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-')) return false;
        return true;
    }
}
