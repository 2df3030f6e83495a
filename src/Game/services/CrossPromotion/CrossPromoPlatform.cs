using System.Globalization;
using Orix;
using Platform;

namespace Zelto.CrossPromotion;

/// <summary>The page view the tool shows the promotion page in, and the messages the page's script sends back
/// ("page-loaded", "back-pressed", "handle-link:" + address).</summary>
public interface IPromoPageView
{
    /// <summary>Shows <paramref name="address"/>; the view reports through the three call-backs.</summary>
    void Load(string address, Action<string> onMessage, Action<string> onError, Action<string> onLoaded);

    /// <summary>Runs a script of the page ("load()" once it has loaded).</summary>
    void RunScript(string script);

    /// <summary>True when the view hands the page to something outside the app and so needs no closing by the page.</summary>
    bool ClosesAtOnce { get; }

    void Destroy();
}

/// <summary>The platform facilities of the "more apps" page.</summary>
public interface ICrossPromoPlatform
{
    /// <summary>A blocking GET: true for a status of 200 to 298.</summary>
    bool Probe(string address);

    /// <summary>The device's language identifier ("en-GB"), used as it is.</summary>
    string DeviceLocale();

    IPromoPageView CreateView();

    /// <summary>Hands an address to the device (browser or store).</summary>
    void OpenExternal(string address);
}

/// <summary>A desktop has no page view inside the app: the page opens in the user's browser and the tool closes
/// at once. The probe asks with the network's own timeouts.</summary>
public sealed class DesktopCrossPromoPlatform : ICrossPromoPlatform
{
    public static readonly DesktopCrossPromoPlatform Instance = new();

    public bool Probe(string address) => HttpStatus.Get(address) is >= 200 and <= 298;

    public string DeviceLocale() => CultureInfo.CurrentUICulture.Name.Length > 0 ? CultureInfo.CurrentUICulture.Name : "en";

    public IPromoPageView CreateView() => new BrowserView(this);

    public void OpenExternal(string address)
    {
        if (Seams.Current.OpenUrl != null) Seams.Current.OpenUrl(address);
        else Host.Files.OpenUrl(address);
    }

    private sealed class BrowserView : IPromoPageView
    {
        private readonly DesktopCrossPromoPlatform m_Platform;
        public BrowserView(DesktopCrossPromoPlatform platform) => m_Platform = platform;
        public bool ClosesAtOnce => true;
        public void Load(string address, Action<string> onMessage, Action<string> onError, Action<string> onLoaded) => m_Platform.OpenExternal(address);
        public void RunScript(string script) { }
        public void Destroy() { }
    }
}

/// <summary>The status code of a GET, within the network timeouts; 0 when there is no answer.</summary>
internal static class HttpStatus
{
    public static int Get(string address)
    {
        try
        {
            using var handler = new SocketsHttpHandler { ConnectTimeout = NetConfig.CONNECT_TIMEOUT, UseProxy = false };
            using var client = new HttpClient(handler) { Timeout = NetConfig.CONNECT_TIMEOUT + NetConfig.READ_TIMEOUT };
            using var response = client.Send(new HttpRequestMessage(HttpMethod.Get, address), HttpCompletionOption.ResponseHeadersRead);
            return (int)response.StatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException or UriFormatException or NotSupportedException)
        {
            Debug.LogWarning("CrossPromotionalTool: probe of " + address + " failed: " + e.Message);
            return 0;
        }
    }
}
