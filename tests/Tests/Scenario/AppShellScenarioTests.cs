using Orix;
using Orix.Menus;
using Platform;

namespace Tests.Scenario;

/// <summary>The booted app with the real content: the back key and the local event log.</summary>
public class AppShellScenarioTests
{
    [Fact]
    public void EscapeReachesTheBackKeyRuleAndUsageStaysInTheDataFolder()
    {
        using var data = new TempDir();
        EngineLog.ToConsole = false;
        MenuRoot.s_StartPageOverride = "TestPage";
        try
        {
            using var app = AppDriver.Boot(data.Path);
            Assert.True(app.StepUntilPage("TestPage"));
            app.Backend.InjectKey(Key.Escape, true);
            app.Step();
            // The development page has no step back: the press is dropped, not left pending.
            Assert.Equal("ignored (TestPage has no step back)", BackKey.s_LastResult);
            Assert.Equal(0, MenuVars.Get()!.MenuEvent);
            app.Backend.InjectKey(Key.Escape, false);
            app.Step(30);
        }
        finally { MenuRoot.s_StartPageOverride = null; }

        var files = Directory.GetFiles(data.Path).Select(Path.GetFileName).Order().ToArray();
        Assert.Contains("events.jsonl", files);
        string events = File.ReadAllText(Path.Combine(data.Path, "events.jsonl"));
        Assert.Contains("\"Device\"", events);
        Assert.Contains("ApplicationBoot", events);
        Assert.All(files, f => Assert.True(f is "events.jsonl" or "PlayerProfile2.0.dat" or "PlayerProfile2.0.dat.bak", f));
    }
}
