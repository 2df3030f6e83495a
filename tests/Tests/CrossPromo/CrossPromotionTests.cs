/*
 * Tests the tool that shows the "more apps" page, on a headless host with a fake platform in place
 * of the device. Opening the tool builds an address, may probe it, and loads either that address
 * or a local copy of the page into a view. The fake keeps each view and its callbacks, so a test
 * plays the page's part by calling them and then reads what was opened, run or destroyed. The
 * tool, the seams and the web link switch are static, so setup and Dispose put them into a known
 * state around each test.
 */
using Orix;
using Orix.Menus;
using Platform;
using Zelto.CrossPromotion;

namespace Tests.CrossPromo;

/// <summary>A platform for the tests: a probe with a set answer, a fixed locale, page views the test drives, and a
/// record of what was handed to the device.</summary>
public sealed class FakePromoPlatform : ICrossPromoPlatform
{
    public bool ProbeAnswer;
    /// <summary>
    /// Read when a view is created, so it has to be set before the tool opens; changing it later
    /// leaves existing views as they were.
    /// </summary>
    public bool ViewsCloseAtOnce;
    public readonly List<string> Probed = new();
    public readonly List<string> Opened = new();
    public readonly List<FakeView> Views = new();

    public bool Probe(string address)
    {
        Probed.Add(address);
        return ProbeAnswer;
    }

    public string DeviceLocale() => "pt-BR";

    public IPromoPageView CreateView()
    {
        var v = new FakeView(ViewsCloseAtOnce);
        Views.Add(v);
        return v;
    }

    public void OpenExternal(string address) => Opened.Add(address);

    public sealed class FakeView : IPromoPageView
    {
        public FakeView(bool closesAtOnce) => ClosesAtOnce = closesAtOnce;
        public string? Address;
        /// <summary>
        /// These stay null until Load has been called, which is why tests use them only after Open.
        /// </summary>
        public Action<string>? Message, Error, Loaded;
        public readonly List<string> Scripts = new();
        public bool Destroyed;
        public bool ClosesAtOnce { get; }

        public void Load(string address, Action<string> onMessage, Action<string> onError, Action<string> onLoaded)
        {
            Address = address;
            Message = onMessage;
            Error = onError;
            Loaded = onLoaded;
        }

        public void RunScript(string script) => Scripts.Add(script);
        public void Destroy() => Destroyed = true;
    }
}

public class CrossPromotionalToolTests : IDisposable
{
    private readonly HeadlessHost m_Host;
    private readonly FakePromoPlatform m_Platform = new();
    private int m_Closed;

    public CrossPromotionalToolTests()
    {
        // Puts the page's files under StreamingAssets in the folder the host hands over, which is
        // where the tool finds the originals for its copy. Some items may lie in subfolders, so
        // the parent directory is created before each copy.
        m_Host = new HeadlessHost(res =>
        {
            string from = Path.Combine(RepoPaths.Root, "content", "streaming", CrossPromotionalTool.OFFLINE_FOLDER);
            foreach (string item in CrossPromotionalTool._offlineItems)
            {
                string to = Path.Combine(res.Path, "StreamingAssets", CrossPromotionalTool.OFFLINE_FOLDER, item);
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(Path.Combine(from, item), to);
            }
        });
        // The reset comes first and the fake goes in after it, so that the fake is what the tool
        // finds. Links start out disabled, and a test that wants the probe turns them on itself.
        Seams.Reset();
        Seams.Current.CrossPromo = m_Platform;
        GameConfig.DISABLE_WEB_LINKS = true;
    }

    public void Dispose()
    {
        // Some tests end with the tool still open, such as the one that outlasts the timeout, so
        // it is closed while the fake platform and the host are still there.
        CrossPromotionalTool.Close();
        Seams.Reset();
        GameConfig.DISABLE_WEB_LINKS = true;
        m_Host.Dispose();
    }

    /// <summary>
    /// The place of the copy in the data folder, as opposed to the originals under StreamingAssets.
    /// </summary>
    private string OfflineFile(string item) => Path.Combine(Host.Files.PersistentDataPath, CrossPromotionalTool.OFFLINE_FOLDER, item);

    /// <summary>
    /// Only the values are escaped, not the base url. Left raw, the bundle "a b&amp;c=d" would end
    /// at the ampersand and add a parameter c; escaped it is a%20b%26c%3Dd. The platform is its
    /// enum name in lower case, so AmazonFTU becomes amazonftu.
    /// </summary>
    [Theory]
    [InlineData("https://promo.example/apps", "org.example.sunny", "en-GB", PromotionalToolPlatform.Google,
        "https://promo.example/apps?bundle=org.example.sunny&locale=en-GB&platform=google")]
    [InlineData("https://p.example/", "a b&c=d", "zh-Hant-TW", PromotionalToolPlatform.AmazonFTU,
        "https://p.example/?bundle=a%20b%26c%3Dd&locale=zh-Hant-TW&platform=amazonftu")]
    [InlineData("https://p.example/x", "id#1?", "fr_FR@euro", PromotionalToolPlatform.iOS,
        "https://p.example/x?bundle=id%231%3F&locale=fr_FR%40euro&platform=ios")]
    public void TheAddressCarriesIdentityLanguageAndPlatformEachEscaped(string url, string bundle, string locale, PromotionalToolPlatform platform, string expected) =>
        Assert.Equal(expected, CrossPromotionalTool.BuildAddress(url, bundle, locale, platform));

    [Theory]
    [InlineData("market://details?id=org.example", "market://details?id=org.example")]
    [InlineData("https://gcompris.net/", "https://gcompris.net/")]
    [InlineData("amzn://apps/android?p=x", "amzn://apps/android?p=x")]
    [InlineData("tuxpaint.org", "http://tuxpaint.org")]
    [InlineData("https://example.org/a%20b", "https://example.org/a b")]
    public void ExternalLinksKeepTheirSchemeOrBecomeWebAddresses(string link, string expected)
    {
        Assert.Equal(expected, CrossPromotionalTool.ExternalAddress(link));
        CrossPromotionalTool.ShowExternalLink(link);
        Assert.Equal(expected, m_Platform.Opened[^1]);
    }

    [Fact]
    public void WithLinksOffThereIsNoProbeAndOurCopyIsMadeOnceThenReused()
    {
        // The constructor has disabled links, so the address given here is not even probed.
        CrossPromotionalTool.Open("https://promo.example/apps", PromotionalToolPlatform.Google, () => m_Closed++, "");
        Assert.Empty(m_Platform.Probed);
        var view = m_Platform.Views[^1];
        Assert.Equal(new Uri(OfflineFile("index.html")).AbsoluteUri, view.Address);
        Assert.StartsWith("file://", view.Address);
        foreach (string item in CrossPromotionalTool._offlineItems) Assert.True(File.Exists(OfflineFile(item)), item + " not copied");
        CrossPromotionalTool.Close();
        Assert.Equal(1, m_Closed);

        // A second time nothing is copied: what is in the data folder stays as it is.
        File.WriteAllText(OfflineFile("style.css"), "/* kept */");
        // The marker written into style.css would be overwritten by a second copy, so finding it
        // unchanged shows that the existing files were reused.
        CrossPromotionalTool.Open("https://promo.example/apps", PromotionalToolPlatform.Google, () => m_Closed++, "");
        Assert.Equal("/* kept */", File.ReadAllText(OfflineFile("style.css")));
        Assert.Contains(m_Host.Log, l => l.Contains("CrossPromotionalTool: file://"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithLinksAllowedTheProbeDecidesBetweenThePageAndOurCopy(bool answers)
    {
        GameConfig.DISABLE_WEB_LINKS = false;
        m_Platform.ProbeAnswer = answers;
        CrossPromotionalTool.Open("https://promo.example/more apps", PromotionalToolPlatform.Google, () => m_Closed++, "org.other");
        // The last argument of Open takes the place of the app's own bundle id, and the locale
        // comes from the fake. The space in "more apps" is still raw when probed, because the base
        // url is not escaped.
        string address = "https://promo.example/more apps?bundle=org.other&locale=pt-BR&platform=google";
        Assert.Equal(new[] { address }, m_Platform.Probed);
        // The view receives the address in its escaped form, so the space is now %20. A probe that
        // fails leads to the file address of the local copy.
        Assert.Equal(answers ? address.Replace(" ", "%20") : new Uri(OfflineFile("index.html")).AbsoluteUri, m_Platform.Views[^1].Address);
    }

    [Fact]
    public void ThePageTalksThroughItsThreeMessages()
    {
        CrossPromotionalTool.Open("", PromotionalToolPlatform.Google, () => m_Closed++, "");
        var host = CrossPromotionalTool.HostObject;
        // Opening while already open must keep the running host object. Although a callback was
        // passed twice, the count at the end of the test is one.
        CrossPromotionalTool.Open("", PromotionalToolPlatform.Google, () => m_Closed++, "");
        Assert.Same(host, CrossPromotionalTool.HostObject);
        var view = m_Platform.Views[^1];

        // A finished load makes the tool call the page's load function and mark itself as loaded,
        // which is also what keeps the timeout away.
        view.Loaded!(view.Address!);
        Assert.Equal(new[] { "load()" }, view.Scripts);
        Assert.True(CrossPromotionalTool.Instance!.Loaded);
        view.Message!("handle-link:market://details?id=org.example");
        Assert.Equal("market://details?id=org.example", m_Platform.Opened.Single());
        view.Error!("404");
        Assert.Contains(m_Host.Log, l => l.Contains("CallOnError[404]"));
        Assert.Contains(m_Host.Log, l => l.Contains("CallFromJS[handle-link:market://details?id=org.example]"));

        view.Message!("back-pressed");
        // One step passes before the checks, so the destruction of the view and its host object
        // need not happen inside the message call itself.
        Host.Step();
        Assert.Equal(1, m_Closed);
        Assert.True(view.Destroyed);
        Assert.Null(CrossPromotionalTool.Instance);
        Assert.False(host!.IsAlive);
    }

    [Fact]
    public void APageThatNeverLoadsClosesAfterTenSeconds()
    {
        CrossPromotionalTool.Open("", PromotionalToolPlatform.Google, () => m_Closed++, "");
        // At 60 steps a second this is 540 steps or 9 s, still inside the limit. The 70 further
        // steps make 610, about 10.2 s, just past it.
        for (int i = 0; i < 9 * 60; i++) Host.Step();
        Assert.Equal(0, m_Closed);
        for (int i = 0; i < 70; i++) Host.Step();
        Assert.Equal(1, m_Closed);
        Assert.Contains(m_Host.Log, l => l.Contains("did not load in time"));
    }

    [Fact]
    public void APageThatLoadedStaysPastTheTimeout()
    {
        CrossPromotionalTool.Open("", PromotionalToolPlatform.Google, () => m_Closed++, "");
        // The page's own message is enough to stop the timeout; the view's load callback is not
        // called here. The 660 steps that follow are 11 s.
        m_Platform.Views[^1].Message!("page-loaded");
        for (int i = 0; i < 11 * 60; i++) Host.Step();
        Assert.Equal(0, m_Closed);
    }

    [Fact]
    public void OnTheDesktopThePageGoesToTheBrowserAndTheToolClosesAtOnce()
    {
        // With no promo platform set, the tool falls back to the OpenUrl seam. There is no page
        // view whose closing could be awaited, so the closed callback has already run when Open
        // returns.
        Seams.Current.CrossPromo = null;
        var opened = new List<string>();
        Seams.Current.OpenUrl = opened.Add;
        CrossPromotionalTool.Open("", PromotionalToolPlatform.Google, () => m_Closed++, "");
        Assert.Equal(new[] { new Uri(OfflineFile("index.html")).AbsoluteUri }, opened);
        Assert.Equal(1, m_Closed);
        Assert.Null(CrossPromotionalTool.Instance);
    }
}
