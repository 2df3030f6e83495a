using Orix;
using Platform;

namespace Bench;

/// <summary>The real app booted headless on the built content for a benchmark, in a data folder of its own,
/// with the test-only recording of draws and overlay calls off; disposing it shuts the app down and removes the folder.</summary>
public sealed class BenchApp : IDisposable
{
    public AppDriver App { get; }
    private readonly string m_Data;

    private BenchApp(AppDriver app, string data)
    {
        App = app;
        m_Data = data;
    }

    /// <summary>Boots the app (on <paramref name="startPage"/> when given) and steps <paramref name="settleFrames"/> frames.</summary>
    public static BenchApp Boot(string? startPage = null, int settleFrames = 120)
    {
        string data = Path.Combine(Path.GetTempPath(), "sda-bench-" + Guid.NewGuid().ToString("N"));
        EngineLog.ToConsole = false;
        AppBoot.SetStartPage(startPage);
        string res = AppBoot.FindResources() ?? throw new InvalidOperationException("no built resources; build the game first");
        var app = AppDriver.Boot(Path.Combine(data, "data"), res);
        EngineLog.StopCapture();
        Host.Graphics.RecordDraws = false;
        Host.Gui.RecordCalls = false;
        app.Step(settleFrames);
        return new BenchApp(app, data);
    }

    public void Dispose()
    {
        App.Dispose();
        AppBoot.SetStartPage(null);
        try { Directory.Delete(m_Data, true); } catch (IOException) { }
    }
}
