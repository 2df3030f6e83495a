using BenchmarkDotNet.Attributes;
using Orix;
using Orix.Menus;
using Platform;

namespace Bench;

/// <summary>
/// The development test page of the booted app, idle on the headless backend: the menu root's frame alone
/// (metrics reset, batcher clear, process traversal, render by render group) and the whole frame (plus the
/// batcher building and submitting its mesh). Both should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class MenuBench
{
    private AppDriver? m_App;
    private MenuRoot? m_Root;
    private string m_Data = "";

    [GlobalSetup]
    public void Setup()
    {
        m_Data = Path.Combine(Path.GetTempPath(), "sda-menubench-" + Guid.NewGuid().ToString("N"));
        EngineLog.ToConsole = false;
        string res = AppBoot.FindResources() ?? throw new InvalidOperationException("no built resources; build the game first");
        MenuRoot.s_StartPageOverride = "TestPage";
        AppBoot.BuildingAppRoot += Install;
        try { m_App = AppDriver.Boot(Path.Combine(m_Data, "data"), res); }
        finally { AppBoot.BuildingAppRoot -= Install; }
        if (!m_App.StepUntilPage("TestPage", 900)) throw new InvalidOperationException("the test page did not start");
        EngineLog.StopCapture();
        Host.Graphics.RecordDraws = false;
        Host.Gui.RecordCalls = false;
        m_App.Step(200); // past the in sequence, into the idle loop
        m_Root = MenuRoot.Instance();

        static void Install(GameObject root) => MenuRoot.Install(root);
    }

    [Benchmark]
    public void MenuUpdate() => m_Root!.UpdateFrame();

    [Benchmark]
    public void Frame() => Host.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        MenuRoot.s_StartPageOverride = null;
        m_App?.Dispose();
        try { Directory.Delete(m_Data, true); } catch (IOException) { }
    }
}
