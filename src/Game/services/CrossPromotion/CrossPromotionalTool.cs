using Orix;
using Platform;

namespace Zelto.CrossPromotion;

/// <summary>
/// Shows the "more apps" page: the address with the app's identity, language and store platform in its query,
/// probed first; without an answer (or while web links are off) our own copy of the page, unpacked once from the
/// shipped assets into the data folder. The page's back button, or no sign of loading within 10 s, closes it.
/// </summary>
public sealed class CrossPromotionalTool : Component
{
    public const string BACK_PRESSED_MSG = "back-pressed";
    public const string PAGE_LOADED_MSG = "page-loaded";
    public const string HANDLE_LINK = "handle-link:";
    public const string OFFLINE_FOLDER = "CrossPromotionalToolOffline";
    public const float LOAD_TIMEOUT = 10f;
    public const string HOST_OBJECT = "CrossPromotionalTool";

    /// <summary>The files of our copy of the page, below <see cref="OFFLINE_FOLDER"/>.</summary>
    public static readonly string[] _offlineItems =
    {
        "index.html", "style.css", "css/base.css", "images/back_arrow.svg", "images/bg.svg", "images/studio_logo.svg", "images/no-wifi.svg",
    };

    /// <summary>The app's own store identifier when a request names none.</summary>
    public static string APP_BUNDLE_ID = "org.sunnydays.holiday";

    public static string URL = string.Empty;
    public static string _overrideBundleID = string.Empty;
    private static GameObject? _obj;
    private static CrossPromotionalTool? _instance;

    private IPromoPageView? m_View;
    private Action? _onClosed;
    private bool _loaded;
    private float m_Timer = -1f;
    private bool m_CloseNow;

    public static CrossPromotionalTool? Instance => _instance;
    public static GameObject? HostObject => _obj;
    public string? LoadedAddress { get; private set; }
    public bool Loaded => _loaded;

    private static ICrossPromoPlatform PlatformServices => Seams.Current.CrossPromo ?? DesktopCrossPromoPlatform.Instance;

    /// <summary>Opens the page; the host object is made the first time and reused until the tool closes.</summary>
    public static void Open(string url, PromotionalToolPlatform platform, Action? onClosed, string overrideBundleID)
    {
        URL = url ?? string.Empty;
        _overrideBundleID = overrideBundleID ?? string.Empty;
        if (_obj == null || !_obj.IsAlive || _instance == null || _instance.IsDestroyed)
        {
            _obj = new GameObject(HOST_OBJECT);
            _instance = _obj.AddComponent<CrossPromotionalTool>();
        }
        _instance.BeginLoad(platform, onClosed);
    }

    public static void Close() => _instance?.InternalClose();

    /// <summary>The address of the page for these settings: every query value escaped.</summary>
    public static string BuildAddress(string url, string bundleId, string locale, PromotionalToolPlatform platform) =>
        url + "?bundle=" + HttpRequest.Urlencode(bundleId) + "&locale=" + HttpRequest.Urlencode(locale)
        + "&platform=" + HttpRequest.Urlencode(platform.ToString().ToLowerInvariant());

    public void BeginLoad(PromotionalToolPlatform platform, Action? onClosed)
    {
        _onClosed = onClosed;
        var services = PlatformServices;
        string bundle = string.IsNullOrEmpty(_overrideBundleID) ? APP_BUNDLE_ID : _overrideBundleID;
        string address = BuildAddress(URL, bundle, services.DeviceLocale(), platform);
        // The probe is the only network access there is, and only for a grown-up who allowed links.
        bool online = !GameConfig.DISABLE_WEB_LINKS && URL.StartsWith("http", StringComparison.OrdinalIgnoreCase) && CheckIfOffline(address);
        if (!online) address = Path.Combine(Host.Files.PersistentDataPath, OFFLINE_FOLDER, "index.html");
        Load(address);
    }

    /// <summary>True when the page answers (status 200 to 298); the name is the platform's own.</summary>
    public static bool CheckIfOffline(string url) => PlatformServices.Probe(url);

    private void Load(string address)
    {
        _loaded = false;
        m_Timer = LOAD_TIMEOUT;
        m_View?.Destroy();
        m_View = PlatformServices.CreateView();
        if (address.StartsWith("http", StringComparison.OrdinalIgnoreCase)) LoadedAddress = address.Replace(" ", "%20");
        else
        {
            if (!CopyOfflinePage())
            {
                InternalClose();
                return;
            }
            LoadedAddress = new Uri(address).AbsoluteUri;
            Debug.Log("CrossPromotionalTool: " + LoadedAddress);
        }
        m_View.Load(LoadedAddress, OnMessage, OnError, OnLoaded);
        // A view outside the app (the desktop's browser) has the page now; the app goes on at once.
        if (m_View.ClosesAtOnce) InternalClose();
    }

    /// <summary>Copies the files of our page that are not in the data folder yet; false (logged) when one cannot be made.</summary>
    public static bool CopyOfflinePage()
    {
        string from = Path.Combine(Host.Files.StreamingAssetsPath, OFFLINE_FOLDER);
        string to = Path.Combine(Host.Files.PersistentDataPath, OFFLINE_FOLDER);
        try
        {
            foreach (string item in _offlineItems)
            {
                string target = Path.Combine(to, item);
                if (File.Exists(target)) continue;
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(Path.Combine(from, item), target);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("CrossPromotionalTool: the offline page could not be copied: " + e.Message);
            return false;
        }
    }

    private void OnMessage(string message)
    {
        Debug.Log("CallFromJS[" + message + "]");
        int link = message.IndexOf(HANDLE_LINK, StringComparison.Ordinal);
        if (link >= 0) ShowExternalLink(message[(link + HANDLE_LINK.Length)..]);
        else if (message.Contains(BACK_PRESSED_MSG, StringComparison.Ordinal)) m_CloseNow = true;
        else if (message.Contains(PAGE_LOADED_MSG, StringComparison.Ordinal)) _loaded = true;
    }

    private static void OnError(string error) => Debug.Log("CallOnError[" + error + "]");

    private void OnLoaded(string address)
    {
        Debug.Log("CallOnLoaded[" + address + "]");
        _loaded = true;
        m_View?.RunScript("load()");
    }

    /// <summary>Hands a link of the page to the device: web and store schemes as they are, anything else as a web address.</summary>
    public static void ShowExternalLink(string link) => PlatformServices.OpenExternal(ExternalAddress(link));

    public static string ExternalAddress(string link)
    {
        link ??= string.Empty;
        bool known = link.Contains("http://", StringComparison.Ordinal) || link.Contains("https://", StringComparison.Ordinal)
                     || link.Contains("market://", StringComparison.Ordinal) || link.Contains("amzn://", StringComparison.Ordinal);
        if (!known) link = "http://" + link;
        return Uri.UnescapeDataString(link);
    }

    protected override void Update()
    {
        if (m_CloseNow)
        {
            InternalClose();
            return;
        }
        if (m_Timer < 0f) return;
        m_Timer -= Host.Time.DeltaTime;
        if (m_Timer <= 0f && !_loaded)
        {
            Debug.Log("CrossPromotionalTool: the page did not load in time");
            InternalClose();
        }
    }

    protected override void OnDestroy()
    {
        m_View?.Destroy();
        m_View = null;
        if (!ReferenceEquals(_instance, this)) return;
        _instance = null;
        _obj = null;
    }

    private void InternalClose()
    {
        m_Timer = -1f;
        m_CloseNow = false;
        m_View?.Destroy();
        m_View = null;
        var done = _onClosed;
        _onClosed = null;
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
            if (_obj != null && _obj.IsAlive) Host.World.Destroy(_obj);
            _obj = null;
        }
        done?.Invoke();
    }
}
