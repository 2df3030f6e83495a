/*
 * Plans one build unit for each file found under a set of content folders and, when a unit runs,
 * checks the file and copies it unchanged to the output. Plan only lists work, while Check runs
 * inside the unit's Build callback, so a broken document is reported during the build and stops
 * before CopyOutput. Check chooses by extension between an XML pass, a JSON parse and CheckTable.
 * Failures leave as ContentException with a position. Files that DictionaryStep joins are left
 * out, which keeps the two steps from both handling them.
 */
using System.Text.Json;
using System.Xml;

namespace ContentBuilder.Steps;

/// <summary>Documents, audio and shaders copied as they are. XML and JSON documents are checked on the way,
/// so a broken one fails the build with its line instead of failing in the game.</summary>
public sealed class CopyStep : IBuildStep
{
    /// <summary>content/ folder → folder below the resources root ("" is the root itself).</summary>
    public static readonly (string Source, string Out)[] DefaultFolders =
    {
        ("scenes", "AssetManager/SVG"),
        ("ui", "UI"),
        ("text", ""),
        ("shaders", "Shaders"),
        ("audio", "Audio"),
        ("streaming", "StreamingAssets"),
        ("data", "Data"),
    };

    private static readonly string[] XmlExtensions = { ".xml", ".uit", ".svg" };

    private readonly (string Source, string Out)[] m_Folders;

    public CopyStep() : this(DefaultFolders) { }

    public CopyStep((string Source, string Out)[] folders) => m_Folders = folders;

    public string Name => "copy";

    public void Plan(PlanContext plan)
    {
        foreach (var (source, outDir) in m_Folders)
        {
            string dir = Path.Combine(plan.ContentDir, source);
            string group = $"{source} -> {(outDir.Length == 0 ? "(root)" : outDir)}";
            foreach (var file in PlanContext.FilesUnder(dir))
            {
                if (Path.GetFileName(file).EndsWith(".tmp", StringComparison.OrdinalIgnoreCase)) continue;
                if (DictionaryStep.IsSource(plan.ContentDir, file)) continue;
                string rel = PlanContext.Rel(dir, file);
                // An empty outDir must not add a slash, or the path would start at "/". With
                // ("scenes", "AssetManager/SVG"), a file A/B.uit goes to AssetManager/SVG/A/B.uit;
                // with ("text", "") it goes to A/B.uit.
                string outRel = outDir.Length == 0 ? rel : outDir + "/" + rel;
                plan.Add(new BuildUnit
                {
                    Id = source + "/" + rel,
                    Group = group,
                    Sources = new[] { file },
                    Options = "out=" + outRel,
                    Build = ctx =>
                    {
                        Check(file);
                        ctx.CopyOutput(outRel, file);
                    },
                });
            }
        }
    }

    /// <summary>
    /// Returns quietly for an extension it has no check for, so shaders and audio are copied
    /// without being read here.
    /// </summary>
    private static void Check(string file)
    {
        string ext = Path.GetExtension(file).ToLowerInvariant();
        if (XmlExtensions.Contains(ext))
        {
            try
            {
                // With DTDs prohibited, a document that has a DOCTYPE raises XmlException and
                // fails the build too.
                using var reader = XmlReader.Create(file, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
                // Number checks cover only .svg files with a /scenes/ folder in their path; .uit
                // files are tested for well-formedness alone.
                bool scene = ext == ".svg" && file.Replace('\\', '/').Contains("/scenes/", StringComparison.Ordinal);
                while (reader.Read())
                    if (scene && reader.NodeType == XmlNodeType.Element) CheckSceneNumbers(file, reader);
            }
            catch (XmlException e)
            {
                throw new ContentException(file, "not well-formed XML: " + e.Message, e.LineNumber, e.LinePosition, e);
            }
        }
        else if (ext == ".csv")
        {
            CheckTable(file);
        }
        else if (ext == ".json")
        {
            try
            {
                // The parsed document is thrown away. Comments and trailing commas pass, and they
                // stay in the output because the file itself is copied.
                using var doc = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            }
            catch (JsonException e)
            {
                // JsonException counts lines and bytes from zero and may have neither. Adding one
                // gives positions from 1, so 4 becomes 5, and a missing value becomes 0.
                throw new ContentException(file, "not valid JSON: " + e.Message, (int)(e.LineNumber ?? -1) + 1, (int)(e.BytePositionInLine ?? -1) + 1, e);
            }
        }
    }

    private static readonly string[] SceneNumberAttributes = { "x", "y", "width", "height", "opacity" };

    /// <summary>The game refuses a scene document (XML SVG form) with a malformed number; say so at build time.</summary>
    private static void CheckSceneNumbers(string file, XmlReader reader)
    {
        var info = (IXmlLineInfo)reader;
        foreach (string name in SceneNumberAttributes)
        {
            string? value = reader.GetAttribute(name);
            if (value == null) continue;
            // The root element (depth 0) takes whole numbers or an empty value; nested elements
            // take finite floats. So "12.5" fails on the root but passes on a child, while "",
            // "10px" and "NaN" fail on a child.
            bool ok = reader.Depth == 0
                ? value.Length == 0 || int.TryParse(value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out _)
                : float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float f) && float.IsFinite(f);
            if (!ok) throw new ContentException(file, "<" + reader.Name + "> " + name + "=\"" + value + "\" is not a number", info.LineNumber, info.LinePosition);
        }
        // The loop above skips missing attributes, so a rect's required ones are tested
        // separately.
        if (reader.Name == "rect")
            foreach (string name in new[] { "x", "y", "width", "height" })
                if (reader.GetAttribute(name) == null) throw new ContentException(file, "<rect> needs " + name, info.LineNumber, info.LinePosition);
    }

    /// <summary>A data table the game would read wrongly or not at all: an open quote, a header without names,
    /// a row with more cells than there are columns, or no rows.</summary>
    public static void CheckTable(string file)
    {
        var records = new List<Orix.CSVText.Record>();
        if (!Orix.CSVText.TrySplit(File.ReadAllText(file), records, out string error, out int line))
            throw new ContentException(file, "broken table: " + error, line);
        // FindIndex gives -1 when no record has content, so an empty file fails here as well as
        // one that starts with a blank line. After this, records[0] is known to exist.
        int first = records.FindIndex(r => !r.IsBlank);
        if (first != 0) throw new ContentException(file, "broken table: the first line must name the columns", 1);
        var header = records[0].Cells;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int c = 0; c < header.Length; c++)
        {
            if (header[c].Trim().Length == 0) throw new ContentException(file, "broken table: column " + (c + 1) + " has no name", 1);
            // Names are compared as written, so "Id" and "id" count as two columns.
            if (!seen.Add(header[c])) throw new ContentException(file, "broken table: two columns are named '" + header[c] + "'", 1);
        }
        int rows = 0;
        foreach (var r in records.Skip(1))
        {
            if (r.IsBlank || r.Cells[0].StartsWith("//", StringComparison.Ordinal)) continue;
            // Short rows pass; only extra cells fail. Under three columns, an unquoted comma in
            // a,b,c,d makes four cells and is reported at that row's line.
            if (r.Cells.Length > header.Length)
                throw new ContentException(file, "broken table: " + r.Cells.Length + " cells for " + header.Length + " columns (quote a cell that holds a comma)", r.Line);
            rows++;
        }
        // Blank rows and rows starting with // were not counted, so a header followed only by
        // those fails.
        if (rows == 0) throw new ContentException(file, "broken table: no rows", 1);
    }
}
