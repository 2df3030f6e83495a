/*
 * Plans one build unit for each SVG found under two source folders; each unit turns its drawing
 * into a PNG at the same relative path below the paired output folder. Planning only lists files
 * and fixes their paths, while reading, rendering and encoding wait until the unit's Build
 * delegate runs.
 */
using ContentBuilder.Art;

namespace ContentBuilder.Steps;

/// <summary>
/// Standalone pictures, one PNG per SVG: content/art/GUI/** → GUI/** (the loading pictures and captions) and
/// content/art/PNG/** → AssetManager/SVG/PNG/** (pictures scene documents name without a texture page).
/// </summary>
public sealed class PicturesStep : IBuildStep
{
    public static readonly (string Source, string Out)[] Folders =
    {
        ("art/GUI", "GUI"),
        ("art/PNG", "AssetManager/SVG/PNG"),
    };

    public string Name => "pictures";

    public void Plan(PlanContext plan)
    {
        foreach (var (source, outDir) in Folders)
        {
            string dir = Path.Combine(plan.ContentDir, source);
            string group = Path.GetFileName(source);
            foreach (var file in PlanContext.FilesUnder(dir, "*.svg"))
            {
                string rel = PlanContext.Rel(dir, file);
                // Cuts the four characters of ".svg" that the search pattern matched, so a/b.svg
                // under art/GUI becomes GUI/a/b.png.
                string outRel = outDir + "/" + rel[..^4] + ".png";
                plan.Add(new BuildUnit
                {
                    Id = source + "/" + rel,
                    Group = group,
                    Noun = "picture",
                    Sources = new[] { file },
                    Options = $"out={outRel};bleed={Bleed.DefaultPasses}",
                    Build = ctx =>
                    {
                        string text = File.ReadAllText(file);
                        var info = SvgRasteriser.Inspect(file, text);
                        var img = SvgRasteriser.Render(file, text, info);
                        // Changes img in place, so it has to run before the image is encoded.
                        Bleed.Dilate(img);
                        ctx.WriteOutput(outRel, PngWriter.Encode(img));
                    },
                });
            }
        }
    }
}
