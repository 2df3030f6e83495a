using System.Text.Json;
using Orix;
using Platform;
using Zelto;

namespace Tests.Shell;

public class AnalyticsBootTests : IDisposable
{
    public AnalyticsBootTests()
    {
        EngineLog.ToConsole = false;
        AppLinks.Reset();
    }

    public void Dispose()
    {
        AnalyticsService.Uninstall();
        Analytics.Sink = null;
        AppLinks.Reset();
    }

    [Fact]
    public void Installed_after_the_host_starts_and_before_the_app_is_built_it_logs_the_boot_events()
    {
        using var data = new TempDir();
        using var res = new TempDir();
        AnalyticsService? service = null;
        using var app = AppDriver.Boot(data.Path, res.Path, beforeBuild: () => service = AnalyticsService.Install());
        app.Step(3);

        Assert.NotNull(service);
        Assert.True(service!.WhenReady.Wait(TimeSpan.FromSeconds(5)) && service.WhenReady.Result);
        Assert.Equal(data.Path, service.Log.Folder);
        var lines = File.ReadAllLines(Path.Combine(data.Path, EventLog.FILE_NAME));
        var categories = lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("category").GetString()).ToList();
        Assert.Equal(new[] { "Device", "Boot" }, categories);
        Assert.Contains("\"DeviceModel\"", lines[0]);
        Assert.Equal(0, service.DroppedEvents);
    }
}
