using System.Globalization;
using System.Text;

namespace ContentBuilder.Packing;

/// <summary>
/// Writes a tag's page list document, the form the game's texture page loader reads:
/// <code>
/// &lt;texturepages&gt;
///   &lt;texturepage source="Characters_0.png" width="1024" height="1024"&gt;
///     &lt;image name="Char_Boy_Stand.png" x="2" y="2" w="300" h="420"/&gt;
///   &lt;/texturepage&gt;
/// &lt;/texturepages&gt;
/// </code>
/// Sources are bare file names, so the loader puts the pages beside the document. Integers only, origin at
/// the page's top-left corner, y downward.
/// </summary>
public static class PageListWriter
{
    public static string PageFileName(string tag, int index) => tag + "_" + index.ToString(CultureInfo.InvariantCulture) + ".png";

    public static string Write(string tag, IReadOnlyList<PackedPage> pages)
    {
        var sb = new StringBuilder();
        sb.Append("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n");
        sb.Append("<texturepages>\n");
        for (int p = 0; p < pages.Count; p++)
        {
            var page = pages[p];
            sb.Append("  <texturepage source=\"").Append(Escape(PageFileName(tag, p)))
              .Append("\" width=\"").Append(I(page.Width)).Append("\" height=\"").Append(I(page.Height)).Append("\">\n");
            foreach (var img in page.Images)
            {
                sb.Append("    <image name=\"").Append(Escape(img.Name)).Append(".png\" x=\"").Append(I(img.X))
                  .Append("\" y=\"").Append(I(img.Y)).Append("\" w=\"").Append(I(img.Width))
                  .Append("\" h=\"").Append(I(img.Height)).Append("\"/>\n");
            }
            sb.Append("  </texturepage>\n");
        }
        sb.Append("</texturepages>\n");
        return sb.ToString();
    }

    private static string I(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Escape(string s) => s.Replace("&", "&amp;").Replace("\"", "&quot;").Replace("<", "&lt;").Replace(">", "&gt;");
}
