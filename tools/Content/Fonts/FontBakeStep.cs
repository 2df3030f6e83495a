/*
 * Plans the font work of a build. Plan reads each definition only for its name and faces, then
 * leaves the baking to the unit's Build delegate, which runs later and passes a fresh read to
 * FontBaker. EngineFonts supplies a second list, whose fonts become plain copy units. A bad
 * definition is reported and skipped while the others go on; a bad engine list ends planning after
 * the bitmap fonts were already added.
 */
using System.Xml;
using System.Xml.Linq;

namespace ContentBuilder.Fonts;

/// <summary>
/// The builder step for content/fonts: one unit per bitmap font definition (its outputs depend on the
/// definition, its faces and the dictionary's characters) and one per engine font.
/// </summary>
public sealed class FontBakeStep : IBuildStep
{
    // Part of every unit's key: bump when the baked output changes for the same sources.
    private const string FormatVersion = "fonts-1";

    public string Name => "fonts";

    public void Plan(PlanContext plan)
    {
        string fontsDir = Path.Combine(plan.ContentDir, FontBaker.FontsFolder);
        string dictionary = Path.Combine(plan.ContentDir, FontBaker.DictionaryPath);
        // Case is ignored because the name becomes part of file names: "Title" and "title" would
        // overwrite each other where the file system ignores case.
        var names = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);

        foreach (string file in PlanContext.FilesUnder(fontsDir, FontBaker.DefinitionPattern))
        {
            FontDefinition def;
            try { def = FontDefinition.Read(file); }
            catch (ContentException e) { plan.Error(e); continue; }
            if (names.TryGetValue(def.Name, out var other))
            {
                plan.Error(file, $"font name {def.Name} is also used by {Path.GetFileName(other)}");
                continue;
            }
            // Recorded only after the duplicate check, so the first file keeps the name and later
            // ones are the errors.
            names[def.Name] = file;

            var sources = new List<string> { file };
            // A face file may be listed several times with other ranges or scales, but it needs
            // hashing once.
            foreach (var face in def.Faces.Select(f => f.File).Distinct()) sources.Add(Path.Combine(fontsDir, face));
            var dictionaryFiles = Steps.DictionaryStep.SourceFiles(plan.ContentDir);
            // The phrases decide which characters are baked, so an edited dictionary has to change
            // this unit's key too.
            sources.AddRange(dictionaryFiles);
            plan.Add(new BuildUnit
            {
                Id = def.Name,
                Group = "Font " + def.Name,
                Noun = "font",
                Sources = sources,
                Options = FormatVersion,
                Build = ctx =>
                {
                    // Read again: the unit may run long after planning, and must see what it hashed.
                    var fresh = FontDefinition.Read(file);
                    var chars = CharacterSet.FromDictionaries(dictionaryFiles);
                    var result = FontBaker.BakeFont(fresh, chars, fontsDir, dictionary);
                    foreach (var e in result.Errors) ctx.Fail(e);
                    // Nothing is written once a character is missing; every missing one has been
                    // reported by then.
                    if (result.Errors.Count > 0) return;
                    foreach (var o in result.Outputs) ctx.WriteOutput(o.Path, o.Bytes);
                    ctx.Detail = result.Detail;
                },
            });
        }

        List<(string Name, string File)> engineFonts;
        try { engineFonts = EngineFonts.Read(fontsDir); }
        catch (ContentException e) { plan.Error(e); return; }
        foreach (var (name, source) in engineFonts)
        {
            string src = Path.Combine(fontsDir, source);
            // The target goes into Options because the list file is not among the sources: a
            // change of target must still change the key.
            string outPath = EngineFonts.OutPath(name, source);
            plan.Add(new BuildUnit
            {
                Id = "engine/" + name,
                Group = "Engine fonts",
                Noun = "font",
                Sources = new[] { src },
                Options = "out=" + outPath,
                Build = ctx => ctx.CopyOutput(outPath, src),
            });
        }
    }
}

/// <summary>
/// Fonts the engine draws itself in the overlay pass (typed names), listed in content/fonts/EngineFonts.xml as
/// &lt;EngineFont name="Tibbywob" file="Comfortaa-Bold.ttf"/&gt; and copied to "Fonts/NAME.ttf".
/// </summary>
public static class EngineFonts
{
    public const string ListFile = "EngineFonts.xml";

    /// <summary>
    /// The extension is lowered so the result does not depend on how the source is spelled:
    /// ("Title", "Some.OTF") gives "Fonts/Title.otf".
    /// </summary>
    public static string OutPath(string name, string source) => "Fonts/" + name + Path.GetExtension(source).ToLowerInvariant();

    public static List<(string Name, string File)> Read(string fontsDir)
    {
        var list = new List<(string, string)>();
        string path = Path.Combine(fontsDir, ListFile);
        // The list is optional: without it there are no engine fonts and no error.
        if (!File.Exists(path)) return list;
        XDocument doc;
        try
        {
            using var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            doc = XDocument.Load(reader, LoadOptions.SetLineInfo);
        }
        catch (XmlException e)
        {
            throw new ContentException(path, "not well-formed XML: " + e.Message, e.LineNumber, e.LinePosition, e);
        }
        foreach (var e in doc.Root?.Elements("EngineFont") ?? Enumerable.Empty<XElement>())
        {
            int line = e is IXmlLineInfo li ? li.LineNumber : 0;
            string name = (string?)e.Attribute("name") ?? string.Empty;
            string file = (string?)e.Attribute("file") ?? string.Empty;
            // The name is used as a file name by OutPath, hence the narrow set of characters.
            if (name.Length == 0 || !name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
                throw new ContentException(path, "EngineFont needs a name of letters, digits and '_'", line);
            string ext = Path.GetExtension(file).ToLowerInvariant();
            if (file.Contains('/') || file.Contains('\\') || (ext != ".ttf" && ext != ".otf"))
                throw new ContentException(path, "EngineFont file must be a .ttf or .otf beside the list", line);
            // Checked here so the error can point at the line in the list.
            if (!File.Exists(Path.Combine(fontsDir, file)))
                throw new ContentException(path, "no font file " + file, line);
            // Two names differing only in case count as the same, as their copies could land on
            // one file.
            if (list.Any(x => string.Equals(x.Item1, name, StringComparison.OrdinalIgnoreCase)))
                throw new ContentException(path, "engine font " + name + " is listed twice", line);
            list.Add((name, file));
        }
        return list;
    }
}
