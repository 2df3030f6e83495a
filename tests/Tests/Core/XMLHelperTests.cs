/*
 * Checks the helpers that step through XML elements and read an element's text. Documents are
 * parsed with whitespace kept, so the helpers themselves have to pass over text, comments and
 * processing instructions.
 */
using System.Xml;
using Orix.Menus;

namespace Tests.Core;

public class XMLHelperTests
{
    private static XmlElement Parse(string xml)
    {
        // Without this the whitespace-only case would load as an element without content, which
        // gives null rather than an empty string.
        var doc = new XmlDocument { PreserveWhitespace = true };
        doc.LoadXml(xml);
        return doc.DocumentElement!;
    }

    [Fact]
    public void WalksElementsOnly()
    {
        var root = Parse("<r>\n  text <!-- c --><?pi x?><a/> more <b/><!-- c --><a id=\"2\"/>tail</r>");

        var first = XMLHelper.FirstChildElement(root);
        Assert.Equal("a", first!.Name);
        var second = XMLHelper.NextSiblingElement(first);
        Assert.Equal("b", second!.Name);
        // The search begins after first, so it passes over b and finds the second "a", the one
        // with id 2.
        Assert.Equal("2", XMLHelper.FindNextSiblingElement(first, "a")!.GetAttribute("id"));
        Assert.Null(XMLHelper.NextSiblingElement(XMLHelper.FindNextSiblingElement(first, "a")));
        Assert.Same(second, XMLHelper.FindChildElement(root, "b"));
        Assert.Null(XMLHelper.FindChildElement(root, "B")); // names match exactly
        Assert.Null(XMLHelper.FirstChildElement(Parse("<r>only text<!-- c --></r>")));
        Assert.Null(XMLHelper.FirstChildElement(null));
    }

    [Theory]
    [InlineData("<p>\n\t  Hello there \t\r\n</p>", "  Hello there ")]
    [InlineData("<p>\t\n</p>", "")]
    [InlineData("<p>a<!-- gone -->b</p>", "ab")]
    [InlineData("<p><![CDATA[\tx\t]]></p>", "x")]
    [InlineData("<p/>", null)]
    [InlineData("<p><!-- only a comment --></p>", null)]
    public void InnerTextTrimsLineBreaksAndTabsButNotSpaces(string xml, string? expected)
    {
        // Null means the element holds no text at all, while text that is trimmed away completely
        // gives an empty string.
        Assert.Equal(expected, XMLHelper.GetInnerText(Parse(xml)));
    }
}
