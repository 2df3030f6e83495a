using System.Numerics;
using Orix.Menus;
using Orix.SVG;

namespace Orix;

/// <summary>
/// The parents' area (page "Parents"): a sheet of information for grown-ups that scrolls with a finger,
/// flings, springs back into range, and opens its link areas on a tap.
/// </summary>
public class MenuLayerParents : MenuLayer
{
    public const float VIEW_HEIGHT = 576f;
    public const float OVERSCROLL = 100f;
    public const float SPRING_SPEED = 500f;
    public const float FRICTION = 0.9f;
    public const int SNAPSHOTS = 10;
    public const float TAP_TIME = 0.3f;
    public const float TAP_DISTANCE = 75f;
    public const float NO_MORE_APPS_Y = -760f;
    /// <summary>The settings button: the options page.</summary>
    public const int EVENT_SETTINGS = 120;
    /// <summary>The links switch: links to the internet on or off.</summary>
    public const int EVENT_LINKS = 121;
    /// <summary>The play-time button: the next daily limit.</summary>
    public const int EVENT_PLAY_TIME = 122;

    public static readonly SaveGameTibby.Language[] NO_MORE_APPS_LANGUAGES =
    {
        SaveGameTibby.Language.eBrazilian, SaveGameTibby.Language.eGerman, SaveGameTibby.Language.eMexican,
        SaveGameTibby.Language.ePolish, SaveGameTibby.Language.eRussian, SaveGameTibby.Language.eTaiwanese,
        SaveGameTibby.Language.eKorean, SaveGameTibby.Language.eChinese,
    };

    public SVGEntity? m_ScrollNull, m_TopNull, m_BtmNull;
    public SVGEntity? m_FindUsOnline, m_MoreAppsBtn, m_PrivacyBtn, m_CookieBtn;
    public Vector4 m_StartPosition;
    public float m_MaxScrollOffset;
    /// <summary>
    /// 0 is the top of the sheet and larger values show what lies further down. At rest it lies
    /// between 0 and m_MaxScrollOffset; a drag may carry it up to OVERSCROLL beyond either end.
    /// </summary>
    public float m_ScrollOffset;
    public bool m_Dragging;
    public Vector2 m_PreviousTouch;
    /// <summary>
    /// The newest drag frames, from which the fling speed is taken. There is room for one extra
    /// entry because Step adds before it removes the oldest.
    /// </summary>
    public readonly List<(float m_FrameTime, float m_DragChange)> m_Snapshots = new(SNAPSHOTS + 1);
    public float m_Speed;
    /// <summary>
    /// Net movement since the touch began, with its sign: 30 down and 30 back up gives 0.
    /// </summary>
    public float m_LastDragLength;


    public override bool Instance()
    {
        bool ok = base.Instance();
        m_ScrollNull = FrontEnd.Find(this, "Scroll_NULL");
        m_TopNull = FrontEnd.Find(this, "TopRef_NULL");
        m_BtmNull = FrontEnd.Find(this, "BottomRef_NULL");
        m_FindUsOnline = FrontEnd.Find(this, "Button:FindUsOnline");
        m_MoreAppsBtn = FrontEnd.Find(this, "Button:MoreTibbyApps");
        m_PrivacyBtn = FrontEnd.Find(this, "Button:PrivacyPolicy");
        m_CookieBtn = FrontEnd.Find(this, "Button:CookiePolicy");
        m_StartPosition = m_ScrollNull?.GetPosition() ?? Vector4.Zero;
        m_MaxScrollOffset = MathF.Max(0f, (m_BtmNull?.GetPosition().Y ?? VIEW_HEIGHT) - VIEW_HEIGHT);
        FrontEnd.FitText(FrontEnd.Find<SVGText>(this, "Links_Text"));
        FrontEnd.FitText(FrontEnd.Find<SVGText>(this, "PlayTime_Text"));
        ShowLinkNotes();
        return ok;
    }

    /// <summary>The switches' words: links on or off, and the daily limit in minutes or off.</summary>
    public void ShowSwitches()
    {
        FrontEnd.Find<SVGText>(this, "Links_State")?.SetTextTag(DesktopSettings.Current.WebLinks ? "FE_Parents_On" : "FE_Parents_Off");
        var limit = FrontEnd.Find<SVGText>(this, "PlayTime_State");
        int minutes = DesktopSettings.Current.DailyLimitMinutes;
        if (minutes == 0) limit?.SetTextTag("FE_Parents_Off");
        else
        {
            string format = DictionaryManager.Instance()?.GetDictionary()?.GetPhrase("FE_Parents_Minutes") ?? "{0} min";
            limit?.SetText(format.Replace("{0}", minutes.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        }
    }

    /// <summary>The grown-up switched links on or off: kept, applied at once, the "more apps" button and the notes follow.</summary>
    public void ToggleLinks()
    {
        DesktopSettings.Current.WebLinks = !DesktopSettings.Current.WebLinks;
        DesktopSettings.ApplyWebLinks();
        DesktopSettings.SaveCurrent();
        FrontEnd.SendAnalytics("SettingChanged", "WebLinks", DesktopSettings.Current.WebLinks ? "true" : "false");
        ShowLinkNotes();
        Zelto.App.inst?.ShowCrossPromoButton(true);
        ShowSwitches();
    }

    /// <summary>The next daily play-time limit, kept at once.</summary>
    public void NextPlayTimeLimit()
    {
        DesktopSettings.Current.DailyLimitMinutes = PlayTime.NextLimit(DesktopSettings.Current.DailyLimitMinutes);
        DesktopSettings.SaveCurrent();
        FrontEnd.SendAnalytics("SettingChanged", "DailyLimitMinutes", DesktopSettings.Current.DailyLimitMinutes.ToString(System.Globalization.CultureInfo.InvariantCulture));
        ShowSwitches();
    }

    public override void EnterPage()
    {
        base.EnterPage();
        ShowLinkNotes();
        bool noMoreApps = Array.IndexOf(NO_MORE_APPS_LANGUAGES, FrontEnd.Language()) >= 0;
        GetSVGResource()?.Find("MoreTibbyAppsNull")?.SetVisible(!noMoreApps);
        GetSVGResource()?.Find("AfterMoreTibbyAppsNull")?.SetPositionY(noMoreApps ? NO_MORE_APPS_Y : 0f);

        MenuLayerExit.GetInstance()?.SetExitButton(MenuLayerExit.ExitButton.eLarge);
        FrontEnd.SetCameraBackground(GameConfig.BACKGROUND_COLOR_BLUE);
        FrontEnd.SendAnalytics("Menu", "Open", "ParentsScreen");
        Game.Instance()?.HideLoading();

        if (m_ScrollNull != null) m_ScrollNull.SetPosition(m_StartPosition);
        m_ScrollOffset = 0f;
        m_Dragging = false;
        m_Speed = 0f;
        ShowPlaySummary();
        ShowSwitches();
        m_FindUsOnline?.SetVisible(false);
        m_MoreAppsBtn?.SetVisible(false);
        m_PrivacyBtn?.SetVisible(false);
        m_CookieBtn?.SetVisible(false);
        Zelto.App.inst?.ShowCrossPromoButton(true);
    }

    /// <summary>Analytics names of the games, with the phrase of each game's name.</summary>
    public static readonly (string Game, string Tag)[] SUMMARY_GAMES =
    {
        ("Beach", "FE_Game_Beach"), ("Swimming", "FE_Game_Swimming"), ("IceCream", "FE_Game_IceCream"),
        ("Airport", "FE_Game_Airport"), ("Pizza", "FE_Game_Pizza"), ("Stickerbook", "FE_Game_StickerBook"),
    };

    /// <summary>What has been played on this computer, read from the local event log, in the parent's language.</summary>
    public void ShowPlaySummary()
    {
        // Without the text entity or a started host there is nothing to fill or no folder to read,
        // and the text stays as it was.
        if (FrontEnd.Find(this, "Section_Summary_Text") is not SVGText text || !Platform.Host.IsStarted) return;
        var summary = Zelto.PlaySummary.Read(Platform.Host.Files.PersistentDataPath);
        text.SetText(FormatPlaySummary(summary, tag => DictionaryManager.Instance()?.GetDictionary()?.GetPhrase(tag) ?? tag));
    }

    /// <summary>One line per game played ("Beach: played 3 times, 12 min"), or the "nothing yet" phrase.</summary>
    public static string FormatPlaySummary(Zelto.PlaySummary summary, Func<string, string> phrase)
    {
        var lines = new List<string>();
        foreach (var (game, tag) in SUMMARY_GAMES)
        {
            var stats = summary.For(game);
            // Games without a recorded play get no line; the others keep the order of
            // SUMMARY_GAMES.
            if (stats == null || stats.TimesPlayed == 0) continue;
            // Halves go up: 2.5 minutes shows as 3, where the default rounding to even would give
            // 2. Under half a minute shows as 0.
            int minutes = (int)Math.Round(stats.Minutes, MidpointRounding.AwayFromZero);
            // Plain replacement, unlike string.Format, does not throw when a translated phrase
            // holds a stray brace or lacks a placeholder.
            lines.Add(phrase("FE_Parents_SummaryLine")
                .Replace("{0}", phrase(tag), StringComparison.Ordinal)
                .Replace("{1}", stats.TimesPlayed.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("{2}", minutes.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        }
        return lines.Count == 0 ? phrase("FE_Parents_SummaryNone") : string.Join("\n", lines);
    }

    public override bool ExitPage(eMenuAction action)
    {
        bool done = base.ExitPage(action);
        // Only a finished exit changes the intro flag and hides the button; until the base reports
        // that, both stay as they are.
        if (done)
        {
            MenuLayerIntro.s_PlayIntro = false;
            Zelto.App.inst?.ShowCrossPromoButton(false);
        }
        return done;
    }

    public override void Process()
    {
        base.Process();
        if (!m_HasFocus) return;
        TouchData touch = MenuControllers.GetTouchData(0);
        Vector2 p = GetSVGPos(0);
        Step(g_PollRate, touch.touchThisFrame, touch.touchDown, p);

        if (FrontEnd.GetEvent() == MenuVars.EVENT_BACK)
        {
            FrontEnd.ClearEvent();
            FrontEnd.StartMenu("Intro");
        }
        else if (FrontEnd.GetEvent() == EVENT_LINKS)
        {
            FrontEnd.ClearEvent();
            m_Dragging = false;
            ToggleLinks();
        }
        else if (FrontEnd.GetEvent() == EVENT_PLAY_TIME)
        {
            FrontEnd.ClearEvent();
            m_Dragging = false;
            NextPlayTimeLimit();
        }
        else if (FrontEnd.GetEvent() == EVENT_SETTINGS)
        {
            FrontEnd.ClearEvent();
            m_Dragging = false;
            FrontEnd.StartMenu("Options");
        }
    }

    /// <summary>One frame of scrolling with the touch in document units.</summary>
    public void Step(float dt, bool touchBegan, bool fingerDown, Vector2 p)
    {
        // Comes before the InputBlocked test, so a drag already under way keeps following the
        // finger while new touches are refused.
        if (m_Dragging)
        {
            // A finger moving from Y 300 to 280 gives +20: the offset grows and ApplyOffset moves
            // the sheet up by 20, along with the finger.
            float step = m_PreviousTouch.Y - p.Y;
            m_PreviousTouch = p;
            m_ScrollOffset += step;
            m_Snapshots.Add((dt, step));
            if (m_Snapshots.Count > SNAPSHOTS) m_Snapshots.RemoveAt(0);
            m_LastDragLength += step;
            ApplyOffset();
        }

        if (FrontEnd.InputBlocked()) return;
        if (touchBegan)
        {
            m_Dragging = true;
            m_PreviousTouch = p;
            m_LastDragLength = 0f;
            // Old frames must go, or the speed of the previous drag would leak into this one.
            m_Snapshots.Clear();
        }
        else if (!fingerDown && m_Dragging)
        {
            m_Dragging = false;
            float time = 0f, dist = 0f;
            foreach (var s in m_Snapshots)
            {
                time += s.m_FrameTime;
                dist += s.m_DragChange;
            }
            // Average speed over the kept frames: ten frames of 0.02 s with 4 units each give 40 /
            // 0.2 = 200 units per second. With no frames the time is 0, and the test avoids
            // dividing by it.
            m_Speed = time > 0f ? dist / time : 0f;
            // TapLink stands last because it opens the address, so it must run only once time and
            // distance have passed as a tap. When it opens nothing, the fling speed is kept.
            if (time < TAP_TIME && MathF.Abs(m_LastDragLength) < TAP_DISTANCE && TapLink(p)) m_Speed = 0f;
            ApplyOffset();
        }
        else if (!fingerDown)
        {
            if (m_Speed != 0f)
            {
                m_ScrollOffset += m_Speed * dt;
                // Applied once per call: 200 becomes 180, then 162. The cut to exactly 0 below
                // ends the fling, since the spring branches run only at speed 0.
                m_Speed *= FRICTION;
                if (m_Speed > -0.1f && m_Speed < 0.1f) m_Speed = 0f;
                // Leaving the range stops the fling, and the spring takes over on the next frame.
                if (m_ScrollOffset < 0f || m_ScrollOffset > m_MaxScrollOffset) m_Speed = 0f;
            }
            else if (m_ScrollOffset < 0f) m_ScrollOffset = MathF.Min(0f, m_ScrollOffset + SPRING_SPEED * dt);
            else if (m_ScrollOffset > m_MaxScrollOffset) m_ScrollOffset = MathF.Max(m_MaxScrollOffset, m_ScrollOffset - SPRING_SPEED * dt);
            ApplyOffset();
        }
    }

    /// <summary>The "links are off" notes cover exactly the links that will not open: a web address while web
    /// links are disabled, or a page that is not there. The shipped pages open, so their buttons show.</summary>
    public void ShowLinkNotes()
    {
        // Before the host has started there is no shipped folder to look in; Resolve then returns
        // null for a shipped page and its note shows.
        string shipped = Platform.Host.IsStarted ? Platform.Host.Files.StreamingAssetsPath : string.Empty;
        (string note, string setting)[] links =
        {
            ("Website_NoButton", ParentsLinks.FIND_US_ONLINE), ("Website2", ParentsLinks.MORE_APPS), ("Website3", ParentsLinks.PRIVACY_POLICY),
        };
        foreach (var (note, setting) in links)
            GetSVGResource()?.Find(note)?.SetVisible(ParentsLinks.Resolve(setting, shipped, GameConfig.DISABLE_WEB_LINKS) == null);
    }

    /// <summary>A tap on a link area opens its address when that may be opened; true when something was opened.</summary>
    private bool TapLink(Vector2 p)
    {
        string? setting = null;
        if (m_FindUsOnline != null && m_FindUsOnline.HitTest(p.X, p.Y)) setting = ParentsLinks.FIND_US_ONLINE;
        else if (m_MoreAppsBtn != null && m_MoreAppsBtn.HitTest(p.X, p.Y)) setting = ParentsLinks.MORE_APPS;
        else if (m_PrivacyBtn != null && m_PrivacyBtn.HitTest(p.X, p.Y)) setting = ParentsLinks.PRIVACY_POLICY;
        // The cookie button too: a button that opens nothing is a dead end for the grown-up who tapped it.
        else if (m_CookieBtn != null && m_CookieBtn.HitTest(p.X, p.Y)) setting = ParentsLinks.COOKIE_POLICY;
        if (setting == null) return false;
        string? address = ParentsLinks.Resolve(setting, Platform.Host.IsStarted ? Platform.Host.Files.StreamingAssetsPath : string.Empty, GameConfig.DISABLE_WEB_LINKS);
        if (address == null)
        {
            Debug.Log("Parents: the link " + setting + " is not opened");
            return false;
        }
        FrontEnd.SendAnalytics("URL", "Clicked", address);
        if (Seams.Current.OpenUrl != null) Seams.Current.OpenUrl(address);
        else Platform.Host.Files.OpenUrl(address);
        return true;
    }

    /// <summary>Clamps the offset to the range with its overscroll and moves the sheet.</summary>
    public void ApplyOffset()
    {
        // With a range of 424 the offset is held within -100 to 524. Math.Clamp throws when its
        // lower bound exceeds the upper one; m_MaxScrollOffset is never set below 0, which rules
        // that out.
        m_ScrollOffset = Math.Clamp(m_ScrollOffset, -OVERSCROLL, m_MaxScrollOffset + OVERSCROLL);
        m_ScrollNull?.SetPositionY(m_StartPosition.Y - m_ScrollOffset);
    }
}
