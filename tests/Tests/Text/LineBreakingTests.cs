using System.Numerics;
using System.Xml.Linq;
using Orix.SVG;

namespace Tests.Text;

/// <summary>Wrapping Chinese and punctuation: breaks between ideographs, never before closing punctuation, never
/// across the phrase files' word joiners. The test font draws every character 10 wide (unknown ones as '%').</summary>
public class LineBreakingTests
{
    private const string WJ = "\u2060";

    /// <summary>The text as laid out, one string per line (quads grouped by their top).</summary>
    private static string[] Lines(TextHost h, string text, float width, SVGSourceFormat format)
    {
        var t = h.Text();
        t.SetSVGSourceFormat(format);
        t.SetTextBoxType(SVGTextBoxType.SVGTextBox_Wrap);
        t.SetTextBoxSize(new Vector2(width, 200));
        t.SetText(text);
        string drawn = string.Concat(text.Where(c => c != ' ' && !LineBreaking.IsZeroWidth(c)));
        var quads = t.GetQuads().Where(q => !q.m_Debug).ToList();
        Assert.Equal(drawn.Length, quads.Count);
        var lines = new List<string>();
        float? top = null;
        for (int i = 0; i < quads.Count; i++)
        {
            if (top == null || MathF.Abs(quads[i].m_TopLeft.Y - top.Value) > 0.5f) { lines.Add(""); top = quads[i].m_TopLeft.Y; }
            lines[^1] += drawn[i];
        }
        return lines.ToArray();
    }

    [Theory]
    [InlineData(SVGSourceFormat.eUIT)]
    [InlineData(SVGSourceFormat.eSVG)]
    public void ThePhrasesThatBrokeWrapAtWordsAndKeepTheirPunctuation(SVGSourceFormat format)
    {
        using var h = new TextHost();
        // Six glyphs to a line: the joined 日子 goes down whole, and the "！" with it.
        Assert.Equal(new[] { "阳光灿烂的", "日子！" }, Lines(h, "阳" + WJ + "光灿" + WJ + "烂的日" + WJ + "子！", 65, format));
        // Without the marks any two ideographs may part, but the "！" never starts a line: it takes 子 along.
        Assert.Equal(new[] { "阳光灿烂的日", "子！" }, Lines(h, "阳光灿烂的日子！", 65, format));
        Assert.Equal(new[] { "阳光灿烂的日", "子！" }, Lines(h, "阳光灿烂的日子！", 70, format));
        Assert.Equal(new[] { "阳光灿烂的日子！" }, Lines(h, "阳光灿烂的日子！", 80, format));
        // A full stop that does not fit takes the last ideograph along.
        Assert.Equal(new[] { "你好吗我很", "好。" }, Lines(h, "你好吗我很好。", 65, format));
        // Nothing to take along: the mark hangs at the end of the only line it can be on.
        Assert.Equal(new[] { "好！" }, Lines(h, "好！", 15, format));
        // An opening bracket stays with what follows.
        Assert.Equal(new[] { "他说", "「你", "好」" }, Lines(h, "他说「你好」", 35, format));
    }

    [Theory]
    [InlineData("Hello!", 55, new[] { "Hell", "o!" })]
    [InlineData("ab cd!", 45, new[] { "ab", "cd!" })]
    [InlineData("abcdefg", 35, new[] { "abc", "def", "g" })]
    public void LatinWordsStillBreakAtSpacesAndPunctuationNeverStartsALine(string text, float width, string[] expected)
    {
        using var h = new TextHost();
        Assert.Equal(expected, Lines(h, text, width, SVGSourceFormat.eUIT));
    }

    [Fact]
    public void JoinersAndBreakMarksTakeNoRoomAndAreNeverDrawn()
    {
        using var h = new TextHost();
        Assert.Equal(new[] { "abcd" }, Lines(h, "ab" + WJ + "cd", 200, SVGSourceFormat.eUIT));
        Assert.Equal(new[] { "abc", "def" }, Lines(h, "abc\u200Bdef", 45, SVGSourceFormat.eUIT));
    }

    [Fact]
    public void NoChineseOrJapanesePhraseStartsWithClosingPunctuationOrEndsWithOpeningPunctuation()
    {
        var problems = new List<string>();
        foreach (string file in Directory.GetFiles(Path.Combine(RepoPaths.Root, "content", "text", "phrases"), "*.xml"))
            foreach (var phrase in XDocument.Load(file).Root!.Elements("Phrase"))
                foreach (var lang in phrase.Elements().Where(e => e.Name.LocalName is "chinese" or "taiwanese"))
                {
                    string v = lang.Value;
                    if (v.Length > 0 && LineBreaking.IsNoLineStart(v[0]) && LineBreaking.IsIdeographic(v[0])) problems.Add(phrase.Attribute("tag")!.Value + " " + lang.Name);
                    if (v.Length > 0 && LineBreaking.IsNoLineEnd(v[^1])) problems.Add(phrase.Attribute("tag")!.Value + " " + lang.Name);
                    if (v.Contains(WJ + WJ, StringComparison.Ordinal) || v.StartsWith(WJ, StringComparison.Ordinal) || v.EndsWith(WJ, StringComparison.Ordinal)) problems.Add(phrase.Attribute("tag")!.Value + " stray joiner");
                }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
