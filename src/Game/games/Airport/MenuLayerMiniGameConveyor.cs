/*
 * Runs the bag-counting game as a small state machine driven by Process: set a question, grow the
 * bags in, wait for dragging and an answer, shrink them out, then repeat or hand over. SetUp ties
 * table rows to scene entities and must have found the bag-select layer before bags can be pooled.
 * A bag in play sits on the rack, under the finger or in a slot; on the rack and in the hand its
 * drag entity is shown, in a slot a per-slot picture replaces it. The slot array is what answers
 * are counted from, so dragging code must keep it in step with the pictures.
 */
using System.Globalization;
using System.Numerics;
using Orix.Menus;
using Orix.SVG;
using Platform;

namespace Orix;

/// <summary>
/// The bag conveyor: the narration asks for a number of bags (later of one colour), the child drags them from
/// the rack onto the six conveyor slots and presses send. Ten right answers hand over to the X-ray game.
/// </summary>
public class MenuLayerMiniGameConveyor : MenuLayerMiniGame
{
    /// <summary>
    /// The states follow each other in this order; eRemovingBags leads back to eInitNewQuestion, or
    /// out of the game when no questions are left.
    /// </summary>
    public enum State { eInitNewQuestion = 0, eBringOnBags = 1, eWaitingForAnswer = 2, eRemovingBags = 3 }

    /// <summary>
    /// The names are parsed from the tables with the leading e added, so renaming one breaks its
    /// rows. As a question's colour eNone means any bag will do. eCount sizes the per-colour array.
    /// </summary>
    public enum BagColour { eRed = 0, eYellow = 1, ePurple = 2, eGreen = 3, eBlue = 4, eNone = 5, eCount = 6 }

    public const int NUM_BAG_SLOTS = 6;
    /// <summary>
    /// Used as an upper bound that is not reached: questions ask for 1 to 4 bags.
    /// </summary>
    public const int MAX_COLOURED_BAGS = 5;
    public const float SELECTED_BAG_SCALE = 0.7f;
    public const float IDLE_BAG_SCALE = 0.5f;
    public const float INACTIVE_HINT_TIME = 15f;
    /// <summary>
    /// Scale units per second: growing from almost 0 to 0.5 takes about a quarter of a second, and
    /// shrinking back the same.
    /// </summary>
    public const float BAG_SCALE_SPEED = 2f;
    public const int NUM_QUESTIONS = 10;
    /// <summary>Scales this close count as reached: an entity ignores changes of its scale below about 1e-5.</summary>
    public const float SCALE_EPSILON = 1e-4f;
    /// <summary>
    /// The scene may hold fewer: SetUp looks for BagSelect1 to BagSelect12 and keeps those it
    /// finds.
    /// </summary>
    public const int MAX_PLACES = 12;
    public const int EVENT_SEND = 3000;
    /// <summary>A bag let go at or above this line of the scene goes back to the rack.</summary>
    public const float CONVEYOR_LINE_Y = 100f;
    public const string BAG_SELECT_LAYER = "MenuLayerAPConveyorBagSelect";
    public const string CHARACTERS_LAYER = "MenuLayerAPConveyorCharacters";

    public sealed class Bag
    {
        public BagColour m_Colour = BagColour.eNone;
        public SVGEntity? m_DragEntity;
        /// <summary>
        /// The rack position relative to the anchor, set by PutBag for each question; Drop sends
        /// the bag back here.
        /// </summary>
        public Vector4 m_DefaultPoisition;
        public Vector4 m_DefaultScale = new(IDLE_BAG_SCALE, IDLE_BAG_SCALE, IDLE_BAG_SCALE, 1f);
        public bool m_OnConveyor;
        /// <summary>
        /// True while the bag takes part in the current question, also when it sits in a slot.
        /// HideAllBags clears it.
        /// </summary>
        public bool m_AddedToScene;
        /// <summary>
        /// This bag's picture in each slot, indexed by slot from 0. An entry is null if the scene
        /// lacks it, and the bag then cannot go into that slot.
        /// </summary>
        public readonly SVGEntity?[] m_ConveyorNulls = new SVGEntity?[NUM_BAG_SLOTS];
        public int m_Number;

        public float Scale() => m_DragEntity?.GetScale().X ?? 0f;
        public void SetScale(float s) => m_DragEntity?.SetScale(new Vector4(s, s, s, 1f));
    }

    public sealed class BagLocation
    {
        public SVGEntity? m_Null;
        public Bag? m_Bag;
    }

    /// <summary>The bags and question lines, read once when the layer is set up.</summary>
    public AirportTables m_Tables = new();
    /// <summary>The colours a question may ask for: those with bags, in colour order.</summary>
    public readonly List<BagColour> m_QuestionColours = new();
    public readonly List<Bag> m_DragNDropBags = new();
    /// <summary>
    /// Counts the bags found in the scene, not the table rows, so a question cannot ask for more of
    /// a colour than can be shown.
    /// </summary>
    public readonly int[] m_BagColourCounts = new int[(int)BagColour.eCount];
    public Bag? m_DraggingBag;
    /// <summary>
    /// From the finger to the bag's origin at pick-up. Adding it on each move keeps the bag from
    /// jumping to the finger.
    /// </summary>
    public Vector2 m_DragOffset;
    /// <summary>
    /// The touch state as last handled; comparing it with the current touch tells a press from a
    /// hold and a release.
    /// </summary>
    public bool m_TouchDown;
    /// <summary>
    /// -1 equals no real count, so the first question is not limited by a previous one.
    /// </summary>
    public int m_NumBagsNeeded = -1;
    public BagColour m_ColourNeeded = BagColour.eNone;
    public int m_Attempts;
    public int m_QuestionNumber = 1;
    public int m_QuestionsLeft = NUM_QUESTIONS;
    public readonly Bag?[] m_Slots = new Bag?[NUM_BAG_SLOTS];
    public readonly List<BagLocation> m_Baglocations = new();
    public SVGEntity? m_BagSelectAnchor;
    public State m_State = State.eInitNewQuestion;
    public MenuLayer? m_BagsSelectLayer;
    public MenuLayer? m_CharactersLayer;
    /// <summary>
    /// The number last counted aloud, which keeps the same count from being spoken twice running;
    /// -1 makes the next placement speak.
    /// </summary>
    public int m_LastBagVO = -1;
    public float m_InactiveTimer;
    public float m_TibbyIdleTimer = 1f;
    public float m_LumoIdleTimer = 1f;
    private bool m_Leaving;

    private static AudioManager Audio => AudioManager.Instance();

    // --- set-up ------------------------------------------------------------------------------------------

    public override bool Instance()
    {
        bool ok = base.Instance();
        m_IdleAnimationName = "none";
        return ok;
    }

    public override bool Initialize()
    {
        bool ok = base.Initialize();
        // The tables must be loaded before SetUp, which builds the pool from them. A repeat of
        // SetUp on entry uses the same tables again.
        m_Tables = AirportTables.LoadConveyor();
        SetUp();
        return ok;
    }

    /// <summary>Finds the two other layers, the bags and the places; again on entry when the other layers
    /// were not there yet at initialisation.</summary>
    private void SetUp()
    {
        // The layers come first, since AddBagToPool looks for its entities in the bag-select
        // layer. The lists and counts are cleared because this method can run twice.
        m_BagsSelectLayer = FindLayer(BAG_SELECT_LAYER);
        m_CharactersLayer = FindLayer(CHARACTERS_LAYER);
        Array.Clear(m_BagColourCounts);
        m_DragNDropBags.Clear();
        m_BagSelectAnchor = m_BagsSelectLayer?.GetSVGResource()?.Find<SVGEntity>("Anchor_001");
        foreach (var (number, colour) in m_Tables.Bags) AddBagToPool(number, colour);
        m_QuestionColours.Clear();
        // Stops before eNone, so colourless bags can appear on the rack but are not asked for by
        // colour.
        for (var c = BagColour.eRed; c < BagColour.eNone; c++)
            if (m_BagColourCounts[(int)c] > 0) m_QuestionColours.Add(c);
        m_Baglocations.Clear();
        for (int i = 1; i <= MAX_PLACES; i++)
            if (m_SVGResource?.Find<SVGEntity>("BagSelect" + i.ToString(CultureInfo.InvariantCulture)) is { } place)
                m_Baglocations.Add(new BagLocation { m_Null = place });
        // Comes last because it works on the bags and places just collected.
        HideAllBags();
    }

    private MenuLayer? FindLayer(string name)
    {
        MenuLayer? layer = GetMenus()?.FindMenuLayer(name) ?? Orix.Menus.Menus.FindLayerInList(name);
        if (layer == null) Debug.LogWarning(m_Name + ": no layer " + name);
        return layer;
    }

    public void AddBagToPool(int number, BagColour colour)
    {
        // Two digits, as the scene names have them: bag 7 is Bag_07, and its picture in the third
        // slot is Slot3_Null07.
        string nn = number.ToString("00", CultureInfo.InvariantCulture);
        SVGEntity? entity = m_BagsSelectLayer?.GetSVGResource()?.Find<SVGEntity>("Bag_" + nn);
        // A bag missing from the scene is neither pooled nor counted.
        if (entity == null) return;
        var bag = new Bag { m_Colour = colour, m_DragEntity = entity, m_Number = number };
        for (int s = 0; s < NUM_BAG_SLOTS; s++)
            bag.m_ConveyorNulls[s] = m_SVGResource?.Find<SVGEntity>("Slot" + (s + 1).ToString(CultureInfo.InvariantCulture) + "_Null" + nn);
        m_DragNDropBags.Add(bag);
        m_BagColourCounts[(int)colour]++;
    }

    public void HideAllBags()
    {
        foreach (var bag in m_DragNDropBags)
        {
            bag.m_DragEntity?.SetVisible(false);
            foreach (var n in bag.m_ConveyorNulls) n?.SetVisible(false);
            bag.m_OnConveyor = false;
            bag.m_AddedToScene = false;
        }
        // Slots and places refer to bags as well; left filled, they would still hold the last
        // question's bags.
        Array.Clear(m_Slots);
        foreach (var place in m_Baglocations) place.m_Bag = null;
    }

    // --- page --------------------------------------------------------------------------------------------

    public override void EnterPage()
    {
        if (m_DragNDropBags.Count == 0 || m_CharactersLayer == null) SetUp();
        Audio.ClearNarrationQueue();
        m_LastBagVO = -1;
        m_QuestionNumber = 1;
        m_QuestionsLeft = NUM_QUESTIONS;
        m_NumBagsNeeded = -1;
        m_ColourNeeded = BagColour.eNone;
        m_DraggingBag = null;
        m_TouchDown = false;
        m_Leaving = false;
        Game.Instance()?.LogGameStart();
        m_BagsSelectLayer?.GetAnimationPlayer().PlaySequence("In");
        m_State = State.eInitNewQuestion;
        MenuLayerHUDProgress.GetInstance()?.Show(MenuLayerHUDProgress.Location.eTop);
        HideAllBags();
        m_InactiveTimer = 0f;
        base.EnterPage();
    }

    public override void Process()
    {
        // While the exit dialogue blocks input the whole step is skipped, so timers, scaling and
        // dragging stand still.
        if (MenuLayerExit.IsBlockingInput()) return;
        base.Process();
        if (!m_HasFocus || m_Leaving) return;
        if (!m_Tables.ConveyorUsable || m_DragNDropBags.Count == 0)
        {
            // No bags to send (logged when read): back to the game choice rather than a question nobody can answer.
            if (m_Tables.ConveyorUsable) Debug.LogError(m_Name + ": none of the table's bags is in the scene; the conveyor does not start");
            m_Leaving = true;
            ReturnToFrontend();
            return;
        }

        // The event is cleared even if SubmitAnswer ignores it, so a press made while bags are
        // moving does not count later.
        if (FrontEnd.GetEvent() == EVENT_SEND)
        {
            FrontEnd.ClearEvent();
            SubmitAnswer(false);
        }

        float dt = AirportGame.Elapsed();
        switch (m_State)
        {
            case State.eInitNewQuestion:
                HideAllBags();
                CreateNewQuestion();
                FrontEnd.PlaySub(this, 0, "In");
                m_InactiveTimer = 0f;
                m_State = State.eBringOnBags;
                break;
            case State.eBringOnBags:
            {
                bool grew = false;
                foreach (var bag in m_DragNDropBags)
                {
                    // Bags outside this question are skipped; otherwise they would grow unseen and
                    // hold up the change of state.
                    if (!bag.m_AddedToScene || bag.Scale() >= IDLE_BAG_SCALE - SCALE_EPSILON) continue;
                    bag.SetScale(MathF.Min(bag.Scale() + BAG_SCALE_SPEED * dt, IDLE_BAG_SCALE));
                    grew = true;
                }
                // The step moves on in the first frame in which nothing had to grow, which is one
                // frame after the last bag reaches full size.
                if (!grew) m_State = State.eWaitingForAnswer;
                break;
            }
            case State.eWaitingForAnswer:
                ProcessWaiting(dt);
                break;
            case State.eRemovingBags:
            {
                m_InactiveTimer = 0f;
                bool shrank = false;
                foreach (var bag in m_DragNDropBags)
                {
                    // Bags in slots shrink too: their drag entities are hidden but still belong to
                    // the question.
                    if (!bag.m_AddedToScene || bag.Scale() <= SCALE_EPSILON) continue;
                    bag.SetScale(MathF.Max(bag.Scale() - BAG_SCALE_SPEED * dt, 0f));
                    shrank = true;
                }
                // Waits for both the shrinking and the conveyor animation started by SubmitAnswer,
                // whichever ends later.
                if (!shrank && FrontEnd.SubFinished(this, 0))
                {
                    if (m_QuestionsLeft <= 0) Advance();
                    else m_State = State.eInitNewQuestion;
                }
                break;
            }
        }

        ProcessIdleAnims(dt);

        // C passes the current question as if answered correctly, provided the state is waiting
        // for an answer; N goes straight to the X-ray game.
        if (AirportGame.KeyReleased(Key.C)) SubmitAnswer(true);
        if (AirportGame.KeyReleased(Key.N)) Advance();
    }

    private void Advance()
    {
        // Once: the hand-over takes a few frames.
        m_Leaving = true;
        AirportGame.AdvanceToXRay();
    }

    // --- questions ---------------------------------------------------------------------------------------

    public void CreateNewQuestion()
    {
        m_LastBagVO = -1;
        int count;
        BagColour colour;
        // The number starts at 1 and rises below, so the first three questions ask for any colour
        // and later ones name one.
        if (m_QuestionNumber <= 3 || m_QuestionColours.Count == 0)
        {
            count = FrontEnd.RandomInt(1, MAX_COLOURED_BAGS);
            // Avoids asking for the same count twice running: a repeated 2 becomes 3, and a
            // repeated 4 becomes 5, which the next line wraps to 1.
            if (count == m_NumBagsNeeded) count++;
            if (count == MAX_COLOURED_BAGS) count = 1;
            colour = BagColour.eNone;
        }
        else
        {
            colour = BagColour.eRed;
            count = 1;
            // Looks for a colour and a count that both differ from the last question. That can be
            // impossible, for example with a single colour, so after 50 tries the last draw is
            // used.
            for (int attempt = 1; attempt <= 50; attempt++)
            {
                colour = m_QuestionColours[Math.Clamp(FrontEnd.RandomInt(0, m_QuestionColours.Count), 0, m_QuestionColours.Count - 1)];
                // The upper bound is exclusive, hence the + 1: with 2 bags of the colour the count
                // is 1 or 2, with 7 bags it is 1 to 4.
                count = FrontEnd.RandomInt(1, Math.Min(MAX_COLOURED_BAGS, m_BagColourCounts[(int)colour] + 1));
                if (colour != m_ColourNeeded && count != m_NumBagsNeeded) break;
            }
        }
        m_ColourNeeded = colour;
        m_NumBagsNeeded = count;
        m_QuestionNumber++;

        // Shuffling both lists varies which bags appear and where they lie.
        Shuffle(m_DragNDropBags);
        Shuffle(m_Baglocations);
        int next = 0;
        if (colour != BagColour.eNone)
        {
            // The asked colour is placed before the rest. Otherwise other bags could take the
            // places and leave too few for a right answer.
            for (int i = 0; i < count && next < m_Baglocations.Count; i++)
            {
                Bag? bag = m_DragNDropBags.FirstOrDefault(b => !b.m_AddedToScene && b.m_Colour == colour);
                if (bag == null) break;
                PutBag(bag, m_Baglocations[next++]);
            }
        }
        // Fills the remaining places with bags of any colour, further ones of the asked colour
        // included, until places or bags run out.
        foreach (var bag in m_DragNDropBags)
        {
            if (next >= m_Baglocations.Count) break;
            if (!bag.m_AddedToScene) PutBag(bag, m_Baglocations[next++]);
        }

        TriggerQuestionNarration();
        // Nearly zero, so that eBringOnBags has something to grow. PutBag has already made the
        // bags visible, so the size has to be set in the same step.
        foreach (var bag in m_DragNDropBags) bag.SetScale(0.001f);
        // Zero marks the question as having no progress mark yet; SubmitAnswer relies on this.
        m_Attempts = 0;
    }

    public static void Shuffle<T>(List<T> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            // The upper bound must stay exclusive, since j is used as an index. An empty list
            // skips the loop.
            int j = FrontEnd.RandomInt(0, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    private void PutBag(Bag bag, BagLocation place)
    {
        place.m_Bag = bag;
        bag.m_AddedToScene = true;
        // Stored before use, as it is also the spot the bag returns to when dropped off the
        // conveyor.
        bag.m_DefaultPoisition = ToBagSpace(WorldOf(place.m_Null), bag);
        bag.m_DragEntity?.SetPosition(bag.m_DefaultPoisition);
        bag.m_DragEntity?.SetVisible(true);
    }

    private static Vector2 WorldOf(SVGEntity? e)
    {
        // A missing entity counts as the origin, so without an anchor ToBagSpace leaves x and y
        // unchanged.
        if (e == null) return Vector2.Zero;
        Vector4 w = e.GetWorldPosition();
        return new Vector2(w.X, w.Y);
    }

    /// <summary>A point of the scene as a position of a bag under the bag-select layer's anchor.</summary>
    private Vector4 ToBagSpace(Vector2 world, Bag bag)
    {
        // A plain subtraction: world (300, 200) with the anchor at (100, 50) gives (200, 150). The
        // bag's own z is kept, so moving it does not change its depth.
        Vector2 anchor = WorldOf(m_BagSelectAnchor);
        float z = bag.m_DragEntity?.GetPosition().Z ?? 0f;
        return new Vector4(world.X - anchor.X, world.Y - anchor.Y, z, 1f);
    }

    public void TriggerQuestionNarration()
    {
        string line = m_Tables.QuestionNarration(m_ColourNeeded, m_NumBagsNeeded);
        // A missing line is logged and the question goes on in silence; the answer is still
        // judged.
        if (line.Length == 0)
        {
            Debug.LogError("We dont have Narration for " + m_NumBagsNeeded + "  " + m_ColourNeeded + " Bags");
            return;
        }
        Audio.QueueNarration(line);
    }

    // --- dragging ----------------------------------------------------------------------------------------

    private void ProcessWaiting(float dt)
    {
        m_InactiveTimer += dt;
        if (m_InactiveTimer > INACTIVE_HINT_TIME)
        {
            InactiveHint();
            m_InactiveTimer = 0f;
        }

        TouchData touch = MenuControllers.GetTouchData(0);
        Vector2 finger = GetSVGPos(0);
        // The block on input is tested at the press alone. A drag already under way goes on, and
        // its release is still handled.
        if (touch.touchDown && !m_TouchDown && !FrontEnd.InputBlocked())
        {
            m_TouchDown = true;
            m_InactiveTimer = 0f;
            PickUp(finger);
        }
        else if (touch.touchDown && m_TouchDown)
        {
            if (m_DraggingBag != null) MoveDragged(finger);
        }
        else if (!touch.touchDown && m_TouchDown)
        {
            // Reset even if no bag was held, or the next press would be taken for a hold.
            m_TouchDown = false;
            if (m_DraggingBag != null) Drop(m_DraggingBag);
        }
    }

    private void MoveDragged(Vector2 finger)
    {
        if (m_DraggingBag?.m_DragEntity is { } e) e.SetPosition(ToBagSpace(finger + m_DragOffset, m_DraggingBag));
    }

    private void PickUp(Vector2 finger)
    {
        foreach (var bag in m_DragNDropBags)
        {
            SVGEntity? e = bag.m_DragEntity;
            // Bags on the conveyor are left to the slot search below, because their drag entities
            // are hidden.
            if (!bag.m_AddedToScene || bag.m_OnConveyor || e == null || !e.IsVisible() || !e.HitTest(finger.X, finger.Y)) continue;
            m_DraggingBag = bag;
            m_DragOffset = WorldOf(e) - finger;
            bag.SetScale(SELECTED_BAG_SCALE);
            e.MoveToForegroud();
            FrontEnd.PlaySFX("ZQ_STICKER_LIFTED_SFX");
            return;
        }
        // Reached when no rack bag was hit: looks for a bag to lift out of a slot.
        for (int s = 0; s < NUM_BAG_SLOTS; s++)
        {
            Bag? bag = m_Slots[s];
            if (bag == null) continue;
            for (int g = 0; g < NUM_BAG_SLOTS; g++)
            {
                SVGEntity? group = bag.m_ConveyorNulls[g];
                // PutOnConveyor shows a single picture per bag, so the visibility test leaves just
                // the slot the bag is in.
                if (group == null || !group.IsVisible() || !group.HitTest(finger.X, finger.Y)) continue;
                m_DraggingBag = bag;
                m_DragOffset = WorldOf(group) - finger;
                if (bag.m_DragEntity is { } e)
                {
                    // The hidden drag entity is put where the picture is before it is shown, so
                    // the swap is not seen as a jump.
                    e.SetPosition(ToBagSpace(finger + m_DragOffset, bag));
                    bag.SetScale(SELECTED_BAG_SCALE);
                    e.MoveToForegroud();
                    e.SetVisible(true);
                }
                // From here the bag is in the hand: with its picture hidden and its slot empty,
                // CountConveyor leaves it out and the slot can be filled again.
                foreach (var n in bag.m_ConveyorNulls) n?.SetVisible(false);
                bag.m_OnConveyor = false;
                m_Slots[s] = null;
                FrontEnd.PlaySFX("ZQ_STICKER_LIFTED_SFX");
                return;
            }
        }
    }

    private void Drop(Bag bag)
    {
        m_InactiveTimer = 0f;
        bag.m_DragEntity?.SetScale(bag.m_DefaultScale);
        // The bag's own position decides, not the finger's; the two differ by the offset taken at
        // pick-up.
        Vector2 p = WorldOf(bag.m_DragEntity);
        int best = -1;
        if (p.Y > CONVEYOR_LINE_Y)
        {
            float bestDistance = float.MaxValue;
            for (int s = 0; s < NUM_BAG_SLOTS; s++)
            {
                // Leaves the nearest free slot this bag has a picture for. If none qualifies, best
                // stays -1 and the bag goes back to the rack.
                if (m_Slots[s] != null || bag.m_ConveyorNulls[s] == null) continue;
                float d = Vector2.Distance(WorldOf(bag.m_ConveyorNulls[s]), p);
                if (d < bestDistance) { bestDistance = d; best = s; }
            }
        }
        if (best >= 0)
        {
            m_DraggingBag = null;
            PutOnConveyor(bag, best);
        }
        else
        {
            // Lets the next placement speak even if the count is unchanged: with 2 bags placed,
            // taking one off and putting it back gives 2 again, which would otherwise be silent.
            m_LastBagVO = -1;
            bag.m_DragEntity?.SetPosition(bag.m_DefaultPoisition);
            bag.m_OnConveyor = false;
            m_DraggingBag = null;
        }
        FrontEndFlow.ClearGameSelectStickerAudio();
        FrontEnd.PlaySFX("ZQ_STICKER_DROPPED_SFX");
    }

    /// <summary>Sets a bag into a free slot (0-5) and counts aloud.</summary>
    public void PutOnConveyor(Bag bag, int slot)
    {
        // Does nothing if the slot is out of range, taken, or has no picture for this bag.
        if (slot < 0 || slot >= NUM_BAG_SLOTS || m_Slots[slot] != null || bag.m_ConveyorNulls[slot] is not { } group) return;
        group.SetVisible(true);
        bag.m_OnConveyor = true;
        m_Slots[slot] = bag;
        // Swaps the drag entity for the slot picture, moving it to the same spot before hiding it.
        bag.m_DragEntity?.SetPosition(ToBagSpace(WorldOf(group), bag));
        bag.m_DragEntity?.SetVisible(false);
        // Has to follow the slot assignment, because it counts the slots.
        OnPlaceBag();
    }

    // --- answers -----------------------------------------------------------------------------------------

    private bool IsRight(Bag bag) => m_ColourNeeded == BagColour.eNone || bag.m_Colour == m_ColourNeeded;

    /// <summary>Bags on the conveyor, those of a wrong colour, and whether any has the asked colour.</summary>
    public (int count, int wrong, bool anyRight) CountConveyor()
    {
        // If three red bags are asked for and two red and one blue are placed, the result is (3,
        // 1, true). An empty conveyor gives (0, 0, false).
        int n = 0, w = 0;
        bool right = false;
        foreach (var bag in m_Slots)
        {
            if (bag == null) continue;
            n++;
            if (IsRight(bag)) right = true;
            else w++;
        }
        return (n, w, right);
    }

    public void OnPlaceBag()
    {
        var (n, wrong, right) = CountConveyor();
        // Moving a bag from one slot to another leaves the count as it was, so nothing is said.
        if (n == m_LastBagVO) return;
        if (n is >= 1 and <= NUM_BAG_SLOTS) Audio.QueueNarration("ZQ_NO_" + n.ToString(CultureInfo.InvariantCulture));
        m_LastBagVO = n;
        // Queued after the number once the answer is complete; the child still has to press send.
        if (n == m_NumBagsNeeded && right && wrong == 0) Audio.QueueNarration("ZQ_ATA_037");
    }

    public void InactiveHint()
    {
        var (n, wrong, right) = CountConveyor();
        if (n == m_NumBagsNeeded && right && wrong == 0) Audio.QueueNarration("ZQ_ATA_037");
        else TriggerQuestionNarration();
    }

    public void SubmitAnswer(bool cheat)
    {
        // A second press during the removal would otherwise take off another question.
        if (m_State != State.eWaitingForAnswer) return;
        var (n, wrong, right) = CountConveyor();
        // An empty conveyor is not a wrong answer: no attempt is counted, and the question is
        // repeated unless narration is already playing.
        if (n == 0 && !cheat)
        {
            if (!Audio.IsPlayingNarration()) TriggerQuestionNarration();
            return;
        }
        MenuLayerHUDProgress? hud = MenuLayerHUDProgress.GetInstance();
        if (cheat || (n == m_NumBagsNeeded && right && wrong == 0))
        {
            m_QuestionsLeft--;
            FrontEnd.PlaySub(this, 0, "Conveyor_Move");
            m_State = State.eRemovingBags;
            // A question gets one progress mark. If an earlier wrong try has set it, that mark is
            // replaced instead of a second one being added.
            if (m_Attempts == 0) hud?.AddProgress(true);
            else hud?.ReplaceLastProgress(true);
            // Cuts off counting or question lines still playing, so the feedback is heard at once.
            Audio.StopNarration();
            if (m_QuestionsLeft <= 0) Audio.QueueNarration("ZQ_ATA_010");
            else QueuePositiveNarrationFeedback(true);
            PlayCharacters("Tibby_Yay", "Lumo_Yay");
            return;
        }

        PlayCharacters("Tibby_Incorrect", "Lumo_Incorrect");
        Audio.StopNarration();
        if (m_Attempts == 0) hud?.AddProgress(false);
        // Remembers whether a line about the number was queued; if so, ZQ_ATA_080 goes between it
        // and the line about the colour.
        bool countLine = true;
        // Being off by one has its own line. With 3 needed, 4 bags give ZQ_ATA_038 and 5 give
        // ZQ_ATA_008; 2 give ZQ_ATA_039 and 1 gives ZQ_ATA_009.
        if (n > m_NumBagsNeeded) Audio.QueueNarration(n == m_NumBagsNeeded + 1 ? "ZQ_ATA_038" : "ZQ_ATA_008");
        else if (n < m_NumBagsNeeded) Audio.QueueNarration(n == m_NumBagsNeeded - 1 ? "ZQ_ATA_039" : "ZQ_ATA_009");
        else countLine = false;
        // At least one bag is placed here, so this means that none has the asked colour. It cannot
        // happen when any colour will do.
        if (!right)
        {
            if (countLine) Audio.QueueNarration("ZQ_ATA_080");
            Audio.QueueNarration(FrontEnd.RandomInt(0, 100) < 60 ? "ZQ_ATA_044" : "ZQ_ATA_045");
        }
        else if (wrong > 0)
        {
            if (countLine) Audio.QueueNarration("ZQ_ATA_080");
            bool sixty = FrontEnd.RandomInt(0, 100) < 60;
            Audio.QueueNarration(wrong == 1 ? (sixty ? "ZQ_ATA_040" : "ZQ_ATA_041") : (sixty ? "ZQ_ATA_042" : "ZQ_ATA_043"));
        }
        // Raised last, because the test for the first progress mark above needs the old value. The
        // state stays at waiting, so the child can correct the bags.
        m_Attempts++;
    }

    private void PlayCharacters(string tibby, string lumo)
    {
        if (m_CharactersLayer == null) return;
        // The two characters use separate sub-animations, 0 and 1, so they play side by side.
        FrontEnd.PlaySub(m_CharactersLayer, 0, tibby);
        FrontEnd.PlaySub(m_CharactersLayer, 1, lumo);
    }

    // --- idle animations ---------------------------------------------------------------------------------

    public void ProcessIdleAnims(float dt)
    {
        if (m_CharactersLayer == null) return;
        m_TibbyIdleTimer -= dt;
        m_LumoIdleTimer -= dt;
        // An idle move waits until the character's current animation is over, so a cheer or a
        // wrong-answer reaction is not cut short. The timer just runs further below zero
        // meanwhile.
        if (m_TibbyIdleTimer < 0f && FrontEnd.SubFinished(m_CharactersLayer, 0))
        {
            m_TibbyIdleTimer = FrontEnd.RandomFloat(1f, 7f);
            // Of the values 0 to 99, the 85 above 14 give a blink and the other 15 the oink with
            // its sound.
            if (FrontEnd.RandomInt(0, 100) > 14) FrontEnd.PlaySub(m_CharactersLayer, 0, "Tibby_Blink");
            else
            {
                FrontEnd.PlaySub(m_CharactersLayer, 0, "Tibby_Oink");
                FrontEnd.PlaySFX("ZQ_TIBBY_OINK_SFX");
            }
        }
        // Has its own timer and random pause, so the two characters do not move in step.
        if (m_LumoIdleTimer < 0f && FrontEnd.SubFinished(m_CharactersLayer, 1))
        {
            m_LumoIdleTimer = FrontEnd.RandomFloat(1f, 7f);
            if (FrontEnd.RandomInt(0, 100) > 14) FrontEnd.PlaySub(m_CharactersLayer, 1, "Lumo_Blink");
            else
            {
                FrontEnd.PlaySub(m_CharactersLayer, 1, "Lumo_Oink");
                FrontEnd.PlaySFX("ZQ_LUMO_OINK_DOUBLE_SFX");
            }
        }
    }
}
