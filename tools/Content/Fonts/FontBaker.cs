/*
 * Turns a font definition and a character set into the XML and PNG files of one font, and can do
 * so for each definition in a folder. BakeFont returns the files as bytes: it checks that each
 * character has a face, renders the characters per layer, folds identical glyphs, packs what is
 * left of all layers onto shared pages, then encodes the pages and the XML. Packing must come
 * before LayerXml, which writes out each glyph's page and position. Missing characters come back
 * in Result.Errors, while failed packing throws a ContentException; Bake gathers both in one list
 * and writes the files to disk.
 */
using System.Globalization;
using System.Text;
using System.Xml;

namespace ContentBuilder.Fonts;

/// <summary>
/// Bakes a font definition into what the game's font reader loads from "AssetManager/Fonts/": the description
/// NAME.xml, one layer file per layer (NAME_Fill.xml, ...) and its alpha-only pages (NAME_Fill01.png,
/// NAME_Fill11.png, ...: the page number followed by "1", as the reader names them).
/// </summary>
public static class FontBaker
{
    public const string OutFolder = "AssetManager/Fonts/";
    public const string DefinitionPattern = "*.font.xml";
    public const string DictionaryPath = "text/Database/Localization.xml";
    public const string FontsFolder = "fonts";

    /// <summary>
    /// One finished file: its path below the output folder, "/" separated, and its whole content.
    /// </summary>
    public sealed record Output(string Path, byte[] Bytes);

    /// <summary>
    /// Outputs stays empty when a character is missing, since BakeFont then returns before
    /// rendering.
    /// </summary>
    public sealed class Result
    {
        public List<Output> Outputs { get; } = new();
        public List<ContentException> Errors { get; } = new();
        /// <summary>
        /// Characters per layer, not summed: 100 characters in two layers give 100 here, whereas
        /// Duplicates adds up over the layers.
        /// </summary>
        public int Glyphs;
        public int Duplicates;
        public int Pages;
        /// <summary>
        /// Size of the composed pages before PNG encoding.
        /// </summary>
        public long PixelBytes;
        public string Detail = string.Empty;
    }

    /// <summary>Page resource name as the reader derives it (bitmap index 1 first, so every page has a suffix).</summary>
    public static string PageName(string layerName, int page) => layerName + page.ToString(CultureInfo.InvariantCulture) + "1";

    /// <summary>
    /// The caller decides where the files go; nothing is written here. dictionaryFile is used only
    /// to place errors about missing characters; when it is null they are reported against the font
    /// definition.
    /// </summary>
    public static Result BakeFont(FontDefinition def, CharacterSet chars, string fontsDir, string? dictionaryFile)
    {
        var result = new Result();
        using var raster = new GlyphRasteriser(def, fontsDir);

        var codes = new List<int>();
        foreach (int code in chars.Codes)
        {
            // A negative face index means that no face has the character. The loop goes on, so one
            // bake reports all missing characters at once.
            if (raster.FaceFor(code) >= 0) { codes.Add(code); continue; }
            var use = chars.Origin(code);
            string what = CharacterSet.Describe(code);
            // ASCII characters have no origin and are blamed on the definition. Others point at
            // the phrase that first used them, in that phrase's own file when it is known.
            if (use is { } u && dictionaryFile != null)
                result.Errors.Add(new ContentException(u.File.Length > 0 ? u.File : dictionaryFile,
                    $"no face of font {def.Name} has {what}, used by phrase '{u.Tag}' ({u.Language}); add a face that has it, " +
                    "or for Chinese and Korean run tools/Content/Fonts/subset-cjk.py", u.Line));
            else
                result.Errors.Add(new ContentException(def.SourceFile, $"no face of font {def.Name} has {what}"));
        }
        if (result.Errors.Count > 0) return result;

        // Every layer's glyphs of one script go onto the same pages, so a layered string draws from one page.
        var layerFiles = new List<(string File, string Type)>();
        // Kept apart by layer because each layer gets its own XML, although the pages are shared.
        var perLayer = new List<(FontDefinition.Layer Layer, List<GlyphBitmap> Stored, List<(GlyphBitmap Copy, GlyphBitmap From)> Copies)>();
        foreach (var layer in def.Layers)
        {
            var glyphs = new List<GlyphBitmap>(codes.Count);
            // The codes come from a sorted dictionary, so the glyphs are in ascending code order;
            // the duplicate search below relies on that.
            foreach (int code in codes) glyphs.Add(raster.Render(code, layer));

            // Identical glyphs are stored once and copied by the reader.
            var stored = new List<GlyphBitmap>();
            var copies = new List<(GlyphBitmap Copy, GlyphBitmap From)>();
            // Starts afresh for each layer, so glyphs that look alike in two layers are stored in
            // both.
            var byKey = new Dictionary<string, GlyphBitmap>(StringComparer.Ordinal);
            foreach (var g in glyphs)
            {
                // Within a script only, so a string never reaches onto another script's page for a look-alike.
                string key = GlyphPacker.ScriptGroup(g.Code) + ":" + g.Key;
                // The lowest code of a look-alike set is the one stored. If 200, 201 and 205 share
                // a key, 200 is stored and the other two become copies of it.
                if (byKey.TryGetValue(key, out var first)) copies.Add((g, first));
                else { byKey[key] = g; stored.Add(g); }
            }
            perLayer.Add((layer, stored, copies));
        }

        // Only stored glyphs take up page space. The same list must go to packing and to Compose,
        // and its glyphs are the ones LayerXml later reads through perLayer.
        var all = perLayer.SelectMany(l => l.Stored).ToList();
        List<GlyphPacker.Page> pages;
        // Packing reports failure with an InvalidOperationException; it is rethrown so that the
        // error names the definition file.
        try { pages = GlyphPacker.PackByScript(all, def.MaxPage); }
        catch (InvalidOperationException e) { throw new ContentException(def.SourceFile, e.Message); }
        string pageBase = def.Name + "_Page";
        for (int p = 0; p < pages.Count; p++)
        {
            byte[] pixels = GlyphPacker.Compose(all, p, pages[p]);
            // Pages are named after the font and not after a layer, since glyphs of several layers
            // share them.
            result.Outputs.Add(new Output(OutFolder + PageName(pageBase, p) + ".png", GrayPng.Encode(pages[p].Width, pages[p].Height, pixels)));
            result.PixelBytes += pixels.Length;
        }
        result.Pages = pages.Count;
        foreach (var (layer, stored, copies) in perLayer)
        {
            string layerName = def.LayerName(layer);
            result.Outputs.Add(new Output(OutFolder + layerName + ".xml", LayerXml(def, stored, copies, pages, pageBase)));
            layerFiles.Add((layerName + ".xml", layer.Type));
            // Assigned and not added, because each layer renders the same codes.
            result.Glyphs = codes.Count;
            result.Duplicates += copies.Count;
        }
        // Comes after the loop because it lists the layer files gathered there.
        result.Outputs.Add(new Output(OutFolder + def.Name + ".xml", DescriptionXml(def, layerFiles)));
        result.Detail = $"{def.Layers.Count} layer{(def.Layers.Count == 1 ? "" : "s")}, {codes.Count} glyphs, {result.Pages} page{(result.Pages == 1 ? "" : "s")}";
        return result;
    }

    /// <summary>
    /// A fixed newline and UTF-8 without a byte order mark keep the bytes the same on every
    /// platform, so baking on another system does not change the files.
    /// </summary>
    private static XmlWriterSettings WriterSettings => new()
    {
        Indent = true,
        IndentChars = "  ",
        NewLineChars = "\n",
        Encoding = new UTF8Encoding(false),
        OmitXmlDeclaration = false,
    };

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// Rounds to three decimals and drops trailing zeros, with a dot whatever the culture: 1.5
    /// gives "1.5" and 2 gives "2".
    /// </summary>
    private static string N(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes a header, one Font element per page with this layer's stored glyphs, and then the
    /// copies. Expects glyphs that have already been packed.
    /// </summary>
    private static byte[] LayerXml(FontDefinition def, List<GlyphBitmap> stored, List<(GlyphBitmap Copy, GlyphBitmap From)> copies, List<GlyphPacker.Page> pages, string pageBase)
    {
        using var ms = new MemoryStream();
        // This inner block must close before ToArray is called, since disposing the writer flushes
        // its buffer into the stream.
        using (var w = XmlWriter.Create(ms, WriterSettings))
        {
            w.WriteStartDocument();
            w.WriteComment($" Baked by the content builder from {Path.GetFileName(def.SourceFile)} at {N(def.Size)} px ");
            w.WriteStartElement("FontLayer");
            w.WriteStartElement("Header");
            w.WriteStartElement("Bitmap");
            w.WriteAttributeString("Count", N(pages.Count));
            w.WriteAttributeString("Pages", pageBase);
            w.WriteEndElement();
            w.WriteStartElement("Stats");
            // Stored glyphs and copies together, which equals the number of characters baked.
            w.WriteAttributeString("Entries", N(stored.Count + copies.Count));
            w.WriteAttributeString("SideLineOffset", "0");
            w.WriteAttributeString("BaseLineOffset", "0");
            w.WriteEndElement();
            w.WriteEndElement();

            // Pages without a glyph of this layer still get an element, so the number of Font
            // elements matches Count.
            for (int p = 0; p < pages.Count; p++)
            {
                w.WriteStartElement("Font");
                w.WriteAttributeString("Index", "0");
                // Counted from 1 here, while g.Page and the number in the file name count from 0:
                // BitmapIndex 1 belongs to the page file ending in "01.png".
                w.WriteAttributeString("BitmapIndex", N(p + 1));
                w.WriteAttributeString("BitmapWidth", N(pages[p].Width));
                w.WriteAttributeString("BitmapHeight", N(pages[p].Height));
                foreach (var g in stored.Where(g => g.Page == p).OrderBy(g => g.Code))
                {
                    w.WriteStartElement("Char");
                    w.WriteAttributeString("C", N(g.Code));
                    // W is the advance and H the glyph's Height; the size of the bitmap on the
                    // page is written separately as BW and BH.
                    w.WriteAttributeString("W", N(g.Advance));
                    w.WriteAttributeString("H", N(g.Height));
                    w.WriteAttributeString("OX", N(g.OffsetX));
                    w.WriteAttributeString("OY", N(g.OffsetY));
                    w.WriteAttributeString("BX", N(g.X));
                    w.WriteAttributeString("BY", N(g.Y));
                    w.WriteAttributeString("BW", N(g.Width));
                    w.WriteAttributeString("BH", N(g.Rows));
                    w.WriteEndElement();
                }
                w.WriteEndElement();
            }

            if (copies.Count > 0)
            {
                w.WriteStartElement("Duplicates");
                w.WriteAttributeString("FontIndex", "0");
                // Runs of consecutive codes copied from consecutive sources are not assumed: one run per source.
                var runs = copies.OrderBy(c => c.Copy.Code).ToList();
                // Merges copies with consecutive codes and the same source. Codes 200, 201 and 202
                // copied from 65, then 203 from 66, give From 65, C 200, Count 3 and a second
                // entry From 66, C 203. The sort above is what makes the test for consecutive
                // codes work.
                for (int i = 0; i < runs.Count;)
                {
                    int j = i + 1;
                    while (j < runs.Count && runs[j].From == runs[i].From && runs[j].Copy.Code == runs[j - 1].Copy.Code + 1) j++;
                    w.WriteStartElement("Char");
                    w.WriteAttributeString("From", N(runs[i].From.Code));
                    w.WriteAttributeString("C", N(runs[i].Copy.Code));
                    // Left out for a single copy, so an entry without Count stands for one
                    // character.
                    if (j - i > 1) w.WriteAttributeString("Count", N(j - i));
                    w.WriteEndElement();
                    // j is at least i + 1, so the loop always moves on.
                    i = j;
                }
                w.WriteEndElement();
            }
            w.WriteEndElement();
            w.WriteEndDocument();
        }
        return ms.ToArray();
    }

    /// <summary>
    /// Writes the font-wide scaling and spacing, then one reference per layer file in the order the
    /// definition lists its layers.
    /// </summary>
    private static byte[] DescriptionXml(FontDefinition def, List<(string File, string Type)> layers)
    {
        using var ms = new MemoryStream();
        using (var w = XmlWriter.Create(ms, WriterSettings))
        {
            w.WriteStartDocument();
            w.WriteComment($" Baked by the content builder from {Path.GetFileName(def.SourceFile)}: {string.Join(", ", def.Faces.Select(f => f.File))} ");
            w.WriteStartElement("Font");
            w.WriteStartElement("Properties");
            w.WriteAttributeString("fontScaling", N(def.FontScaling));
            w.WriteAttributeString("fontSpacing", N(def.FontSpacing));
            w.WriteAttributeString("lineSpacing", N(def.LineSpacing));
            w.WriteEndElement();
            foreach (var (file, type) in layers)
            {
                w.WriteStartElement("FontLayer");
                w.WriteAttributeString("file", file);
                w.WriteAttributeString("type", type);
                w.WriteEndElement();
            }
            w.WriteEndElement();
            w.WriteEndDocument();
        }
        return ms.ToArray();
    }

    /// <summary>
    /// Bakes every definition of content/fonts into <paramref name="outDir"/> without the rest of the builder
    /// (no stamp, always everything). Returns the errors; none means every font was written.
    /// </summary>
    public static List<BuildError> Bake(string contentDir, string outDir)
    {
        var errors = new List<BuildError>();
        string fontsDir = Path.Combine(contentDir, FontsFolder);
        string dictionary = Path.Combine(contentDir, DictionaryPath);
        CharacterSet chars;
        // All fonts share one character set, so a broken dictionary ends the bake before any file
        // is written.
        try { chars = CharacterSet.FromDictionaries(Steps.DictionaryStep.SourceFiles(contentDir)); }
        catch (ContentException e) { errors.Add(new BuildError(e.File, e.Line, e.Column, e.Message)); return errors; }
        foreach (string file in PlanContext.FilesUnder(fontsDir, DefinitionPattern))
        {
            // Caught per definition, so one bad font does not keep the others from being baked.
            try
            {
                var result = BakeFont(FontDefinition.Read(file), chars, fontsDir, dictionary);
                foreach (var e in result.Errors) errors.Add(new BuildError(e.File, e.Line, e.Column, e.Message));
                // A font with errors writes nothing, and files from an earlier bake are left as
                // they are.
                if (result.Errors.Count > 0) continue;
                foreach (var o in result.Outputs)
                {
                    string full = Path.Combine(outDir, o.Path);
                    Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                    File.WriteAllBytes(full, o.Bytes);
                }
            }
            catch (ContentException e) { errors.Add(new BuildError(e.File, e.Line, e.Column, e.Message)); }
        }
        // Copies the listed engine fonts unchanged, even when a definition above failed. This loop
        // is outside the try, so an exception here reaches the caller instead of joining the list.
        foreach (var (name, source) in EngineFonts.Read(fontsDir))
        {
            string full = Path.Combine(outDir, EngineFonts.OutPath(name, source));
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.Copy(Path.Combine(fontsDir, source), full, overwrite: true);
        }
        return errors;
    }
}
