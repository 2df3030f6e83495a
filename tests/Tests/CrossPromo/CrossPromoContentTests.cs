/*
 * Checks the shipped "more apps" content straight from the repository's content folder, without
 * starting a host. One test gathers the ids and animation names of the button document, the other
 * reads the files and html of the offline page. Both compare what they find with the constants of
 * the runtime classes, so a rename on one side alone fails here.
 */
using System.Xml;
using Orix;
using Zelto.CrossPromotion;

namespace Tests.CrossPromo;

/// <summary>The names the "more apps" code looks up are in its shipped documents.</summary>
public class CrossPromoContentTests
{
    [Fact]
    public void TheButtonDocumentHasItsAnchorTapAreaLabelAndSequences()
    {
        var doc = new XmlDocument();
        doc.Load(Path.Combine(RepoPaths.Root, "content", "scenes", CrossPromotionalButton.DOCUMENT));
        // The query takes elements at any depth that carry an id, and the cast is needed because
        // it yields plain nodes.
        var ids = doc.SelectNodes("//*[@id]")!.Cast<XmlElement>().Select(e => e.GetAttribute("id")).ToHashSet();
        Assert.Contains(CrossPromotionalButton.ANCHOR, ids);
        Assert.Contains(CrossPromotionalButton.BUTTON, ids);
        Assert.Contains(CrossPromotionalButton.LABEL, ids);
        var sequences = doc.GetElementsByTagName("anim").Cast<XmlElement>().Select(e => e.GetAttribute("name")).ToList();
        // A list keeps document order, so a third anim or Press before Idle fails too.
        Assert.Equal(new[] { "Idle", "Press" }, sequences);
    }

    [Fact]
    public void OurPageShipsEveryFileOfItsCopyAndSpeaksTheProtocol()
    {
        string folder = Path.Combine(RepoPaths.Root, "content", "streaming", CrossPromotionalTool.OFFLINE_FOLDER);
        foreach (string item in CrossPromotionalTool._offlineItems) Assert.True(File.Exists(Path.Combine(folder, item)), item + " is missing");
        string html = File.ReadAllText(Path.Combine(folder, "index.html"));
        foreach (string word in new[] { CrossPromotionalTool.PAGE_LOADED_MSG, CrossPromotionalTool.BACK_PRESSED_MSG, CrossPromotionalTool.HANDLE_LINK, "function load()" })
            Assert.Contains(word, html);
        // Every linked file of the page is one of the copied files, so the copy works without the network.
        foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(html, "(?:src|href)=\"(?!https?://|#)([^\"]+)\""))
            Assert.Contains(m.Groups[1].Value, CrossPromotionalTool._offlineItems);
    }
}
