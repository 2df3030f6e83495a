/*
 * Runs the postcard editor on pairs: each bar item has a hidden copy under Root at the same list
 * index, and lifting the item shows and drags that copy. Instance builds the pairs, EnterPage
 * loads the profile's arrangement, and Process coasts the bar, swaps between pictures and words,
 * and otherwise passes touches to ProcessInput. A touch ends up holding a sticker, scrolling the
 * bar or doing neither, and ResetTouchState clears that choice when it ends. s_PostcardIndex and
 * s_BGImageName must be set before the page is entered, because EnterPage reads both.
 */
using System.Numerics;
using Orix.Menus;
using Orix.SVG;
using Platform;

namespace Orix;

/// <summary>
/// The postcard screen: a scrolling bar of sticker buttons (or of word stickers) from which stickers are
/// dragged onto the postcard, moved, pinch-scaled, flipped by drag direction, restacked and dropped back on
/// the bar. The arrangement belongs to the current profile and is saved when the screen is left.
/// </summary>
public class MenuLayerStickerbookHUD : MenuLayer
{
    /// <summary>
    /// Compared with m_TapTimer, which grows by g_PollRate on each frame that the touch holds
    /// neither a sticker nor the bar.
    /// </summary>
    public const float HOLD_TIME = 0.25f;
    /// <summary>
    /// A speed rather than a distance: it is multiplied by the frame step before use, so at 1/60 a
    /// finger must move more than about 1.67 units in one frame.
    /// </summary>
    public const float DISTANCE_TO_DRAG = 100f;
    /// <summary>Document units a finger must travel, more up or down than sideways, to pull an item off the bar without the hold.</summary>
    public const float PULL_DISTANCE = 60f;
    public const float MIN_SCALE = 0.5f;
    public const float MAX_SCALE = 1.5f;
    public const float INACTIVE_TIME = 14f;
    public const float HUD_PLACED_TEXT_OPACITY = 0.5f;
    public static readonly Vector2 SHADOW_OFFSET = new(10f, 10f);
    public const int EVENT_SHOW_TEXT = 6101;
    public const int EVENT_SHOW_STICKERS = 6102;
    public const string STICKER_BUTTON_FORMAT = "Sticker_Button_{0:00}";
    public const string TEXT_FORMAT = "Text{0:00}_001";
    public const string DEFAULT_BG = "BG_Fill.png";

    /// <summary>
    /// Indexed by the word's place in m_DragText, so the order matters and must not be sorted; a
    /// word past the end of the table is dropped without a spoken line.
    /// </summary>
    private static readonly string[] WORD_LINES = { "ZQ_PSS_005", "ZQ_PSS_006", "ZQ_PSS_008", "ZQ_PSS_007", "ZQ_PSS_009" };
    /// <summary>
    /// Bar colour of a sticker the profile has not unlocked; DIMMED marks one whose copy is already
    /// on the card.
    /// </summary>
    private static readonly Color GREY = new(0.5f, 0.5f, 0.5f, 0.35f);
    private static readonly Color DIMMED = new(0f, 0f, 0f, 0.5f);

    /// <summary>
    /// Zero-based key of the postcard in the profile's data; analytics reports it plus one.
    /// </summary>
    public static int s_PostcardIndex = -1;
    public static string s_BGImageName = string.Empty;

    public sealed class LayeredEntity
    {
        public SVGEntity m_Node;
        public int m_Layer;

        public LayeredEntity(SVGEntity node, int layer)
        {
            m_Node = node;
            m_Layer = layer;
        }
    }

    public SVGImage? m_BackgroundImage;
    public SVGImage? m_HudBar;
    public SVGGroup? m_HudImageRoot, m_HudTextRoot;
    public SVGGroup? m_TextButton, m_ImagesButton;
    public SVGEntity? m_ButtonRoot;
    public SVGEntity? m_LeftCover, m_RightCover;
    public SVGGroup? m_Root;
    /// <summary>
    /// Index i means the same sticker in m_HUDImages, in m_DragImages, in the profile's unlock list
    /// and in the saved postcard data. Reordering one of them would attach saved places to the
    /// wrong pictures.
    /// </summary>
    public readonly List<SVGImage> m_HUDImages = new();
    public readonly List<SVGImage> m_DragImages = new();
    public readonly List<SVGText> m_HUDText = new();
    public readonly List<SVGText> m_DragText = new();
    public readonly List<SVGImage?> m_HUDTextFills = new();
    public SVGImage? m_ShadowImage;

    /// <summary>
    /// The copy in hand, or null. m_DragIndex and m_DragIsText say which bar item it came from, and
    /// Lift and ResetTouchState set all three together.
    /// </summary>
    public SVGEntity? m_DragTarget;
    public int m_DragIndex = -1;
    public bool m_DragIsText;
    /// <summary>
    /// From the finger to the sticker's origin, so a placed sticker does not jump when it is
    /// grabbed. It is zero for an item taken from the bar, whose origin is put under the finger.
    /// </summary>
    public Vector2 m_DragOffset;
    public bool m_FlipScale;
    public bool m_TouchDown;
    public bool m_ButtonDown;
    /// <summary>
    /// Decided on the touch's first frame and kept until the finger lifts, so a touch that starts
    /// on a side cover does nothing even if it slides off.
    /// </summary>
    public bool m_IgnoreTouch;
    public bool m_UnownedSpoken;
    public float m_TapTimer;
    public Vector2 m_LastPos, m_LastPos2;
    /// <summary>Where the current touch began (document units).</summary>
    public Vector2 m_TouchStartPos;
    /// <summary>
    /// Finger distance in the previous pinch frame; 0 means none has been measured in this touch,
    /// so the first pinch frame only records it.
    /// </summary>
    public float m_LastTouchDiff;
    public bool m_DraggingHudBar;
    public Vector2 m_DragVelocity;
    /// <summary>
    /// Scroll limits: the bar's own X may not rest above the left value, nor its right edge below
    /// the right value.
    /// </summary>
    public float m_HudBarResetPosLeft, m_HudBarResetPosRight;
    public Vector2 m_Left, m_Right;
    /// <summary>
    /// Set while the out sequence plays before the bars change over; input is not processed during
    /// that time.
    /// </summary>
    public bool m_SwapHud;
    public bool m_ShouldScaleButton;
    public Vector4 m_BaseButtonScale = Vector4.One;
    public float m_InactiveTimer;

    // --- building ---
    public override bool Instance()
    {
        if (!base.Instance()) return false;
        SVGResource? svg = m_SVGResource;
        if (svg == null) return true;
        m_BackgroundImage = svg.Find<SVGImage>("BG_Fill");
        m_HudBar = svg.Find<SVGImage>("Button_BG_001");
        m_HudImageRoot = svg.FindGroup("Anchor_003");
        m_HudTextRoot = svg.FindGroup("Anchor_004");
        m_TextButton = svg.FindGroup("Item:Button_Text");
        m_ImagesButton = svg.FindGroup("Item:Button_Stickers");
        m_ButtonRoot = m_ImagesButton?.Parent();
        m_LeftCover = svg.Find<SVGEntity>("CoverLeft");
        m_RightCover = svg.Find<SVGEntity>("CoverRight");
        m_Root = svg.FindGroup("Root");
        Debug.Assert(m_Root != null && m_HudBar != null && m_HudImageRoot != null, "MenuLayerStickerbookHUD: the postcard scene lacks Root, Button_BG_001 or Anchor_003");

        m_HUDImages.Clear();
        m_DragImages.Clear();
        // Numbering starts at 1 and the loop stops at the first missing name, so buttons 01, 02
        // and 04 would give two stickers. Button 01 lands at index 0.
        for (int n = 1; svg.Find<SVGImage>(string.Format(STICKER_BUTTON_FORMAT, n)) is { } button; n++)
        {
            m_HUDImages.Add(button);
            var copy = new SVGImage(button) { m_Name = "Drag_" + button.m_Name };
            if (button.GetTextureName().Length > 0) copy.SetTexture(button.GetTextureName() + ".png");
            copy.SetVisible(false);
            m_Root?.AddChild(copy);
            m_DragImages.Add(copy);
        }
        m_ShadowImage = new SVGImage { m_Name = "Drag_Shadow" };
        m_ShadowImage.SetColour(new Color(0f, 0f, 0f, 0f));
        m_Root?.AddChild(m_ShadowImage);

        m_HUDText.Clear();
        m_DragText.Clear();
        m_HUDTextFills.Clear();
        for (int n = 1; svg.Find<SVGText>(string.Format(TEXT_FORMAT, n)) is { } word; n++)
        {
            m_HUDText.Add(word);
            var copy = new SVGText(word) { m_Name = "Drag_" + word.m_Name };
            copy.SetVisible(false);
            m_Root?.AddChild(copy);
            m_DragText.Add(copy);
            SVGImage? fill = svg.Find<SVGImage>("TextFill_0" + n);
            if (fill != null)
            {
                fill.SetScale(new Vector4(21f, 7.5f, 1f, 1f));
                fill.SetOpacity(HUD_PLACED_TEXT_OPACITY);
            }
            // Added even when null, so that index i still belongs to word i.
            m_HUDTextFills.Add(fill);
        }
        // Read before any scrolling, as this is the place both bars return to.
        m_HudBarResetPosLeft = m_HudImageRoot?.GetPosition().X ?? 0f;
        m_HudBarResetPosRight = 0f;
        return true;
    }

    // --- entering and leaving ---
    public override void EnterPage()
    {
        MenuVars? vars = MenuVars.Get();
        // An event left from the page before would otherwise be acted on in the first Process.
        if (vars != null) vars.m_MenuEvent = 0;
        SaveGameTibby.Instance().Save();
        Game.Instance()?.HideLoading();
        FrontEndFlow.SetSmallExitButton();
        base.EnterPage();
        ResetTouchState();
        m_SwapHud = false;
        m_ShouldScaleButton = true;
        m_DragVelocity = Vector2.Zero;
        m_InactiveTimer = INACTIVE_TIME;
        // Opposite corners of the screen in document units; MoveDragged keeps the sticker's origin
        // between them.
        m_Left = ScreenSpaceToSVGSpace(Vector2.Zero);
        m_Right = ScreenSpaceToSVGSpace(Vector2.One);
        Debug.Log("LEFT: " + m_Left);
        Debug.Log("RIGHT: " + m_Right);
        Game.Instance()?.GetAnalytics()?.SendAnalyticsEvent("Menu", "Open", "Postcard" + (s_PostcardIndex + 1));
        if (m_BackgroundImage != null && s_BGImageName.Length > 0) m_BackgroundImage.SetTexture(s_BGImageName);

        m_HudImageRoot?.SetVisible(true);
        m_TextButton?.SetVisible(true);
        m_HudTextRoot?.SetVisible(false);
        m_ImagesButton?.SetVisible(false);
        ResetBarPositions();
        m_HudBarResetPosRight = 0f;

        foreach (var copy in m_DragImages) copy.SetVisible(false);
        foreach (var copy in m_DragText) copy.SetVisible(false);
        foreach (var fill in m_HUDTextFills) fill?.SetVisible(false);
        // White goes on before LoadData, which recolours just the placed and the locked stickers;
        // the others would keep the tint of the previous visit.
        foreach (var button in m_HUDImages) button.SetColour(Color.white);
        foreach (var copy in m_DragText) copy.Touch();
        LoadData();
        Sub0()?.PlaySequence("In_Stickers", 0, 1f, false, 0f);
        AudioManager.Instance().QueueNarration("ZQ_PSS_001", 1f);
    }

    public override bool ExitPage(eMenuAction action)
    {
        if (!base.ExitPage(action)) return false;
        // The page stays up until the out sequence has finished and the narration is silent. The
        // background reset and the save wait for that, so they act on the finished page.
        if (!(Sub0()?.Finished() ?? true) || AudioManager.Instance().IsPlayingNarration()) return false;
        m_BackgroundImage?.SetTexture(DEFAULT_BG);
        SaveData();
        return true;
    }

    private SVGSubAnimationPlayer? Sub0() => GetSubAnimationPlayer(0);

    private void ResetBarPositions()
    {
        m_HudImageRoot?.SetPositionX(m_HudBarResetPosLeft);
        m_HudTextRoot?.SetPositionX(m_HudBarResetPosLeft);
    }

    // --- the profile's arrangement ---
    public void LoadData()
    {
        // Without a profile nothing is applied, and the copies stay hidden as EnterPage left them.
        TibbyProfile? profile = SaveGameTibby.Instance().GetCurrentProfile();
        if (profile == null) return;
        var layered = new List<LayeredEntity>();
        for (int i = 0; i < m_DragImages.Count; i++)
        {
            Debug.Log("POSTCARD INDEX: " + s_PostcardIndex + " - " + i);
            profile.GetPostcardObjectData(s_PostcardIndex, TibbyProfile.OBJECT_TYPE_IMAGE, i, out Vector4 pos, out Vector4 scale, out bool placed, out int layer);
            Apply(m_DragImages[i], pos, scale, placed);
            if (placed) m_HUDImages[i].SetColour(DIMMED);
            layered.Add(new LayeredEntity(m_DragImages[i], layer));
        }
        for (int i = 0; i < m_DragText.Count; i++)
        {
            profile.GetPostcardObjectData(s_PostcardIndex, TibbyProfile.OBJECT_TYPE_TEXT, i, out Vector4 pos, out Vector4 scale, out bool placed, out int layer);
            Apply(m_DragText[i], pos, scale, placed);
            if (placed) m_HUDTextFills[i]?.SetVisible(true);
            layered.Add(new LayeredEntity(m_DragText[i], layer));
        }
        // Raising each node to the front in ascending order rebuilds the stacking: with layers 3,
        // 5 and 9 the last one raised, 9, ends on top. A layer of 0 or less is not raised and
        // keeps its place in the tree.
        layered.Sort((a, b) => a.m_Layer.CompareTo(b.m_Layer));
        foreach (var e in layered)
            if (e.m_Layer > 0) MoveToForegroud(e.m_Node);
        // Runs after the placed stickers are dimmed, so the locked colour wins where both apply.
        for (int i = 0; i < m_HUDImages.Count; i++)
            if (!profile.GetStickerUnlocked(i)) m_HUDImages[i].SetColour(GREY);
    }

    private static void Apply(SVGEntity copy, Vector4 pos, Vector4 scale, bool placed)
    {
        Vector4 p = copy.GetPosition();
        // Only X and Y come from the save; the copy's own Z and W are kept.
        copy.SetPosition(new Vector4(pos.X, pos.Y, p.Z, p.W));
        copy.SetScale(new Vector4(scale.X, scale.Y, 1f, 1f));
        copy.SetVisible(placed);
    }

    public void SaveData()
    {
        SaveGameTibby save = SaveGameTibby.Instance();
        TibbyProfile? profile = save.GetCurrentProfile();
        if (profile == null) return;
        for (int i = 0; i < m_DragImages.Count; i++) Store(profile, TibbyProfile.OBJECT_TYPE_IMAGE, i, m_DragImages[i]);
        for (int i = 0; i < m_DragText.Count; i++) Store(profile, TibbyProfile.OBJECT_TYPE_TEXT, i, m_DragText[i]);
        if (!save.Save()) Debug.LogError("MenuLayerStickerbookHUD: the postcard could not be saved");
    }

    /// <summary>
    /// Hidden copies are written too, with placed set to false; that is how a sticker returned to
    /// the bar is cleared from the saved card.
    /// </summary>
    private void Store(TibbyProfile profile, int type, int index, SVGEntity copy) =>
        profile.SetPostcardObjectData(s_PostcardIndex, type, index, copy.GetPosition(), copy.GetScale(),
            copy.GetVisible() == SVGVisibility.SVGVisibility_Visible, FindObjectLayer(copy));

    public int CountStickers()
    {
        int n = 0;
        foreach (var c in m_DragImages) if (c.GetVisible() == SVGVisibility.SVGVisibility_Visible) n++;
        foreach (var c in m_DragText) if (c.GetVisible() == SVGVisibility.SVGVisibility_Visible) n++;
        return n;
    }

    /// <summary>1-based place of the node among its parent's children; −1 without a parent.</summary>
    public static int FindObjectLayer(SVGEntity node)
    {
        SVGEntity? parent = node.Parent();
        if (parent == null) return -1;
        int i = 1;
        for (SVGEntity? c = parent.FirstChild(); c != null; c = c.NextSibling(), i++)
            if (c == node) return i;
        return -1;
    }

    public static void MoveToForegroud(SVGEntity node) => node.MoveToForegroud();

    // --- each frame ---
    public override void Process()
    {
        base.Process();
        if (!m_HasFocus) return;
        if (GameConfig.DevKeyUp(Key.S)) Game.Instance()?.TriggerStickerEarned();

        bool entryDone = Sub0()?.Finished() ?? true;
        if (entryDone && m_ShouldScaleButton && m_ImagesButton != null)
        {
            // Taken once, after the entry sequence has ended, since a scale read during it could
            // be a passing value. The swap below puts both buttons back to it.
            m_BaseButtonScale = m_TextButton?.GetScale() ?? m_ImagesButton.GetScale();
            m_ShouldScaleButton = false;
        }

        CoastBar();

        MenuVars? vars = MenuVars.Get();
        int ev = vars?.m_MenuEvent ?? 0;
        if (vars != null && (ev == EVENT_SHOW_TEXT || ev == EVENT_SHOW_STICKERS))
        {
            vars.m_MenuEvent = 0;
            // The copy must go back before the reset, which forgets the target and would leave the
            // sticker visible on the card.
            if (m_DragTarget != null) ReturnToBar();
            ResetTouchState();
            Sub0()?.PlaySequence("Out_Stickers", 0, 1f, false, 0f);
            m_SwapHud = true;
            m_TextButton?.SetScale(m_BaseButtonScale);
            m_ImagesButton?.SetScale(m_BaseButtonScale);
        }
        else if (m_SwapHud)
        {
            // Second half of the swap, reached on a later frame: only when the old bar has played
            // out do the bars and their buttons trade visibility, so the change is not seen
            // midway.
            if (Sub0()?.Finished() ?? true)
            {
                m_SwapHud = false;
                Sub0()?.PlaySequence("In_Stickers", 0, 1f, false, 0f);
                Toggle(m_TextButton);
                Toggle(m_ImagesButton);
                Toggle(m_HudImageRoot);
                Toggle(m_HudTextRoot);
                ResetBarPositions();
                m_DragVelocity = Vector2.Zero;
            }
        }
        else ProcessInput();

        if (vars != null && vars.m_MenuEvent == MenuVars.EVENT_BACK)
        {
            // Clearing the event keeps the next frame from starting the menu change again.
            vars.m_MenuEvent = 0;
            if (m_DragTarget != null) ReturnToBar();
            ResetTouchState();
            MenuRoot.Instance()?.StartMenu("SB_Select", false);
            Sub0()?.PlaySequence("Out_Stickers", 0, 1f, false, 0f);
            // ExitPage waits for silence, so the running line is cut first; with stickers on the
            // card the closing line is then queued, and the page stays until it has been spoken.
            AudioManager.Instance().StopNarration();
            if (CountStickers() > 0) AudioManager.Instance().QueueNarration("ZQ_PSS_011", 0.25f);
        }

        // The timer is refilled by a touch and runs down in ProcessInput only while there is
        // neither a touch nor narration, so the hint does not follow straight after another line.
        if (m_InactiveTimer <= 0f)
        {
            bool words = m_HudTextRoot != null && m_HudTextRoot.GetVisible() == SVGVisibility.SVGVisibility_Visible;
            AudioManager.Instance().QueueNarration(words ? "ZQ_PSS_004" : "ZQ_PSS_003");
            m_InactiveTimer = INACTIVE_TIME;
        }
    }

    private static void Toggle(SVGEntity? e)
    {
        if (e == null) return;
        e.SetVisible(e.GetVisible() != SVGVisibility.SVGVisibility_Visible);
    }

    private SVGGroup? VisibleBar() =>
        m_HudTextRoot != null && m_HudTextRoot.GetVisible() == SVGVisibility.SVGVisibility_Visible ? m_HudTextRoot : m_HudImageRoot;

    /// <summary>The bar glides on after a fling and springs back inside its limits.</summary>
    private void CoastBar()
    {
        if (m_DraggingHudBar) return;
        SVGGroup? bar = VisibleBar();
        if (bar == null) return;
        float step = g_PollRate;
        TouchData touch = MenuControllers.GetTouchData(0);
        if (!touch.touchDown && !MenuControllers.IsMenuInputBlocked())
        {
            // The velocity is in units per frame, as DragBar left it. At a step of 1/60 it keeps
            // about 0.917 of itself, so 30 becomes 27.5 and then 25.2, and below 10 it is cut to a
            // stop.
            bar.SetPositionX(bar.GetPosition().X + m_DragVelocity.X);
            m_DragVelocity *= 1f - 5f * step;
            if (MathF.Abs(m_DragVelocity.X) < 10f) m_DragVelocity.X = 0f;
        }
        float x = bar.GetPosition().X;
        // Share of the overshoot removed per frame: about 0.42 at a step of 1/60. The cap of 1
        // stops a long frame from throwing the bar past its limit.
        float k = MathF.Min(1f, 25f * step);
        if (x > m_HudBarResetPosLeft)
        {
            m_DragVelocity = Vector2.Zero;
            bar.SetPositionX(x + (m_HudBarResetPosLeft - x) * k);
            return;
        }
        // The right limit is tested on the bar's measured edge, not its position, so it follows
        // the width of the contents. The left limit returned earlier, so one frame corrects one
        // side.
        bar.GetBounds(out _, out Vector2 br);
        float right = MathF.Round(br.X, MidpointRounding.ToEven);
        if (right < m_HudBarResetPosRight)
        {
            m_DragVelocity = Vector2.Zero;
            bar.SetPositionX(x + (m_HudBarResetPosRight - right) * k);
        }
    }

    private static Vector2 XY(Vector4 v) => new(v.X, v.Y);

    private Vector2 RootOrigin() => m_Root != null ? XY(m_Root.GetWorldPosition()) : Vector2.Zero;

    /// <summary>Put a copy (a child of Root) at a point of document space.</summary>
    private void PlaceAt(SVGEntity e, Vector2 scenePos)
    {
        // The inverse of ScenePosOf: with Root at (100, 50), scene point (300, 200) is stored as
        // local (200, 150).
        Vector2 local = scenePos - RootOrigin();
        Vector4 p = e.GetPosition();
        e.SetPosition(new Vector4(local.X, local.Y, p.Z, p.W));
    }

    private Vector2 ScenePosOf(SVGEntity e) => XY(e.GetPosition()) + RootOrigin();

    private static bool Hit(SVGEntity? e, Vector2 p) => e != null && e.IsVisible() && e.HitTest(p.X, p.Y);

    public void ProcessInput()
    {
        // Touch state is kept while input is blocked. If the finger lifts during that time, the
        // first unblocked frame sees m_TouchDown still set and drops the sticker at the last known
        // point.
        if (MenuControllers.IsMenuInputBlocked()) return;
        TouchData t0 = MenuControllers.GetTouchData(0);
        TouchData t1 = MenuControllers.GetTouchData(1);
        float step = g_PollRate;

        if (t0.touchDown)
        {
            m_InactiveTimer = INACTIVE_TIME;
            Vector2 p = GetSVGPos(0);
            bool first = !m_TouchDown;
            if (first)
            {
                m_TouchDown = true;
                m_IgnoreTouch = Hit(m_LeftCover, p) || Hit(m_RightCover, p);
                m_LastPos = p;
                m_TouchStartPos = p;
                m_TapTimer = 0f;
            }
            if (m_IgnoreTouch) return;
            // Previous minus current, so moving right gives a negative d.X; DragBar and
            // MoveDragged rely on this sign.
            Vector2 d = m_LastPos - p;

            if (m_DragTarget != null)
            {
                if (t1.touchDown) Pinch(p, GetSVGPos(1), step);
                else MoveDragged(p, d);
            }
            else if (m_DraggingHudBar)
            {
                DragBar(p, d);
            }
            else
            {
                m_TapTimer += step;
                // Compares this frame's movement alone: fast enough, and more than three times as
                // far up or down as sideways.
                bool vertical = !first && MathF.Abs(d.Y) > DISTANCE_TO_DRAG * step && MathF.Abs(d.Y) > 3f * MathF.Abs(d.X);
                // A quick pull towards the card, more up than sideways, takes the item it started on, even when
                // the finger has already left it.
                Vector2 moved = p - m_TouchStartPos;
                // Measured from the start of the touch, so a slower pull counts as well: a total
                // move of (20, -70) passes, because 70 exceeds both 60 and 20.
                bool pulled = !first && MathF.Abs(moved.Y) > PULL_DISTANCE && MathF.Abs(moved.Y) > MathF.Abs(moved.X);
                if (m_TapTimer >= HOLD_TIME || vertical || pulled) OfferFromBar(p, m_TouchStartPos);
                // Tried on each frame that holds nothing, so a finger sliding onto a placed
                // sticker picks it up too. The bar is offered first and wins when both could be
                // taken.
                if (m_DragTarget == null) TakePlaced(p, first);
                if (m_DragTarget == null)
                {
                    // Scrolling starts only if no sticker was taken, the finger is on the bar and
                    // the touch as a whole has gone at least as far sideways as up or down. Until
                    // then the velocity is zeroed, so a touch stops a gliding bar.
                    if (!first && MathF.Abs(d.X) > DISTANCE_TO_DRAG * step && Hit(m_HudBar, p) && MathF.Abs(moved.X) >= MathF.Abs(moved.Y))
                    {
                        m_DraggingHudBar = true;
                        DragBar(p, d);
                    }
                    else m_DragVelocity = Vector2.Zero;
                }
            }
            m_LastPos2 = m_LastPos;
            // Updated last, because DragBar takes its velocity from the old value. Drop later uses
            // it as the place where the finger was released.
            m_LastPos = p;
            return;
        }

        if (m_TouchDown)
        {
            // Drop needs the target and the last position, so it comes before the reset.
            if (m_DragTarget != null && !m_IgnoreTouch) Drop(t1.touchDown);
            ResetTouchState();
        }
        if (!AudioManager.Instance().IsPlayingNarration()) m_InactiveTimer -= step;
    }

    private void DragBar(Vector2 p, Vector2 d)
    {
        // Both bars move, whichever is showing. A finger going from 500 to 520 gives a d.X of -20,
        // so they shift by +20, and the same 20 becomes the velocity that CoastBar starts from.
        m_HudImageRoot?.SetPositionX(m_HudImageRoot.GetPosition().X - d.X);
        m_HudTextRoot?.SetPositionX(m_HudTextRoot.GetPosition().X - d.X);
        m_TapTimer = 0f;
        m_DragVelocity = p - m_LastPos;
    }

    private bool ShowingWords() => m_HudTextRoot != null && m_HudTextRoot.GetVisible() == SVGVisibility.SVGVisibility_Visible;

    /// <summary>Lift the bar item under <paramref name="p"/>, or else the one the touch began on at <paramref name="start"/>.</summary>
    private void OfferFromBar(Vector2 p, Vector2 start)
    {
        TibbyProfile? profile = SaveGameTibby.Instance().GetCurrentProfile();
        if (!ShowingWords())
        {
            for (int i = 0; i < m_HUDImages.Count; i++)
            {
                SVGImage copy = m_DragImages[i];
                // A visible copy means the sticker is already on the card, so each one can be
                // placed only once.
                if (copy.GetVisible() == SVGVisibility.SVGVisibility_Visible || !(Hit(m_HUDImages[i], p) || Hit(m_HUDImages[i], start))) continue;
                if (profile == null || !profile.GetStickerUnlocked(i))
                {
                    // At most once per touch: this code runs again every frame while the finger
                    // stays, and the flag is set even when other narration kept the line from
                    // being queued.
                    if (!m_UnownedSpoken && !AudioManager.Instance().IsPlayingNarration()) AudioManager.Instance().QueueNarration("ZQ_PSS_012");
                    m_UnownedSpoken = true;
                    return;
                }
                m_HUDImages[i].SetColour(DIMMED);
                copy.SetScale(new Vector4(1f, 1f, 1f, 1f));
                PlaceAt(copy, p);
                copy.SetVisible(true);
                // Pictures may turn with the drag direction; words pass false here and in
                // TakePlaced, so dragging does not mirror them.
                Lift(copy, i, false, Vector2.Zero, true);
                return;
            }
            return;
        }
        for (int i = 0; i < m_HUDText.Count; i++)
        {
            SVGText copy = m_DragText[i];
            if (copy.GetVisible() == SVGVisibility.SVGVisibility_Visible || !(Hit(m_HUDText[i], p) || Hit(m_HUDText[i], start))) continue;
            m_HUDTextFills[i]?.SetVisible(true);
            copy.SetScale(new Vector4(1f, 1f, 1f, 1f));
            PlaceAt(copy, p);
            copy.SetVisible(true);
            Lift(copy, i, true, Vector2.Zero, false);
            return;
        }
    }

    private void TakePlaced(Vector2 p, bool firstFrame)
    {
        for (int i = 0; i < m_DragImages.Count; i++)
        {
            SVGImage copy = m_DragImages[i];
            if (!Hit(copy, p)) continue;
            // With the copy at (300, 200) and the finger at (310, 190) the offset is (-10, 10),
            // which MoveDragged adds back to each new finger position. A picture turns with the
            // drag only if the touch began on it.
            Lift(copy, i, false, ScenePosOf(copy) - p, firstFrame);
            return;
        }
        for (int i = 0; i < m_DragText.Count; i++)
        {
            SVGText copy = m_DragText[i];
            if (!Hit(copy, p)) continue;
            Lift(copy, i, true, ScenePosOf(copy) - p, false);
            return;
        }
    }

    private void Lift(SVGEntity copy, int index, bool isText, Vector2 offset, bool flip)
    {
        m_DragTarget = copy;
        m_DragIndex = index;
        m_DragIsText = isText;
        m_DragOffset = offset;
        m_FlipScale = flip;
        MoveToForegroud(copy);
        if (!isText && copy is SVGImage picture && m_ShadowImage != null)
        {
            // One shadow serves all pictures, so it takes on the texture, size, anchor and scale
            // of the one lifted. Words get none.
            if (picture.GetTextureName().Length > 0) m_ShadowImage.SetTexture(picture.GetTextureName() + ".png");
            m_ShadowImage.SetSize(picture.GetSize().X, picture.GetSize().Y);
            Vector2 a = picture.GetAnchor();
            m_ShadowImage.SetAnchor(a.X, a.Y);
            m_ShadowImage.SetScale(picture.GetScale());
            m_ShadowImage.SetVisible(true);
            m_ShadowImage.SetColour(new Color(0f, 0f, 0f, 0.5f));
            PlaceAt(m_ShadowImage, ScenePosOf(copy) + SHADOW_OFFSET);
            // The shadow is raised first and the sticker again after it; the other way round, the
            // shadow would cover the sticker.
            MoveToForegroud(m_ShadowImage);
            MoveToForegroud(copy);
        }
        AudioManager.Instance().PlaySFX("ZQ_STICKER_LIFTED_SFX");
    }

    private void MoveDragged(Vector2 p, Vector2 d)
    {
        if (m_DragTarget == null) return;
        Vector2 target = p + m_DragOffset;
        // Math.Clamp throws when its lower bound exceeds the upper one, so the two corners are put
        // in order first, whichever way the axes run.
        target.X = Math.Clamp(target.X, MathF.Min(m_Left.X, m_Right.X), MathF.Max(m_Left.X, m_Right.X));
        target.Y = Math.Clamp(target.Y, MathF.Min(m_Left.Y, m_Right.Y), MathF.Max(m_Left.Y, m_Right.Y));
        PlaceAt(m_DragTarget, target);
        if (m_FlipScale && d.X != 0f)
        {
            Vector4 s = m_DragTarget.GetScale();
            float size = MathF.Abs(s.X);
            // Moving left gives a positive X scale and moving right a negative one; the size is
            // kept, and a frame without sideways movement keeps the last direction.
            m_DragTarget.SetScale(new Vector4(d.X > 0f ? size : -size, s.Y, s.Z, s.W));
        }
        FollowShadow();
    }

    private void FollowShadow()
    {
        if (m_DragTarget == null || m_DragIsText || m_ShadowImage == null) return;
        PlaceAt(m_ShadowImage, ScenePosOf(m_DragTarget) + SHADOW_OFFSET);
        m_ShadowImage.SetScale(m_DragTarget.GetScale());
    }

    /// <summary>Two fingers scale the sticker in hand; its size stays within the limits and a flipped sticker stays flipped.</summary>
    private void Pinch(Vector2 p0, Vector2 p1, float step)
    {
        if (m_DragTarget == null) return;
        float dist = Vector2.Distance(p0, p1);
        if (m_LastTouchDiff > 0f)
        {
            // The change in distance is scaled by the step: fingers going from 200 to 212 apart at
            // 1/60 give k = 0.2, so a scale of 1 becomes 1.2.
            float k = (dist - m_LastTouchDiff) * step;
            if (k != 0f)
            {
                Vector4 s = m_DragTarget.GetScale();
                // Worked out on the size without its sign and then given to both axes, so a
                // flipped sticker at -1 becomes -1.2 across and 1.2 down.
                float size = Math.Clamp(MathF.Abs(s.X) * (1f + k), MIN_SCALE, MAX_SCALE);
                m_DragTarget.SetScale(new Vector4(s.X < 0f ? -size : size, size, s.Z, s.W));
                FollowShadow();
            }
        }
        m_LastTouchDiff = dist;
    }

    private void Drop(bool secondTouchDown)
    {
        if (m_DragTarget == null) return;
        AudioManager.Instance().PlaySFX("ZQ_STICKER_DROPPED_SFX");
        // The finger's last point counts, and so does the sticker's own origin, unless a second
        // finger is still down; then the origin is ignored.
        bool overBar = Hit(m_HudBar, m_LastPos) || (!secondTouchDown && Hit(m_HudBar, ScenePosOf(m_DragTarget)));
        if (overBar)
        {
            // Hidden before the save, so that the sticker is stored as not placed.
            ReturnToBar();
            SaveData();
            return;
        }
        // Every sticker put down is kept at once, not only when the book closes.
        SaveData();
        if (m_DragIsText && !AudioManager.Instance().IsPlayingNarration() && m_DragIndex >= 0 && m_DragIndex < WORD_LINES.Length)
            AudioManager.Instance().QueueNarration(WORD_LINES[m_DragIndex]);
    }

    /// <summary>The sticker in hand goes back to its place on the bar.</summary>
    private void ReturnToBar()
    {
        // Hides the copy and restores the bar item but keeps m_DragTarget set, so each caller
        // follows with ResetTouchState.
        if (m_DragTarget == null) return;
        m_DragTarget.SetVisible(false);
        if (m_DragIsText)
        {
            if (m_DragIndex >= 0 && m_DragIndex < m_HUDTextFills.Count) m_HUDTextFills[m_DragIndex]?.SetVisible(false);
        }
        else if (m_DragIndex >= 0 && m_DragIndex < m_HUDImages.Count) m_HUDImages[m_DragIndex].SetColour(Color.white);
    }

    private void ResetTouchState()
    {
        // Forgets the touch without moving anything, so a sticker still in hand would stay on the
        // card. m_DragVelocity is left alone on purpose of the glide: CoastBar still needs it
        // after the finger lifts.
        m_DragTarget = null;
        m_DragIndex = -1;
        m_DragIsText = false;
        m_FlipScale = false;
        m_TouchDown = false;
        m_ButtonDown = false;
        m_IgnoreTouch = false;
        m_UnownedSpoken = false;
        m_DraggingHudBar = false;
        m_TapTimer = 0f;
        m_ShadowImage?.SetOpacity(0f);
        m_LastPos = m_LastPos2 = Vector2.Zero;
        m_LastTouchDiff = 0f;
    }

    public void ResetDrag()
    {
        // Used when the app loses focus or is paused, when the end of the touch may not arrive;
        // the sticker in hand goes back to the bar and the controllers' touches are cleared as
        // well.
        if (m_DragTarget != null) ReturnToBar();
        ResetTouchState();
        MenuControllers.ResetTouches();
    }

    public override void OnAppFocus(bool focus)
    {
        if (!focus) ResetDrag();
    }

    public override void OnAppPause(bool paused)
    {
        if (paused) ResetDrag();
    }
}
