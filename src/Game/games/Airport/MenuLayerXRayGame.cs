/*
 * Runs a drag-and-match mini-game as a state machine that Process advances by at most one state
 * handler per frame. Instance looks up the scene objects and builds the bags and item lists once;
 * EnterPage then shuffles them and resets the round. Each question goes from StartQuestion through
 * the belt animations to StartScan, then waits in ProcessAnswer, which either loops back to
 * another scan or hands over to OnCorrectAnswer. Most steps wait for the eGameFlow animation
 * player to finish, so that player sets the pace. The item strip slides independently of the
 * state, through ScrollItems and ProcessItemScroll, but drags can only start while it is at rest.
 */
using System.Globalization;
using System.Numerics;
using Orix.Menus;
using Orix.SVG;
using Platform;

namespace Orix;

/// <summary>
/// The X-ray game: the officer puts a bag on the belt, the red light flashes while the screen shows what is
/// inside, and the child drags the matching item from the strip onto the screen. Large bags in the second half
/// hold two items. Ten bags, then the airport outro.
/// </summary>
public class MenuLayerXRayGame : MenuLayerMiniGame
{
    /// <summary>
    /// The normal path runs in numeric order from 0 to 5, then jumps to eRemovingBag and back to
    /// eStartQuestion. A wrong drop goes to eWrongAnswerFeedback and returns to eStartScan, not
    /// eStartQuestion, so the bag keeps its items, its found flags and its attempt count.
    /// </summary>
    public enum State
    {
        eStartQuestion = 0, ePlacingBag = 1, eBagToXray = 2, eStartScan = 3, eScanningBag = 4, eWaitForAnswer = 5,
        eWrongAnswerFeedback = 6, eRemovingBag = 7,
    }

    /// <summary>
    /// The values are cast to int and used as sub animation player indices, so renumbering them
    /// would send animations to a different player. Separate players let the characters blink or
    /// react without disturbing the bag sequence.
    /// </summary>
    public enum AnimationPlayer { eGameFlow = 0, eHoldBag = 1, eRhinoAction = 2, eTibby = 3 }

    public const int NUM_BAGS = 17;
    public const int NUM_QUESTIONS = 10;
    /// <summary>
    /// Compared with the zero-based m_QuestionIndex, so 6 means the seventh bag.
    /// </summary>
    public const int FIRST_DOUBLE_QUESTION = 6;
    public const float IDLE_HINT_TIME = 12f;
    /// <summary>
    /// Units per second. At 60 frames per second one step is about 233 units, so the 2048 units
    /// from centre to left take nine steps.
    /// </summary>
    public const float SCROLL_SPEED = 14000f;
    public const float DRAGGED_SCALE = 1.1f;
    public const int EVENT_SCROLL_RIGHT = 3000;
    public const int EVENT_SCROLL_LEFT = 3001;
    public const string ITEMS_LAYER = "MenuLayerAPXRayItems";
    public const string SCAN_FOLDER = "SVG/PNG/";

    /// <summary>
    /// One entry of the item table. The objects live in the shared small and large lists and are
    /// only referenced by bags, so m_Used and m_Found stay set until something clears them: m_Used
    /// in EnterPage or FillBag, m_Found in StartQuestion.
    /// </summary>
    public sealed class XRayItem
    {
        /// <summary>
        /// Must equal the texture name of the draggable picture, ignoring case, because
        /// ProcessAnswer recognises a dropped item by that comparison.
        /// </summary>
        public string m_ItemTop = string.Empty;
        public string m_ItemScan = string.Empty;
        public string m_HintVO = string.Empty;
        public bool m_Found;
        public bool m_Used;
        public override string ToString() => m_ItemTop;
    }

    /// <summary>
    /// One bag design and the scene nodes that show it at its different stations. ShowBag switches
    /// between those nodes, so the bag appears to travel although separate objects are being shown
    /// and hidden.
    /// </summary>
    public sealed class XRayBag
    {
        public SVGEntity? m_PlaceBagNull;
        public SVGEntity? m_PlaceBagBGNull;
        public SVGEntity? m_XRayBagNull;
        public SVGImage? m_XRayBagImage;
        public SVGEntity? m_ConveyoyBagNull;
        public SVGEntity? m_ConveyoyBagNull2;
        /// <summary>
        /// Parallel to the two lists below. In a large bag index 0 is the single picture and 1 and
        /// 2 are the pair; a small bag has only index 0. The images are shared between bags, so
        /// StartScan sets texture, size and position anew for each scan.
        /// </summary>
        public readonly List<SVGImage?> m_ScanImage = new();
        public readonly List<Vector4> m_ScanImageLocations = new();
        public readonly List<Vector2> m_ScanImageSizes = new();
        public readonly List<XRayItem> m_Items = new();
        public bool m_isLargeBag;
    }

    /// <summary>The items and the strip, read once when the layer is set up.</summary>
    public AirportTables m_Tables = new();
    public readonly List<XRayBag> m_Bags = new();
    /// <summary>
    /// Indices into m_Bags, shuffled on entry. Questions walk through this list, so with 17 choices
    /// and 10 questions no bag comes up twice in one round.
    /// </summary>
    public readonly List<int> m_BagChoices = new();
    public readonly List<XRayItem> m_XRaySmallItems = new();
    public readonly List<XRayItem> m_XRayLargeItems = new();
    /// <summary>The strip's groups, in the table's order.</summary>
    public SVGEntity?[] m_ItemSelectGroups = Array.Empty<SVGEntity?>();
    /// <summary>
    /// Where each strip group is heading, by the same index as m_ItemSelectGroups.
    /// ProcessItemScroll moves any group whose position differs from its target.
    /// </summary>
    public float[] m_ItemSelectTargetXPositions = Array.Empty<float>();
    public int m_CurrentItemSelectGroup;
    public bool m_ItemSelectIdle = true;
    public float m_ItemSelectCentrePos = 1024f;
    public float m_ItemSelectLeftPos = -1024f;
    public float m_ItemSelectRightPos = 3024f;
    public State m_State = State.eStartQuestion;
    public MenuLayer? m_MenuLayerAPXRayItems;
    public int m_QuestionIndex;
    /// <summary>
    /// Carries over from bag to bag, unlike m_Attempts. While it is zero a wrong drop gets a
    /// general line; after that the player hears the hint for an item still missing.
    /// </summary>
    public int m_IncorrectCount;
    public SVGEntity? m_xRayMachine_Screen;
    /// <summary>
    /// Runs parallel to m_DragNDropEntities: the same index gives the strip button and its twin in
    /// the items layer. FindButtons adds to both lists even when a lookup fails, which keeps the
    /// indices aligned.
    /// </summary>
    public readonly List<SVGImage?> m_DragNDropButtons = new();
    public readonly List<SVGImage?> m_DragNDropEntities = new();
    public bool m_TouchDown;
    public SVGImage? m_DraggingItem;
    public int m_DraggingIndex = -1;
    public Vector2 m_DragOffset;
    public SVGImage? m_BagScan_LargeSingle, m_BagScan_LargeDouble1, m_BagScan_LargeDouble2, m_BagScan_Small;
    /// <summary>
    /// Wrong drops on the current bag. It decides whether a correct answer adds a progress mark or
    /// replaces the one the first mistake added.
    /// </summary>
    public int m_Attempts;
    public float m_IdleTimer;
    public float m_TibbyIdleTimer = 1f;
    public float m_RhinoIdleTimer = 1f;
    /// <summary>
    /// Set once the layer is on its way out. Process then stops early, so the exit is not requested
    /// again on later frames; EnterPage clears it.
    /// </summary>
    private bool m_Leaving;

    private static AudioManager Audio => AudioManager.Instance();

    // --- set-up ------------------------------------------------------------------------------------------

    public override bool Instance()
    {
        bool ok = base.Instance();
        m_IdleAnimationName = "none";
        // The tables have to be loaded before the item lists, the strip arrays and FindButtons
        // below, which all read from them.
        m_Tables = AirportTables.LoadXRay();
        m_MenuLayerAPXRayItems = GetMenus()?.FindMenuLayer(ITEMS_LAYER) ?? Orix.Menus.Menus.FindLayerInList(ITEMS_LAYER);
        // Looked up before the bag loop, because the bags store these references and record their
        // bounds.
        m_BagScan_LargeSingle = Find<SVGImage>("BagScan_LargeSingle");
        m_BagScan_LargeDouble1 = Find<SVGImage>("BagScan_LargeDouble1");
        m_BagScan_LargeDouble2 = Find<SVGImage>("BagScan_LargeDouble2");
        m_BagScan_Small = Find<SVGImage>("BagScan_Small");

        m_Bags.Clear();
        m_BagChoices.Clear();
        for (int i = 1; i <= NUM_BAGS; i++)
        {
            // Node names use two digits: i = 8 gives "BagFG_08" and "Bag_Null08_001", stored at
            // index 7 of m_Bags.
            string nn = i.ToString("00", CultureInfo.InvariantCulture);
            var bag = new XRayBag
            {
                m_PlaceBagNull = Find<SVGEntity>("BagFG_" + nn),
                m_PlaceBagBGNull = Find<SVGEntity>("BagBG_" + nn),
                m_XRayBagNull = Find<SVGEntity>("xRay_Null" + nn),
                m_XRayBagImage = Find<SVGImage>("xRay_Bag" + nn),
                m_ConveyoyBagNull = Find<SVGEntity>("Bag_Null" + nn),
                m_ConveyoyBagNull2 = Find<SVGEntity>("Bag_Null" + nn + "_001"),
                m_isLargeBag = i >= 8 && i <= 13,
            };
            if (bag.m_isLargeBag) bag.m_ScanImage.AddRange(new[] { m_BagScan_LargeSingle, m_BagScan_LargeDouble1, m_BagScan_LargeDouble2 });
            else bag.m_ScanImage.Add(m_BagScan_Small);
            foreach (var image in bag.m_ScanImage)
            {
                // Zero placeholders keep the location and size lists in step with m_ScanImage, so
                // an index stays valid for all three when a picture is missing.
                if (image == null) { bag.m_ScanImageLocations.Add(Vector4.Zero); bag.m_ScanImageSizes.Add(Vector2.Zero); continue; }
                // The box is measured here, before any scan, because FitScan later resizes these
                // same images. Measuring after a scan would record the previous picture's size
                // instead of the designed box.
                image.GetBounds(out var tl, out var br);
                bag.m_ScanImageLocations.Add(image.GetPosition());
                bag.m_ScanImageSizes.Add(br - tl);
            }
            m_Bags.Add(bag);
            m_BagChoices.Add(i - 1);
        }
        HideAllBags();

        m_XRaySmallItems.Clear();
        m_XRayLargeItems.Clear();
        foreach (var row in m_Tables.Items)
            (row.Large ? m_XRayLargeItems : m_XRaySmallItems).Add(new XRayItem { m_ItemTop = row.Top, m_ItemScan = row.Scan, m_HintVO = row.Hint });

        int groups = m_Tables.Strip.Count;
        m_ItemSelectGroups = new SVGEntity?[groups];
        m_ItemSelectTargetXPositions = new float[groups];
        for (int g = 0; g < groups; g++) m_ItemSelectGroups[g] = Find<SVGEntity>(m_Tables.Strip[g].Entity);
        m_xRayMachine_Screen = Find<SVGEntity>("xRayMachine_Screen");
        FindButtons();
        return ok;
    }

    private T? Find<T>(string name) where T : SVGEntity => m_SVGResource?.Find<T>(name);

    /// <summary>The 25 buttons and their twins in the items layer (again on entry when that layer came later).</summary>
    private void FindButtons()
    {
        m_DragNDropButtons.Clear();
        m_DragNDropEntities.Clear();
        m_MenuLayerAPXRayItems ??= GetMenus()?.FindMenuLayer(ITEMS_LAYER) ?? Orix.Menus.Menus.FindLayerInList(ITEMS_LAYER);
        SVGResource? items = m_MenuLayerAPXRayItems?.GetSVGResource();
        foreach (string name in m_Tables.Buttons)
        {
            m_DragNDropButtons.Add(Find<SVGImage>(name));
            m_DragNDropEntities.Add(items?.Find<SVGImage>(name));
        }
    }

    public void HideAllBags()
    {
        foreach (var bag in m_Bags)
        {
            bag.m_PlaceBagNull?.SetVisible(false);
            bag.m_PlaceBagBGNull?.SetVisible(false);
            bag.m_XRayBagNull?.SetVisible(false);
            bag.m_ConveyoyBagNull?.SetVisible(false);
            bag.m_ConveyoyBagNull2?.SetVisible(false);
        }
    }

    /// <summary>
    /// Sets all three stations in one call, so a bag cannot stay visible at the station it has just
    /// left. The belt flag drives both conveyor nodes.
    /// </summary>
    private static void ShowBag(XRayBag bag, bool table, bool machine, bool belt)
    {
        bag.m_PlaceBagNull?.SetVisible(table);
        bag.m_PlaceBagBGNull?.SetVisible(table);
        bag.m_XRayBagNull?.SetVisible(machine);
        bag.m_ConveyoyBagNull?.SetVisible(belt);
        bag.m_ConveyoyBagNull2?.SetVisible(belt);
    }

    /// <summary>
    /// Puts the first group in the centre and parks the others on the right. Positions and targets
    /// are set together, so no slide is pending and the strip can be marked idle at once.
    /// </summary>
    public void ResetTargetPositions()
    {
        for (int g = 0; g < m_ItemSelectGroups.Length; g++)
        {
            m_ItemSelectTargetXPositions[g] = g == 0 ? m_ItemSelectCentrePos : m_ItemSelectRightPos;
            m_ItemSelectGroups[g]?.SetPositionX(m_ItemSelectTargetXPositions[g]);
        }
        m_CurrentItemSelectGroup = 0;
        m_ItemSelectIdle = true;
    }

    // --- page --------------------------------------------------------------------------------------------

    public override void EnterPage()
    {
        // The items layer may not have existed during Instance, so the lookup is repeated while
        // the layer or any twin is missing.
        if (m_MenuLayerAPXRayItems == null || m_DragNDropEntities.Any(e => e == null)) FindButtons();
        base.EnterPage();
        MenuLayerHUDProgress.GetInstance()?.Show(MenuLayerHUDProgress.Location.eTop);
        Audio.QueueNarration("ZQ_ATA_071", 0f);
        Audio.QueueNarration("ZQ_ATA_072", 0.5f);
        Audio.QueueNarration("ZQ_ATA_073", 0f);
        ResetTargetPositions();
        HideAllBags();
        m_State = State.eStartQuestion;
        MenuLayerMiniGameConveyor.Shuffle(m_BagChoices);
        MenuLayerMiniGameConveyor.Shuffle(m_XRaySmallItems);
        MenuLayerMiniGameConveyor.Shuffle(m_XRayLargeItems);
        // Items used in an earlier visit become available again, so the round starts with full
        // lists.
        foreach (var item in m_XRaySmallItems.Concat(m_XRayLargeItems)) item.m_Used = false;
        foreach (var twin in m_DragNDropEntities) twin?.SetVisible(false);
        foreach (var button in m_DragNDropButtons) button?.SetVisible(true);
        m_QuestionIndex = 0;
        m_DraggingItem = null;
        m_DraggingIndex = -1;
        m_TouchDown = false;
        m_Leaving = false;
        HideScans();
    }

    private void HideScans()
    {
        m_BagScan_LargeSingle?.SetVisible(false);
        m_BagScan_LargeDouble1?.SetVisible(false);
        m_BagScan_LargeDouble2?.SetVisible(false);
        m_BagScan_Small?.SetVisible(false);
    }

    /// <summary>
    /// Needs Instance to have filled m_BagChoices, since Math.Clamp throws when the list is empty
    /// and the upper limit becomes -1.
    /// </summary>
    public XRayBag CurrentBag() => m_Bags[m_BagChoices[Math.Clamp(m_QuestionIndex, 0, m_BagChoices.Count - 1)]];

    private bool Finished(AnimationPlayer p) => FrontEnd.SubFinished(this, (int)p);
    private void Play(AnimationPlayer p, string name, int loops = 0) => FrontEnd.PlaySub(this, (int)p, name, loops);
    private void Stop(AnimationPlayer p) => GetSubAnimationPlayer((int)p)?.Stop();

    public override void Process()
    {
        // While the exit prompt blocks input nothing advances, not even the base class processing.
        if (MenuLayerExit.IsBlockingInput()) return;
        base.Process();
        if (!m_HasFocus || m_Leaving) return;
        if (!m_Tables.XRayUsable)
        {
            // Nothing to find in the bags (logged when read): back to the game choice.
            m_Leaving = true;
            ReturnToFrontend();
            return;
        }

        // Only the two scroll events are cleared here; any other event is left for its own reader.
        // A scroll request that arrives during a slide is cleared too, and ScrollItems ignores it,
        // so requests do not pile up.
        int ev = FrontEnd.GetEvent();
        if (ev == EVENT_SCROLL_LEFT) { FrontEnd.ClearEvent(); ScrollItems(-1); }
        else if (ev == EVENT_SCROLL_RIGHT) { FrontEnd.ClearEvent(); ScrollItems(1); }

        // The strip is dimmed to half opacity whenever a drop would not be accepted.
        float opacity = m_State == State.eWaitForAnswer ? 1f : 0.5f;
        foreach (var group in m_ItemSelectGroups) group?.SetOpacity(opacity);

        float dt = AirportGame.Elapsed();
        ProcessItemScroll(dt);
        XRayBag bag = CurrentBag();
        switch (m_State)
        {
            case State.eStartQuestion:
                StartQuestion(bag);
                break;
            case State.ePlacingBag:
                if (Finished(AnimationPlayer.eGameFlow))
                {
                    ShowBag(bag, false, false, true);
                    Play(AnimationPlayer.eGameFlow, "Bag_to_xRay");
                    m_State = State.eBagToXray;
                }
                break;
            case State.eBagToXray:
                if (Finished(AnimationPlayer.eGameFlow))
                {
                    ShowBag(bag, false, true, false);
                    Play(AnimationPlayer.eHoldBag, "xRay_Idle", -1);
                    m_State = State.eStartScan;
                }
                break;
            case State.eStartScan:
                StartScan(bag);
                break;
            case State.eScanningBag:
                if (Finished(AnimationPlayer.eGameFlow))
                {
                    // The scan pictures are visible only while the red light animation runs. The
                    // child answers from memory and sees them again only after a wrong drop.
                    HideScans();
                    m_IdleTimer = 0f;
                    FrontEnd.PlaySFX("ZQ_BUZZ2_SFX");
                    m_State = State.eWaitForAnswer;
                }
                break;
            case State.eWaitForAnswer:
                ProcessAnswer(bag, dt);
                break;
            case State.eWrongAnswerFeedback:
                // The rescan waits for the spoken feedback to end, so the hint is not talked over
                // by the next buzz and flash.
                if (!Audio.IsPlayingNarration()) m_State = State.eStartScan;
                break;
            case State.eRemovingBag:
                // Both conditions are needed: the bag must have left the belt and the praise must
                // be finished before the next bag, or the outro, begins.
                if (Finished(AnimationPlayer.eGameFlow) && !Audio.IsPlayingNarration())
                {
                    m_QuestionIndex++;
                    if (m_QuestionIndex >= NUM_QUESTIONS) { Leave(); return; }
                    HideAllBags();
                    m_State = State.eStartQuestion;
                }
                break;
        }

        // Keyboard shortcut: C accepts the current bag without a drag. Testing the state again
        // after the switch keeps a drop that was just judged correct in this frame from being
        // counted twice.
        if (AirportGame.KeyReleased(Key.C) && m_State == State.eWaitForAnswer) OnCorrectAnswer(bag);
        if (AirportGame.KeyReleased(Key.N)) { Leave(); return; }
        ProcessIdleAnims(dt);
    }

    private void Leave()
    {
        // Once: the outro transition takes a few frames.
        m_Leaving = true;
        FrontEnd.Controller()?.PlayOutro();
    }

    // --- a bag -------------------------------------------------------------------------------------------

    private void StartQuestion(XRayBag bag)
    {
        m_Attempts = 0;
        ShowBag(bag, true, false, true);
        Play(AnimationPlayer.eGameFlow, "Rhino_Place_Bag");
        Stop(AnimationPlayer.eHoldBag);
        // Bag objects are kept between visits, so items from an earlier use must go before FillBag
        // adds new ones.
        bag.m_Items.Clear();
        FillBag(bag);
        // The same item object can return in another bag, and a leftover found flag would make its
        // correct drop count as a repeat.
        foreach (var item in bag.m_Items) item.m_Found = false;
        m_State = State.ePlacingBag;
    }

    /// <summary>Gives the bag its items: one small, one large, or from the seventh bag on two small ones in a
    /// large bag. The lists are used up in shuffled order and start again once empty.</summary>
    public void FillBag(XRayBag bag)
    {
        if (bag.m_isLargeBag && m_QuestionIndex >= FIRST_DOUBLE_QUESTION)
        {
            for (int k = 0; k < 2; k++)
            {
                // The Contains test keeps the two items different even after the flags are
                // cleared. If one unused item is left, the first pass takes it; the second finds
                // none, clears the flags and takes the first item not already in this bag.
                XRayItem? found = m_XRaySmallItems.FirstOrDefault(i => !i.m_Used && !bag.m_Items.Contains(i));
                if (found == null)
                {
                    foreach (var i in m_XRaySmallItems) i.m_Used = false;
                    found = m_XRaySmallItems.FirstOrDefault(i => !bag.m_Items.Contains(i));
                }
                // With too few small items the bag keeps what it has. StartScan then sees fewer
                // than two items and uses the single picture.
                if (found == null) break;
                bag.m_Items.Add(found);
                found.m_Used = true;
            }
            return;
        }
        // A large bag before the seventh question draws one large item; small bags draw from the
        // small list, which the double bags use up as well.
        List<XRayItem> list = bag.m_isLargeBag ? m_XRayLargeItems : m_XRaySmallItems;
        if (list.Count == 0) return;
        XRayItem? next = list.FirstOrDefault(i => !i.m_Used);
        if (next != null)
        {
            bag.m_Items.Add(next);
            next.m_Used = true;
            return;
        }
        foreach (var i in list) i.m_Used = false;
        bag.m_Items.Add(list[0]);
    }

    private void StartScan(XRayBag bag)
    {
        FrontEnd.QueueSub(this, (int)AnimationPlayer.eGameFlow, "RedLight_Flash", 3);
        var shown = new List<(int index, XRayItem item)>();
        // A pair goes to picture slots 1 and 2, a lone item to slot 0. Both items of a pair are
        // shown again on a rescan, even if one has already been found.
        if (bag.m_isLargeBag && bag.m_Items.Count >= 2)
        {
            shown.Add((1, bag.m_Items[0]));
            shown.Add((2, bag.m_Items[1]));
        }
        else if (bag.m_Items.Count > 0) shown.Add((0, bag.m_Items[0]));
        foreach (var (index, item) in shown)
        {
            SVGImage? image = index < bag.m_ScanImage.Count ? bag.m_ScanImage[index] : null;
            if (image == null) continue;
            image.SetTexture(SCAN_FOLDER + item.m_ItemScan + ".png");
            FitScan(image, bag.m_ScanImageLocations[index], bag.m_ScanImageSizes[index]);
            image.SetVisible(true);
        }
        FrontEnd.PlaySFX("ZQ_BUZZ1_SFX");
        m_State = State.eScanningBag;
    }

    /// <summary>Fits a scan picture to its recorded box, keeping the picture's aspect, centred on its place.</summary>
    public static void FitScan(SVGImage image, Vector4 location, Vector2 box)
    {
        Vector2 source = image.GetTextureSourceSize();
        // Width divided by height; a picture without a height counts as square, which avoids a
        // division by zero.
        float a = source.Y > 0f ? source.X / source.Y : 1f;
        float w = box.X, h = box.Y;
        // The longer side of the box is kept and the other side follows from the picture's aspect.
        // A 200 by 100 picture has an aspect of 2, so a box of 400 by 300 gives 400 by 200.
        if (w > h) h = w / a;
        else w = a * h;
        image.SetSize(w, h);
        image.SetScale(1f);
        // Shifting the anchor by half the new size puts the middle of the picture on the recorded
        // position, whatever size was worked out.
        image.SetAnchor(-w * 0.5f, -h * 0.5f);
        image.SetPosition(location);
    }

    // --- dragging and answers ----------------------------------------------------------------------------

    private void ProcessAnswer(XRayBag bag, float dt)
    {
        // Counts only while an answer is awaited. Touching the screen restarts it, and so does the
        // reminder itself, which therefore repeats about every 12 seconds without a touch.
        m_IdleTimer += dt;
        if (m_IdleTimer > IDLE_HINT_TIME)
        {
            m_IdleTimer = 0f;
            Audio.QueueNarration("ZQ_ATA_073");
        }

        TouchData touch = MenuControllers.GetTouchData(0);
        Vector2 finger = GetSVGPos(0);
        if (!FrontEnd.InputBlocked() && touch.touchDown)
        {
            m_IdleTimer = 0f;
            // m_TouchDown separates a new press from a held one. Buttons are tested only on the
            // first frame of a press, so sliding a finger across the strip does not pick up items
            // on the way.
            if (!m_TouchDown)
            {
                // A press that starts while the strip slides stays empty, even once the strip stops under it.
                m_TouchDown = true;
                if (!m_ItemSelectIdle) return;
                for (int i = 0; i < m_DragNDropButtons.Count; i++)
                {
                    SVGImage? button = m_DragNDropButtons[i];
                    SVGImage? twin = m_DragNDropEntities[i];
                    if (button == null || twin == null || !button.IsVisible() || !button.HitTest(finger.X, finger.Y)) continue;
                    m_DraggingItem = twin;
                    m_DraggingIndex = i;
                    twin.SetScale(DRAGGED_SCALE);
                    button.SetVisible(false);
                    Vector4 w = button.GetWorldPosition();
                    // Keeps the item under the finger at the point where it was grabbed. With the
                    // button at (500, 300) and the finger at (520, 310) the offset is (-20, -10),
                    // so the twin first appears exactly where the button was.
                    m_DragOffset = new Vector2(w.X, w.Y) - finger;
                    MoveTwin(twin, finger + m_DragOffset);
                    twin.SetVisible(true);
                    FrontEnd.PlaySFX("ZQ_STICKER_LIFTED_SFX");
                    break;
                }
            }
            else if (m_DraggingItem != null)
            {
                MoveTwin(m_DraggingItem, finger + m_DragOffset);
                m_DraggingItem.SetVisible(true);
            }
            return;
        }
        // Reached with the finger down only when input is blocked. The drag is then left as it is
        // instead of being treated as a release.
        if (touch.touchDown) return;
        m_TouchDown = false;
        if (m_DraggingItem == null) return;

        // From here on the finger has been lifted with an item in hand. The local keeps the item
        // reachable after the field is cleared.
        SVGImage dragged = m_DraggingItem;
        bool onScreen = dragged.HitTest(m_xRayMachine_Screen, false);
        bool right = false, wrong = false;
        if (onScreen)
        {
            string name = dragged.GetTextureName().ToLowerInvariant();
            // Only this bag's items are compared. An item already found gets its own line and
            // counts as neither right nor wrong, so the game keeps waiting without a penalty.
            XRayItem? match = bag.m_Items.FirstOrDefault(i => i.m_ItemTop.ToLowerInvariant() == name);
            if (match == null) wrong = true;
            else if (match.m_Found) Audio.QueueNarration("ZQ_ATA_076");
            else { match.m_Found = true; right = true; }
        }
        foreach (var button in m_DragNDropButtons) button?.SetVisible(true);
        FrontEnd.PlaySFX("ZQ_STICKER_DROPPED_SFX");
        dragged.SetVisible(false);
        m_DraggingItem = null;
        m_DraggingIndex = -1;
        // A drop outside the screen just returns the item to the strip, with no feedback and no
        // attempt counted.
        if (!onScreen) return;

        // Counted after the match was flagged. In a bag of two, the first right drop leaves 1 and
        // only asks for the other item; the second leaves 0 and completes the bag.
        int left = bag.m_Items.Count(i => !i.m_Found);
        if (right && left > 0) Audio.QueueNarration("ZQ_ATA_078");
        else if (right) OnCorrectAnswer(bag);
        else if (wrong)
        {
            // Only the first mistake on a bag adds a mark, so two wrong drops followed by a right
            // one make one AddProgress(false) and one ReplaceLastProgress(true).
            if (m_Attempts < 1) MenuLayerHUDProgress.GetInstance()?.AddProgress(false);
            m_Attempts++;
            Audio.StopNarration();
            if (m_IncorrectCount < 1) Audio.QueueNarration("ZQ_ATA_074");
            else if (bag.m_Items.FirstOrDefault(i => !i.m_Found) is { } missing) Audio.QueueNarration(missing.m_HintVO);
            m_IncorrectCount++;
            if (FrontEnd.RandomInt(0, 100) > 50) Audio.QueueNarration("ZQ_ATA_075");
            Play(AnimationPlayer.eTibby, "Tibby_Incorrect");
            m_State = State.eWrongAnswerFeedback;
        }
    }

    /// <summary>Puts a twin at a point of the scene (the items layer shares the canvas).</summary>
    private static void MoveTwin(SVGImage twin, Vector2 world)
    {
        // SetPosition is relative to the parent, so the parent's world position is subtracted. The
        // depth value is kept, and a twin without a parent uses the scene point directly.
        Vector4 parent = twin.Parent()?.GetWorldPosition() ?? Vector4.Zero;
        Vector4 p = twin.GetPosition();
        twin.SetPosition(new Vector4(world.X - parent.X, world.Y - parent.Y, p.Z, 1f));
    }

    /// <summary>
    /// Called once the last item of the bag is found, or by the C key. It puts the bag back on the
    /// belt and starts its exit; Process moves to the next question when that ends.
    /// </summary>
    public void OnCorrectAnswer(XRayBag bag)
    {
        ShowBag(bag, false, false, true);
        FrontEnd.QueueSub(this, (int)AnimationPlayer.eGameFlow, "Bag_Off");
        Stop(AnimationPlayer.eHoldBag);
        m_State = State.eRemovingBag;
        Play(AnimationPlayer.eTibby, "Tibby_Correct");
        MenuLayerHUDProgress? hud = MenuLayerHUDProgress.GetInstance();
        if (m_Attempts == 0) hud?.AddProgress(true);
        else hud?.ReplaceLastProgress(true);
        Audio.StopNarration();
        // The tenth bag gets a closing line instead of the usual random praise, because the outro
        // follows it.
        if (m_QuestionIndex == NUM_QUESTIONS - 1) Audio.QueueNarration("ZQ_ATA_077");
        else QueuePositiveNarrationFeedback(false);
    }

    // --- the item strip ----------------------------------------------------------------------------------

    public void ScrollItems(int dir)
    {
        int count = m_ItemSelectGroups.Length;
        // A second scroll during a slide would move groups that are still on their way, so it is
        // refused. With fewer than two groups there is nothing to swap in.
        if (!m_ItemSelectIdle || count < 2) return;
        m_ItemSelectIdle = false;
        int current = m_CurrentItemSelectGroup;
        int next;
        if (dir <= 0)
        {
            // Adding count before the modulo keeps the index from going negative: with 3 groups
            // and current 0, next is 2. The incoming group is first placed on the side opposite to
            // the movement, so both groups travel the same way.
            next = (current + count - 1) % count;
            m_ItemSelectGroups[next]?.SetPositionX(m_ItemSelectRightPos);
            m_ItemSelectTargetXPositions[current] = m_ItemSelectLeftPos;
        }
        else
        {
            next = (current + 1) % count;
            m_ItemSelectGroups[next]?.SetPositionX(m_ItemSelectLeftPos);
            m_ItemSelectTargetXPositions[current] = m_ItemSelectRightPos;
        }
        m_ItemSelectTargetXPositions[next] = m_ItemSelectCentrePos;
        m_CurrentItemSelectGroup = next;
    }

    public void ProcessItemScroll(float dt)
    {
        if (m_ItemSelectIdle) return;
        bool moving = false;
        float step = SCROLL_SPEED * dt;
        for (int g = 0; g < m_ItemSelectGroups.Length; g++)
        {
            SVGEntity? group = m_ItemSelectGroups[g];
            if (group == null) continue;
            float x = group.GetPosition().X, target = m_ItemSelectTargetXPositions[g];
            if (x == target) continue;
            moving = true;
            // The last step lands exactly on the target instead of overshooting. That makes the
            // exact float comparison above reliable, as otherwise the group could swing around its
            // target and never come to rest.
            group.SetPositionX(MathF.Abs(target - x) <= step ? target : x + MathF.Sign(target - x) * step);
        }
        // Idle is set on the first call that finds all groups in place, one call after the last
        // group lands.
        if (!moving) m_ItemSelectIdle = true;
    }

    // --- idle animations ---------------------------------------------------------------------------------

    public void ProcessIdleAnims(float dt)
    {
        // The blink timers stand still while a bag animation plays, so blinks do not compete with
        // it.
        if (!Finished(AnimationPlayer.eGameFlow)) return;
        m_TibbyIdleTimer -= dt;
        // The timer may run below zero while a reaction is still playing; the blink then follows
        // as soon as the player is free, instead of cutting off Tibby_Correct or Tibby_Incorrect.
        if (m_TibbyIdleTimer < 0f && Finished(AnimationPlayer.eTibby))
        {
            m_TibbyIdleTimer = FrontEnd.RandomFloat(1f, 7f);
            Play(AnimationPlayer.eTibby, "Tibby_Blink");
        }
        m_RhinoIdleTimer -= dt;
        if (m_RhinoIdleTimer < 0f && Finished(AnimationPlayer.eRhinoAction))
        {
            m_RhinoIdleTimer = FrontEnd.RandomFloat(1f, 7f);
            Play(AnimationPlayer.eRhinoAction, "Rhino_Blink");
        }
    }
}
