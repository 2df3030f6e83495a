using System.Security.Cryptography;
using System.Text;

namespace ContentBuilder.Art;

/// <summary>Rendering with a cache of finished pixels (rendered and bled) keyed by the exact SVG text and the
/// tool version: when one sprite of a tag changes, only that sprite is rendered again.</summary>
public static class Raster
{
    public static RgbaImage Render(UnitContext ctx, string file, string text, SvgRasteriser.SvgInfo info)
    {
        string key = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(ContentBuild.ToolVersion + "\n" + text)));
        string cache = ctx.CacheFile("raster/" + key[..2] + "/" + key + ".rgba");
        if (File.Exists(cache))
        {
            try
            {
                var cached = RgbaImage.FromRaw(File.ReadAllBytes(cache));
                if (cached != null && cached.Width == info.Width && cached.Height == info.Height) return cached;
            }
            catch (IOException) { /* render again */ }
        }
        var img = SvgRasteriser.Render(file, text, info);
        Bleed.Dilate(img);
        string tmp = cache + "." + Environment.CurrentManagedThreadId + ".tmp";
        File.WriteAllBytes(tmp, img.ToRaw());
        File.Move(tmp, cache, overwrite: true);
        return img;
    }
}
