using System.Xml;

namespace Orix.Menus;

/// <summary>Element-only walking of XML trees: text, whitespace, comments and processing instructions are skipped.</summary>
public static class XMLHelper
{
    private static readonly char[] s_InnerTextTrim = { '\n', '\r', '\t' };

    /// <summary>Our documents never declare a DTD: one is refused, so entities cannot expand (a few
    /// hundred bytes can otherwise grow into gigabytes) and nothing outside the document is fetched.</summary>
    private static readonly XmlReaderSettings s_Settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
    };

    /// <summary>Loads <paramref name="text"/> into <paramref name="document"/> like <see cref="XmlDocument.LoadXml"/>,
    /// without DTDs; throws <see cref="XmlException"/> on a DTD or malformed text.</summary>
    public static void LoadSafely(XmlDocument document, string text)
    {
        document.XmlResolver = null;
        using var reader = XmlReader.Create(new StringReader(text), s_Settings);
        document.Load(reader);
    }

    public static XmlElement? FirstChildElement(XmlNode? e)
    {
        for (XmlNode? n = e?.FirstChild; n != null; n = n.NextSibling)
            if (n is XmlElement element) return element;
        return null;
    }

    public static XmlElement? NextSiblingElement(XmlNode? e)
    {
        for (XmlNode? n = e?.NextSibling; n != null; n = n.NextSibling)
            if (n is XmlElement element) return element;
        return null;
    }

    public static XmlElement? FindChildElement(XmlNode? e, string name)
    {
        for (XmlElement? c = FirstChildElement(e); c != null; c = NextSiblingElement(c))
            if (c.Name == name) return c;
        return null;
    }

    public static XmlElement? FindNextSiblingElement(XmlNode? e, string name)
    {
        for (XmlElement? c = NextSiblingElement(e); c != null; c = NextSiblingElement(c))
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>
    /// The inner text with line feeds, carriage returns and tabs (not spaces) trimmed from both ends;
    /// null when the element holds no text at all. Text made only of those characters gives "".
    /// </summary>
    public static string? GetInnerText(XmlNode? e)
    {
        if (e == null) return null;
        string text = e.InnerText;
        if (text.Length == 0) return null;
        return text.Trim(s_InnerTextTrim);
    }
}
