/*
 * Plans one build unit for each file to be copied from the configured content folders. Plan only
 * lists the work; a unit's Build delegate later runs Check on the source and then copies it. Check
 * throws a ContentException for malformed XML or JSON, so such a file is never copied.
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
    };

    /// <summary>
    /// Compared with a lower-cased extension, so entries need lower case and the leading dot.
    /// </summary>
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
                // Sources that DictionaryStep claims get no copy unit here.
                if (DictionaryStep.IsSource(plan.ContentDir, file)) continue;
                string rel = PlanContext.Rel(dir, file);
                // The empty case avoids a leading slash: text/a.xml becomes "a.xml", ui/a.xml
                // becomes "UI/a.xml".
                string outRel = outDir.Length == 0 ? rel : outDir + "/" + rel;
                // The delegate captures file and outRel, which are fresh in each pass of the loop,
                // so each unit keeps its own pair.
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
    /// Files with other extensions pass without being opened.
    /// </summary>
    private static void Check(string file)
    {
        string ext = Path.GetExtension(file).ToLowerInvariant();
        if (XmlExtensions.Contains(ext))
        {
            try
            {
                // Prohibit makes a document with a DOCTYPE throw an XmlException, so it fails the
                // build too.
                using var reader = XmlReader.Create(file, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
                // The reader parses only as it advances, so it must reach the end to find a late
                // error.
                while (reader.Read()) { }
            }
            catch (XmlException e)
            {
                throw new ContentException(file, "not well-formed XML: " + e.Message, e.LineNumber, e.LinePosition, e);
            }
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
}
