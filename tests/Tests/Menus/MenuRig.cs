using System.Numerics;
using Orix;
using Orix.Menus;
using Orix.SVG;
using Platform;

namespace Tests.Menus;

/// <summary>
/// A headless host with a menu root on its own root object, booted with a test menu list. Documents and
/// lists are written into the temporary resources folder first. Touches are in screen pixels from the
/// bottom-left; <see cref="Step"/> runs whole frames (input poll, menu update, batcher).
/// </summary>
public sealed class MenuRig : IDisposable
{
    public HeadlessHost Host { get; }
    public MenuRoot Root { get; private set; } = null!;
    public GameObject AppRoot { get; private set; } = null!;

    public MenuRig(Action<TempDir> files, string bootList = "UI/Test.xml", int width = 1280, int height = 720, bool boot = true)
    {
        ResetStatics();
        Host = new HeadlessHost(res =>
        {
            WriteShaders(res);
            files(res);
        }, width, height);
        global::Platform.Host.Graphics.RecordDraws = true;
        AppRoot = new GameObject("AppRoot");
        var camObj = new GameObject("MainSceneCamera");
        camObj.SetParent(AppRoot);
        camObj.AddComponent<Camera>();
        Root = MenuRoot.Install(AppRoot);
        if (boot) Root.BootStrapInit(bootList);
    }

    public static void ResetStatics()
    {
        Orix.Menus.Menus.ClearMenuList();
        MenuVars.ResetCurrent();
        MenuControllers.Reset();
        MenuRoot.s_StartPageOverride = null;
        Seams.Reset();
        ORIXNode.g_PollRate = 1f / 60f;
        SVGRenderContext.SpriteRenderer = null;
        SVGRenderContext.TexturePages = null;
    }

    public static void WriteShaders(TempDir res)
    {
        res.File("Shaders/Custom/SpriteShader.shader", "// flags: sprite\n");
        res.File("Shaders/Custom/A8SpriteShader.shader", "// flags: alpha\n");
        res.File("Shaders/Custom/SpriteClipShader.shader", "// flags: clip\n");
    }

    public Orix.Menus.Menus Menus => Root.GetMenuHierarchy()!;
    public MenuVars Vars => Root.GetMenuVars()!;
    public IReadOnlyList<string> Log => Host.Log;
    public bool LogContains(string text) => Host.Log.Any(l => l.Contains(text, StringComparison.Ordinal));
    public int LogCount(string text) => Host.Log.Count(l => l.Contains(text, StringComparison.Ordinal));

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) global::Platform.Host.Step();
    }

    /// <summary>Steps until the condition holds after a frame; the number of frames taken, or −1.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            global::Platform.Host.Step();
            if (condition()) return i;
        }
        return -1;
    }

    public void Down(Vector2 p, int finger = 0) => Host.Backend.InjectTouch(finger, TouchPhase.Began, p);
    public void Move(Vector2 p, int finger = 0) => Host.Backend.InjectTouch(finger, TouchPhase.Moved, p);
    public void Hold(Vector2 p, int finger = 0) => Host.Backend.InjectTouch(finger, TouchPhase.Stationary, p);
    public void Up(Vector2 p, int finger = 0) => Host.Backend.InjectTouch(finger, TouchPhase.Ended, p);

    /// <summary>Screen pixels (bottom-left origin) of the centre of an entity of a layer's document.</summary>
    public Vector2 ScreenOf(MenuLayer layer, string entity)
    {
        var e = layer.GetSVGResource()!.Find(entity)!;
        e.GetBounds(out var tl, out var br);
        return Root.DocumentToScreen(layer, (tl + br) * 0.5f);
    }

    /// <summary>Runs frames until the named page is current and idle.</summary>
    public int StepToPage(string name, int maxFrames = 600) =>
        StepUntil(() => Root.GetCurrentMenuName() == name && Menus.IsIdle(), maxFrames);

    public void Dispose()
    {
        Host.Dispose();
        ResetStatics();
    }
}

/// <summary>Scene documents and lists shared by the menu tests (2000 x 1000 canvas, UIT, centred).</summary>
public static class MenuDocs
{
    /// <summary>A layer document with two buttons side by side, a scroll group and In/Idle/Out sequences of the given frame lengths (30 fps).</summary>
    public static string Buttons(int inFrames = 6, int outFrames = 9, bool idle = true, bool outSeq = true) =>
        "<uit xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"2000\" height=\"1000\">" +
        "<g id=\"Root\">" +
        "<g id=\"ButtonA\" dx=\"-400\" dy=\"0\"><image id=\"ButtonA_Img\" width=\"200\" height=\"100\" ax=\"0.5\" ay=\"0.5\" xlink:href=\"a.png\"/>" +
        "<image id=\"ButtonA_Up\" width=\"200\" height=\"100\" ax=\"0.5\" ay=\"0.5\" xlink:href=\"a.png\"/>" +
        "<image id=\"ButtonA_Down\" width=\"200\" height=\"100\" ax=\"0.5\" ay=\"0.5\" xlink:href=\"a.png\"/></g>" +
        "<g id=\"ButtonB\" dx=\"400\" dy=\"0\"><image id=\"ButtonB_Img\" width=\"200\" height=\"100\" ax=\"0.5\" ay=\"0.5\" xlink:href=\"b.png\"/></g>" +
        "</g>" +
        "<animations fps=\"30\">" +
        $"<anim name=\"In\" length=\"{inFrames}\"><e name=\"Root\"><k t=\"0\" o=\"0\"/><k t=\"{inFrames}\" o=\"1\"/></e></anim>" +
        (idle ? "<anim name=\"Idle\" length=\"30\"><e name=\"Root\"><k t=\"0\" o=\"1\"/><k t=\"30\" o=\"1\"/></e></anim>" : "") +
        (outSeq ? $"<anim name=\"Out\" length=\"{outFrames}\"><e name=\"Root\"><k t=\"0\" o=\"1\"/><k t=\"{outFrames}\" o=\"0\"/></e></anim>" : "") +
        "</animations></uit>";

    /// <summary>A document without animations.</summary>
    public const string Still = "<uit xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"2000\" height=\"1000\"><g id=\"Panel\"><image id=\"Back\" width=\"400\" height=\"200\" ax=\"0.5\" ay=\"0.5\" xlink:href=\"c.png\"/></g></uit>";

    public static string List(string body) => "<menus>" + body + "</menus>";
}
