/*
 * Boots the app through AppDriver on temporary data and resource folders and checks that the
 * analytics service installs itself, becomes ready and writes its boot events into that data
 * folder. The service, the sink and AppLinks are static state, so Dispose clears them for the
 * tests that follow.
 */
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
    public void The_app_installs_it_before_it_is_built_and_it_logs_the_boot_events()
    {
        using var data = new TempDir();
        using var res = new TempDir();
        using var app = AppDriver.Boot(data.Path, res.Path);
        // Taken before the first step, so the checks below prove that Boot itself had installed
        // the service.
        var service = AnalyticsService.Current;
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
