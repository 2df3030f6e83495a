/*
 * Checks the shipped menu lists at two depths. The theory walks each XML file under content/ui as
 * plain XML and looks its class and action names up in MenuClassRegistry, without starting the
 * engine. The other test starts a headless host on the built resources, loads the boot and main
 * lists through one MenuListResource, then inspects the objects it made and the captured log.
 * Host, log and menu state are static, hence the clean-up in a finally block.
 */
using System.Xml;
using Orix;
using Orix.Menus;
using Platform;

namespace Tests.Menus;

/// <summary>The menu lists the app ships: every class they name exists, and they read cleanly on the built content.</summary>
public class ShippedMenuListTests
{

    /// <summary>
    /// Makes one test case per file. The ordinal sort gives a stable order, which GetFiles does not
    /// promise, and forward slashes keep the case names the same on every platform.
    /// </summary>
    public static IEnumerable<object[]> Lists() =>
        Directory.GetFiles(Path.Combine(RepoPaths.Root, "content", "ui"), "*.xml", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(f => new object[] { Path.GetRelativePath(Path.Combine(RepoPaths.Root, "content"), f).Replace('\\', '/') });

    [Theory]
    [MemberData(nameof(Lists))]
    public void EveryClassAndActionAListNamesIsRegistered(string list)
    {
        var doc = new XmlDocument();
        doc.Load(Path.Combine(RepoPaths.Root, "content", list));
        // Collects the unknown names so that a single run reports all of them for the list, not
        // just the first.
        var missing = new List<string>();
        foreach (XmlElement e in doc.GetElementsByTagName("*"))
        {
            string tag = e.Name.ToLowerInvariant();
            string cls = e.GetAttribute("class");
            if (cls.Length > 0)
            {
                // Only these three tags have a registry to ask; a class on another tag passes
                // unchecked. The tag was lower-cased above, so the spelling of its case in the XML
                // does not matter.
                bool known = tag switch
                {
                    "menulayer" => MenuClassRegistry.IsLayerClass(cls),
                    "option" => MenuClassRegistry.IsOptionClass(cls),
                    "scrollpanel" => MenuClassRegistry.IsScrollPanelClass(cls),
                    _ => true,
                };
                if (!known) missing.Add($"{tag} class {cls}");
            }
            string action = e.GetAttribute("action");
            if (action.Length > 0)
                foreach (string name in ActionNames(action))
                    if (!MenuClassRegistry.IsActionClass(MenuAction.CLASS_PREFIX + name)) missing.Add($"action {name} in {action}");
        }
        Assert.Empty(missing);
    }

    /// <summary>The action's name and those of the actions nested in its parameters.</summary>
    private static IEnumerable<string> ActionNames(string text)
    {
        // Recurses through nested calls: "A(B(1), 2)" yields A, then B, and skips 2 because it has
        // no parenthesis. Text without a parenthesis yields nothing.
        int open = text.IndexOf('(');
        if (open < 0) yield break;
        yield return text[..open].Trim();
        foreach (string p in MenuAction.SplitParams(text))
            if (p.Contains('('))
                foreach (string n in ActionNames(p)) yield return n;
    }

    [Fact]
    public void TheBootAndMainListsReadCleanlyOnTheBuiltContent()
    {
        string resources = AppBoot.FindResources() ?? throw new InvalidOperationException("no built resources");
        using var data = new TempDir();
        EngineLog.ToConsole = false;
        // Capture begins before the host starts, so that messages from start-up count in the error
        // check below too.
        EngineLog.StartCapture();
        Host.Start(new HostOptions { ResourcesDir = resources, DataDir = data.Path, FixedStep = true, Width = 1280, Height = 720 }, new HeadlessBackend());
        try
        {
            MenuRig.ResetStatics();
            new DictionaryManager().LoadDictionary("Localization.xml");
            new FontManager().LoadFont("Debug");
            var list = new MenuListResource("UI/BootMenus.xml");
            list.Load("UI/MainMenus.xml");

            Assert.NotEmpty(list.m_MenuLayers);
            Assert.Contains(list.m_MenuPages, p => p.m_Name == "TestPage");
            Assert.All(list.m_MenuLayers, l => Assert.True(l.GetSVGResource()!.GetWidth() > 0, l.m_Name + " has no document"));
            Assert.All(list.m_MenuPages, p => Assert.True(p.GetNumMenuLayers() > 0, p.m_Name + " has no layers"));
            Assert.All(list.m_MenuLayers.SelectMany(l => l.m_MenuOptions), o => Assert.NotNull(o.GetEntity()));
            Assert.All(list.m_MenuLayers.SelectMany(l => l.m_MenuScrollPanels), s => Assert.NotNull(s.GetSVGEntity()));
            // A problem that is only logged would slip past the object checks above, so the log is
            // searched as well. "ERROR" matches in any case, the other phrases only as written.
            var errors = EngineLog.Captured.Where(l => l.Contains("ERROR", StringComparison.OrdinalIgnoreCase) || l.Contains("ASSERT FAIL")
                                                       || l.Contains("Invalid layer name") || l.Contains("has no entity") || l.Contains("Could not load")).ToList();
            Assert.Empty(errors);
        }
        finally
        {
            Host.Shutdown();
            EngineLog.StopCapture();
            MenuRig.ResetStatics();
        }
    }
}
