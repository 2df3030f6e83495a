/*
 * Checks how DictionaryStep finds the phrase files under text/ and joins them into one dictionary.
 * SourceFiles picks and orders the files and Join merges them in that order, so the order decides
 * both the output and which file is blamed for a repeated tag.
 */
using ContentBuilder;
using ContentBuilder.Steps;

namespace Tests.ContentBuilder;

public class DictionaryStepTests
{
    private static string Phrase(string tag, string english) => $"<Phrase tag=\"{tag}\"><english>{english}</english></Phrase>";

    [Fact]
    public void PhraseFilesJoinTheMainDictionaryInNameOrder()
    {
        using var dir = new TempDir();
        dir.File("text/Database/Localization.xml", "<Dictionary>" + Phrase("Play", "Play") + "</Dictionary>");
        // Zoo is written before Beach so that the expected order can come only from sorting by
        // name, with the main dictionary first.
        dir.File("text/phrases/Zoo.xml", "<Dictionary>" + Phrase("Zebra", "Zebra") + "</Dictionary>");
        dir.File("text/phrases/Beach.xml", "<Dictionary>" + Phrase("Bucket", "Bucket") + "</Dictionary>");
        var files = DictionaryStep.SourceFiles(dir.Path);
        Assert.Equal(new[] { "Localization.xml", "Beach.xml", "Zoo.xml" }, files.Select(Path.GetFileName));
        var joined = System.Xml.Linq.XDocument.Parse(System.Text.Encoding.UTF8.GetString(DictionaryStep.Join(files)));
        Assert.Equal(new[] { "Play", "Bucket", "Zebra" }, joined.Root!.Elements("Phrase").Select(p => (string)p.Attribute("tag")!));
        Assert.True(DictionaryStep.IsSource(dir.Path, files[1]));
        // Being an XML file under text/ is not enough to count as a dictionary source.
        Assert.False(DictionaryStep.IsSource(dir.Path, Path.Combine(dir.Path, "text/Narration.xml")));
    }

    [Fact]
    public void ATagDefinedTwiceFailsNamingBothFiles()
    {
        using var dir = new TempDir();
        dir.File("text/Database/Localization.xml", "<Dictionary>" + Phrase("Play", "Play") + "</Dictionary>");
        dir.File("text/phrases/Beach.xml", "<Dictionary>\n" + Phrase("Play", "Go") + "</Dictionary>");
        var e = Assert.Throws<ContentException>(() => DictionaryStep.Join(DictionaryStep.SourceFiles(dir.Path)));
        Assert.EndsWith("Beach.xml", e.File);
        Assert.Contains("Localization.xml", e.Message);
        Assert.Equal(2, e.Line);
    }
}
