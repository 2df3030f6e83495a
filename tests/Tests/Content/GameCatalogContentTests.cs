/*
 * Holds the game catalog in code against the content sources it refers to by name, so that a
 * renamed button event, page, texture folder or narration line fails here. One test compares the
 * cards with the options of the GameSelect menu layer; the other walks the catalog's rows and
 * looks up what each one names on disk and in the narration list.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Orix;

namespace Tests.Content;

/// <summary>The game catalog against the shipped content: the game choice's buttons, the rows' menu lists,
/// texture tags and narration.</summary>
public class GameCatalogContentTests
{
    /// <summary>
    /// Captures the number from an option's action text, minus sign included: an action holding
    /// SetIntProperty(MenuEvent, 12) yields 12.
    /// </summary>
    private static readonly Regex s_Event = new(@"SetIntProperty\(MenuEvent,\s*(-?\d+)\)");

    [Fact]
    public void TheGameChoiceButtonsWriteExactlyTheCardsEvents()
    {
        var list = XDocument.Load(Path.Combine(RepoPaths.Content, "ui", "MainMenus.xml"));
        var layer = list.Root!.Elements("menulayer").Single(e => (string?)e.Attribute("name") == "GameSelect");
        // Inputs with no action, or with one that sets no MenuEvent, drop out here, as does the
        // video button, which has no card.
        var events = layer.Elements("option")
            .SelectMany(o => o.Elements("input"))
            .Select(i => s_Event.Match((string?)i.Attribute("action") ?? ""))
            .Where(m => m.Success)
            .Select(m => int.Parse(m.Groups[1].Value))
            .Where(n => n != MenuLayerGameSelect.EVENT_VIDEO)
            .OrderBy(n => n)
            .ToArray();
        // Both sides are sorted but keep their duplicates, so two buttons that write the same
        // event fail just as a missing button does.
        Assert.Equal(GameCatalog.CARDS.Select(c => c.MenuEvent).OrderBy(n => n), events);
        Assert.Equal(GameCatalog.CARDS.Count, GameCatalog.CARDS.Select(c => c.Game).Distinct().Count());
    }

    [Fact]
    public void EveryRowNamesShippedListsTagsAndLines()
    {
        var narration = XDocument.Load(Path.Combine(RepoPaths.Content, "text", "Narration.xml")).Root!
            .Elements("line").Select(l => (string)l.Attribute("event")!).ToHashSet();
        foreach (var card in GameCatalog.CARDS) Assert.Contains(card.Narration, narration);
        Assert.NotEmpty(GameCatalog.Rows);
        foreach (var (game, row) in GameCatalog.Rows)
        {
            foreach (var (page, textures, menuList) in row.Pages())
            {
                // Only the file name of the row's path is kept, so the list must lie directly in
                // the ui folder.
                string list = Path.Combine(RepoPaths.Content, "ui", Path.GetFileName(menuList));
                Assert.True(File.Exists(list), game + ": no menu list " + menuList);
                var doc = XDocument.Load(list);
                // A page may be declared in another list than the one the row names; the other
                // files are loaded only when the row's own list lacks it.
                bool declared = doc.Descendants("menu").Any(m => (string?)m.Attribute("name") == page)
                    || Directory.EnumerateFiles(Path.Combine(RepoPaths.Content, "ui"), "*.xml", SearchOption.AllDirectories)
                        .Any(f => XDocument.Load(f).Descendants("menu").Any(m => (string?)m.Attribute("name") == page));
                Assert.True(declared, game + ": no page " + page);
                foreach (var tag in textures)
                    Assert.True(Directory.Exists(Path.Combine(RepoPaths.Content, "art", tag)), game + ": no art for the tag " + tag);
            }
            foreach (var line in row.IntroNarration.Concat(row.OutroNarration)) Assert.Contains(line, narration);
        }
    }
}
