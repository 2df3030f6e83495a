/*
 * Builds menu trees in code so tests can drive the menus manager without reading a list from XML.
 * The MenuTree constructor fills a MenuListResource, publishes it through the static
 * Menus.m_MenuList and then runs the instance and initialize traversals; Frame runs process
 * traversals on the result. The stubs count the calls they get and decide how many ExitPage calls
 * a play-out lasts. As the list is static, one tree must be disposed before the next is built.
 */
using Orix;
using Orix.Menus;

namespace Tests.Menus;

/// <summary>A layer without a document whose play-out takes a set number of frames.</summary>
internal class StubLayer : MenuLayer
{
    /// <summary>
    /// The number of ExitPage calls that answer false before one answers true: 2 gives false,
    /// false, true, while 0 finishes on the first call.
    /// </summary>
    public int OutFrames;
    public int Entered;
    public int Processed;
    public int ExitCalls;
    public List<string>? Journal;

    public StubLayer(string name, int outFrames = 0, List<string>? journal = null)
    {
        SetName(name);
        OutFrames = outFrames;
        Journal = journal;
    }

    public override void EnterPage()
    {
        base.EnterPage();
        // Restarts the count on each entry; otherwise a layer shown again would skip its play-out
        // and finish on its first ExitPage call.
        ExitCalls = 0;
        Entered++;
        Journal?.Add("enter " + m_Name);
    }

    public override bool ExitPage(eMenuAction action)
    {
        base.ExitPage(action);
        ExitCalls++;
        return ExitCalls > OutFrames;
    }

    public override void Process()
    {
        base.Process();
        Processed++;
    }
}

internal sealed class StubBox : MenuLayerMessageBox
{
    public int OutFrames;
    public int ExitCalls;

    public StubBox(string name, int outFrames = 0)
    {
        SetName(name);
        OutFrames = outFrames;
    }

    public override void EnterPage()
    {
        base.EnterPage();
        ExitCalls = 0;
    }

    public override bool ExitPage(eMenuAction action)
    {
        base.ExitPage(action);
        ExitCalls++;
        return ExitCalls > OutFrames;
    }
}

/// <summary>A menus manager over a list built in code; <see cref="Frame"/> runs one process traversal.</summary>
internal sealed class MenuTree : IDisposable
{
    public readonly MenuListResource List;
    public readonly Orix.Menus.Menus Menus = new();

    public MenuTree(params (string page, MenuLayer[] layers, bool isDefault)[] pages)
    {
        MenuRig.ResetStatics();
        List = new MenuListResource("UI/None.xml");
        // A layer may sit on several pages, so it is listed once by reference while each page
        // still adds it.
        foreach (var (_, layers, _) in pages)
            foreach (var l in layers)
                if (!List.m_MenuLayers.Contains(l)) List.m_MenuLayers.Add(l);
        foreach (var (name, layers, isDefault) in pages) List.m_MenuPages.Add(Page(name, isDefault, layers));
        Orix.Menus.Menus.m_MenuList = List;
        Menus.SetName("Menus");
        NodeTraversals.InstanceTraversal(Menus);
        NodeTraversals.InitializeTraversal(Menus);
    }

    public static MenuPage Page(string name, bool isDefault, params MenuLayer[] layers)
    {
        var page = new MenuPage();
        page.SetName(name);
        page.SetDefault(isDefault);
        foreach (var l in layers) page.AddLayer(l);
        return page;
    }

    public MenuPage Find(string name) => Menus.FindMenu(name)!;

    public void Frame(int n = 1)
    {
        for (int i = 0; i < n; i++) NodeTraversals.ProcessTraversal(Menus);
    }

    public void Dispose() => MenuRig.ResetStatics();
}
