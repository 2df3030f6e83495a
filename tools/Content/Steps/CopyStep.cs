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

    private static void Check(string file)
    {
        string ext = Path.GetExtension(file).ToLowerInvariant();
        if (XmlExtensions.Contains(ext))
        {
            try
            {
                using var reader = XmlReader.Create(file, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
                while (reader.Read()) { }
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
                using var doc = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            }
            catch (JsonException e)
            {
                throw new ContentException(file, "not valid JSON: " + e.Message, (int)(e.LineNumber ?? -1) + 1, (int)(e.BytePositionInLine ?? -1) + 1, e);
            }
        }
    }

    /// <summary>A data table the game would read wrongly or not at all: an open quote, a header without names,
    /// a row with more cells than there are columns, or no rows.</summary>
    public static void CheckTable(string file)
    {
        var records = new List<Orix.CSVText.Record>();
        if (!Orix.CSVText.TrySplit(File.ReadAllText(file), records, out string error, out int line))
            throw new ContentException(file, "broken table: " + error, line);
        int first = records.FindIndex(r => !r.IsBlank);
        if (first != 0) throw new ContentException(file, "broken table: the first line must name the columns", 1);
        var header = records[0].Cells;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int c = 0; c < header.Length; c++)
        {
            if (header[c].Trim().Length == 0) throw new ContentException(file, "broken table: column " + (c + 1) + " has no name", 1);
            if (!seen.Add(header[c])) throw new ContentException(file, "broken table: two columns are named '" + header[c] + "'", 1);
        }
        int rows = 0;
        foreach (var r in records.Skip(1))
        {
            if (r.IsBlank || r.Cells[0].StartsWith("//", StringComparison.Ordinal)) continue;
            if (r.Cells.Length > header.Length)
                throw new ContentException(file, "broken table: " + r.Cells.Length + " cells for " + header.Length + " columns (quote a cell that holds a comma)", r.Line);
            rows++;
        }
        if (rows == 0) throw new ContentException(file, "broken table: no rows", 1);
    }
}
