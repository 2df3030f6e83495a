using System.Text;
using System.Xml;
using System.Xml.Linq;

namespace ContentBuilder.Steps;

/// <summary>
/// The phrase dictionary is written in several files: content/text/Database/Localization.xml and one file per
/// screen or game in content/text/phrases/. This step joins them into the one dictionary the game reads,
/// "Database/Localization.xml", and fails on a tag defined twice.
/// </summary>
public sealed class DictionaryStep : IBuildStep
{
    public const string MainFile = "text/Database/Localization.xml";
    public const string PhrasesFolder = "text/phrases";
    public const string OutPath = "Database/Localization.xml";

    public string Name => "dictionary";

    /// <summary>The dictionary's source files in the order they are joined: the main file, then phrases by name.</summary>
    public static List<string> SourceFiles(string contentDir)
    {
        var files = new List<string>();
        string main = Path.Combine(contentDir, MainFile);
        if (File.Exists(main)) files.Add(main);
        var extra = PlanContext.FilesUnder(Path.Combine(contentDir, PhrasesFolder), "*.xml");
        extra.Sort(StringComparer.Ordinal);
        files.AddRange(extra);
        return files;
    }

    /// <summary>True for files this step owns, which the plain copy leaves alone.</summary>
    public static bool IsSource(string contentDir, string file)
    {
        string rel = Path.GetRelativePath(contentDir, file).Replace('\\', '/');
        return rel == MainFile || rel.StartsWith(PhrasesFolder + "/", StringComparison.Ordinal);
    }

    public void Plan(PlanContext plan)
    {
        var files = SourceFiles(plan.ContentDir);
        if (files.Count == 0) return;
        plan.Add(new BuildUnit
        {
            Id = "dictionary",
            Group = "dictionary",
            Sources = files,
            Options = "out=" + OutPath,
            Build = ctx => ctx.WriteOutput(OutPath, Join(files)),
        });
    }

    public static byte[] Join(IReadOnlyList<string> files)
    {
        var root = new XElement("Dictionary");
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            XDocument doc;
            try
            {
                using var reader = XmlReader.Create(file, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
                doc = XDocument.Load(reader, LoadOptions.SetLineInfo);
            }
            catch (XmlException e)
            {
                throw new ContentException(file, "not well-formed XML: " + e.Message, e.LineNumber, e.LinePosition, e);
            }
            if (doc.Root == null) continue;
            foreach (var phrase in doc.Root.Elements())
            {
                string tag = (string?)phrase.Attribute("tag") ?? string.Empty;
                int line = phrase is IXmlLineInfo li ? li.LineNumber : 0;
                if (tag.Length > 0 && seen.TryGetValue(tag, out var first))
                    throw new ContentException(file, $"phrase '{tag}' is already defined in {Path.GetFileName(first)}", line);
                if (tag.Length > 0) seen[tag] = file;
                root.Add(new XElement(phrase));
            }
        }
        var settings = new XmlWriterSettings { Encoding = new UTF8Encoding(false), Indent = true, NewLineChars = "\n" };
        using var ms = new MemoryStream();
        using (var w = XmlWriter.Create(ms, settings)) new XDocument(root).Save(w);
        return ms.ToArray();
    }
}
