/*
 * Drives the chopping screen as a state machine that Process steps once per frame. For each object
 * it plays the entry animation, then repeats next slice, chop and fall until no further cut
 * sequence is found, plays the exit and moves to the next object. Animations are bridged by
 * eState_AnimationWait, which hands over to m_NextState when the main player finishes. While a
 * slice is being chopped, ProcessChopping turns touch positions into the play rate of the cut, and
 * AdvanceState ends the slice. After the last object, Leave starts the next menu.
 */
using System.Numerics;
using Orix.Menus;
using Orix.SVG;
using Platform;

namespace Orix;

/// <summary>
/// Chopping an onion, a pepper, a tomato and a pineapple: each slice is cut by swiping down its guide line
/// and on past its end, which plays the cut; lifting early rewinds it. The number of slices of an object is
/// the number of cut sequences the scene has for it.
/// </summary>
public class MenuLayerMiniGamePZChopping : MenuLayerMiniGame
{
    public enum GameState
    {
        eState_None = 0, eState_Intro = 1, eState_AnimationWait = 2, eState_StartChopObject = 3, eState_NextSlice = 4,
        eState_ChopObject = 5, eState_Out = 6,
    }

    public enum AnimPlayer { eAnim_None = -1, eAnim_Main = 0 }

    public const float LINE_X = 75f;
    public const float LINE_Y = 50f;
    public const float INACTIVITY_TIME = 4f;
    public const float CUT_RATE = 4f;
    /// <summary>
    /// Lies far above any line end, since Y grows downwards here, so the test for passing the end
    /// fails until a real touch position is stored.
    /// </summary>
    public const float NO_CUT = -10000f;
    /// <summary>
    /// Stands for no previous touch. It is far outside the corridor and below the line's top, so
    /// the first frame of a touch cannot count as crossing the top.
    /// </summary>
    public static readonly Vector2 NO_POSITION = new(10000f, 10000f);
    public const string NEXT_MENU = "PZ_Toppings";

    public static readonly string[] CHOP_OBJECTS = { "Onion", "Pepper", "Tomato", "Pineapple" };
    public static readonly Dictionary<string, string> OBJECT_NARRATION = new()
    {
        ["Onion"] = "ZQ_LMP_012", ["Pepper"] = "ZQ_LMP_028", ["Tomato"] = "ZQ_LMP_014", ["Pineapple"] = "ZQ_LMP_015",
    };

    public GameState m_State;
    /// <summary>
    /// Read only in eState_AnimationWait, so code that enters that state has to set this as well,
    /// or the previous target is used again.
    /// </summary>
    public GameState m_NextState;
    public readonly List<string> m_ChopObjects = new();
    public int m_ObjectIndex;
    /// <summary>
    /// Counts from 1 while chopping: it is set to 0 when an object starts and raised before each
    /// slice.
    /// </summary>
    public int m_SliceIndex;
    public float m_CutPosY = NO_CUT;
    public SVGEntity? m_GuideLine;
    public Vector2 m_LastPos = NO_POSITION;
    public bool m_Cutting;
    public float m_InactivityTimer;
    private bool m_Leaving;

    public override bool Instance()
    {
        if (!base.Instance()) return false;
        // Emptied first so that a repeated Instance call does not list the objects twice.
        m_ChopObjects.Clear();
        m_ChopObjects.AddRange(CHOP_OBJECTS);
        return true;
    }

    /// <summary>
    /// The slice index and guide line are not reset here because eState_StartChopObject sets both
    /// before they are used.
    /// </summary>
    public override void EnterPage()
    {
        Game.Instance()?.HideLoading();
        SetIdleAnimation("none");
        m_ObjectIndex = 0;
        m_InactivityTimer = INACTIVITY_TIME;
        m_State = GameState.eState_Intro;
        m_Cutting = false;
        m_CutPosY = NO_CUT;
        m_LastPos = NO_POSITION;
        m_Leaving = false;
        base.EnterPage();
    }

    public SVGSubAnimationPlayer? Main => GetSubAnimationPlayer(0);
    public SVGSubAnimationPlayer? Secondary => GetSubAnimationPlayer(1);
    private static AudioManager Audio => AudioManager.Instance();
    /// <summary>
    /// The index equals the list's count once the last object is done, hence the range check.
    /// </summary>
    public string CurrentObject => m_ObjectIndex < m_ChopObjects.Count ? m_ChopObjects[m_ObjectIndex] : string.Empty;

    public static string CutName(string obj, int slice) => SliceName(obj, slice, "Cut");
    public static string GuideName(string obj, int slice) => SliceName(obj, slice, "Guide");
    public static string FallName(string obj, int slice) => SliceName(obj, slice, "Fall");

    // The guide's name is asked for every frame of chopping: each name is made once.
    private static readonly Dictionary<(string Obj, int Slice, string Part), string> s_SliceNames = new();

    private static string SliceName(string obj, int slice, string part)
    {
        if (s_SliceNames.TryGetValue((obj, slice, part), out var name)) return name;
        // The slice number is padded to two digits to match the scene's names: Onion, 3 and Cut
        // give Onion_Slice_03_Cut.
        name = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_Slice_{1:00}_{2}", obj, slice, part);
        s_SliceNames[(obj, slice, part)] = name;
        return name;
    }

    public override void Process()
    {
        if (MenuLayerExit.IsBlockingInput()) return;
        base.Process();
        if (!m_HasFocus) return;
        // Outside eState_ChopObject this key only restarts the inactivity timer, because
        // AdvanceState returns early there.
        if (PizzaTouch.KeyReleased(Key.C)) AdvanceState();
        if (PizzaTouch.KeyReleased(Key.N))
        {
            m_State = GameState.eState_Out;
            Leave();
            return;
        }

        switch (m_State)
        {
            case GameState.eState_Intro:
                m_State = GameState.eState_StartChopObject;
                break;
            case GameState.eState_AnimationWait:
                // A missing player counts as finished, so the screen moves on instead of waiting
                // forever.
                if (Main?.Finished() ?? true) m_State = m_NextState;
                break;
            case GameState.eState_StartChopObject:
            {
                string o = CurrentObject;
                m_GuideLine = GetSVGResource()?.Find<SVGEntity>(o + "_Slice_Line");
                Main?.PlaySequence(o + "_In", 0, 1f, false, 0f);
                if (OBJECT_NARRATION.TryGetValue(o, out string? line)) Audio.QueueNarration(line, 0.2f);
                m_SliceIndex = 0;
                m_State = GameState.eState_AnimationWait;
                m_NextState = GameState.eState_NextSlice;
                break;
            }
            case GameState.eState_NextSlice:
            {
                string o = CurrentObject;
                m_SliceIndex++;
                string cut = CutName(o, m_SliceIndex);
                // A missing cut sequence marks the end of the object. With cuts 01 to 04 in the
                // scene, the fifth pass finds none and plays the exit. An object without a guide
                // line is skipped in the same way, as it could not be cut.
                if (FindSequence(cut) != null && m_GuideLine != null)
                {
                    // Started at rate 0, the cut is held at its beginning until the finger passes
                    // the end of the line.
                    Main?.PlaySequence(cut, 0, 0f, false, 0f);
                    if (m_SliceIndex == 5) Audio.QueueNarration("ZQ_LMP_041");
                    m_State = GameState.eState_ChopObject;
                }
                else
                {
                    Main?.PlaySequence(o + "_Out", 0, 1f, false, 0f);
                    m_ObjectIndex++;
                    m_State = GameState.eState_AnimationWait;
                    m_NextState = m_ObjectIndex < m_ChopObjects.Count ? GameState.eState_StartChopObject : GameState.eState_Out;
                }
                break;
            }
            case GameState.eState_ChopObject:
                ProcessChopping();
                break;
            case GameState.eState_Out:
                Leave();
                break;
        }
    }

    private void Leave()
    {
        // eState_Out calls this on every frame until the menu changes; the flag lets only the
        // first call after EnterPage start the menu.
        if (m_Leaving) return;
        m_Leaving = true;
        FrontEnd.StartMenu(NEXT_MENU);
    }

    /// <summary>
    /// One slice. A cut starts inside the corridor round the line: at the line's top, or by crossing the top
    /// from above. Once started, the finger is followed wherever it drifts sideways, so a slanted swipe still
    /// cuts; past the line's far end the cut plays.
    /// </summary>
    public void ProcessChopping()
    {
        // Time counts only while no narration plays, so the reminder does not pile up behind other
        // lines.
        if (!Audio.IsPlayingNarration())
        {
            m_InactivityTimer -= g_PollRate;
            if (m_InactivityTimer < 0f)
            {
                m_InactivityTimer = INACTIVITY_TIME;
                Audio.QueueNarration("ZQ_LMP_013");
            }
        }
        string guide = GuideName(CurrentObject, m_SliceIndex);
        SVGSubAnimationPlayer? second = Secondary, main = Main;
        // Started only when another sequence is current; doing it every frame would keep the guide
        // at its start.
        if (second != null && PizzaTouch.CurrentName(second) != guide) second.PlaySequence(guide, -1, 1f, false, 0f);
        // The rate falls back to 0 each frame and is raised again below only while the finger is
        // past the end, so moving back up pauses the cut.
        main?.SetPlayRate(0f);

        if (PizzaTouch.Down() && m_GuideLine != null)
        {
            m_InactivityTimer = INACTIVITY_TIME;
            Vector2 p = GetSVGPos(0);
            Vector2 l = PizzaTouch.World(m_GuideLine);
            if (m_Cutting) m_CutPosY = p.Y;
            else if (MathF.Abs(p.X - l.X) < LINE_X)
            {
                // Catches a fast swipe that jumps over the start band. With the top at 200, the
                // band covers 200 up to but not including 250; a move from 190 to 260 misses it
                // but still crosses the top.
                bool crossed = MathF.Abs(m_LastPos.X - l.X) < LINE_X && m_LastPos.Y < l.Y && p.Y >= l.Y;
                if (crossed || (p.Y >= l.Y && p.Y < l.Y + LINE_Y))
                {
                    FrontEnd.PlaySFX("ZQ_STICKER_MOVE_SFX");
                    m_Cutting = true;
                    m_CutPosY = p.Y;
                }
            }
            m_GuideLine.GetBounds(out _, out Vector2 br);
            if (m_Cutting && m_CutPosY > br.Y) main?.SetPlayRate(CUT_RATE);
            m_LastPos = p;
        }
        else
        {
            m_Cutting = false;
            m_LastPos = NO_POSITION;
            m_CutPosY = NO_CUT;
            // A cut that has already finished is not rewound, so lifting the finger on that frame
            // still lets the check below complete the slice.
            if (main != null && !main.Finished()) main.SetNormalizedAnimFrame(0f);
        }
        if (main?.Finished() ?? true) AdvanceState();
    }

    /// <summary>
    /// Ends the current slice, whether its cut has finished or the key was released: the fall
    /// plays, then eState_NextSlice looks for another cut.
    /// </summary>
    public void AdvanceState()
    {
        m_InactivityTimer = INACTIVITY_TIME;
        if (m_State != GameState.eState_ChopObject) return;
        Main?.PlaySequence(FallName(CurrentObject, m_SliceIndex), 0, 1f, false, 0f);
        m_Cutting = false;
        m_CutPosY = NO_CUT;
        m_State = GameState.eState_AnimationWait;
        m_NextState = GameState.eState_NextSlice;
    }
}
