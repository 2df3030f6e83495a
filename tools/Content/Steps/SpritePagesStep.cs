/*
 * Turns each tag folder of SVG sprites into packed PNG pages and an XML page list. Plan walks the
 * tag folders, has Collect gather and validate the sprites and variants, and looks up in
 * FirstUsers which scene draws each sprite first. That gives one build unit per tag, whose
 * callback BuildTag renders the sprites, packs them, draws the pages and writes the results.
 * Planning problems are gathered on the plan and rendering problems on the unit context, so one
 * run can report several.
 */
using System.Globalization;
using System.Text;
using ContentBuilder.Art;
using ContentBuilder.Packing;

namespace ContentBuilder.Steps;

/// <summary>
/// content/art/&lt;Tag&gt;/**.svg (plus the tag's variants.json) → texture pages
/// AssetManager/TexturePages/&lt;Tag&gt;_&lt;n&gt;.png and their page list AssetManager/TexturePages/&lt;Tag&gt;.xml.
/// One unit per tag: a changed sprite repacks its tag (only that sprite is rendered again).
/// </summary>
public sealed class SpritePagesStep : IBuildStep
{
    public const string OutFolder = "AssetManager/TexturePages/";

    /// <summary>Folders of content/art that hold standalone pictures, not page tags.</summary>
    public static readonly string[] PictureFolders = { "GUI", "PNG" };

    public string Name => "pages";

    /// <summary>
    /// Variant and Manifest are set together, or both null for a plain SVG. File is the SVG to
    /// render in either case, so several sprites may share one File.
    /// </summary>
    private sealed record Sprite(string Name, string File, Variants.Variant? Variant, string? Manifest);

    public void Plan(PlanContext plan)
    {
        string art = Path.Combine(plan.ContentDir, "art");
        if (!Directory.Exists(art)) return;

        // Looks only at the top level of art. The error does not end planning, so the tag folders
        // below are still checked.
        foreach (var stray in Directory.EnumerateFiles(art, "*.svg").Order(StringComparer.Ordinal))
            plan.Error(stray, "a sprite must sit in a page tag folder (content/art/<Tag>/)");
        var users = FirstUsers(Path.Combine(plan.ContentDir, "scenes"));

        var tagDirs = Directory.EnumerateDirectories(art)
            .Where(d => !Path.GetFileName(d).StartsWith('.'))
            .Where(d => !PictureFolders.Contains(Path.GetFileName(d), StringComparer.OrdinalIgnoreCase))
            .Order(StringComparer.Ordinal);
        foreach (var dir in tagDirs)
        {
            string tag = Path.GetFileName(dir);
            // Comparing the error count before and after Collect drops only the tag that has
            // problems; the other tags still get their units.
            int before = plan.Errors.Count;
            var sprites = Collect(plan, dir, tag);
            if (plan.Errors.Count > before || sprites.Count == 0) continue;

            // Variants reuse the SVG of another sprite, so the same file can occur several times.
            // The manifest is a source as well, because it decides what the variants look like.
            var sources = sprites.Select(s => s.File).Distinct().ToList();
            string manifest = Path.Combine(dir, Variants.FileName);
            if (File.Exists(manifest)) sources.Add(manifest);
            // A sprite that no scene draws gets an empty document and order 0. ToDictionary would
            // throw on a repeated name, so it relies on Collect refusing duplicates.
            var groups = sprites.ToDictionary(s => s.Name, s => users.GetValueOrDefault(s.Name, (Document: string.Empty, Order: 0)), StringComparer.Ordinal);
            // Scene files are not among the unit's sources, yet they steer the packing. A hash of
            // the sorted name=document#order lines, cut to 16 hex digits, goes into Options
            // instead, so a sprite first drawn by another scene changes the unit's options.
            // Sorting keeps the hash independent of dictionary order.
            string grouping = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(
                string.Join("\n", groups.OrderBy(g => g.Key, StringComparer.Ordinal).Select(g => g.Key + "=" + g.Value.Document + "#" + g.Value.Order)))))[..16];
            plan.Add(new BuildUnit
            {
                Id = tag,
                Group = tag,
                Sources = sources,
                Options = $"max={PagePlanner.MaxPageSize};gutter={PagePlanner.Gutter};bleed={Bleed.DefaultPasses};groups={grouping}",
                Build = ctx => BuildTag(ctx, tag, sprites, groups),
            });
        }
    }

    /// <summary>
    /// Reports every problem through plan.Error and still returns what it has, so the caller must
    /// look at the error count before using the list.
    /// </summary>
    private static List<Sprite> Collect(PlanContext plan, string dir, string tag)
    {
        var list = new List<Sprite>();
        if (!SpriteNames.IsValid(tag))
        {
            plan.Error(dir, $"page tag \"{tag}\": {SpriteNames.Rule}");
            return list;
        }
        // The loader matches names in lower case, so names differing only in case are duplicates too.
        var seen = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var file in PlanContext.FilesUnder(dir, "*.svg"))
        {
            // The subfolder is not part of the name, so a/Sun.svg and b/sun.svg in one tag are
            // duplicates.
            string name = Path.GetFileNameWithoutExtension(file);
            if (!SpriteNames.IsValid(name)) { plan.Error(file, $"sprite name \"{name}\": {SpriteNames.Rule}"); continue; }
            if (seen.TryGetValue(name, out var other))
            {
                plan.Error(file, $"duplicate sprite name \"{name}\" in tag {tag} (also {plan.Options.DisplayPath(other)})");
                continue;
            }
            seen[name] = file;
            list.Add(new Sprite(name, file, null, null));
        }

        string manifest = Path.Combine(dir, Variants.FileName);
        if (!File.Exists(manifest)) return list;
        List<Variants.Variant> variants;
        try { variants = Variants.Read(manifest); }
        catch (ContentException e) { plan.Error(e); return list; }
        foreach (var v in variants)
        {
            if (seen.TryGetValue(v.Name, out var other))
            {
                plan.Error(manifest, $"duplicate sprite name \"{v.Name}\" in tag {tag} (also {plan.Options.DisplayPath(other)})");
                continue;
            }
            string src = Path.GetFullPath(Path.Combine(dir, v.Source));
            // GetFullPath resolves any "..", so a source that leaves the tag folder fails the
            // prefix test. The added separator stops folder Sun from matching Sun2. Since src is
            // absolute, dir must be absolute too.
            if (!src.StartsWith(dir + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(src)
                || !src.EndsWith(".svg", StringComparison.OrdinalIgnoreCase))
            {
                plan.Error(manifest, $"variant \"{v.Name}\": source {v.Source} is not an SVG file of this tag");
                continue;
            }
            // A later variant with the same name is then reported as clashing with the manifest.
            seen[v.Name] = manifest;
            list.Add(new Sprite(v.Name, src, v, manifest));
        }
        // Puts variants among the plain sprites by name. Without a manifest the method has already
        // returned, and the list keeps the order of FilesUnder.
        list.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return list;
    }

    /// <summary>
    /// Captures what stands before .png in a double-quoted href: href="Sun.png" gives Sun, which is
    /// then looked up as a sprite name, case included.
    /// </summary>
    private static readonly System.Text.RegularExpressions.Regex s_Href = new(@"href=""([^""]+)\.png""", System.Text.RegularExpressions.RegexOptions.Compiled);

    /// <summary>Sprite name → the first scene document (by path) that draws it: sprites of one screen are
    /// packed onto the same pages.</summary>
    private static Dictionary<string, (string Document, int Order)> FirstUsers(string scenes)
    {
        var users = new Dictionary<string, (string Document, int Order)>(StringComparer.Ordinal);
        if (!Directory.Exists(scenes)) return users;
        // Paths are made relative with forward slashes before sorting, so the first user of a
        // sprite is the same whatever the content root or path separator.
        foreach (var file in Directory.EnumerateFiles(scenes, "*", SearchOption.AllDirectories)
                     .Where(f => f.EndsWith(".uit", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".svg", StringComparison.OrdinalIgnoreCase))
                     .Select(f => Path.GetRelativePath(scenes, f).Replace('\\', '/')).Order(StringComparer.Ordinal))
        {
            string text;
            try { text = File.ReadAllText(Path.Combine(scenes, file)); }
            catch (IOException) { continue; }
            int order = 0;
            // TryAdd keeps the first document and position, but order rises on every match. A
            // document drawing A, B, A, C gives A 0, B 1 and C 3; the gap does not disturb the
            // sequence.
            foreach (System.Text.RegularExpressions.Match m in s_Href.Matches(text))
                users.TryAdd(m.Groups[1].Value, (file, order++));
        }
        return users;
    }

    private static void BuildTag(UnitContext ctx, string tag, List<Sprite> sprites, Dictionary<string, (string Document, int Order)> groups)
    {
        int maxSide = PagePlanner.MaxImageSide();
        var images = new RgbaImage?[sprites.Count];
        // Each worker writes only its own slot in images, so the array needs no lock and keeps the
        // order of sprites.
        Parallel.For(0, sprites.Count, new ParallelOptions { MaxDegreeOfParallelism = ctx.Options.MaxParallelism }, i =>
        {
            var s = sprites[i];
            try
            {
                string text = File.ReadAllText(s.File);
                if (s.Variant != null) text = Variants.Apply(s.Manifest!, s.Variant, text);
                string where = s.File;
                var info = SvgRasteriser.Inspect(where, text);
                // For a variant the error points at the manifest, where the variant is defined,
                // not at the shared SVG.
                if (info.Width > maxSide || info.Height > maxSide)
                    throw new ContentException(s.Variant != null ? s.Manifest! : s.File,
                        $"sprite {s.Name} is {info.Width} x {info.Height}: too big for a {PagePlanner.MaxPageSize} x {PagePlanner.MaxPageSize} page " +
                        $"(at most {maxSide} x {maxSide} with its {PagePlanner.Gutter}-pixel gutter)");
                images[i] = Raster.Render(ctx, where, text, info);
            }
            catch (ContentException e) { ctx.Fail(e); }
        });
        // A failed sprite leaves its slot null. Stopping only here lets the loop report all
        // failing sprites first, and no page is written for an incomplete tag.
        if (images.Any(i => i == null)) return;

        var byName = new Dictionary<string, RgbaImage>(StringComparer.Ordinal);
        for (int i = 0; i < sprites.Count; i++) byName[sprites[i].Name] = images[i]!;
        var pages = PagePlanner.PackGroups(sprites.Select(s => (new PackItem(s.Name, byName[s.Name].Width, byName[s.Name].Height), groups[s.Name].Document, groups[s.Name].Order)).ToList());

        var encoded = new byte[pages.Count][];
        Parallel.For(0, pages.Count, p =>
        {
            var page = pages[p];
            var canvas = new RgbaImage(page.Width, page.Height);
            foreach (var img in page.Images)
            {
                canvas.Blit(byName[img.Name], img.X, img.Y);
                // Runs after the blit, because the edge pixels it extends into the gutter must
                // already be on the canvas.
                Bleed.ExtendEdges(canvas, img.X, img.Y, img.Width, img.Height, PagePlanner.Gutter);
            }
            encoded[p] = PngWriter.Encode(canvas);
        });
        // Pages are encoded in parallel but written in index order, and the list below comes from
        // the same pages, so file numbers and entries agree.
        for (int p = 0; p < pages.Count; p++)
            ctx.WriteOutput(OutFolder + PageListWriter.PageFileName(tag, p), encoded[p]);
        ctx.WriteOutput(OutFolder + tag + ".xml", Encoding.UTF8.GetBytes(PageListWriter.Write(tag, pages)));

        // Fill is the used area over the total page area: 3,000,000 used pixels on one 2048x2048
        // page (4,194,304) give 71.5%.
        long used = pages.Sum(p => p.UsedArea), total = pages.Sum(p => (long)p.Width * p.Height);
        string sizes = string.Join(", ", pages.Select(p => $"{p.Width}x{p.Height}"));
        ctx.Detail = string.Create(CultureInfo.InvariantCulture,
            $"{ContentBuild.Plural(sprites.Count, "sprite")}, {ContentBuild.Plural(pages.Count, "page")} ({sizes}), fill {100.0 * used / total:0.0}%");
    }
}
