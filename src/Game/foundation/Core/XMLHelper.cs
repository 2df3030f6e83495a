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
        try
        {
            document.Load(reader);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or FormatException or OverflowException)
        {
            // A damaged declaration or name reaches the document builder, which throws other kinds; the
            // readers handle one kind of "not valid XML".
            throw new XmlException(e.Message, e);
        }
        int depth = Depth(document.DocumentElement);
        if (depth > MAX_DEPTH)
        {
            document.RemoveAll();
            throw new XmlException("elements nest " + depth + " deep, more than the " + MAX_DEPTH + " any of our documents may");
        }
    }

    /// <summary>Our documents nest a few levels; the readers walk them recursively, so a damaged file nesting
    /// thousands deep would overflow the stack. Such a file is refused.</summary>
    public const int MAX_DEPTH = 64;

    /// <summary>How deep elements nest below and including <paramref name="root"/>, counted without recursion.</summary>
    public static int Depth(XmlNode? root)
    {
        if (root == null) return 0;
        int deepest = 0;
        var stack = new Stack<(XmlNode node, int depth)>();
        stack.Push((root, 1));
        while (stack.Count > 0)
        {
            var (node, depth) = stack.Pop();
            if (depth > deepest) deepest = depth;
            for (XmlNode? c = node.FirstChild; c != null; c = c.NextSibling)
                if (c is XmlElement) stack.Push((c, depth + 1));
        }
        return deepest;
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
