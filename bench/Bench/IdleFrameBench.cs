/*
 * Times a single host step of the app after it has settled. Setup boots it with its data in a
 * temporary folder, which Cleanup removes after disposing the app.
 */
using BenchmarkDotNet.Attributes;
using Orix;
using Platform;

namespace Bench;

/// <summary>One frame of the booted, idle app on the headless backend.</summary>
[MemoryDiagnoser]
public class IdleFrameBench
{
    private AppDriver? m_App;
    private string m_Data = "";

    [GlobalSetup]
    public void Setup()
    {
        m_Data = Path.Combine(Path.GetTempPath(), "sda-bench-" + Guid.NewGuid().ToString("N"));
        EngineLog.ToConsole = false;
        // Without built resources the app boots on an empty folder.
        string res = AppBoot.FindResources() ?? Directory.CreateDirectory(Path.Combine(m_Data, "res")).FullName;
        m_App = AppDriver.Boot(Path.Combine(m_Data, "data"), res);
        EngineLog.StopCapture();
        // Recording is switched off so its bookkeeping stays out of the measured frame.
        Host.Graphics.RecordDraws = false;
        Host.Gui.RecordCalls = false;
        m_App.Step(120); // past start-up, into the steady state
    }

    [Benchmark]
    public void Frame() => Host.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        m_App?.Dispose();
        try { Directory.Delete(m_Data, true); } catch (IOException) { }
    }
}
