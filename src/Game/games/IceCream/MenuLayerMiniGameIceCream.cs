/*
 * Runs the ice-cream round as a state machine that Process advances by one poll at a time: keys
 * and the menu event first, then the current state, the free-play buttons and last the clock. A
 * round goes from the customer's entrance and the order through cone, scoops and toppings to the
 * thank-you. A wrong part leads back to the cone choice with the same order. Most bench steps wait
 * for sequences on player 0 of this layer. On the request layer, player 0 plays the counter scene
 * and player 1 the order card. The chosen and requested fields carry the ice cream between the
 * event handling, the states and the pictures.
 */
using Orix.Menus;
using Orix.SVG;
using Platform;

namespace Orix;

/// <summary>
/// The ice-cream shop: family members come to the counter one after another and order a cone, one or two
/// scoops and toppings, which the player builds with the bench's buttons. Timed (a 270 s clock), untimed, or
/// free play (no orders; Yes serves the ice cream, No starts it again). Ten ice creams end the game.
/// </summary>
public class MenuLayerMiniGameIceCream : MenuLayerMiniGame
{
    /// <summary>
    /// The order of the values matters: BuildingState and ProcessClock compare states as ranges (6
    /// to 17 and 7 to 17). A state added in between joins those ranges, and one moved out of them
    /// loses its keys or its clock.
    /// </summary>
    public enum State
    {
        eInitGameQuery = 0,
        eWaitGameQuery = 1,
        eInitStartGame = 2,
        eStartGameRepeat = 3,
        eCharacterIntro = 4,
        eRequestPause = 5,
        eRestartIceCream = 6,
        eInitCone = 7,
        eChooseCone = 8,
        eCheckCone = 9,
        eInitFlavour = 10,
        eInitNextFlavour = 11,
        eChooseFlavour = 12,
        eCheckFlavour = 13,
        eInitToppings = 14,
        eInitNextTopping = 15,
        eChooseTopping = 16,
        eCheckTopping = 17,
        eInitThankYou = 18,
        eWaitForThankYou = 19,
        eInitWellDone = 20,
        eWaitForEnd = 21,
        eInitOutOfTime = 22,
    }

    public enum Mode { eTimed = 0, eUnTimed = 1, eFreePlay = 2 }

    public const string REQUEST_LAYER = "MenuLayerIC_Request";
    public const string REMINDER_LAYER = "MenuLayerIC_Reminder";

    /// <summary>
    /// The three mode events must stay adjacent, because ProcessMenuEvent takes 4001 to 4003 as one
    /// range and treats whatever is neither untimed nor timed as free play.
    /// </summary>
    public const int EVENT_UNTIMED = 4001;
    public const int EVENT_TIMED = 4002;
    public const int EVENT_FREEPLAY = 4003;
    /// <summary>
    /// Base of a block: the event is the base plus the enum value, so 4102 is cone 2, eDouble. The
    /// cone, flavour and topping bases lie ten apart, so an eleventh cone or flavour would run into
    /// the next block.
    /// </summary>
    public const int EVENT_CONE = 4100;
    public const int EVENT_FLAVOUR = 4110;
    public const int EVENT_TOPPING = 4120;
    public const int EVENT_YES = 4150;
    public const int EVENT_NO = 4151;
    /// <summary>
    /// An event that is taken and cleared without any effect.
    /// </summary>
    public const int EVENT_NOTHING = 3000;

    /// <summary>
    /// Pause between repeats of a spoken hint; the first wait is shorter and is set by the state
    /// that opens the choice.
    /// </summary>
    public const float HINT_REPEAT = 10f;
    public const string WRONG_LINE = "ZQ_IC_003";
    public const string RESET_SEQUENCE = "Reset";

    /// <summary>One family of pictures of an ice cream: cones, scoops by flavour (and side) and toppings.</summary>
    public sealed class IceCreamImages
    {
        public readonly SVGEntity?[] m_Cone = new SVGEntity?[IceCreamRules.NUM_CONES];
        public readonly SVGEntity?[] m_FlavourSingle = new SVGEntity?[IceCreamRules.NUM_FLAVOURS];
        /// <summary>
        /// The second index is the side: 0 for the left scoop, 1 for the right.
        /// </summary>
        public readonly SVGEntity?[,] m_FlavourDouble = new SVGEntity?[IceCreamRules.NUM_FLAVOURS, 2];
        public readonly SVGEntity?[] m_ToppingsSingle = new SVGEntity?[IceCreamRules.NUM_TOPPINGS];
        public readonly SVGEntity?[] m_ToppingsDouble = new SVGEntity?[IceCreamRules.NUM_TOPPINGS];

        /// <summary>The pictures named by the menu; <paramref name="parts"/> takes the bench's cones.</summary>
        public void Fill(SVGResource? svg, IceCreamMenu menu, bool parts)
        {
            // An unusable menu may hold null rows, so its names must not be read. The arrays then
            // stay empty, Filled stays false, and FindLayers tries again on its next call.
            if (svg == null || !menu.Usable) return;
            // Only the cones have a bench name of their own; scoops and toppings are looked up
            // under the same names on the bench and on the card.
            for (int i = 0; i < IceCreamRules.NUM_CONES; i++) m_Cone[i] = svg.Find<SVGEntity>(parts ? menu.Cones[i].Parts : menu.Cones[i].Request);
            for (int f = 0; f < IceCreamRules.NUM_FLAVOURS; f++)
            {
                m_FlavourSingle[f] = svg.Find<SVGEntity>(menu.Flavours[f].Single);
                m_FlavourDouble[f, 0] = svg.Find<SVGEntity>(menu.Flavours[f].Left);
                m_FlavourDouble[f, 1] = svg.Find<SVGEntity>(menu.Flavours[f].Right);
            }
            for (int t = 0; t < IceCreamRules.NUM_TOPPINGS; t++)
            {
                m_ToppingsSingle[t] = svg.Find<SVGEntity>(menu.Toppings[t].Single);
                m_ToppingsDouble[t] = svg.Find<SVGEntity>(menu.Toppings[t].Double);
            }
        }

        /// <summary>
        /// Judged by the first cone alone: once that is found the set is not looked up again, and
        /// other pictures that were not found stay null and are skipped when shown.
        /// </summary>
        public bool Filled => m_Cone[0] != null;

        public void HideAll()
        {
            foreach (var e in m_Cone) e?.SetVisible(false);
            foreach (var e in m_FlavourSingle) e?.SetVisible(false);
            // A foreach over a two-dimensional array walks all its elements, so both sides are
            // hidden.
            foreach (var e in m_FlavourDouble) e?.SetVisible(false);
            foreach (var e in m_ToppingsSingle) e?.SetVisible(false);
            foreach (var e in m_ToppingsDouble) e?.SetVisible(false);
        }

        /// <summary>Shows one whole ice cream (type −1: nothing).</summary>
        public void Show(int type, int[] flavour, int toppings)
        {
            // Returning here hides nothing, and scoops shown earlier also stay, so callers run
            // HideAll first.
            if (type < 0 || type >= IceCreamRules.NUM_CONES) return;
            m_Cone[type]?.SetVisible(true);
            bool twin = IceCreamRules.IsDouble(type);
            if (!twin)
            {
                if (flavour[0] >= 0) m_FlavourSingle[flavour[0]]?.SetVisible(true);
            }
            else
            {
                if (flavour[0] >= 0) m_FlavourDouble[flavour[0], 0]?.SetVisible(true);
                if (flavour[1] >= 0) m_FlavourDouble[flavour[1], 1]?.SetVisible(true);
            }
            // The toppings are drawn at different places on one scoop and on two, hence two sets.
            // With the mask 5 (bits 0 and 2) flake and wafer are shown; a negative mask shows
            // none.
            var set = twin ? m_ToppingsDouble : m_ToppingsSingle;
            for (int t = 0; t < IceCreamRules.NUM_TOPPINGS; t++) set[t]?.SetVisible(IceCreamRules.HasTopping(toppings, t));
        }
    }

    /// <summary>The shop's tables, read once when the layer is set up.</summary>
    public IceCreamMenu m_Menu = new();
    public State m_State;
    public Mode m_Mode;
    /// <summary>
    /// Ice creams served so far, and the index of the current customer. ShowThankYouScreen raises
    /// it, so code that runs after that call already sees the next round.
    /// </summary>
    public int m_RoundNumber;
    /// <summary>
    /// Shared by the request pause, the restart after a wrong part and the wait before the
    /// thank-you; whoever moves to one of these states sets it first.
    /// </summary>
    public float m_WaitTimer;
    public MenuLayer? m_RequestLayer;
    public MenuLayer? m_ReminderLayer;
    public readonly IceCreamImages m_Request = new();
    public readonly IceCreamImages m_Reminder = new();
    public readonly IceCreamImages m_Parts = new();
    /// <summary>
    /// In the requested cone and flavours −1 means any; in the chosen ones it means nothing chosen
    /// yet.
    /// </summary>
    public int m_RequestedCone = -1;
    public int m_ChosenCone = -1;
    public readonly int[] m_RequestedFlavour = { -1, -1 };
    public readonly int[] m_ChosenFlavour = { -1, -1 };
    public int m_ChosenFlavourIndex;
    public int m_RequestedToppings = -1;
    /// <summary>
    /// A bit mask of all toppings put on so far, not a single topping.
    /// </summary>
    public int m_ChosenTopping;
    /// <summary>
    /// The last mark on the progress bar is a failed one, which the next result replaces.
    /// </summary>
    public bool m_LastIncorrect;
    /// <summary>
    /// What the states want shown; ProcessFreePlayButtons compares it with the shown flags below
    /// and plays the change.
    /// </summary>
    public bool m_ShowNoButton, m_ShowYesButton;
    public bool m_NoButtonShown, m_YesButtonShown;
    public float m_GameTimer;
    public float m_MaxGameTimer = IceCreamRules.MAX_GAME_TIME;
    public float m_HintTimer;
    /// <summary>The way back to the front end has been taken; the page is leaving.</summary>
    public bool m_Leaving;

    /// <summary>
    /// The idle name is set after the base call, so that it holds whatever that call does with it.
    /// </summary>
    public override bool Instance()
    {
        bool ok = base.Instance();
        m_IdleAnimationName = MenuLayerHUDProgress.NO_SEQUENCE;
        return ok;
    }

    /// <summary>
    /// The tables must be read before FindLayers, which fills the pictures by the names in them.
    /// </summary>
    public override bool Initialize()
    {
        m_Menu = IceCreamMenu.Load();
        FindLayers();
        return base.Initialize();
    }

    /// <summary>
    /// Called from both Initialize and EnterPage: what has been found is kept, and a layer or
    /// picture set that was not there the first time gets another try.
    /// </summary>
    private void FindLayers()
    {
        m_RequestLayer ??= Orix.Menus.Menus.FindLayerInList(REQUEST_LAYER);
        m_ReminderLayer ??= Orix.Menus.Menus.FindLayerInList(REMINDER_LAYER);
        if (m_RequestLayer == null) Debug.LogWarning(m_Name + ": no layer " + REQUEST_LAYER);
        if (m_ReminderLayer == null) Debug.LogWarning(m_Name + ": no layer " + REMINDER_LAYER);
        if (!m_Request.Filled) m_Request.Fill(m_RequestLayer?.GetSVGResource(), m_Menu, parts: false);
        if (!m_Reminder.Filled) m_Reminder.Fill(m_ReminderLayer?.GetSVGResource(), m_Menu, parts: false);
        if (!m_Parts.Filled) m_Parts.Fill(m_SVGResource, m_Menu, parts: true);
    }

    /// <summary>
    /// Puts back what an earlier visit left. The wanted and shown button flags are cleared
    /// together, so no button sequence is queued on entry; the Reset sequences of the first state
    /// restore the pictures. The mode is not reset, as no state reads it before the player has
    /// chosen one.
    /// </summary>
    public override void EnterPage()
    {
        base.EnterPage();
        FindLayers();
        FrontEnd.Audio.ClearNarrationQueue(false);
        Game.Instance()?.LogGameStart();
        SetRootsVisible(game: true, request: false, reminder: false);
        m_State = State.eInitGameQuery;
        m_YesButtonShown = false;
        m_GameTimer = 0f;
        m_MaxGameTimer = IceCreamRules.MAX_GAME_TIME;
        m_LastIncorrect = false;
        m_ShowNoButton = m_ShowYesButton = m_NoButtonShown = false;
        m_RoundNumber = 0;
        m_Leaving = false;
        HideConeImages();
        MenuLayerHUDProgress.GetInstance()?.ForceHide();
        MenuLayerHUDTimer.GetInstance()?.Hide();
    }

    /// <summary>
    /// While the exit prompt blocks input the whole step is skipped, so clock, hints and waits
    /// stand still. Without focus only the base step runs. The clock comes last, so running out of
    /// time overrides a state set earlier in the same step, unless that state is already outside
    /// the clock's range, as when the order was just completed.
    /// </summary>
    public override void Process()
    {
        if (MenuLayerExit.IsBlockingInput()) return;
        base.Process();
        if (!m_HasFocus || m_Leaving) return;
        if (!m_Menu.Usable)
        {
            // Without its tables the shop has nothing to sell: back to the game choice (logged when read).
            m_Leaving = true;
            ReturnToFrontend();
            return;
        }
        ProcessKeys();
        ProcessMenuEvent();
        ProcessState();
        ProcessFreePlayButtons();
        ProcessClock();
    }

    // --- input ---

    private static bool BuildingState(State s) => s >= State.eRestartIceCream && s <= State.eCheckTopping;

    /// <summary>
    /// Shortcuts while an ice cream is being built. C marks it as right and serves it. N sets the
    /// round number to 10, which ShowThankYouScreen raises to 11, so the game goes on to its
    /// celebration instead of another customer.
    /// </summary>
    private void ProcessKeys()
    {
        if (!Host.IsStarted || !BuildingState(m_State)) return;
        if (Host.Input.GetKeyUp(Key.C))
        {
            UpdateProgress(true);
            m_WaitTimer = 1f;
            m_State = State.eInitThankYou;
        }
        else if (Host.Input.GetKeyUp(Key.N))
        {
            m_RoundNumber = IceCreamRules.ICE_CREAMS_PER_GAME;
            m_WaitTimer = 1f;
            m_State = State.eInitThankYou;
        }
    }

    /// <summary>
    /// Player 0 carries the bench's buttons, cone, scoops and toppings, so this tells whether the
    /// last move on the bench has ended.
    /// </summary>
    private bool MainFinished => FrontEnd.SubFinished(this, 0);

    /// <summary>
    /// An event stays pending until it is cleared. Returning before ClearEvent keeps a press for
    /// the next step; clearing first and then finding the wrong state drops it. Numbers outside the
    /// ranges tested here are left uncleared.
    /// </summary>
    private void ProcessMenuEvent()
    {
        int ev = FrontEnd.GetEvent();
        if (ev >= EVENT_UNTIMED && ev <= EVENT_FREEPLAY)
        {
            FrontEnd.ClearEvent();
            // Only the mode choice takes a mode: a second tap while the buttons go must not restart the game.
            if (m_State != State.eWaitGameQuery) return;
            FrontEnd.PlaySub(this, 0, "ModeSelect_Out");
            (Mode mode, string suffix) = ev switch
            {
                EVENT_UNTIMED => (Mode.eUnTimed, ":UnTimed"),
                EVENT_TIMED => (Mode.eTimed, ":Timed"),
                _ => (Mode.eFreePlay, ":Freeplay"),
            };
            FrontEnd.SendAnalytics("MiniGame", "SelectGameMode", FrontEnd.CurrentGame() + suffix);
            m_Mode = mode;
            m_State = State.eInitStartGame;
        }
        else if (ev >= EVENT_CONE && ev < EVENT_CONE + IceCreamRules.NUM_CONES)
        {
            // A press while the buttons still slide in waits for them, so the slide is not cut short.
            if (m_State == State.eChooseCone && !MainFinished) return;
            FrontEnd.ClearEvent();
            if (m_State != State.eChooseCone) return;
            ShowCone(ev - EVENT_CONE);
            m_State = State.eCheckCone;
        }
        else if (ev == EVENT_NOTHING)
        {
            FrontEnd.ClearEvent();
        }
        else if (ev >= EVENT_FLAVOUR && ev < EVENT_FLAVOUR + IceCreamRules.NUM_FLAVOURS)
        {
            if (m_State == State.eChooseFlavour && !MainFinished) return;
            FrontEnd.ClearEvent();
            if (m_State != State.eChooseFlavour) return;
            FrontEnd.PlaySFX("ZQ_ICECREAM2_SFX");
            ShowFlavour(ev - EVENT_FLAVOUR);
            m_State = State.eCheckFlavour;
        }
        else if (ev >= EVENT_TOPPING && ev < EVENT_TOPPING + IceCreamRules.NUM_TOPPINGS)
        {
            if (m_State == State.eChooseTopping && !MainFinished) return;
            FrontEnd.ClearEvent();
            if (m_State != State.eChooseTopping) return;
            // The state changes only when a new topping came in; pressing one that is already on
            // leaves the choice open and its hint timer running.
            if (ShowTopping(ev - EVENT_TOPPING)) m_State = State.eCheckTopping;
        }
        else if (ev == EVENT_YES)
        {
            FrontEnd.ClearEvent();
            // Yes serves the ice cream once: only in free play, from the topping choice, before it is served.
            if (m_Mode != Mode.eFreePlay || (m_State != State.eChooseTopping && m_State != State.eCheckTopping)) return;
            UpdateProgress(true);
            // Free play has no order, so the ice cream just built is copied to the counter scene's
            // pictures here, before the bench is left.
            SetConeImages(m_ChosenCone, m_ChosenFlavour, m_ChosenTopping, keepParts: true);
            m_WaitTimer = 0.25f;
            m_State = State.eInitThankYou;
        }
        else if (ev == EVENT_NO)
        {
            // Cleared before the tests, so No pressed outside the flavour and topping choices is
            // dropped.
            FrontEnd.ClearEvent();
            if (m_Mode != Mode.eFreePlay) return;
            if (m_State == State.eChooseFlavour)
            {
                FrontEnd.QueueSub(this, 0, "Buttons_Flavour_Out");
                // The arrow over the cup waiting for its scoop goes too.
                if (IceCreamRules.IsDouble(m_ChosenCone)) FrontEnd.QueueSub(this, 0, m_ChosenFlavourIndex == 0 ? "Arrow_Left_Out" : "Arrow_Right_Out");
            }
            else if (m_State == State.eChooseTopping) FrontEnd.QueueSub(this, 0, "Buttons_Topping_Out");
            else return;
            // Queued behind the buttons' way out; eInitCone waits for all of it before it clears
            // the bench.
            FrontEnd.QueueSub(this, 0, "Cone_Out");
            m_State = State.eInitCone;
        }
    }

    // --- the state machine ---

    private bool HintDue()
    {
        // Due when the timer falls below zero. After eInitCone sets 6, the hint comes at about 6,
        // then 16, then 26, as long as the choice stays open.
        m_HintTimer -= g_PollRate;
        if (m_HintTimer >= 0f) return false;
        m_HintTimer = HINT_REPEAT;
        return true;
    }

    private bool HasRequest => m_Mode != Mode.eFreePlay;

    /// <summary>
    /// One state is handled per call and a new state starts with the next call, except where a goto
    /// case runs the following one at once.
    /// </summary>
    private void ProcessState()
    {
        switch (m_State)
        {
            case State.eInitGameQuery:
                // Whatever a previous visit left on the bench, the counter or the card goes back to its place.
                FrontEnd.PlaySub(this, 1, RESET_SEQUENCE);
                if (m_RequestLayer != null) FrontEnd.PlaySub(m_RequestLayer, 1, RESET_SEQUENCE);
                if (m_ReminderLayer != null) FrontEnd.PlaySub(m_ReminderLayer, 1, RESET_SEQUENCE);
                FrontEnd.PlaySub(this, 0, "ModeSelect_In");
                m_HintTimer = 0.25f;
                m_State = State.eWaitGameQuery;
                break;
            case State.eWaitGameQuery:
                if (HintDue()) FrontEnd.Audio.QueueNarration("ZQ_IC_017");
                break;
            case State.eInitStartGame:
                // Lets the mode buttons finish leaving, since ShowCharacterIntro hides the bench.
                if (!MainFinished) break;
                MenuLayerHUDProgress.GetInstance()?.Show(MenuLayerHUDProgress.Location.eTop);
                if (m_Mode == Mode.eTimed) MenuLayerHUDTimer.GetInstance()?.Show();
                m_RoundNumber = 0;
                goto case State.eStartGameRepeat;
            case State.eStartGameRepeat:
                ShowCharacterIntro();
                m_State = State.eCharacterIntro;
                break;
            case State.eCharacterIntro:
                if (!RequestFinished(0)) break;
                ShowRequestScreen();
                m_State = State.eRequestPause;
                break;
            case State.eRequestPause:
                m_WaitTimer -= g_PollRate;
                // Both must be over: the pause and any line still being spoken.
                if (m_WaitTimer >= 0f || FrontEnd.Audio.IsPlayingNarration()) break;
                if (m_RequestLayer != null) FrontEnd.PlaySub(m_RequestLayer, 1, "Request_Out");
                ShowCreationScreen();
                m_State = State.eInitCone;
                break;
            // Leaves the rejected ice cream visible for a moment, then sends it out. The requested
            // fields are not touched, so the player tries the same order again.
            case State.eRestartIceCream:
                m_WaitTimer -= g_PollRate;
                if (m_WaitTimer >= 0f || !MainFinished) break;
                FrontEnd.QueueSub(this, 0, "Cone_Out");
                m_State = State.eInitCone;
                break;
            case State.eInitCone:
                // The parts may be hidden only after Cone_Out has ended, or the ice cream would
                // vanish on its way out.
                if (!MainFinished) break;
                FrontEnd.QueueSub(this, 0, "Buttons_Cone_In");
                HideParts();
                m_ChosenCone = -1;
                m_ChosenFlavour[0] = m_ChosenFlavour[1] = -1;
                // Zero is the empty set. With −1 all bits would be set already, and adding a
                // topping would change nothing.
                m_ChosenTopping = 0;
                QueueConeReminder();
                m_HintTimer = 6f;
                m_ShowNoButton = m_ShowYesButton = false;
                m_State = State.eChooseCone;
                break;
            case State.eChooseCone:
                if (HintDue()) FrontEnd.Audio.QueueNarration("ZQ_IC_002");
                break;
            case State.eCheckCone:
                if (!MainFinished) break;
                if (m_Mode == Mode.eFreePlay) m_ShowNoButton = true;
                FrontEnd.QueueSub(this, 0, "Buttons_Cone_Out");
                FrontEndFlow.ClearGameSelectStickerAudio();
                // The cone decides how many scoops follow, so it is checked before any scoop is
                // offered.
                if (!HasRequest || IceCreamRules.ConeMatches(m_RequestedCone, m_ChosenCone)) m_State = State.eInitFlavour;
                else WrongPart();
                break;
            case State.eInitFlavour:
                FrontEnd.QueueSub(this, 0, "Buttons_Flavour_In");
                if (IceCreamRules.IsDouble(m_ChosenCone)) FrontEnd.QueueSub(this, 0, "Arrow_Left_In");
                m_ChosenFlavourIndex = 0;
                m_HintTimer = 4f;
                m_State = State.eChooseFlavour;
                break;
            // The flavour buttons are still in from the first scoop, so only the arrow changes.
            case State.eInitNextFlavour:
                m_ChosenFlavourIndex = 1;
                m_HintTimer = 4f;
                if (IceCreamRules.IsDouble(m_ChosenCone)) FrontEnd.QueueSub(this, 0, "Arrow_Right_In");
                m_State = State.eChooseFlavour;
                break;
            case State.eChooseFlavour:
                if (HintDue()) FrontEnd.Audio.QueueNarration("ZQ_IC_004");
                break;
            case State.eCheckFlavour:
                if (!MainFinished) break;
                // The side counts: for a double order of mint left and vanilla right, vanilla as
                // the first scoop is wrong. The second flavour is drawn for single cones too, but
                // is not compared there, as index 1 is reached only with a double cone.
                if (HasRequest && !IceCreamRules.FlavourMatches(m_RequestedFlavour, m_ChosenFlavourIndex, m_ChosenFlavour[m_ChosenFlavourIndex]))
                {
                    FrontEnd.QueueSub(this, 0, "Buttons_Flavour_Out");
                    WrongPart();
                }
                else if (IceCreamRules.IsDouble(m_ChosenCone) && m_ChosenFlavourIndex == 0) m_State = State.eInitNextFlavour;
                else
                {
                    FrontEnd.QueueSub(this, 0, "Buttons_Flavour_Out");
                    m_State = State.eInitToppings;
                }
                break;
            case State.eInitToppings:
                FrontEnd.QueueSub(this, 0, "Buttons_Topping_In");
                if (m_Mode == Mode.eFreePlay) m_ShowYesButton = true;
                m_ChosenTopping = 0;
                goto case State.eInitNextTopping;
            // Reopens the choice with the toppings so far kept; only the hint timer starts again.
            case State.eInitNextTopping:
                m_HintTimer = 4f;
                m_State = State.eChooseTopping;
                break;
            case State.eChooseTopping:
                if (HintDue()) FrontEnd.Audio.QueueNarration("ZQ_IC_005");
                break;
            case State.eCheckTopping:
                if (!MainFinished) break;
                // Free play compares nothing and goes on taking toppings until Yes or No is
                // pressed.
                if (!HasRequest) m_State = State.eInitNextTopping;
                else if (!IceCreamRules.ToppingsAllowed(m_RequestedToppings, m_ChosenTopping))
                {
                    FrontEnd.QueueSub(this, 0, "Buttons_Topping_Out");
                    WrongPart();
                }
                else if (IceCreamRules.ToppingsComplete(m_RequestedToppings, m_ChosenTopping))
                {
                    UpdateProgress(true);
                    m_WaitTimer = 1f;
                    m_State = State.eInitThankYou;
                }
                else m_State = State.eInitNextTopping;
                break;
            case State.eInitThankYou:
                if (!MainFinished) break;
                // The wait starts counting only once the bench has come to rest.
                m_WaitTimer -= g_PollRate;
                if (m_WaitTimer >= 0f) break;
                FrontEnd.QueueSub(this, 0, "Buttons_Topping_Out");
                FrontEnd.QueueSub(this, 0, "Cone_Out");
                ShowThankYouScreen();
                // ShowThankYouScreen has just raised the round number, so the tenth ice cream
                // gives 10 > 9 and ends the game. Tested before that call, the game would last one
                // round longer.
                m_State = m_RoundNumber > IceCreamRules.ICE_CREAMS_PER_GAME - 1 ? State.eInitWellDone : State.eWaitForThankYou;
                break;
            case State.eWaitForThankYou:
                if (RequestFinished(0)) m_State = State.eStartGameRepeat;
                break;
            case State.eInitWellDone:
                if (!RequestFinished(0) || FrontEnd.Audio.IsPlayingNarration()) break;
                if (m_RequestLayer != null) FrontEnd.PlaySub(m_RequestLayer, 1, "WellDone");
                FrontEnd.Audio.QueueNarration("ZQ_IC_011", 0.5f);
                Game.Instance()?.TriggerStickerEarned();
                m_State = State.eWaitForEnd;
                break;
            // Reached both after the celebration and after running out of time. m_Leaving makes
            // Process stop before the states, so the return to the front end is asked for once.
            case State.eWaitForEnd:
                // The celebration plays to its end too before the shop closes.
                if (!RequestFinished(0) || !RequestFinished(1) || FrontEnd.Audio.IsPlayingNarration()) break;
                m_Leaving = true;
                ReturnToFrontend();
                break;
            // Lasts a single step; unlike the celebration it triggers no sticker.
            case State.eInitOutOfTime:
                MenuLayerHUDTimer.GetInstance()?.OutOfTime();
                FrontEnd.SendAnalytics("Answer", "TimeOut", FrontEnd.CurrentGame());
                FrontEnd.Audio.QueueNarration("ZQ_IC_015", 1.3f);
                m_State = State.eWaitForEnd;
                break;
        }
    }

    /// <summary>
    /// A missing request layer counts as finished, so the game goes on instead of waiting for a
    /// scene that cannot play.
    /// </summary>
    private bool RequestFinished(int player) => m_RequestLayer == null || FrontEnd.SubFinished(m_RequestLayer, player);

    /// <summary>
    /// Callers have already queued the way out of the buttons that were showing. Narration is
    /// stopped first, so the line is heard at once and not after a hint.
    /// </summary>
    private void WrongPart()
    {
        UpdateProgress(false);
        FrontEnd.QueueSub(this, 0, "Cone_Reject");
        FrontEnd.Audio.StopNarration();
        FrontEnd.Audio.QueueNarration(WRONG_LINE);
        m_WaitTimer = 1f;
        m_State = State.eRestartIceCream;
    }

    /// <summary>
    /// Spoken whenever the cone choice opens in the first round, retries included; later only on a
    /// draw of 1 or 2. A second draw picks the line: below 5 the first, otherwise the second.
    /// </summary>
    private void QueueConeReminder()
    {
        if (!HasRequest) return;
        if (m_RoundNumber != 0 && FrontEnd.RandomInt(1, 10) > 2) return;
        FrontEnd.Audio.QueueNarration(FrontEnd.RandomInt(1, 10) < 5 ? "ZQ_IC_012" : "ZQ_IC_013");
    }

    /// <summary>
    /// Plays a sequence only when the wanted flag differs from the shown one. Player 1 is used so
    /// that these moves do not hold up the steps waiting on the bench.
    /// </summary>
    private void ProcessFreePlayButtons()
    {
        if (m_ShowNoButton != m_NoButtonShown)
        {
            FrontEnd.QueueSub(this, 1, m_ShowNoButton ? "Button_No_In" : "Button_No_Out");
            m_NoButtonShown = m_ShowNoButton;
        }
        if (m_ShowYesButton != m_YesButtonShown)
        {
            FrontEnd.QueueSub(this, 1, m_ShowYesButton ? "Button_Yes_In" : "Button_Yes_Out");
            m_YesButtonShown = m_ShowYesButton;
        }
    }

    private void ProcessClock()
    {
        // Time runs only from the cone choice to the topping check; the entrance, the order, the
        // pause after a wrong part and the thank-you cost the player nothing.
        if (m_Mode != Mode.eTimed || m_State < State.eInitCone || m_State > State.eCheckTopping) return;
        if (m_GameTimer >= m_MaxGameTimer) return;
        m_GameTimer += g_PollRate;
        // Given as a fraction of the whole time: 135 of 270 gives 0.5.
        MenuLayerHUDTimer.GetInstance()?.SetProgress(m_GameTimer / m_MaxGameTimer);
        if (m_GameTimer >= m_MaxGameTimer)
        {
            m_GameTimer = m_MaxGameTimer;
            m_State = State.eInitOutOfTime;
        }
    }

    // --- marks and pictures ---

    /// <summary>One mark per ice cream: a failed one is replaced by the next attempt's result.</summary>
    public void UpdateProgress(bool success)
    {
        // Wrong, wrong, right on one order adds a failed mark, replaces it with another failed
        // one, then with a good one. The flag is then clear, so the next ice cream adds a mark of
        // its own.
        var hud = MenuLayerHUDProgress.GetInstance();
        if (m_LastIncorrect) hud?.ReplaceLastProgress(success);
        else hud?.AddProgress(success);
        m_LastIncorrect = !success;
    }

    public void ShowCone(int index)
    {
        m_ChosenCone = index;
        for (int i = 0; i < IceCreamRules.NUM_CONES; i++) m_Parts.m_Cone[i]?.SetVisible(i == index);
        FrontEnd.PlaySub(this, 0, "Cone_In");
    }

    /// <summary>
    /// Fills the slot named by m_ChosenFlavourIndex, which eInitFlavour and eInitNextFlavour set
    /// beforehand.
    /// </summary>
    public void ShowFlavour(int index)
    {
        m_ChosenFlavour[m_ChosenFlavourIndex] = index;
        if (!IceCreamRules.IsDouble(m_ChosenCone))
        {
            for (int f = 0; f < IceCreamRules.NUM_FLAVOURS; f++) m_Parts.m_FlavourSingle[f]?.SetVisible(f == index);
            FrontEnd.PlaySub(this, 0, "Single_Scoop_In");
            return;
        }
        int side = m_ChosenFlavourIndex;
        for (int f = 0; f < IceCreamRules.NUM_FLAVOURS; f++) m_Parts.m_FlavourDouble[f, side]?.SetVisible(f == index);
        // On a double cone the arrow leaves first and the scoop follows; eCheckFlavour waits for
        // both before it compares.
        FrontEnd.QueueSub(this, 0, side == 0 ? "Arrow_Left_Out" : "Arrow_Right_Out");
        FrontEnd.QueueSub(this, 0, side == 0 ? "Double_Scoop_Left_In" : "Double_Scoop_Right_In");
    }

    public bool ShowTopping(int index)
    {
        // Adds to the set: 1 (flake) with bit 2 (wafer) gives 5. Repeating a topping leaves the
        // mask as it was.
        m_ChosenTopping |= IceCreamRules.Bit(index);
        bool twin = IceCreamRules.IsDouble(m_ChosenCone);
        SVGEntity? part = twin ? m_Parts.m_ToppingsDouble[index] : m_Parts.m_ToppingsSingle[index];
        if (part == null || part.GetVisible() == SVGVisibility.SVGVisibility_Visible) return false;
        part.SetVisible(true);
        IceCreamMenu.Topping topping = m_Menu.Toppings[index];
        FrontEnd.PlaySub(this, 0, twin ? topping.DoubleSequence : topping.SingleSequence);
        FrontEnd.PlaySFX(topping.Sound);
        return true;
    }

    public void SetConeImages(int type, int[] flavour, int toppings) => SetConeImages(type, flavour, toppings, keepParts: false);

    /// <summary>The order's pictures in the shop and on the card; <paramref name="keepParts"/> leaves the bench's ice cream standing.</summary>
    public void SetConeImages(int type, int[] flavour, int toppings, bool keepParts)
    {
        m_Request.HideAll();
        m_Reminder.HideAll();
        if (!keepParts) m_Parts.HideAll();
        // A negative type leaves the order's pictures hidden.
        if (type < 0) return;
        m_Request.Show(type, flavour, toppings);
        m_Reminder.Show(type, flavour, toppings);
    }

    public void HideConeImages()
    {
        m_Request.HideAll();
        m_Reminder.HideAll();
        m_Parts.HideAll();
    }

    public void HideParts() => m_Parts.HideAll();

    // --- the screens of a round ---

    private void SetRootsVisible(bool game, bool request, bool reminder)
    {
        // Layers or pictures that are missing are passed over.
        m_SVGResource?.GetHierarchy()?.SetVisible(game);
        m_RequestLayer?.GetSVGResource()?.GetHierarchy()?.SetVisible(request);
        m_ReminderLayer?.GetSVGResource()?.GetHierarchy()?.SetVisible(reminder);
    }

    public void ShowCharacterIntro()
    {
        SetRootsVisible(game: false, request: true, reminder: false);
        if (m_RequestLayer != null) FrontEnd.PlaySub(m_RequestLayer, 0, m_Menu.Customer(m_RoundNumber).Entrance);
        if (m_RoundNumber == 0)
        {
            FrontEnd.Audio.QueueNarration("ZQ_IC_016");
            if (m_Mode == Mode.eTimed) FrontEnd.Audio.QueueNarration("ZQ_IC_014");
        }
        else if (m_Mode == Mode.eTimed && FrontEnd.RandomInt(1, 10) <= 1) FrontEnd.Audio.QueueNarration("ZQ_IC_014");
    }

    /// <summary>
    /// Draws the order and shows it on the card. The order's fields are first set to "any", and
    /// free play leaves them so, with a shorter wait.
    /// </summary>
    public void ShowRequestScreen()
    {
        m_WaitTimer = 1f;
        m_RequestedCone = -1;
        m_RequestedFlavour[0] = m_RequestedFlavour[1] = -1;
        m_RequestedToppings = IceCreamRules.NO_REQUEST;
        if (m_Mode == Mode.eFreePlay)
        {
            HideConeImages();
            return;
        }
        (m_RequestedCone, m_RequestedFlavour[0], m_RequestedFlavour[1]) = IceCreamRules.RandomOrder(m_Menu, FrontEnd.RandomInt);
        // The set holds at least one topping, whichever way the draws end, so an order is
        // completed only by putting a topping on.
        m_RequestedToppings = IceCreamRules.RandomToppings(m_Menu, FrontEnd.RandomInt);
        SetConeImages(m_RequestedCone, m_RequestedFlavour, m_RequestedToppings);
        if (m_RequestLayer != null) FrontEnd.PlaySub(m_RequestLayer, 1, "Request_In");
        m_WaitTimer = 2f;
    }

    /// <summary>
    /// Follows ShowRequestScreen, which has already set the order's pictures on the reminder card.
    /// </summary>
    public void ShowCreationScreen()
    {
        // Free play has no order, so no card beside the bench.
        SetRootsVisible(game: true, request: false, reminder: m_Mode != Mode.eFreePlay);
        if (m_Mode != Mode.eFreePlay && m_ReminderLayer != null) FrontEnd.PlaySub(m_ReminderLayer, 0, "In");
    }

    /// <summary>
    /// The customer must be read before the round number goes up at the end, or the next one would
    /// get the ice cream. The scene is queued as one chain on player 0: hand over, idle, withdraw,
    /// lick, leave.
    /// </summary>
    public void ShowThankYouScreen()
    {
        SetRootsVisible(game: false, request: true, reminder: false);
        IceCreamCustomer c = m_Menu.Customer(m_RoundNumber);
        if (m_RequestLayer != null)
        {
            FrontEnd.QueueSub(m_RequestLayer, 0, string.Format("AuntyMoop_Give{0}_IceCream_In", c.GiveName));
            FrontEnd.QueueSub(m_RequestLayer, 0, c.Idle, 0, 1f);
            FrontEnd.QueueSub(m_RequestLayer, 0, string.Format("AuntyMoop_Give{0}_IceCream_Out", c.GiveName));
            FrontEnd.QueueSub(m_RequestLayer, 0, c.Lick, 0, 0.6f);
            FrontEnd.QueueSub(m_RequestLayer, 0, c.Leave, 0, 0.6f);
        }
        // The first four rounds use the customer's own line; later ones do so on a draw below 4
        // and otherwise take the common line.
        if (m_RoundNumber < 4 || FrontEnd.RandomInt(1, 10) < 4) FrontEnd.Audio.QueueNarration(c.ThankYou, 1f);
        else FrontEnd.Audio.QueueNarration("ZQ_IC_010");
        m_RoundNumber++;
    }
}
