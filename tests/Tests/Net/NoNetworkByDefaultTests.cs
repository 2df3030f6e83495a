/*
 * Plays through the front end with default network settings while an event listener records each
 * socket connect, HTTP request and name lookup the runtime reports. The run goes from boot through
 * the intro, a profile, the music video and the parents' page, then shuts the app down before the
 * record is checked. A deliberate connection to a FakeServer follows, because an empty record
 * proves nothing unless the listener can hear.
 */
using System.Diagnostics.Tracing;
using System.Net.Sockets;
using Orix;
using Orix.Menus;
using Platform;
using Tests.Menus;

namespace Tests.Net;

/// <summary>With the default settings the game opens no connection: a listener on the platform's network events
/// hears nothing during a whole run, and hears a connection made on purpose afterwards.</summary>
public class NoNetworkByDefaultTests
{
    private sealed class NetworkEvents : EventListener
    {
        public readonly List<string> Heard = new();

        /// <summary>
        /// Called for sources that already exist, from the base constructor, as well as for later
        /// ones; Heard is ready by then because field initialisers run before the base constructor.
        /// </summary>
        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name is "System.Net.Sockets" or "System.Net.Http" or "System.Net.NameResolution")
                EnableEvents(source, EventLevel.Informational);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName is "ConnectStart" or "RequestStart" or "ResolutionStart")
                lock (Heard) Heard.Add(e.EventSource.Name + " " + e.EventName);
        }
    }

    [Fact]
    public void AWholeDefaultRunOpensNoConnection()
    {
        NetConfig.Reset();
        GameConfig.DISABLE_WEB_LINKS = true;
        // Has to exist before the boot, or connections made during start-up would go unheard.
        using var listener = new NetworkEvents();
        using var data = new TempDir();
        EngineLog.ToConsole = false;
        MenuRig.ResetStatics();
        Tests.Scenario.Players.SeedEnglishPlayer(data.Path);
        using (var app = AppDriver.Boot(data.Path))
        {
            Assert.True(app.StepUntilPage("Intro", 900));
            var intro = MenuRoot.Instance()!.GetMenuLayer("Intro")!;
            Assert.True(app.StepUntil(() => intro.GetAnimState() == AnimState.eAnim_Idle, 900));
            Assert.True(app.TapOption("Button_Play"));
            Tests.Scenario.Players.ChooseFirstProfile(app);
            app.Step(120);
            Assert.True(app.TapOption("Button_MusicVideo"));
            Assert.True(app.StepUntil(() => FullScreenVideoPlayer.Instance!.IsPlaying, 900));
            app.Step(120);
            app.PressKey(Key.Escape);
            app.Step(60);
            // The parents' area, where the "more apps" button lives.
            MenuRoot.Instance()!.MenuLoadTransition("Parents", null);
            Assert.True(app.StepUntilPage("Parents", 600));
            app.Step(120);
        }
        lock (listener.Heard) Assert.Empty(listener.Heard);

        using var server = new FakeServer(_ => Array.Empty<byte>(), readRequest: false);
        using (var client = new TcpClient()) client.Connect("127.0.0.1", server.Port);
        lock (listener.Heard) Assert.Contains("System.Net.Sockets ConnectStart", listener.Heard);
    }
}
