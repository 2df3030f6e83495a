using System.Text;

namespace Fuzz;

/// <summary>
/// Damaged copies of real files: byte-level damage for every kind, and damage that knows the structure
/// where that finds more (XML numbers, colours, nesting, entities; JSON value types; PNG and OGG headers).
/// Everything comes from the one seeded random source, so a seed gives the same inputs every time.
/// </summary>
public sealed class Mutator(Random random)
{
    private static readonly string[] s_BadNumbers =
    {
        "", "-", "NaN", "nan", "Infinity", "-Infinity", "1e309", "-1e309", "1e-320", "99999999999999999999", "-2147483649",
        "2147483648", "0x10", "1,5", "1.5.5", " 7", "7 ", "+-1", "0", "-0", "1e", ".", "١٢", "1_000", "∞",
    };

    private static readonly string[] s_BadColours =
    {
        "#", "#zzz", "#12345", "#1234567890", "300 -1 2", "1 2", "a b c", "255 255 255 255 255", "rgb(1,2,3)", "-0 -0 -0",
    };

    private static readonly string[] s_BadText =
    {
        "&amp;", "&lt;", "&#0;", "&#x0;", "&#xD800;", "&#1114112;", "&undefined;", "]]>", "<!--", "\u0000", "\uFFFE",
        "\uD800", "{0}", "{99}", "%s%n", "\u202E", new string('x', 70000),
    };

    private static readonly string[] s_Doctypes =
    {
        "<!DOCTYPE a [<!ENTITY e \"eeeeeeeeee\"><!ENTITY f \"&e;&e;&e;&e;&e;&e;&e;&e;&e;&e;\">]>",
        "<!DOCTYPE a SYSTEM \"file:///etc/passwd\">",
        "<!DOCTYPE a [<!ENTITY x SYSTEM \"http://127.0.0.1:9/\">]>",
    };

    public Random Random { get; } = random;

    public byte[] Mutate(byte[] seed, FuzzFormat format, IReadOnlyList<byte[]> others)
    {
        int roll = Random.Next(100);
        byte[] result = format switch
        {
            FuzzFormat.Xml when roll < 55 => Encoding.UTF8.GetBytes(MutateXml(Encoding.UTF8.GetString(seed))),
            FuzzFormat.Save when roll < 55 => Encoding.UTF8.GetBytes(SaveMutations.Mutate(Encoding.UTF8.GetString(seed), Random)),
            FuzzFormat.Png when roll < 50 => MutateHeader(seed, pngOffsets: true),
            FuzzFormat.Ogg when roll < 50 => MutateHeader(seed, pngOffsets: false),
            _ => MutateBytes(seed, others),
        };
        // A second round now and then: damage piles up in real files too.
        if (Random.Next(6) == 0) result = MutateBytes(result, others);
        return result;
    }

    public byte[] MutateBytes(byte[] seed, IReadOnlyList<byte[]> others)
    {
        var b = new List<byte>(seed);
        int edits = 1 + Random.Next(Random.Next(8) == 0 ? 64 : 4);
        for (int e = 0; e < edits; e++)
        {
            int at = b.Count == 0 ? 0 : Random.Next(b.Count);
            switch (Random.Next(9))
            {
                case 0: if (b.Count > 0) b[at] ^= (byte)(1 << Random.Next(8)); break;
                case 1: if (b.Count > 0) b[at] = (byte)Random.Next(256); break;
                case 2: if (b.Count > 0) b[at] = new byte[] { 0, 0xFF, 0x7F, 0x80, (byte)'<', (byte)'>', (byte)'"', (byte)'&', (byte)'9', (byte)'-' }[Random.Next(10)]; break;
                case 3: b.RemoveRange(at, Math.Min(b.Count - at, 1 + Random.Next(Math.Max(1, b.Count / 8)))); break;
                case 4:
                {
                    int len = Math.Min(b.Count - at, 1 + Random.Next(64));
                    var copy = b.GetRange(at, len);
                    b.InsertRange(Random.Next(b.Count + 1), copy);
                    break;
                }
                case 5:
                {
                    var junk = new byte[1 + Random.Next(16)];
                    Random.NextBytes(junk);
                    b.InsertRange(at, junk);
                    break;
                }
                case 6: if (b.Count > 0) b.RemoveRange(at, b.Count - at); break; // truncated
                case 7:
                {
                    // The start of this file, the rest of another.
                    byte[] other = others[Random.Next(others.Count)];
                    if (other.Length == 0) break;
                    int from = Random.Next(other.Length);
                    b.RemoveRange(at, b.Count - at);
                    b.AddRange(other.AsSpan(from).ToArray());
                    break;
                }
                default:
                    if (b.Count > 4)
                    {
                        int len = Math.Min(b.Count - at, 1 + Random.Next(32));
                        for (int i = 0; i < 1 + Random.Next(200) && b.Count < 4_000_000; i++) b.InsertRange(at, b.GetRange(at, len));
                    }
                    break;
            }
        }
        return b.ToArray();
    }

    private string Pick(string[] from) => from[Random.Next(from.Length)];

    /// <summary>Damage in the places an XML reader trusts: attribute values, nesting, entities, names.</summary>
    public string MutateXml(string xml)
    {
        var attributes = System.Text.RegularExpressions.Regex.Matches(xml, "=\"([^\"]*)\"");
        int edits = 1 + Random.Next(4);
        for (int e = 0; e < edits; e++)
        {
            attributes = System.Text.RegularExpressions.Regex.Matches(xml, "=\"([^\"]*)\"");
            switch (Random.Next(10))
            {
                case 0:
                case 1:
                case 2:
                    if (attributes.Count > 0)
                    {
                        var m = attributes[Random.Next(attributes.Count)];
                        if (m.Index + m.Length > xml.Length) break;
                        string value = Random.Next(3) == 0 ? Pick(s_BadColours) : Random.Next(4) == 0 ? Pick(s_BadText) : Pick(s_BadNumbers);
                        xml = xml[..(m.Groups[1].Index)] + System.Security.SecurityElement.Escape(value) + xml[(m.Groups[1].Index + m.Groups[1].Length)..];
                        attributes = System.Text.RegularExpressions.Regex.Matches(xml, "=\"([^\"]*)\"");
                    }
                    break;
                case 3:
                {
                    // Deep nesting around one element.
                    int at = xml.IndexOf('<', Random.Next(Math.Max(1, xml.Length)));
                    if (at < 0) break;
                    int depth = Random.Next(2) == 0 ? 100 + Random.Next(1000) : 10000 + Random.Next(50000);
                    string tag = Random.Next(2) == 0 ? "g" : "menulayer";
                    var sb = new StringBuilder(xml.Length + depth * 8);
                    sb.Append(xml, 0, at);
                    for (int i = 0; i < depth; i++) sb.Append('<').Append(tag).Append('>');
                    for (int i = 0; i < depth; i++) sb.Append("</").Append(tag).Append('>');
                    sb.Append(xml, at, xml.Length - at);
                    xml = sb.ToString();
                    break;
                }
                case 4:
                {
                    int root = xml.IndexOf("?>", StringComparison.Ordinal);
                    string doctype = Pick(s_Doctypes);
                    xml = root >= 0 ? xml.Insert(root + 2, doctype) : doctype + xml;
                    if (Random.Next(2) == 0)
                    {
                        int close = xml.LastIndexOf("</", StringComparison.Ordinal);
                        if (close > 0) xml = xml.Insert(close, "&f;&x;");
                    }
                    break;
                }
                case 5:
                {
                    int at = xml.IndexOf('>', Random.Next(Math.Max(1, xml.Length)));
                    if (at > 0) xml = xml.Insert(at + 1, Pick(s_BadText));
                    break;
                }
                case 6:
                {
                    // An element repeated many times (lists, pages, keys).
                    int start = xml.IndexOf('<', Random.Next(Math.Max(1, xml.Length)));
                    int end = start < 0 ? -1 : xml.IndexOf('>', start);
                    if (start < 0 || end < 0 || xml[start + 1] == '/' || xml[end - 1] != '/') break;
                    string element = xml[start..(end + 1)];
                    xml = xml.Insert(end + 1, string.Concat(Enumerable.Repeat(element, 10 + Random.Next(3000))));
                    break;
                }
                case 7:
                {
                    // A name changed: ids, classes, files, tags.
                    var names = System.Text.RegularExpressions.Regex.Matches(xml, "(name|id|class|file|svgfile|tag|href|xlink:href|font)=\"([^\"]*)\"");
                    if (names.Count == 0) break;
                    var m = names[Random.Next(names.Count)];
                    string value = Random.Next(3) switch { 0 => "", 1 => "../../../../etc/passwd", _ => m.Groups[2].Value + "X" };
                    xml = xml[..m.Groups[2].Index] + value + xml[(m.Groups[2].Index + m.Groups[2].Length)..];
                    break;
                }
                case 8:
                {
                    // An attribute twice, or one dropped.
                    if (attributes.Count == 0) break;
                    var m = attributes[Random.Next(attributes.Count)];
                    int nameStart = xml.LastIndexOf(' ', Math.Max(0, m.Index - 1)) + 1;
                    string whole = xml[nameStart..(m.Index + m.Length)];
                    xml = Random.Next(2) == 0 ? xml.Insert(m.Index + m.Length, " " + whole) : xml.Remove(nameStart, whole.Length);
                    attributes = System.Text.RegularExpressions.Regex.Matches(xml, "=\"([^\"]*)\"");
                    break;
                }
                default:
                {
                    // A closing tag lost.
                    int at = xml.IndexOf("</", Random.Next(Math.Max(1, xml.Length)), StringComparison.Ordinal);
                    int end = at < 0 ? -1 : xml.IndexOf('>', at);
                    if (end > at) xml = xml.Remove(at, end - at + 1);
                    break;
                }
            }
        }
        return xml;
    }

    /// <summary>Damage where header readers look: signature, sizes, lengths, granule positions.</summary>
    private byte[] MutateHeader(byte[] seed, bool pngOffsets)
    {
        byte[] b = (byte[])seed.Clone();
        if (Random.Next(4) == 0) return b[..Math.Min(b.Length, Random.Next(Math.Min(b.Length, 80) + 1))];
        int limit = Math.Min(b.Length, pngOffsets ? 40 : 120);
        int edits = 1 + Random.Next(4);
        for (int e = 0; e < edits && limit > 0; e++)
        {
            int at = Random.Next(limit);
            b[at] = Random.Next(3) switch { 0 => 0, 1 => 0xFF, _ => (byte)Random.Next(256) };
        }
        if (!pngOffsets && b.Length > 20 && Random.Next(3) == 0)
        {
            // The last page's granule position (the length comes from it).
            int last = LastIndexOf(b, "OggS"u8);
            if (last >= 0 && last + 14 <= b.Length)
                for (int i = 6; i < 14; i++) b[last + i] = Random.Next(2) == 0 ? (byte)0xFF : (byte)Random.Next(256);
        }
        return b;
    }

    private static int LastIndexOf(byte[] b, ReadOnlySpan<byte> what) => b.AsSpan().LastIndexOf(what);
}
