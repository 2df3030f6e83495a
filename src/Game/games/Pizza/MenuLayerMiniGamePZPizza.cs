/*
 * Moves a pizza through decorating, baking and cutting as a state machine stepped by Process while
 * the layer has focus. Buttons live in a separate HUD layer, so presses arrive as FrontEnd events
 * or as hit tests on that layer's images, while the toppings are entities of this layer.
 * AdvanceState leaves a step and starts the sequences for the next; WaitFor holds the state until
 * both the main and the HUD player have finished. Instance fills the option lists, EnterPage
 * clears the last visit's toppings, and the cutting steps share m_LastCutPos, m_CutLastFrame and
 * m_PrevCutTouch, which AdvanceState resets.
 */
using System.Numerics;
using Orix.Menus;
using Orix.SVG;
using Platform;

namespace Orix;

/// <summary>A sprinkled topping: its button's event, the group that shows it on the pizza and the sequence that drops it on.</summary>
public sealed class SprinkleOption
{
    public int m_Option;
    public SVGEntity? m_ToppingRoot;
    public string m_AnimationName = string.Empty;
    public bool m_Placed;
}

/// <summary>
/// The toppings screen: sprinkled toppings toggled with buttons, then up to forty sticker toppings dragged
/// onto the pizza, the baking cut-scene with a copy of the decorated pizza, and two cuts; then the outro.
/// </summary>
public class MenuLayerMiniGamePZPizza : MenuLayerMiniGame
{
    public enum GameState
    {
        eState_None = 0, eState_Intro = 1, eState_AnimationWait = 2, eState_SprinkleToppings = 3, eState_StickerToppings = 4,
        eState_CookPizza = 5, eState_PizzaCooked = 6, eState_CutPizza1 = 7, eState_CutPizza2 = 8, eState_Out = 9,
    }

    public enum AnimPlayer { eAnim_None = -1, eAnim_Main = 0 }

    public enum MenuOption
    {
        eOption_Confirm = 6100, eOption_Onion = 6101, eOption_Sweetcorn = 6102, eOption_Herbs = 6103, eOption_Peppers = 6104,
        eOption_Spinach = 6105, eOption_Jam = 6106, eOption_Cheese = 6107, eOption_PeanutButter = 6108, eOption_Pineapple = 6109,
    }

    /// <summary>
    /// Limit for sticker toppings on the pizza at one time; removing one makes room again.
    /// Sprinkles are not counted.
    /// </summary>
    public const int MAX_TOPPINGS = 40;
    /// <summary>
    /// Half-width, in SVG units, of the band around the vertical line in which a cut may start. For
    /// the horizontal cut the two swap roles: LINE_Y is the band and LINE_X the length of the
    /// starting stretch.
    /// </summary>
    public const float LINE_X = 50f;
    public const float LINE_Y = 50f;
    public const float TOPPING_RADIUS_ADJUST = 0.8f;
    public const float HINT_TIME = 10f;
    public const float CUT_RATE = 2f;
    public const string HUD_LAYER = "MenuLayerMiniGamePZToppingsHud";
    public const string CUTSCENE_LAYER = "MenuLayerMiniGamePZCutscene";

    /// <summary>
    /// The animation name has a second use: PlayToppingAudio searches it for a key of
    /// TOPPING_NARRATION, so a new entry needs a name that contains one, as "Sprinkle_PeanutButter"
    /// contains "peanut" once lower-cased.
    /// </summary>
    public static readonly (MenuOption option, string root, string anim)[] SPRINKLES =
    {
        (MenuOption.eOption_Onion, "Onion_Null", "Sprinkle_Onion"),
        (MenuOption.eOption_Sweetcorn, "Sweetcorn_Null", "Sprinkle_Sweetcorn"),
        (MenuOption.eOption_Herbs, "Herbs_Null", "Sprinkle_Herbs"),
        (MenuOption.eOption_Peppers, "Peppers_Null", "Sprinkle_Peppers"),
        (MenuOption.eOption_Spinach, "Spinach_Null", "Sprinkle_Spinach"),
        (MenuOption.eOption_Jam, "Jam_Null", "Sprinkle_Jam"),
        (MenuOption.eOption_Cheese, "Cheese_Null", "Sprinkle_Cheese"),
        (MenuOption.eOption_PeanutButter, "PeanutButter_Null", "Sprinkle_PeanutButter"),
        (MenuOption.eOption_Pineapple, "Pineapple_Null", "Sprinkle_Pineapple"),
    };

    public static readonly (string button, string template)[] STICKER_SOURCES =
    {
        ("Button_Tomato", "Topping_Tomato"), ("Button_Olives", "Topping_Olive"), ("Button_Cucumber", "Topping_Cucumber"),
        ("Button_Apple", "Topping_Apple"), ("Button_Carrot", "Topping_Carrot"), ("Button_Mushrooms", "Topping_Mushroom"),
        ("Button_Banana", "Topping_Banana"), ("Button_Beetroot", "Topping_Beetroot"),
    };

    /// <summary>Lower-case keys of topping names and their lines, in the order they are looked up.</summary>
    public static readonly (string key, string line)[] TOPPING_NARRATION =
    {
        ("onion", "ZQ_LMP_017"), ("sweetcorn", "ZQ_LMP_018"), ("pepper", "ZQ_LMP_019"), ("herb", "ZQ_LMP_020"), ("jam", "ZQ_LMP_021"),
        ("cheese", "ZQ_LMP_022"), ("peanut", "ZQ_LMP_023"), ("pineapple", "ZQ_LMP_024"), ("spinach", "ZQ_LMP_025"),
        ("tomato", "ZQ_LMP_029"), ("olive", "ZQ_LMP_030"), ("cucumber", "ZQ_LMP_031"), ("appleslice", "ZQ_LMP_032"),
        ("carrot", "ZQ_LMP_033"), ("mushroom", "ZQ_LMP_034"), ("banana", "ZQ_LMP_035"), ("beetroot", "ZQ_LMP_036"),
    };

    public GameState m_State;
    public GameState m_NextState;
    public readonly List<SprinkleOption> m_SprinkleOptions = new();
    public readonly List<(SVGImage button, SVGImage template)> m_DragOptions = new();
    public readonly List<SVGImage> m_DragToppings = new();
    public MenuLayer? m_HudLayer;
    public SVGImage? m_FocusTopping;
    public SVGEntity? m_PizzaBase;
    public SVGEntity? m_ToppingRoot;
    public SVGEntity? m_VerticalCut;
    public SVGEntity? m_HorizontalCut;
    public Vector2 m_LastCutPos;
    /// <summary>
    /// Kept equal to the count of m_DragToppings: SpawnTopping raises it, dropping a topping off
    /// the pizza lowers it, and EnterPage empties both. A new way to add or remove toppings must
    /// change both.
    /// </summary>
    public int m_NumToppings;
    public bool m_CutLastFrame;
    public bool m_FirstToppingPlaced;
    /// <summary>
    /// Picks between the two hint lines and flips after each hint. It starts true, so the sprinkle
    /// step gives ZQ_LMP_038 first, then ZQ_LMP_026, then ZQ_LMP_038 again.
    /// </summary>
    public bool m_PlayTickAudio;
    /// <summary>
    /// Set when the finger takes a topping from a button, cleared when it touches elsewhere; only a
    /// new topping has its name spoken when placed.
    /// </summary>
    public bool m_NewTopping;
    public float m_InactivityTimer;
    /// <summary>The finger's place in the previous frame of a cut step (a swipe that enters the line from before its start also starts a cut).</summary>
    public Vector2? m_PrevCutTouch;
    private bool m_Leaving;

    public SVGSubAnimationPlayer? Main => GetSubAnimationPlayer(0);
    public SVGSubAnimationPlayer? Cutter => GetSubAnimationPlayer(1);
    public SVGSubAnimationPlayer? Hud => m_HudLayer?.GetSubAnimationPlayer(0);
    private static AudioManager Audio => AudioManager.Instance();

    public override bool Instance()
    {
        if (!base.Instance()) return false;
        m_PizzaBase = FrontEnd.Find(this, "Pizza_Null");
        m_ToppingRoot = FrontEnd.Find(this, "Pizza_Base_Null");
        m_VerticalCut = FrontEnd.Find(this, "Pizza_Vert_Cut");
        m_HorizontalCut = FrontEnd.Find(this, "Pizza_Vert_Cut 2");
        m_SprinkleOptions.Clear();
        foreach (var s in SPRINKLES) AddSprinkleOption((int)s.option, s.root, s.anim);
        FindHud();
        return true;
    }

    /// <summary>The HUD layer and its sticker buttons (the HUD may be built after this layer).</summary>
    private void FindHud()
    {
        // Tried from both Instance and EnterPage. Once the layer is found it is kept, and the
        // count test stops the buttons being added a second time; with no resource yet, the method
        // leaves the list empty for a later try.
        if (m_HudLayer == null) m_HudLayer = GetMenus()?.FindMenuLayer(HUD_LAYER) ?? Orix.Menus.Menus.FindLayerInList(HUD_LAYER);
        if (m_HudLayer?.GetSVGResource() == null || m_DragOptions.Count > 0) return;
        foreach (var (button, template) in STICKER_SOURCES) AddDragOption(button, template);
    }

    public void AddSprinkleOption(int option, string rootName, string animationName)
    {
        SVGEntity? root = GetSVGResource()?.Find<SVGEntity>(rootName);
        if (root == null) return;
        m_SprinkleOptions.Add(new SprinkleOption { m_Option = option, m_ToppingRoot = root, m_AnimationName = animationName });
    }

    public void AddDragOption(string buttonName, string templateName)
    {
        SVGImage? button = m_HudLayer?.GetSVGResource()?.Find<SVGImage>(buttonName);
        SVGImage? template = GetSVGResource()?.Find<SVGImage>(templateName);
        if (button == null || template == null) return;
        template.SetVisible(false);
        m_DragOptions.Add((button, template));
    }

    public override void EnterPage()
    {
        Game.Instance()?.HideLoading();
        base.EnterPage();
        SetIdleAnimation("none");
        FindHud();
        m_State = GameState.eState_AnimationWait;
        m_NextState = GameState.eState_Intro;
        m_FocusTopping = null;
        m_FirstToppingPlaced = false;
        m_NewTopping = false;
        m_PlayTickAudio = true;
        m_NumToppings = 0;
        m_InactivityTimer = HINT_TIME;
        m_LastCutPos = Vector2.Zero;
        m_CutLastFrame = false;
        m_PrevCutTouch = null;
        m_Leaving = false;
        foreach (var s in m_SprinkleOptions)
        {
            s.m_ToppingRoot?.SetVisible(false);
            s.m_Placed = false;
        }
        for (int i = m_DragToppings.Count - 1; i >= 0; i--) DestroyTopping(m_DragToppings[i]);
        m_DragToppings.Clear();
    }

    private static void DestroyTopping(SVGEntity topping)
    {
        topping.Parent()?.RemoveChild(topping);
        topping.DestroyHierarchy();
        topping.Destroy();
    }

    public override void Process()
    {
        if (MenuLayerExit.IsBlockingInput()) return;
        base.Process();
        if (!m_HasFocus) return;
        if (PizzaTouch.KeyReleased(Key.C)) AdvanceState();
        if (PizzaTouch.KeyReleased(Key.N)) m_State = GameState.eState_Out;

        // A press while the main player is busy does not advance, so a sprinkle drop is not cut
        // short. During a wait AdvanceState has no case, so the press is used up without effect.
        if (FrontEnd.GetEvent() == (int)MenuOption.eOption_Confirm && (Main?.Finished() ?? true))
        {
            FrontEnd.ClearEvent();
            AdvanceState();
        }

        switch (m_State)
        {
            case GameState.eState_Intro:
                Hud?.PlaySequence("In_Sprinkle_Buttons", 0, 1f, false, 0f);
                Hud?.QueueSequence("In_Confirm_Button", 0, 1f, false, 0f);
                Audio.QueueNarration("ZQ_LMP_016", 0.4f);
                WaitFor(GameState.eState_SprinkleToppings);
                break;
            case GameState.eState_AnimationWait:
                if ((Main?.Finished() ?? true) && (Hud?.Finished() ?? true)) m_State = m_NextState;
                break;
            case GameState.eState_SprinkleToppings: ProcessSprinkle(); break;
            case GameState.eState_StickerToppings: ProcessDragToppings(); break;
            // Repeats on each poll until AdvanceState finds the cut-scene layer, the page and the
            // topping root, as it leaves this state only when it has them.
            case GameState.eState_CookPizza: AdvanceState(); break;
            case GameState.eState_PizzaCooked:
                // The guide runs on the main player with -1 where one-off moves pass 0, and
                // AdvanceState ends it with StopLooping; the cut sequence stands at its start
                // until ProcessSlicing raises the rate.
                Main?.PlaySequence("Pizza_Slice01_Guide", -1, 1f, false, 0f);
                Cutter?.PlaySequence("Pizza_Slice01_Cut", 0, 0f, false, 0f);
                Audio.QueueNarration("ZQ_LMP_027", 0.4f);
                m_State = GameState.eState_CutPizza1;
                break;
            case GameState.eState_CutPizza1:
            case GameState.eState_CutPizza2:
                ProcessSlicing();
                break;
            case GameState.eState_Out:
                if (!m_Leaving)
                {
                    m_Leaving = true;
                    FrontEnd.Controller()?.PlayOutro();
                }
                break;
        }
    }

    private void WaitFor(GameState next)
    {
        m_State = GameState.eState_AnimationWait;
        m_NextState = next;
    }

    /// <summary>
    /// Starts the way out of the current step. The cut fields are reset on every call, so a finger
    /// still down after the first cut has to start the second one afresh. States without a case
    /// change nothing else.
    /// </summary>
    public void AdvanceState()
    {
        m_CutLastFrame = false;
        m_LastCutPos = new Vector2(-4000f, -4000f);
        m_PrevCutTouch = null;
        switch (m_State)
        {
            case GameState.eState_SprinkleToppings:
                Hud?.PlaySequence("Out_Confirm_Button", 0, 1f, false, 0f);
                Hud?.QueueSequence("Out_Sprinkle_Buttons", 0, 1f, false, 0f);
                Hud?.QueueSequence("In_Sticker_Toppings", 0, 1f, false, 0f);
                Hud?.QueueSequence("In_Confirm_Button", 0, 1f, false, 0f);
                Audio.QueueNarration("ZQ_LMP_037", 0.5f);
                WaitFor(GameState.eState_StickerToppings);
                break;
            case GameState.eState_StickerToppings:
                m_FocusTopping = null;
                Hud?.PlaySequence("Out_Confirm_Button", 0, 1f, false, 0f);
                Hud?.QueueSequence("Out_Sticker_Toppings", 0, 1f, false, 0f);
                WaitFor(GameState.eState_CookPizza);
                break;
            case GameState.eState_CookPizza:
                if ((GetMenus()?.FindMenuLayer(CUTSCENE_LAYER) ?? Orix.Menus.Menus.FindLayerInList(CUTSCENE_LAYER)) is MenuLayerMiniGamePZCutscene cut
                    && GetCurrentPage() is { } page && m_ToppingRoot != null)
                {
                    // The decorated pizza is handed over before the layer is put on the page, so
                    // it has its toppings when it opens. The state moves on at once, but Process
                    // acts on it only when this layer has focus.
                    cut.AddNodesToPizza(m_ToppingRoot);
                    page.AddLayerMessageBox(cut);
                    m_State = GameState.eState_PizzaCooked;
                }
                break;
            case GameState.eState_CutPizza1:
                Main?.PlaySequence("Pizza_Slice02_Guide", -1, 1f, false, 0f);
                Cutter?.PlaySequence("Pizza_Slice02_Cut", 0, 0f, false, 0f);
                m_State = GameState.eState_CutPizza2;
                break;
            case GameState.eState_CutPizza2:
                Cutter?.Stop();
                Main?.StopLooping();
                m_State = GameState.eState_Out;
                break;
        }
    }

    private void Hint()
    {
        if (Audio.IsPlayingNarration()) return;
        m_InactivityTimer -= g_PollRate;
        if (m_InactivityTimer >= 0f) return;
        Audio.QueueNarration(m_State == GameState.eState_SprinkleToppings && !m_PlayTickAudio ? "ZQ_LMP_026" : "ZQ_LMP_038");
        m_InactivityTimer = HINT_TIME;
        m_PlayTickAudio = !m_PlayTickAudio;
    }

    public void ProcessSprinkle()
    {
        Hint();
        int ev = FrontEnd.GetEvent();
        foreach (SprinkleOption s in m_SprinkleOptions)
        {
            if (ev != s.m_Option) continue;
            // Cleared before the busy test, so a press during another topping's drop is discarded,
            // not carried out later.
            FrontEnd.ClearEvent();
            if (!(Main?.Finished() ?? true)) return;
            if (s.m_Placed) s.m_ToppingRoot?.SetVisible(false);
            else
            {
                PlayToppingAudio(s.m_AnimationName);
                if (!m_FirstToppingPlaced) Audio.QueueNarration("ZQ_LMP_042");
                s.m_ToppingRoot?.SetVisible(true);
                if (s.m_ToppingRoot != null) MoveToForegroud(s.m_ToppingRoot);
                Main?.PlaySequence(s.m_AnimationName, 0, 1f, false, 0f);
                m_FirstToppingPlaced = true;
            }
            s.m_Placed = !s.m_Placed;
            return;
        }
    }

    public void ProcessDragToppings()
    {
        Hint();
        TouchData touch = PizzaTouch.Touch;
        Vector2 p = GetSVGPos(0);
        if (touch.touchThisFrame && !PizzaTouch.Blocked())
        {
            // Buttons are tested before toppings and a hit rules the toppings out, even when
            // SpawnTopping returns null at the limit; then nothing is dragged.
            bool fromButton = false;
            foreach (var (button, template) in m_DragOptions)
            {
                if (!button.HitTest(p.X, p.Y)) continue;
                FrontEnd.PlaySFX("ZQ_STICKER_LIFT_SFX");
                m_FocusTopping = SpawnTopping(template);
                m_NewTopping = true;
                fromButton = true;
                break;
            }
            if (!fromButton)
            {
                m_NewTopping = false;
                foreach (SVGImage topping in m_DragToppings)
                {
                    if (!topping.HitTest(p.X, p.Y)) continue;
                    FrontEnd.PlaySFX("ZQ_STICKER_LIFT_SFX");
                    MoveToForegroud(topping);
                    m_FocusTopping = topping;
                    break;
                }
            }
        }
        if (m_FocusTopping == null) return;
        if (PizzaTouch.Down())
        {
            Vector2 root = m_ToppingRoot != null ? PizzaTouch.World(m_ToppingRoot) : Vector2.Zero;
            Vector4 pos = m_FocusTopping.GetPosition();
            // The topping is a child of the topping root, so the root's place is subtracted: a
            // finger at (900, 600) with the root at (640, 360) gives (260, 240). SpawnTopping sets
            // no position, so a new topping gets its place here too.
            m_FocusTopping.SetPosition(new Vector4(p.X - root.X, p.Y - root.Y, pos.Z, pos.W));
            return;
        }
        // Reached on the first poll without a touch. A topping let go off the pizza is destroyed,
        // whether new or moved, which is how the child takes one off.
        FrontEnd.PlaySFX("ZQ_STICKER_PLACE_SFX");
        SVGImage placed = m_FocusTopping;
        m_FocusTopping = null;
        if (!OnPizza(placed))
        {
            m_NumToppings--;
            m_DragToppings.Remove(placed);
            DestroyTopping(placed);
        }
        else if (m_NewTopping) PlayToppingAudio(placed.GetTexturePath());
    }

    /// <summary>Within 80 % of the pizza's half-width of its centre.</summary>
    public bool OnPizza(SVGEntity topping)
    {
        // Measures from the topping's position, not its edge. A pizza 500 wide gives 250 * 0.8 =
        // 200, and a distance of exactly 200 still counts. Height is not used, as the pizza is
        // taken to be round.
        if (m_PizzaBase == null) return false;
        m_PizzaBase.GetBounds(out Vector2 tl, out Vector2 br);
        float radius = (br.X - tl.X) * 0.5f * TOPPING_RADIUS_ADJUST;
        return Vector2.Distance(PizzaTouch.World(topping), PizzaTouch.World(m_PizzaBase)) <= radius;
    }

    public SVGImage? SpawnTopping(SVGImage template)
    {
        // At the limit the current line is stopped so that the refusal is heard without waiting
        // for it, and callers must expect null.
        if (m_NumToppings >= MAX_TOPPINGS)
        {
            Audio.StopNarration();
            Audio.QueueNarration("ZQ_LMP_039", 0.1f);
            return null;
        }
        m_NumToppings++;
        var topping = new SVGImage(template);
        topping.m_Name = template.m_Name;
        topping.SetTexture(template.GetTexturePath());
        topping.SetScale(template.GetScale());
        topping.SetRotation(template.GetRotation());
        topping.SetVisible(true);
        Parent(m_ToppingRoot)?.AddChild(topping);
        // The parent holds the topping for display; this list is what hit tests and clean-up go
        // through, so a topping must be in both.
        m_DragToppings.Add(topping);
        return topping;
    }

    /// <summary>The entity a new child of <paramref name="e"/> goes under: a group's content is below its anchor.</summary>
    public static SVGEntity? Parent(SVGEntity? e) => e is SVGGroup g ? g.ContentParent : e;

    public static void MoveToForegroud(SVGEntity node) => node.MoveToForegroud();

    public void PlayToppingAudio(string containingName)
    {
        if (Audio.IsPlayingNarration()) Audio.StopNarration();
        string lower = containingName.ToLowerInvariant();
        bool found = false;
        foreach (var (key, line) in TOPPING_NARRATION)
        {
            // The search goes on after a match, so two matching keys would queue two lines. With
            // "apple" as the key in place of "appleslice", "Sprinkle_Pineapple" would also get the
            // apple line.
            if (!lower.Contains(key, StringComparison.Ordinal)) continue;
            Audio.QueueNarration(line, 0.1f);
            found = true;
        }
        Debug.Assert(found, "No audio found for topping");
    }

    /// <summary>
    /// The two cuts, down then across. A cut starts at the line's start (or by sliding onto it from before
    /// its start); once started the finger is followed even if it drifts off the line, and past the line's end
    /// the cut plays. Lifting the finger rewinds it.
    /// </summary>
    public void ProcessSlicing()
    {
        SVGSubAnimationPlayer? cutter = Cutter;
        // Stopped on each poll and raised again further down, so the cut plays only while the
        // finger is held past the line's end.
        cutter?.SetPlayRate(0f);
        bool vertical = m_State == GameState.eState_CutPizza1;
        SVGEntity? line = vertical ? m_VerticalCut : m_HorizontalCut;
        if (!PizzaTouch.Down() || line == null)
        {
            m_CutLastFrame = false;
            if (vertical) m_LastCutPos.Y = -2000f; else m_LastCutPos.X = -4000f;
            if (cutter != null && !cutter.Finished()) cutter.SetNormalizedAnimFrame(0f);
            m_PrevCutTouch = null;
        }
        else
        {
            Vector2 p = GetSVGPos(0);
            Vector2 l = PizzaTouch.World(line);
            // One set of code serves both cuts: along runs in the direction of the cut, across at
            // right angles. The line entity's position is taken as the start of the line and the
            // bottom-right of its bounds as the end.
            float along = vertical ? p.Y : p.X, across = vertical ? p.X : p.Y;
            float start = vertical ? l.Y : l.X, lineAcross = vertical ? l.X : l.Y;
            if (m_CutLastFrame) m_LastCutPos = p;
            else if (MathF.Abs(across - lineAcross) < (vertical ? LINE_X : LINE_Y))
            {
                float? before = m_PrevCutTouch is { } q ? (vertical ? q.Y : q.X) : null;
                // For a line starting at 100, a finger first seen at 120 starts the cut and one
                // first seen at 180 does not, but going from 90 to 180 between two polls does,
                // since the line's start was passed. This catches swipes too fast to leave a point
                // in the 50-unit stretch.
                bool entered = before is { } b && b <= start && along > start;
                if (entered || (along > start && along < start + (vertical ? LINE_Y : LINE_X)))
                {
                    FrontEnd.PlaySFX("ZQ_STICKER_MOVE_SFX");
                    m_LastCutPos = p;
                    m_CutLastFrame = true;
                }
            }
            line.GetBounds(out _, out Vector2 br);
            if (m_CutLastFrame && (vertical ? m_LastCutPos.Y > br.Y : m_LastCutPos.X > br.X)) cutter?.SetPlayRate(CUT_RATE);
            // Stored last, because the test above needs the point from the poll before.
            m_PrevCutTouch = p;
        }
        // Above 0.9 is taken as done. With no cutter the step is skipped. The call comes after
        // m_PrevCutTouch is stored, so its reset is not overwritten.
        if (cutter == null || cutter.Finished() || cutter.GetNormalizedAnimFrame() > 0.9f) AdvanceState();
    }
}
