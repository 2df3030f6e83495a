/*
 * Runs as a small state machine driven by Process: eSetup keeps the lanes hidden until the page
 * animation ends, eSelect waits for a confirm event, and eComplete waits for the animations and
 * then requests the race page once. Dragging is handled after the state switch, and a character
 * dropped on a free lane goes through PutOnLane, which can itself write the confirm event for a
 * later Process to pick up. Initialize must have filled the character lists and lanes before
 * EnterPage resets them. Lanes and highlight state are static, while what each finger holds
 * belongs to the instance.
 */
using System.Numerics;
using Orix.Menus;
using Orix.SVG;

namespace Orix;

/// <summary>
/// The swimming race's character select: the family stands by the pool and the player drags them, with up to
/// four fingers at once, onto the four lane buttons, then confirms (or fills all four lanes). The lanes are
/// shared with the race, which reads who sits on each.
/// </summary>
public class MenuLayerMiniGameSWCharacterSelect : MenuLayerMiniGame
{
    public enum GameState { eSetup = 0, eSelect = 1, eComplete = 2 }

    public enum MenuAction { eConfirm = 7000, eTibby = 7001, eLumo = 7002, eMummmy = 7003, eDaddy = 7004 }

    public enum ButtonAnimationPlayer { eButtonLayer = 5 }

    public const string BUTTON_LAYER = "MenuLayerMiniGameSWButtons";
    public const string PROMPT = "ZQ_SR_002";
    public const float c_HighlightLength = 0.25f;
    /// <summary>
    /// Initialize reads these by position: 0 Tibby, 1 Lumo, 2 Mummy, 3 Daddy. Reordering them would
    /// attach the wrong entity to each field, and PictureOf would then show the wrong picture on a
    /// lane.
    /// </summary>
    public static readonly string[] WOB_NAMES = { "Tibby_Null", "Lumo_Null", "MummyWob_Null", "Daddy_Null" };
    public static readonly (string button, int menuEvent)[] LANES =
        { ("Button_01", 7010), ("Button_02", 7011), ("Button_03", 7012), ("Button_04", 7013) };
    public static readonly Color HIGHLIGHT_ON = new(0.42f, 0.77f, 0.44f, 1f);

    // Lane state shared by both screens; the menu lists stay loaded, so the lanes are built once.
    public static readonly List<SwimmingButton> m_Buttons = new();
    public static int m_HiglightIndex;
    /// <summary>
    /// Phase of the glow rather than an off switch: false means the next step turns the current
    /// lane green, true means it turns that lane white and moves on.
    /// </summary>
    public static bool m_StopHighlight;
    public static float m_HighlightTimer = c_HighlightLength;
    public static bool m_ShowHiglight;

    public GameState m_GameState;
    /// <summary>
    /// This array and the three after it are indexed by touch number, 0 to 3, not by character. The
    /// scale is the one the entity had before it was lifted, kept so that the drop can restore it.
    /// </summary>
    public readonly float[] m_GrabbedEntityScale = { 1f, 1f, 1f, 1f };
    public readonly SVGEntity?[] m_GrabbedEntity = new SVGEntity?[4];
    public readonly Vector2[] m_OrignalPosition = new Vector2[4];
    public readonly Vector2[] m_CharacterOffset = new Vector2[4];
    public SVGEntity? m_CharaterNull;
    public readonly List<SVGEntity> m_Wobs = new();
    /// <summary>
    /// Where a character goes back to after a missed drop; updated whenever it is picked up from
    /// the poolside. It runs parallel to m_Wobs, so index i is the same character in both.
    /// </summary>
    public readonly List<Vector2> m_WobResetPos = new();
    /// <summary>
    /// Positions read once in Initialize and left alone afterwards, so EnterPage can undo the moves
    /// of an earlier visit.
    /// </summary>
    private readonly List<Vector2> m_WobHomePos = new();
    public SVGEntity? m_Tibby, m_Lumo, m_Mummy, m_Daddy;
    public SVGEntity? m_Confirm;
    public MenuLayer? m_ButtonLayer;
    /// <summary>
    /// True from EnterPage until a confirm is accepted. Leaving by another route therefore hides
    /// the lanes, while going on to the race leaves them showing.
    /// </summary>
    public bool m_HideButtonsOnExit;
    /// <summary>
    /// Goes up in PutOnLane and down when a character is lifted off a lane; the confirm button is
    /// shown only while it is above zero.
    /// </summary>
    public int m_NumWobsSelected;
    public readonly float c_AudioBreak = 20f;
    public float m_AudioRepeatTimer;
    private bool m_RaceRequested;

    public override bool Initialize()
    {
        base.Initialize();
        m_ButtonLayer = GetMenus()?.FindMenuLayer(BUTTON_LAYER) ?? Menus.Menus.FindLayerInList(BUTTON_LAYER);
        Debug.Assert(m_ButtonLayer != null, "[Swimming] Button Layer not found");
        SVGResource? svg = GetSVGResource();
        m_Tibby = svg?.Find<SVGEntity>(WOB_NAMES[0]);
        m_Lumo = svg?.Find<SVGEntity>(WOB_NAMES[1]);
        m_Mummy = svg?.Find<SVGEntity>(WOB_NAMES[2]);
        m_Daddy = svg?.Find<SVGEntity>(WOB_NAMES[3]);
        Debug.Assert(m_Tibby != null && m_Lumo != null && m_Mummy != null && m_Daddy != null, "[Swimming] Could not find all characters");
        m_Wobs.Clear();
        m_WobResetPos.Clear();
        m_WobHomePos.Clear();
        foreach (var wob in new[] { m_Tibby, m_Lumo, m_Mummy, m_Daddy })
        {
            // A missing character is skipped in all three lists together, which keeps their
            // indexes matching.
            if (wob == null) continue;
            m_Wobs.Add(wob);
            Vector4 p = wob.GetPosition();
            m_WobResetPos.Add(new Vector2(p.X, p.Y));
            m_WobHomePos.Add(new Vector2(p.X, p.Y));
        }
        m_CharaterNull = svg?.Find<SVGEntity>("Anchor_001");
        BuildButtons(m_ButtonLayer);
        m_Confirm = svg?.Find<SVGEntity>("Item:Yes_Button");
        Debug.Assert(m_Confirm != null, "[Swimming] Confirm button not found");
        m_ButtonLayer?.SetInAnimation("NoInAnim");
        m_ButtonLayer?.SetIdleAnimation("NoIdleAnim");
        SetIdleAnimation("NoIdleAnim");
        for (int i = 0; i < 4; i++) { m_GrabbedEntityScale[i] = 1f; m_GrabbedEntity[i] = null; }
        return true;
    }

    /// <summary>The four lanes, once per button layer (a restarted app brings a new one).</summary>
    public static void BuildButtons(MenuLayer? buttonLayer)
    {
        // Keeps the existing lanes when they already belong to this layer, since rebuilding would
        // lose who sits on each. A null layer also leaves the list as it was.
        if (buttonLayer == null || (m_Buttons.Count > 0 && m_Buttons[0].m_Layer == buttonLayer)) return;
        m_Buttons.Clear();
        for (int i = 0; i < LANES.Length; i++) m_Buttons.Add(new SwimmingButton(buttonLayer, LANES[i].button, i, LANES[i].menuEvent));
    }

    public override void EnterPage()
    {
        base.EnterPage();
        MenuLayerExit.GetInstance()?.SetExitButton(MenuLayerExit.ExitButton.eCentre);
        FrontEnd.SetCameraBackground(GameConfig.BACKGROUND_COLOR_BLUE);
        Game.Instance()?.LogGameStart();
        m_NumWobsSelected = 0;
        m_HideButtonsOnExit = true;
        foreach (var lane in m_Buttons)
        {
            // Lanes are static and outlive the page, so the previous visit's pictures, dragged
            // entities and swimmers have to be cleared here.
            lane.HideCharacters();
            lane.SetVisible(false);
            lane.m_DragEntity = null;
            lane.m_Swimmer = null;
        }
        // A second race starts with everyone back by the pool: the last one left them hidden on the lanes.
        for (int i = 0; i < m_Wobs.Count; i++)
        {
            m_Wobs[i].SetVisible(true);
            Vector4 p = m_Wobs[i].GetPosition();
            m_Wobs[i].SetPosition(new Vector4(m_WobHomePos[i].X, m_WobHomePos[i].Y, p.Z, p.W));
            m_WobResetPos[i] = m_WobHomePos[i];
        }
        for (int i = 0; i < 4; i++)
        {
            // A character still held when the page was last left is at 1.1 times its size.
            // Restoring the saved scale stops the enlargement from building up with the next grab.
            if (m_GrabbedEntity[i] is { } held) SetScaleXY(held, m_GrabbedEntityScale[i]);
            m_GrabbedEntity[i] = null;
        }
        ResetHighlight();
        m_ShowHiglight = false;
        m_Confirm?.SetVisible(false);
        FrontEnd.Audio.QueueNarration(PROMPT, 0.5f);
        m_GameState = GameState.eSetup;
        m_AudioRepeatTimer = c_AudioBreak;
        m_RaceRequested = false;
    }

    public static void ResetHighlight()
    {
        m_HighlightTimer = c_HighlightLength;
        m_HiglightIndex = 0;
        m_StopHighlight = false;
    }

    public override bool ExitPage(eMenuAction action)
    {
        // When the base class refuses the exit the page stays up, so the lanes must keep their
        // colours and visibility.
        if (!base.ExitPage(action)) return false;
        foreach (var lane in m_Buttons)
        {
            lane.SetHighlightColour(Color.white);
            // The parent is hidden as well as the lane's own state, matching the pair of calls
            // that show both at the end of eSetup.
            if (m_HideButtonsOnExit) lane.Parent()?.SetVisible(false);
        }
        return true;
    }

    public override void Process()
    {
        if (MenuLayerExit.IsBlockingInput()) return;
        base.Process();
        // The button layer enters after this one and its options show themselves again; the lanes stay
        // hidden until the family has hopped in.
        if (m_GameState == GameState.eSetup)
            foreach (var lane in m_Buttons)
            {
                lane.SetVisible(false);
                lane.Parent()?.SetVisible(false);
            }
        if (!m_HasFocus) return;
        MenuVars? vars = MenuVars.Get();
        switch (m_GameState)
        {
            case GameState.eSetup:
                if (m_AnimationPlayer.IsComplete())
                {
                    foreach (var lane in m_Buttons)
                    {
                        lane.SetVisible(true);
                        lane.Parent()?.SetVisible(true);
                        lane.PlayIn();
                    }
                    m_GameState = GameState.eSelect;
                }
                break;
            case GameState.eSelect:
                // EnterPage turned the glow off, so it first runs once the lanes are on screen.
                m_ShowHiglight = true;
                m_AudioRepeatTimer -= g_PollRate;
                if (m_AudioRepeatTimer <= 0f)
                {
                    FrontEnd.Audio.QueueNarration(PROMPT, 0f);
                    m_AudioRepeatTimer = c_AudioBreak;
                }
                if (vars != null && vars.m_MenuEvent == (int)MenuAction.eConfirm)
                {
                    // The event is consumed even when no lane is taken, so an early confirm cannot
                    // linger and fire as soon as the first character is seated.
                    vars.m_MenuEvent = 0;
                    // A confirm with empty lanes would start a race nobody can swim in.
                    if (m_NumWobsSelected > 0)
                    {
                        m_HideButtonsOnExit = false;
                        m_GameState = GameState.eComplete;
                        // Only empty lanes play out; the occupied ones stay in place for the race.
                        foreach (var lane in m_Buttons)
                            if (!lane.IsShowingCharacter()) lane.PlayOut();
                        FrontEnd.Audio.StopNarration();
                    }
                }
                break;
            case GameState.eComplete:
                bool done = FrontEnd.SubFinished(this, 0);
                // The &= form does not short-circuit, so IsAnimFinished is called on each lane
                // even after one has answered false.
                foreach (var lane in m_Buttons) done &= lane.IsAnimFinished();
                if (done && !m_RaceRequested)
                {
                    // Once: the page takes a few frames to play out.
                    m_RaceRequested = true;
                    MenuRoot.Instance()?.MenuLoadTransition(SwimmingGame.RACE_PAGE, SwimmingGame.MENU_LIST);
                }
                break;
        }
        // Runs after the switch, so a confirm written by filling the last lane is seen by eSelect
        // on a later Process, not this one. Once the race is requested no character can be moved.
        if (!FrontEnd.InputBlocked() && !m_RaceRequested) ProcessDragging(vars);
        ProcessHighlight(false, false);
    }

    /// <summary>
    /// Each finger takes one of three paths per call: a new touch with an empty hand tries to pick
    /// up, a lifted finger drops what it held, and a finger still down moves it. A lane is tried
    /// before the poolside characters.
    /// </summary>
    private void ProcessDragging(MenuVars? vars)
    {
        for (int i = 0; i < 4; i++)
        {
            TouchData touch = MenuControllers.GetTouchData(i);
            Vector2 pos = GetSVGPos(i);
            if (touch.touchThisFrame && m_GrabbedEntity[i] == null)
            {
                SwimmingButton? lane = LaneAt(pos);
                // The seated character is hidden, so it is found through the lane's m_DragEntity
                // and not by a hit test. The IsHeld check keeps two fingers from owning the same
                // entity.
                if (lane != null && !lane.IsFree() && lane.m_DragEntity != null && !IsHeld(lane.m_DragEntity))
                {
                    SVGEntity wob = lane.m_DragEntity;
                    GrabEntity(i, wob, pos);
                    wob.SetVisible(true);
                    lane.HideCharacters();
                    lane.m_DragEntity = null;
                    // Replaces the offset GrabEntity worked out from the entity's position, which
                    // is still the spot where it was dropped. With the plain anchor as offset the
                    // character is placed at the finger itself.
                    m_CharacterOffset[i] = AnchorPos();
                    m_NumWobsSelected--;
                    if (m_NumWobsSelected <= 0)
                    {
                        m_NumWobsSelected = 0;
                        m_Confirm?.SetVisible(false);
                    }
                }
                else
                {
                    foreach (var wob in m_Wobs)
                    {
                        if (!wob.IsVisible() || !wob.HitTest(pos.X, pos.Y)) continue;
                        if (!IsHeld(wob))
                        {
                            // The resting place must be stored before GrabEntity, which copies it
                            // into m_OrignalPosition. Lifting from a lane skips this step, so a
                            // missed drop then returns the character to its last poolside place.
                            Vector4 p = wob.GetPosition();
                            SetResetPos(wob, new Vector2(p.X, p.Y));
                            GrabEntity(i, wob, pos);
                        }
                        // The first visible character under the finger settles the search, even if
                        // another finger already holds it, so one standing behind it is not picked
                        // up instead.
                        break;
                    }
                }
            }
            else if (!touch.touchDown && m_GrabbedEntity[i] is { } dropped)
            {
                FrontEnd.PlaySFX("ZQ_STICKER_PLACE_SFX");
                SwimmingButton? lane = LaneAt(pos);
                // A miss and an occupied lane are treated alike: the character goes back to where
                // this finger's grab recorded it, and the lane's occupant is untouched.
                if (lane != null && lane.IsFree()) PutOnLane(lane, dropped, vars);
                else
                {
                    Vector4 p = dropped.GetPosition();
                    dropped.SetPosition(new Vector4(m_OrignalPosition[i].X, m_OrignalPosition[i].Y, p.Z, p.W));
                }
                // Done for both outcomes, so a character hidden on a lane is also back to its
                // normal size when it is next lifted.
                SetScaleXY(dropped, m_GrabbedEntityScale[i]);
                m_GrabbedEntity[i] = null;
            }
            else if (touch.touchDown && m_GrabbedEntity[i] is { } held)
            {
                Vector4 p = held.GetPosition();
                Vector2 to = pos - m_CharacterOffset[i];
                held.SetPosition(new Vector4(to.X, to.Y, p.Z, p.W));
            }
        }
    }

    /// <summary>Seats a character on a free lane: the lane shows its picture, the confirm button appears, and
    /// the last free lane filled confirms on its own.</summary>
    public void PutOnLane(SwimmingButton lane, SVGEntity character, MenuVars? vars)
    {
        lane.m_DragEntity = character;
        character.SetVisible(false);
        PictureOf(lane, character)?.SetVisible(true);
        m_NumWobsSelected++;
        m_Confirm?.SetVisible(true);
        bool full = true;
        foreach (var l in m_Buttons) full &= l.IsShowingCharacter();
        if (full && vars != null) vars.m_MenuEvent = (int)MenuAction.eConfirm;
    }

    /// <summary>The first lane whose button holds the point.</summary>
    public static SwimmingButton? LaneAt(Vector2 p)
    {
        foreach (var lane in m_Buttons)
            if (lane.Contains(p)) return lane;
        return null;
    }

    /// <summary>
    /// Compares by reference, and whatever is not Daddy, Mummy or Tibby falls through to Lumo's
    /// picture.
    /// </summary>
    public SVGEntity? PictureOf(SwimmingButton lane, SVGEntity character)
    {
        if (character == m_Daddy) return lane.m_Daddy;
        if (character == m_Mummy) return lane.m_Mummy;
        if (character == m_Tibby) return lane.m_Tibby;
        return lane.m_Lumo;
    }

    private bool IsHeld(SVGEntity e)
    {
        foreach (var held in m_GrabbedEntity)
            if (held == e) return true;
        return false;
    }

    /// <summary>
    /// Converts between touch coordinates and the characters' own positions; without an anchor the
    /// shift is zero.
    /// </summary>
    private Vector2 AnchorPos()
    {
        Vector4 p = m_CharaterNull?.GetPosition() ?? Vector4.Zero;
        return new Vector2(p.X, p.Y);
    }

    public void GrabEntity(int touchIndex, SVGEntity entity, Vector2 touchPos)
    {
        FrontEnd.PlaySFX("ZQ_STICKER_LIFT_SFX");
        entity.MoveToForegroud();
        m_GrabbedEntity[touchIndex] = entity;
        m_OrignalPosition[touchIndex] = FindResetPos(entity);
        // Read before enlarging, so the drop can undo it: 0.5 is stored and 0.55 is shown. The X
        // scale is applied to both axes.
        float scale = entity.GetScale().X;
        m_GrabbedEntityScale[touchIndex] = scale;
        SetScaleXY(entity, scale * 1.1f);
        Vector4 world = entity.GetWorldPosition();
        // Keeps the character from jumping to the finger. With the anchor at x 100, the character
        // at world x 340 and the touch at 330, the offset is 100 - (340 - 330) = 90; the next move
        // sets 330 - 90 = 240, which is 340 measured from the anchor.
        m_CharacterOffset[touchIndex] = AnchorPos() - (new Vector2(world.X, world.Y) - touchPos);
    }

    private static void SetScaleXY(SVGEntity e, float s)
    {
        Vector4 k = e.GetScale();
        e.SetScale(new Vector4(s, s, k.Z, k.W));
    }

    public void SetResetPos(SVGEntity character, Vector2 pos)
    {
        int i = m_Wobs.IndexOf(character);
        if (i >= 0) m_WobResetPos[i] = pos;
    }

    /// <summary>
    /// An entity outside m_Wobs gets the zero vector, whereas SetResetPos ignores it.
    /// </summary>
    public Vector2 FindResetPos(SVGEntity character)
    {
        int i = m_Wobs.IndexOf(character);
        return i >= 0 ? m_WobResetPos[i] : Vector2.Zero;
    }

    /// <summary>
    /// The glow that runs along the lanes: each lane green for a moment, then white, then the next. In the race
    /// it runs once round after the start and after each prompt.
    /// </summary>
    public static void ProcessHighlight(bool race, bool pastSetup)
    {
        if (!m_ShowHiglight || m_Buttons.Count == 0) return;
        m_HighlightTimer -= ORIXNode.g_PollRate;
        if (m_HighlightTimer > 0f) return;
        // Guards the index against a lane list that has become shorter since the last step.
        if (m_HiglightIndex >= m_Buttons.Count) m_HiglightIndex = 0;
        if (m_StopHighlight)
        {
            m_Buttons[m_HiglightIndex].SetHighlightColour(Color.white);
            m_HiglightIndex++;
            if (m_HiglightIndex >= m_Buttons.Count)
            {
                m_HiglightIndex = 0;
                // Reached only after the last lane has turned white, so the glow ends with no lane
                // left green. On the select page race is false and the round starts over.
                if (race && pastSetup) m_ShowHiglight = false;
            }
        }
        else m_Buttons[m_HiglightIndex].SetHighlightColour(HIGHLIGHT_ON);
        m_HighlightTimer = c_HighlightLength;
        m_StopHighlight = !m_StopHighlight;
    }
}
