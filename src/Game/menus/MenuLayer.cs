using System.Numerics;
using System.Xml;
using Orix.SVG;

namespace Orix.Menus;

/// <summary>
/// One drawable, animated, touchable piece of a menu page: a scene node with its document and animation
/// player, plus the options and scroll panels the menu list declares for it. It plays its in sequence on
/// entry, loops its idle sequence, plays its out sequence when the page is left, moves option focus to the
/// option under a new touch, maps between screen and document units, and pins edge-marked entities to the
/// screen edges. Every screen and game derives from it.
/// </summary>
public class MenuLayer : SVGNode
{
    public const string DEFAULT_IN_ANIM = "In";
    public const string DEFAULT_IDLE_ANIM = "Idle";
    public const string DEFAULT_OUT_ANIM = "Out";

    public const string ALIGN_LEFT = "Left:";
    public const string ALIGN_RIGHT = "Right:";
    public const string ALIGN_TOP = "Top:";
    public const string ALIGN_BOTTOM = "Bot:";

    /// <summary>Document coordinates of the screen's edges, recomputed by every layer's initialisation.</summary>
    public static float m_LeftX, m_RightX, m_TopY, m_BotY;


    public readonly List<MenuOption> m_MenuOptions = new();
    public readonly List<MenuScrollPanel> m_MenuScrollPanels = new();
    public string m_InAnimationName = DEFAULT_IN_ANIM;
    public string m_IdleAnimationName = DEFAULT_IDLE_ANIM;
    public string m_OutAnimationName = DEFAULT_OUT_ANIM;
    public SVGAnimation? m_InAnimation;
    public SVGAnimation? m_IdleAnimation;
    public SVGAnimation? m_OutAnimation;
    public MenuPage? m_CurrentPage;
    public Menus? m_Menus;
    public bool m_PlayOnEnter = true;
    public bool m_AllowInvisibleOnFinish = true;
    public bool m_UseIdleAnim = true;
    public bool m_SetDefaultFocus = true;
    public bool m_ShowHighlight;
    public AnimState m_eAnimState = AnimState.eAnim_NotStarted;
    /// <summary>A tap that landed while the layer was coming in, in document units, and whether it has lifted.</summary>
    public bool m_HasEntryTap;
    public bool m_EntryTapReleased;
    public Vector2 m_EntryTap;
    public bool m_ReturnToIdle;
    public bool m_IdleToOut;
    public bool m_InvisibleOnFinish;
    public bool m_ShouldFlushText;
    public MenuOption? m_NextOption;
    public MenuOption? m_CurrOption;
    public MenuListResource? m_MenuListResource;
    public readonly List<SVGSubAnimationPlayer> m_SubAnimationPlayer = new();
    public bool m_HasFocus;
    private static bool s_ReportedFirstTouchable;

    /// <summary>A new app reports its first touchable page again.</summary>
    internal static void ResetStartReport() => s_ReportedFirstTouchable = false;
    public bool m_IsPopUp;
    public bool m_RemoveOrphanedMessageBox;
    public bool m_ForceRebind;
    public float m_zdepth;

    public MenuLayer()
    {
        // Layers start their sequences themselves.
        SetAutoPlay(false);
    }

    // --- menu list attributes ---
    /// <summary>Read the layer attributes of the menu list element; absent ones keep their defaults.</summary>
    public virtual void SetExtraData(XmlElement element)
    {
        if (element == null) return;
        if (element.HasAttribute("inanim")) m_InAnimationName = element.GetAttribute("inanim");
        if (element.HasAttribute("idleanim")) m_IdleAnimationName = element.GetAttribute("idleanim");
        if (element.HasAttribute("outanim")) m_OutAnimationName = element.GetAttribute("outanim");
        ReadFlag(element, "playonenter", ref m_PlayOnEnter);
        ReadFlag(element, "allowinvisibleonfinish", ref m_AllowInvisibleOnFinish);
        ReadFlag(element, "removeiforphaned", ref m_RemoveOrphanedMessageBox);
        ReadFlag(element, "forceRebind", ref m_ForceRebind);
        if (element.HasAttribute("zdepth")) m_zdepth = MenuListResource.ParseFloat(element.GetAttribute("zdepth"), m_zdepth);
        ReadFlag(element, "setdefaultfocus", ref m_SetDefaultFocus);
        if (element.HasAttribute("subanimationcount"))
        {
            int count = MenuListResource.ParseInt(element.GetAttribute("subanimationcount"), 0);
            for (int i = 0; i < count; i++) CreateSubAnimationPlayer();
        }
        ReadFlag(element, "showhighlight", ref m_ShowHighlight);
        if (element.HasAttribute("flushText")) m_ShouldFlushText = element.GetAttribute("flushText") == "true";
    }

    /// <summary>A present flag is false only for the exact value "false".</summary>
    private static void ReadFlag(XmlElement element, string name, ref bool value)
    {
        if (element.HasAttribute(name)) value = element.GetAttribute(name) != "false";
    }

    // --- node operations ---
    public override bool Initialize()
    {
        SetFragmentActive(false);
        m_InAnimation = FindSequence(m_InAnimationName);
        m_IdleAnimation = FindSequence(m_IdleAnimationName);
        m_OutAnimation = FindSequence(m_OutAnimationName);
        if (!m_ShowHighlight) m_SetDefaultFocus = false;

        Vector2 topLeft = ScreenSpaceToSVGSpace(Vector2.Zero);
        Vector2 bottomRight = ScreenSpaceToSVGSpace(Vector2.One);
        m_LeftX = topLeft.X;
        m_TopY = topLeft.Y;
        m_RightX = bottomRight.X;
        m_BotY = bottomRight.Y;

        SVGHierarchy? root = m_SVGResource?.GetHierarchy();
        if (root != null) CheckAlignment(root);
        return true;
    }

    /// <summary>Start the layer for its page: in sequence (when it plays on entry), options, scroll panels.</summary>
    public virtual void EnterPage()
    {
        RefreshAssets();

        m_NextOption = null;
        m_CurrOption = null;
        m_HasEntryTap = false;
        for (int i = 0; i < m_SubAnimationPlayer.Count; i++) m_SubAnimationPlayer[i].Stop();

        m_eAnimState = AnimState.eAnim_NotStarted;
        m_IdleToOut = false;

        if (m_PlayOnEnter)
        {
            m_eAnimState = AnimState.eAnim_Sequence;
            m_ReturnToIdle = true;
            PlaySequence(m_InAnimation, false);
            m_Visible = true;
        }
        else m_Visible = false;

        if (m_ReturnToIdle) m_InvisibleOnFinish = false;

        for (int i = 0; i < m_MenuOptions.Count; i++)
        {
            m_MenuOptions[i].EnterPage();
            if (i == 0 && m_SetDefaultFocus) m_NextOption = m_MenuOptions[0];
        }
        for (int i = 0; i < m_MenuScrollPanels.Count; i++) m_MenuScrollPanels[i].EnterPage();
    }

    /// <summary>
    /// Play the layer out. Called every frame while its page changes; true once the out sequence (if any)
    /// has finished.
    /// </summary>
    public virtual bool ExitPage(eMenuAction action)
    {
        SVGAnimationPlayer player = m_AnimationPlayer;
        SVGAnimation? current = player.GetCurrentSequence();
        bool noOut = false;
        if (current != null && (current == m_InAnimation || current == m_IdleAnimation))
        {
            if (m_OutAnimation != null)
            {
                if (current != m_OutAnimation) PlaySequence(m_OutAnimation, false);
                m_InvisibleOnFinish = true;
                m_eAnimState = AnimState.eAnim_Out;
            }
            else noOut = true;
        }

        bool done = noOut || player.IsComplete();
        if (done) m_eAnimState = AnimState.eAnim_Finished;
        else Debug.Log("Exit Page: Waiting on " + m_Name);

        if (m_Visible && !player.IsPlaying() && m_InvisibleOnFinish && m_AllowInvisibleOnFinish) m_Visible = false;
        return done;
    }

    /// <summary>Option focus from touch slot 0: a new touch focuses the option under it.</summary>
    public override void Process()
    {
        base.Process();

        if (!m_HasFocus || (Seams.Current.IsFullScreenVideoBusy != null && Seams.Current.IsFullScreenVideoBusy()))
        {
            m_CurrOption?.LoseFocus(true);
            m_CurrOption = null;
            return;
        }

        if (!s_ReportedFirstTouchable && m_MenuOptions.Count > 0)
        {
            // How long a child waits from the launch until a tap does something.
            s_ReportedFirstTouchable = true;
            Debug.Log("First page takes touches: " + GetName() + " after "
                + (long)(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds + " ms");
        }

        TouchData touch = MenuControllers.GetTouchData(0);
        if (touch.touchThisFrame && m_MenuOptions.Count > 0)
        {
            Vector2 pos = GetSVGPos(0, false);
            m_NextOption = OptionAt(pos) ?? m_NextOption;
            // A button still popping in is too small to hit: the tap waits for the layer to arrive.
            if (m_NextOption == null && IsEntering())
            {
                m_HasEntryTap = true;
                m_EntryTapReleased = false;
                m_EntryTap = pos;
            }
        }
        if (m_HasEntryTap) TakeEntryTap(touch);

        if ((m_NextOption != null || !m_SetDefaultFocus) && m_NextOption != m_CurrOption)
        {
            m_CurrOption?.LoseFocus(true);
            m_CurrOption = m_NextOption;
            m_CurrOption?.GotFocus(true);
        }

        if (!touch.touchThisFrame && !touch.touchDown && !touch.releaseThisFrame) m_NextOption = null;
    }

    /// <summary>The layer is playing a sequence that ends in its idle: its entry, or a skip to it.</summary>
    public bool IsEntering() => m_eAnimState == AnimState.eAnim_Sequence && m_ReturnToIdle && m_AnimationPlayer.IsPlaying();

    /// <summary>The shown option whose bounds hold <paramref name="pos"/> (document units), or none.</summary>
    public MenuOption? OptionAt(Vector2 pos)
    {
        for (int i = 0; i < m_MenuOptions.Count; i++)
        {
            MenuOption option = m_MenuOptions[i];
            SVGEntity? entity = option.GetEntity();
            if (entity == null || !entity.IsVisible()) continue;
            if (!option.GetBounds(out Vector2 tl, out Vector2 br)) continue;
            if (PointInBounds(pos, tl, br)) return option;
        }
        return null;
    }

    /// <summary>
    /// A tap made while the layer came in is taken once it has: a finished tap presses the option now under
    /// it, a finger still down gives that option the touch as if it had just landed.
    /// </summary>
    private void TakeEntryTap(TouchData touch)
    {
        if (touch.releaseThisFrame) m_EntryTapReleased = true;
        if (IsEntering()) return;
        m_HasEntryTap = false;
        if (MenuControllers.IsMenuInputBlocked()) return;
        MenuOption? option = OptionAt(m_EntryTap);
        if (option == null) return;
        if (m_EntryTapReleased) option.Press();
        else if (touch.touchDown) m_NextOption = option;
    }

    public override bool Animate()
    {
        SVGAnimationPlayer player = m_AnimationPlayer;
        if (m_UseIdleAnim && m_eAnimState == AnimState.eAnim_Sequence && m_ReturnToIdle && !player.IsPlaying())
        {
            m_eAnimState = AnimState.eAnim_Idle;
            PlaySequence(m_IdleAnimation, true);
        }

        if (m_eAnimState == AnimState.eAnim_Idle && m_IdleToOut && (!player.IsPlaying() || player.Looped()))
        {
            m_eAnimState = AnimState.eAnim_Out;
            PlaySequence(m_OutAnimation, false);
        }

        if (m_Visible && !player.IsPlaying() && m_InvisibleOnFinish && m_AllowInvisibleOnFinish) m_Visible = false;

        base.Animate();

        for (int i = 0; i < m_SubAnimationPlayer.Count; i++)
        {
            SVGSubAnimationPlayer sub = m_SubAnimationPlayer[i];
            sub.Animate(g_PollRate);
            sub.UpdateHierarchy();
        }
        return true;
    }

    public override void Render(float delta)
    {
        MenuRoot? root = MenuRoot.Instance(warn: false);
        if (root != null)
        {
            root.SetSVGCameraOffset(!(m_SVGResource?.IsUIT() ?? false));
            if (m_ShouldFlushText) root.GetSpriteRenderer()?.FlushQueuedSprites();
        }
        base.Render(delta);
    }

    // --- activation and focus ---
    public virtual void SetFragmentActive(bool active)
    {
        m_Active = active;
        m_Visible = active;
    }

    public virtual void SetFocus(bool hasFocus) => m_HasFocus = hasFocus;
    public bool HasFocus() => m_HasFocus;
    public AnimState GetAnimState() => m_eAnimState;

    // --- sequences ---
    public void SetInAnimation(string name)
    {
        m_InAnimationName = name;
        m_InAnimation = FindSequence(name);
    }

    public void SetIdleAnimation(string name)
    {
        m_IdleAnimationName = name;
        m_IdleAnimation = FindSequence(name);
    }

    public void SetOutAnimation(string name)
    {
        m_OutAnimationName = name;
        m_OutAnimation = FindSequence(name);
    }

    /// <summary>
    /// Play <paramref name="sequence"/> on the layer's own player, or on sub-player
    /// <paramref name="subAnimationPlayerID"/> when that is 0 or more.
    /// </summary>
    public void PlayLayerSequence(SVGAnimation? sequence, bool looping, bool returnToIdle = false, bool idleToOut = false,
        bool invisibleonfinish = false, int subAnimationPlayerID = -1)
    {
        if (sequence == null) return;
        Debug.Assert(m_HasFocus && m_Active, "");

        if (subAnimationPlayerID >= 0)
        {
            if (subAnimationPlayerID >= m_SubAnimationPlayer.Count)
            {
                Debug.Assert(false, "Not enough SubAnimation players set for MenuLayer");
                return;
            }
            m_SubAnimationPlayer[subAnimationPlayerID].PlaySequence(sequence, looping ? -1 : 0, 1f, false, 0f);
            return;
        }

        m_eAnimState = AnimState.eAnim_Sequence;
        m_Visible = true;
        PlaySequence(sequence, looping);
        m_ReturnToIdle = returnToIdle;
        m_IdleToOut = idleToOut;
        m_InvisibleOnFinish = !returnToIdle || invisibleonfinish;
    }

    public void PlayLayerSequence(string name, bool looping, bool returnToIdle = false, bool idleToOut = false,
        bool invisibleonfinish = false, int subAnimationPlayerID = -1) =>
        PlayLayerSequence(FindSequence(name), looping, returnToIdle, idleToOut, invisibleonfinish, subAnimationPlayerID);

    public SVGSubAnimationPlayer CreateSubAnimationPlayer()
    {
        var player = new SVGSubAnimationPlayer(m_SVGAnimationResource, m_SVGResource?.GetHierarchy());
        m_SubAnimationPlayer.Add(player);
        return player;
    }

    public SVGSubAnimationPlayer? GetSubAnimationPlayer(int i) =>
        i >= 0 && i < m_SubAnimationPlayer.Count ? m_SubAnimationPlayer[i] : null;

    public int GetNumSubAnimationPlayers() => m_SubAnimationPlayer.Count;

    // --- options and scroll panels ---
    /// <summary>
    /// Create the option the element declares (its class, or a plain option) and read it. An unknown class is
    /// reported and the element skipped.
    /// </summary>
    public MenuOption? AddOption(SVGResource? svg, XmlElement element)
    {
        string className = element.GetAttribute("class");
        MenuOption? option;
        if (className.Length > 0)
        {
            option = MenuClassRegistry.CreateOption(className);
            if (option == null)
            {
                Debug.Assert(false, "Unknown option class type " + className);
                return null;
            }
        }
        else option = new MenuOption();

        option.SetMenuData(this, svg, element);
        AddOption(option);
        return option;
    }

    public void AddOption(MenuOption option)
    {
        AttachNode(option);
        m_MenuOptions.Add(option);
    }

    /// <summary>Create the scroll panel the element declares; an unknown class is reported and a plain panel used.</summary>
    public MenuScrollPanel AddScrollPanel(SVGResource? svg, XmlElement element)
    {
        MenuScrollPanel? panel = null;
        if (element.HasAttribute("class"))
        {
            string className = element.GetAttribute("class");
            panel = MenuClassRegistry.CreateScrollPanel(className);
            if (panel == null) Debug.Assert(false, "Unknown scroll panel class type " + className);
        }
        panel ??= new MenuScrollPanel();
        panel.SetMenuData(this, svg, element);
        AddScrollPanel(panel);
        return panel;
    }

    public void AddScrollPanel(MenuScrollPanel panel)
    {
        AttachNode(panel);
        m_MenuScrollPanels.Add(panel);
    }

    public MenuOption? FindOption(string? name)
    {
        for (int i = 0; i < m_MenuOptions.Count; i++)
            if (m_MenuOptions[i].m_Name == name) return m_MenuOptions[i];
        return null;
    }

    public int GetNumOptions() => m_MenuOptions.Count;
    public MenuOption? GetOption(int i) => i >= 0 && i < m_MenuOptions.Count ? m_MenuOptions[i] : null;

    public MenuScrollPanel? FindScrollPanel(string? name)
    {
        for (int i = 0; i < m_MenuScrollPanels.Count; i++)
            if (m_MenuScrollPanels[i].m_Name == name) return m_MenuScrollPanels[i];
        return null;
    }

    public void SetNextOption(MenuOption? option) => m_NextOption = option;
    public MenuOption? GetCurrentOption() => m_CurrOption;
    public void ForceSelect() { }
    public bool IsPopUp() => false;

    // --- owners ---
    public void SetMenus(Menus? menus) => m_Menus = menus;
    public Menus? GetMenus() => m_Menus;
    public void SetCurrentPage(MenuPage? page) => m_CurrentPage = page;
    public MenuPage? GetCurrentPage() => m_CurrentPage;
    public void SetMenuListResource(MenuListResource? resource) => m_MenuListResource = resource;
    public MenuListResource? GetMenuListResource() => m_MenuListResource;

    // --- coordinates ---
    public float DocumentWidth => m_SVGResource?.GetWidth() ?? 0f;
    public float DocumentHeight => m_SVGResource?.GetHeight() ?? 0f;

    /// <summary>Touch slot <paramref name="id"/> in document units (the second argument has no effect).</summary>
    public Vector2 GetSVGPos(int id, bool adjustForSplitScreen = false)
    {
        TouchData touch = MenuControllers.GetTouchData(id);
        var (sw, sh) = ScreenSize();
        return ScreenSpaceToSVGSpace(new Vector2(touch.position.X / sw, 1f - touch.position.Y / sh));
    }

    /// <summary>A point given as fractions of the screen (y from the top) in document units.</summary>
    public Vector2 ScreenSpaceToSVGSpace(Vector2 p)
    {
        var (sw, sh) = ScreenSize();
        float w = DocumentWidth, h = DocumentHeight;
        Vector2 q = MenuScreenMath.ScreenFractionToDocument(p, w, h, sw, sh);
        if (m_SVGResource != null && m_SVGResource.IsUIT())
        {
            float scaling = MenuRoot.Instance(warn: false)?.GetCameraInputScaling() ?? 1f;
            q = MenuScreenMath.TopLeftToCentred(q, w, h, scaling);
        }
        return q;
    }

    public Vector2 ScreenSpaceToSVGSpace(float x, float y) => ScreenSpaceToSVGSpace(new Vector2(x, y));

    /// <summary>Document units (top-left documents) to fractions of the screen, y from the top.</summary>
    public Vector2 SVGSpaceToScreenSpace(float x, float y)
    {
        var (sw, sh) = ScreenSize();
        return MenuScreenMath.DocumentToScreenFraction(x, y, DocumentWidth, DocumentHeight, sw, sh);
    }

    /// <summary>Strictly inside: a point on an edge is outside.</summary>
    public static bool PointInBounds(Vector2 pos, Vector2 topLeft, Vector2 bottomRight) =>
        topLeft.X < pos.X && pos.X < bottomRight.X && topLeft.Y < pos.Y && pos.Y < bottomRight.Y;

    public static float GetLeftX() => m_LeftX;
    public static float GetRightX() => m_RightX;
    public static float GetTopY() => m_TopY;
    public static float GetBotY() => m_BotY;

    private static (float w, float h) ScreenSize()
    {
        var (w, h) = SVGRenderContext.ScreenSize();
        return (MathF.Max(1f, w), MathF.Max(1f, h));
    }

    /// <summary>
    /// Pin entities whose names carry an edge marker ("Left:", "Right:", "Top:", "Bot:", first match wins) to
    /// that screen edge; the children of a pinned entity are left as they are.
    /// </summary>
    public void CheckAlignment(SVGEntity? entity)
    {
        if (entity == null) return;
        string? name = entity.m_Name;
        if (name != null)
        {
            if (name.Contains(ALIGN_LEFT, StringComparison.Ordinal)) { entity.SetPositionX(m_LeftX); return; }
            if (name.Contains(ALIGN_RIGHT, StringComparison.Ordinal)) { entity.SetPositionX(m_RightX); return; }
            if (name.Contains(ALIGN_TOP, StringComparison.Ordinal)) { entity.SetPositionY(m_TopY); return; }
            if (name.Contains(ALIGN_BOTTOM, StringComparison.Ordinal)) { entity.SetPositionY(m_BotY); return; }
        }
        for (SVGEntity? child = entity.FirstChild(); child != null; child = child.NextSibling()) CheckAlignment(child);
    }

    // --- assets and app state ---
    public virtual void RefreshAssets() => m_SVGResource?.GetHierarchy()?.RefreshAssets();

    public virtual void OnAppFocus(bool focus) { }
    public virtual void OnAppPause(bool paused) { }

    /// <summary>Options that take the back key when a layer has nothing more particular to do with it.</summary>
    public static readonly string[] BACK_OPTIONS = { "Back" };

    /// <summary>
    /// The back key on this layer's page; true when the layer took it. By default it presses a visible option
    /// named "Back", so every screen with a back button goes back the same way with the key.
    /// </summary>
    public virtual bool OnBackKey() => PressVisibleOption(BACK_OPTIONS);

    /// <summary>Run the select action of the first of <paramref name="names"/> that is an option shown on screen.</summary>
    public bool PressVisibleOption(string[] names)
    {
        foreach (string name in names)
        {
            MenuOption? option = FindOption(name);
            if (option == null || option.GetAction(eInput.eInputSelect) == null) continue;
            if (option.GetEntity() is { } entity && !entity.IsVisible()) continue;
            option.RunAction(0, eInput.eInputSelect);
            return true;
        }
        return false;
    }
}
