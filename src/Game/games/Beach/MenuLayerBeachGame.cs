/*
 * Drives the game as a state machine: Process calls ProcessState, which acts on m_State, and
 * WaitForMain parks the machine in eAnimationWait until the main animation player has finished and
 * m_NextState can take over. Instance looks up the scene's images, and EnterPage then resets them
 * for a new round. What is worn or packed is recorded in the visibility of the character images
 * themselves, which the touch handlers toggle and the confirm check reads. AdvanceState leaves a
 * choosing step, while the cream steps end by themselves after enough rubbing. At the end
 * SetOutroItems copies the visibilities to images of the same name in the outro's scene.
 */
using System.Numerics;
using Orix.Menus;
using Orix.SVG;
using Platform;

namespace Orix;

/// <summary>
/// The beach dress-up game: Tibby's swimsuit and accessories, sun cream rubbed on her, the same for Lumo,
/// then at least eight beach toys. The chosen outfits and toys are handed to the outro layer by name.
/// </summary>
public class MenuLayerBeachGame : MenuLayerMiniGame
{
    /// <summary>
    /// The choosing and cream states run on each Process call until the player is done. The _Out
    /// states do the hand-over to the next step and leave through WaitForMain.
    /// </summary>
    public enum State
    {
        eWaitForStart = 0,
        eWaitForTibby = 1,
        eAnimationWait = 2,
        eTibbySwimsuit = 3,
        eTibbySwimsuit_Out = 4,
        eTibbyItems = 5,
        eTibbyItems_Out = 6,
        eTibby_Suncream = 7,
        eTibby_Suncream_Out = 8,
        eLumoSwimsuit = 9,
        eLumoSwimsuit_Out = 10,
        eLumoItems = 11,
        eLumoItems_Out = 12,
        eLumo_Suncream = 13,
        eLumo_Suncream_Out = 14,
        eToySelect = 15,
    }

    /// <summary>
    /// The values are the indexes that Player passes to GetSubAnimationPlayer. Separate players let
    /// a blink or a reaction run without disturbing the main sequence that eAnimationWait watches.
    /// </summary>
    public enum AnimPlayer { eAnim_Main = 0, eAnim_Button = 1, eAnim_Reaction = 2, eAnim_Blink = 3 }

    /// <summary>
    /// Compared as integers with MenuVars.m_MenuEvent. The code that acts on an event sets it back
    /// to 0, so that one press is handled once.
    /// </summary>
    public enum MenuOption { eOption_Confirm = 5001, eOption_Suncream = 5002 }

    /// <summary>
    /// Rubbing distance, in SVG units, that would shrink the splodge from scale 1 to 0.
    /// ProcessSuncream stops below 0.1, so about 0.9 * 5000 = 4500 units finish the job.
    /// </summary>
    public const float SUNCREAM_DISTANCE_TO_COMPLETE = 5000f;
    /// <summary>
    /// Starting value of the idle countdown, in the unit of g_PollRate, which is subtracted on each
    /// pass without narration.
    /// </summary>
    public const float INACTIVITY_TIME = 10f;
    public const int MIN_TOYS = 8;
    public const string OUTRO_LAYER = "MenuLayerBeachOutro";

    /// <summary>Random source of reactions, blinks and encouragements; tests replace it.</summary>
    public static Random s_Random = new();

    public State m_State;
    /// <summary>
    /// Only meaningful while m_State is eAnimationWait; WaitForMain sets both together.
    /// </summary>
    public State m_NextState;
    public List<SelectableItem> m_Items = new();
    public static readonly Color CHOSEN_TOY_COLOUR = new(1f, 1f, 1f, 0.4f);
    public List<SelectableItem> m_ToyItems = new();
    public SVGImage? m_TibbyBody;
    public SVGImage? m_LumoBody;
    /// <summary>
    /// Its opacity doubles as the flag of the cream step: exactly 0 means the cream has not been
    /// taken yet, and anything else means rubbing is under way. Its scale holds the progress.
    /// </summary>
    public SVGImage? m_SuncreamSplodge;
    public SVGGroup? m_Tibby;
    public SVGGroup? m_Lumo;
    public SVGEntity? m_TibbyFGLeg;
    public SVGGroup? m_ToysNull;
    /// <summary>
    /// Index of the button the current touch has picked, or -1 for none. It points into m_Items in
    /// the dressing steps and into m_ToyItems in the toy step.
    /// </summary>
    public int m_TouchdownIndex = -1;
    /// <summary>
    /// Number of toys chosen, clothing not included. SetToyVisibility keeps it between 0 and the
    /// size of m_ToyItems.
    /// </summary>
    public int m_NumItemsSelected;
    /// <summary>
    /// Previous point of the rubbing stroke. Vector2.Zero means there is none, so the next touch
    /// only starts a stroke and adds no distance.
    /// </summary>
    public Vector2 m_LastTouchPos;
    /// <summary>
    /// Whether the current step has enough chosen to be confirmed. ProcessConfirmButton compares it
    /// with the new result to slide the button in or out only on a change.
    /// </summary>
    public bool m_ItemSelected;
    public float m_TibbyBlinkTimer;
    public float m_LumoBlinkTimer;
    /// <summary>
    /// Counts down to the next spoken prompt. In the toy step a value of 0 or less means that no
    /// prompt is pending, unlike in the dressing steps, where it restarts itself.
    /// </summary>
    public float m_InactivityTimer;
    public bool m_PlayAlternateAudio;
    /// <summary>
    /// Keeps the spoken reply to a choice to once per step; AdvanceState clears it.
    /// </summary>
    public bool m_FirstItemPicked;

    /// <summary>
    /// Button and image names must match the names in this layer's SVG, and SetOutroItems searches
    /// the outro's scene for the same image names. Arm bands list two images, which are shown and
    /// hidden together, so IsWorn can judge by the first.
    /// </summary>
    private static readonly (string button, string[] images, ItemType type, ItemType slot, ItemGroup group)[] CLOTHING =
    {
        ("Tibby_Button_Swimsuit01", new[] { "Tibby_Swimsuit01" }, ItemType.eItem_RedSwimsuit, ItemType.eItem_Clothing, ItemGroup.eGroup_Swimsuit),
        ("Tibby_Button_Swimsuit02", new[] { "Tibby_Swimsuit02" }, ItemType.eItem_YellowSwimsuit, ItemType.eItem_Clothing, ItemGroup.eGroup_Swimsuit),
        ("Tibby_Button_Swimsuit03", new[] { "Tibby_Swimsuit03" }, ItemType.eItem_PurpleSwimsuit, ItemType.eItem_Clothing, ItemGroup.eGroup_Swimsuit),
        ("Tibby_Button_Swimsuit04", new[] { "Tibby_Swimsuit04" }, ItemType.eItem_BlueSwimsuit, ItemType.eItem_Clothing, ItemGroup.eGroup_Swimsuit),
        ("Tibby_Button_Swimsuit05", new[] { "Tibby_Swimsuit05" }, ItemType.eItem_GreenSwimsuit, ItemType.eItem_Clothing, ItemGroup.eGroup_Swimsuit),
        ("TibbyAcc01", new[] { "TibbyAcc01_On" }, ItemType.eItem_TibbySailorHat, ItemType.eItem_Hat, ItemGroup.eGroup_TibbyItem),
        ("TibbyAcc02", new[] { "TibbyAcc02_On" }, ItemType.eItem_TibbyPirateHat, ItemType.eItem_Hat, ItemGroup.eGroup_TibbyItem),
        ("TibbyAcc03", new[] { "TibbyAcc03_On" }, ItemType.eItem_TibbyRing, ItemType.eItem_None, ItemGroup.eGroup_TibbyItem),
        ("TibbyAcc04", new[] { "TibbyAcc04_On" }, ItemType.eItem_TibbyGlasses, ItemType.eItem_None, ItemGroup.eGroup_TibbyItem),
        ("TibbyAcc05", new[] { "Tibby_ArmBand1", "Tibby_ArmBand2" }, ItemType.eItem_TibbyArmBands, ItemType.eItem_None, ItemGroup.eGroup_TibbyItem),
        ("Lumo_Button_Swimsuit01", new[] { "Lumo_Swimsuit01" }, ItemType.eItem_BlueTrunks, ItemType.eItem_Clothing, ItemGroup.eGroup_Trunks),
        ("Lumo_Button_Swimsuit02", new[] { "Lumo_Swimsuit02" }, ItemType.eItem_GreenTrunks, ItemType.eItem_Clothing, ItemGroup.eGroup_Trunks),
        ("Lumo_Button_Swimsuit03", new[] { "Lumo_Swimsuit03" }, ItemType.eItem_RedTrunks, ItemType.eItem_Clothing, ItemGroup.eGroup_Trunks),
        ("Lumo_Button_Swimsuit04", new[] { "Lumo_Swimsuit04" }, ItemType.eItem_YellowTrunks, ItemType.eItem_Clothing, ItemGroup.eGroup_Trunks),
        ("Lumo_Button_Swimsuit05", new[] { "Lumo_Swimsuit05" }, ItemType.eItem_PinkTrunks, ItemType.eItem_Clothing, ItemGroup.eGroup_Trunks),
        ("LumoAcc01", new[] { "LumoAcc01_On" }, ItemType.eItem_LumoSailorHat, ItemType.eItem_Hat, ItemGroup.eGroup_LumoItem),
        ("LumoAcc02", new[] { "LumoAcc02_On" }, ItemType.eItem_LumoPirateHat, ItemType.eItem_Hat, ItemGroup.eGroup_LumoItem),
        ("LumoAcc03", new[] { "LumoAcc03_On" }, ItemType.eItem_LumoRing, ItemType.eItem_None, ItemGroup.eGroup_LumoItem),
        ("LumoAcc04", new[] { "LumoAcc04_On" }, ItemType.eItem_LumoGlasses, ItemType.eItem_None, ItemGroup.eGroup_LumoItem),
        ("LumoAcc05", new[] { "Lumo_ArmBand1", "Lumo_ArmBand2" }, ItemType.eItem_LumoArmBands, ItemType.eItem_None, ItemGroup.eGroup_LumoItem),
    };

    /// <summary>
    /// The audio name is the narration queued by SetToyVisibility when the toy is chosen. The image
    /// names are also used for the outro hand-over, as with the clothing.
    /// </summary>
    private static readonly (string button, string image, string audio)[] TOYS =
    {
        ("Button_Towel_Pink", "Towel_Pink", "ZQ_GTTB_022"),
        ("Button_Towel_Blue", "Towel_Blue", "ZQ_GTTB_023"),
        ("Button_bucket_red", "Toy_bucket_red", "ZQ_GTTB_027"),
        ("Button_bucket_blue", "Toy_bucket_blue", "ZQ_GTTB_026"),
        ("Button_Spade_Green", "Toy_Spade_Green", "ZQ_GTTB_032"),
        ("Button_Spade_Orange", "Toy_Spade_Orange", "ZQ_GTTB_033"),
        ("Button_BeachBall02", "Toy_BeachBall02", "ZQ_GTTB_024"),
        ("Button_Teddy", "Toy_Teddy", "ZQ_GTTB_029"),
        ("Button_Dino", "Toy_Dino", "ZQ_GTTB_031"),
        ("Button_Boat", "Toy_Boat", "ZQ_GTTB_028"),
        ("Button_TennisRacket", "Toy_TennisRacket", "ZQ_GTTB_030"),
        ("Button_BeachBall01", "Toy_BeachBall01", "ZQ_GTTB_025"),
    };

    // --- set-up ---
    public override bool Instance()
    {
        if (!base.Instance()) return false;
        // New lists are made here, so a repeated call replaces the entries and does not add them
        // twice.
        m_Items = new List<SelectableItem>(CLOTHING.Length);
        m_ToyItems = new List<SelectableItem>(TOYS.Length);
        foreach (var c in CLOTHING) AddNewItem(c.button, c.images, c.type, c.slot, c.group);
        foreach (var t in TOYS) AddNewToyItem(t.button, t.image, t.audio);

        m_TibbyBody = FindNamed<SVGImage>("Tibby_Body");
        m_LumoBody = FindNamed<SVGImage>("Lumo_Body_Large");
        m_SuncreamSplodge = FindNamed<SVGImage>("SunCream_Splodge");
        m_Tibby = FindNamed<SVGGroup>("Tibby_Null");
        m_Lumo = FindNamed<SVGGroup>("Lumo_Null");
        m_TibbyFGLeg = FindNamed<SVGEntity>("Tibby_LegBare3");
        m_ToysNull = FindNamed<SVGGroup>("Toys_Null");
        m_TibbyBlinkTimer = GetRandomBlinkTime();
        m_LumoBlinkTimer = GetRandomBlinkTime();
        return true;
    }

    /// <summary>
    /// Asserts on a missing name but still returns null, which is why the fields are nullable and
    /// their users check for null before touching them.
    /// </summary>
    private T? FindNamed<T>(string name) where T : SVGEntity
    {
        T? found = m_SVGResource?.Find<T>(name);
        Debug.Assert(found != null, "MenuLayerBeachGame: no " + typeof(T).Name + " named " + name);
        return found;
    }

    public void AddNewItem(string buttonName, string itemName, ItemType itemType, ItemType slot, ItemGroup group) =>
        AddNewItem(buttonName, new[] { itemName }, itemType, slot, group);

    public void AddNewItem(string buttonName, string[] itemNames, ItemType itemType, ItemType slot, ItemGroup group)
    {
        var item = new SelectableItem
        {
            m_Button = FindNamed<SVGImage>(buttonName),
            m_CharacterItem = new List<SVGImage>(itemNames.Length),
            m_ItemType = itemType,
            m_Slot = slot,
            m_Group = group,
            m_Audio = string.Empty,
        };
        // An image that is not found is left out of the list, while the item itself is still
        // added. An item left with no images counts as not worn.
        foreach (string name in itemNames)
            if (FindNamed<SVGImage>(name) is { } image) item.m_CharacterItem.Add(image);
        m_Items.Add(item);
    }

    public void AddNewToyItem(string buttonName, string itemName, string audioName)
    {
        var item = new SelectableItem
        {
            m_Button = FindNamed<SVGImage>(buttonName),
            m_CharacterItem = new List<SVGImage>(1),
            m_ItemType = ItemType.eItem_None,
            m_Slot = ItemType.eItem_None,
            m_Group = ItemGroup.eGroup_Toys,
            m_Audio = audioName,
        };
        if (FindNamed<SVGImage>(itemName) is { } image) item.m_CharacterItem.Add(image);
        m_ToyItems.Add(item);
    }

    /// <summary>
    /// Gives a wait from 1.5 up to about 4; a random value of 0.5, for example, gives 1.5 + 0.5 *
    /// 2.5 = 2.75. Tibby and Lumo draw their own values, so they do not blink in step.
    /// </summary>
    public static float GetRandomBlinkTime() => 1.5f + (float)s_Random.NextDouble() * 2.5f;

    // --- page ---
    public override void EnterPage()
    {
        base.EnterPage();
        SetIdleAnimation("none");
        Game.Instance()?.LogGameStart();

        m_TouchdownIndex = -1;
        m_NumItemsSelected = 0;
        m_ItemSelected = false;
        m_InactivityTimer = INACTIVITY_TIME;
        m_LastTouchPos = Vector2.Zero;
        m_PlayAlternateAudio = false;
        m_FirstItemPicked = false;

        m_TibbyFGLeg?.SetVisible(false);
        Game.Instance()?.HideLoading();

        // The layer can be entered again after an earlier round, so everything worn then has to be
        // hidden: visible images would count as chosen.
        foreach (var item in m_Items)
        {
            item.m_Button?.SetVisible(false);
            foreach (var image in item.m_CharacterItem) image.SetVisible(false);
        }
        // Also turns the faded buttons white again. Each call lowers the count by one, and the
        // clamp in SetToyVisibility brings it back to 0.
        for (int i = 0; i < m_ToyItems.Count; i++) SetToyVisibility(m_ToyItems[i], false);
        m_NumItemsSelected = 0;

        // Only the first group starts visible. The _Out states switch the other groups on, and
        // because HitButton skips hidden buttons, this is also what limits the player to the
        // current group.
        SetButtonsVisible(ItemGroup.eGroup_Swimsuit, true);
        m_ToysNull?.SetVisible(false);
        m_TibbyBody?.SetVisible(true);
        m_LumoBody?.SetVisible(true);
        m_SuncreamSplodge?.SetOpacity(0f);
        m_State = State.eWaitForStart;
    }

    public override void Process()
    {
        // While the exit dialogue blocks input the whole layer stands still: no timer, blink or
        // state change runs.
        if (FrontEndFlow.IsExitBlockingInput()) return;
        base.Process();
        if (!m_HasFocus) return;
        MenuVars? vars = MenuVars.Get();

        // Developer shortcut past a choosing step without choosing anything. AdvanceState has no
        // next state for the cream steps, so ProcessSuncreamStep checks the same key itself.
        if (GameConfig.DevKeyUp(Key.C)) AdvanceState();
        if (GameConfig.DevKeyUp(Key.N))
        {
            // The hand-over must come before the transition, just as in AdvanceState, so that the
            // outro shows whatever is chosen at this moment.
            SetOutroItems();
            AudioManager.Instance().StopNarration();
            FrontEndFlow.PlayOutro(Minigame.eGame_Beach);
            return;
        }

        ProcessBlink();
        ProcessState();

        if (vars != null && vars.m_MenuEvent == MenuVars.EVENT_BACK)
        {
            vars.m_MenuEvent = 0;
            FrontEndFlow.ReturnToFrontend();
        }
    }

    private SVGSubAnimationPlayer? Player(AnimPlayer p) => GetSubAnimationPlayer((int)p);

    private void PlayOn(AnimPlayer p, string name) => Player(p)?.PlaySequence(name, 0, 1f, false, 0f);
    private void QueueOn(AnimPlayer p, string name, int loops = 0) => Player(p)?.QueueSequence(name, loops, 1f, false, 0f);
    /// <summary>
    /// A missing player counts as finished, so the game moves on and does not hang in
    /// eAnimationWait.
    /// </summary>
    private bool MainFinished() => Player(AnimPlayer.eAnim_Main)?.Finished() ?? true;

    private static AudioManager Audio => AudioManager.Instance();

    /// <summary>
    /// Callers may start their animation before or after this call, because the main player is not
    /// looked at until ProcessState next runs.
    /// </summary>
    private void WaitForMain(State next)
    {
        m_State = State.eAnimationWait;
        m_NextState = next;
    }

    private void ProcessState()
    {
        switch (m_State)
        {
            case State.eWaitForStart:
                // Waits for the layer's own animation to become idle before the main sequence
                // starts.
                if (m_eAnimState == AnimState.eAnim_Idle)
                {
                    PlayOn(AnimPlayer.eAnim_Main, "Tibby_In");
                    QueueOn(AnimPlayer.eAnim_Main, "Items_In");
                    Audio.QueueNarration("ZQ_GTTB_002", 0.5f);
                    WaitForMain(State.eTibbySwimsuit);
                }
                break;
            case State.eAnimationWait:
                if (MainFinished()) m_State = m_NextState;
                break;
            case State.eTibbySwimsuit:
            case State.eTibbyItems:
            case State.eLumoSwimsuit:
            case State.eLumoItems:
                // The order matters: the choice is handled before the confirm check, so the button
                // reacts to a tap in the same pass.
                ProcessIdlePrompt();
                ProcessItemSelect();
                ProcessConfirmButton();
                break;
            case State.eTibbySwimsuit_Out:
                // Reached only after Items_Out has finished, so the buttons are exchanged between
                // the outgoing and incoming animations.
                SetButtonsVisible(ItemGroup.eGroup_Swimsuit, false);
                SetButtonsVisible(ItemGroup.eGroup_TibbyItem, true);
                PlayOn(AnimPlayer.eAnim_Main, "Items_In");
                Audio.QueueNarration("ZQ_GTTB_004", 0.2f);
                m_LastTouchPos = Vector2.Zero;
                WaitForMain(State.eTibbyItems);
                break;
            case State.eTibbyItems_Out:
                SetButtonsVisible(ItemGroup.eGroup_TibbyItem, false);
                // Lumo's trunk buttons are switched on already, but Items_In for them is queued
                // only after Tibby's cream step, in eTibby_Suncream_Out.
                SetButtonsVisible(ItemGroup.eGroup_Trunks, true);
                PlayOn(AnimPlayer.eAnim_Button, "SunCream_In");
                Audio.QueueNarration("ZQ_GTTB_006", 0.5f);
                // Carries over to Lumo's trunks, since the cream step does not normally go through
                // AdvanceState. If trunks are already chosen, his first idle prompt is then
                // ZQ_GTTB_037 and not ZQ_GTTB_035.
                m_PlayAlternateAudio = true;
                WaitForMain(State.eTibby_Suncream);
                break;
            case State.eTibby_Suncream:
            case State.eLumo_Suncream:
                ProcessSuncreamStep();
                break;
            case State.eTibby_Suncream_Out:
                // Stays here until the closing line of the cream step has been spoken. The
                // sequences are queued, not played at once, so they follow the cream animation.
                if (!Audio.IsPlayingNarration())
                {
                    QueueOn(AnimPlayer.eAnim_Main, "Tibby_Out");
                    QueueOn(AnimPlayer.eAnim_Main, "Lumo_In");
                    QueueOn(AnimPlayer.eAnim_Main, "Items_In");
                    Audio.QueueNarration("ZQ_GTTB_010", 2f);
                    WaitForMain(State.eLumoSwimsuit);
                }
                break;
            case State.eLumoSwimsuit_Out:
                SetButtonsVisible(ItemGroup.eGroup_Trunks, false);
                SetButtonsVisible(ItemGroup.eGroup_LumoItem, true);
                PlayOn(AnimPlayer.eAnim_Main, "Items_In");
                Audio.QueueNarration("ZQ_GTTB_012", 0.5f);
                // Tibby's cream step ends in mid-stroke and leaves its last point behind. Clearing
                // it keeps that point from counting as the start of a stroke on Lumo.
                m_LastTouchPos = Vector2.Zero;
                WaitForMain(State.eLumoItems);
                break;
            case State.eLumoItems_Out:
                SetButtonsVisible(ItemGroup.eGroup_LumoItem, false);
                PlayOn(AnimPlayer.eAnim_Button, "SunCream_In");
                Audio.QueueNarration("ZQ_GTTB_006", 0f);
                WaitForMain(State.eLumo_Suncream);
                break;
            case State.eLumo_Suncream_Out:
                if (!Audio.IsPlayingNarration())
                {
                    QueueOn(AnimPlayer.eAnim_Main, "Lumo_Out");
                    QueueOn(AnimPlayer.eAnim_Main, "In_Beach_Basket");
                    QueueOn(AnimPlayer.eAnim_Main, "Items_In");
                    Audio.QueueNarration("ZQ_GTTB_016", 2f);
                    // Switches the toy prompt off until the first toy is chosen, which sets the
                    // timer to 2.
                    m_InactivityTimer = 0f;
                    WaitForMain(State.eToySelect);
                }
                break;
            case State.eToySelect:
                ProcessToySelect();
                ProcessConfirmButton();
                break;
        }
    }

    public override void ReturnToFrontend() => FrontEndFlow.ReturnToFrontend();

    // --- choosing ---
    public void SetButtonsVisible(ItemGroup group, bool visible)
    {
        foreach (var item in m_Items)
            if (item.m_Group == group) item.m_Button?.SetVisible(visible);
    }

    private static bool InputBlocked() => MenuControllers.IsMenuInputBlocked();

    /// <summary>
    /// Returns the first visible button under the point, so list order decides where buttons
    /// overlap, or -1 when there is none.
    /// </summary>
    private int HitButton(List<SelectableItem> items, Vector2 p)
    {
        for (int i = 0; i < items.Count; i++)
        {
            SVGImage? b = items[i].m_Button;
            if (b != null && b.IsVisible() && b.HitTest(p.X, p.Y)) return i;
        }
        return -1;
    }

    /// <summary>
    /// Accepts -1 and any other index out of range, so callers can pass m_TouchdownIndex without
    /// checking it.
    /// </summary>
    private bool StillOver(List<SelectableItem> items, int index, Vector2 p)
    {
        if (index < 0 || index >= items.Count) return false;
        SVGImage? b = items[index].m_Button;
        return b != null && b.IsVisible() && b.HitTest(p.X, p.Y);
    }

    public void ProcessItemSelect()
    {
        TouchData touch = MenuControllers.GetTouchData(0);
        Vector2 p = GetSVGPos(0);
        if (touch.touchDown && !InputBlocked())
        {
            // The first button met is kept for the whole touch, even if the finger only slides
            // onto it later. Moving on to another button does not change the pick.
            if (m_TouchdownIndex < 0) m_TouchdownIndex = HitButton(m_Items, p);
            return;
        }
        if (!touch.releaseThisFrame && !InputBlocked()) return;
        // The tap counts only if the finger is still over the picked button; sliding off it first
        // cancels the choice.
        if (StillOver(m_Items, m_TouchdownIndex, p))
        {
            SelectableItem item = m_Items[m_TouchdownIndex];
            // The item is a copy of the struct, but its images are the shared scene objects, so
            // changing their visibility takes effect everywhere.
            SetItemVisibility(item, !item.IsWorn());
            PlaySelectAudio();
            if (item.m_Group == ItemGroup.eGroup_Swimsuit)
            {
                // The plain body gives way to the swimsuit. Only EnterPage shows it again, which
                // works because a swimsuit can be exchanged but not removed.
                m_TibbyFGLeg?.SetVisible(true);
                m_TibbyBody?.SetVisible(false);
            }
            else if (item.m_Group == ItemGroup.eGroup_Trunks) m_LumoBody?.SetVisible(false);
        }
        m_TouchdownIndex = -1;
    }

    public void SetItemVisibility(SelectableItem item, bool visible)
    {
        SVGSubAnimationPlayer? reaction = Player(AnimPlayer.eAnim_Reaction);
        bool suit = item.m_Group == ItemGroup.eGroup_Swimsuit || item.m_Group == ItemGroup.eGroup_Trunks;
        // Runs before the early return below, so tapping the swimsuit already worn still gets a
        // reaction. Next(1, 3) yields 1 or 2, giving for example Tibby_SwimSuit_Reaction02. A
        // reaction still running is not interrupted.
        if (suit && reaction != null && reaction.Finished())
        {
            string format = item.m_Group == ItemGroup.eGroup_Swimsuit ? "Tibby_SwimSuit_Reaction{0:00}" : "Lumo_SwimSuit_Reaction{0:00}";
            reaction.PlaySequence(string.Format(format, s_Random.Next(1, 3)), 0, 1f, false, 0f);
        }
        // A swimsuit can be replaced but never taken off.
        if (!visible && suit) return;
        // Items sharing a slot exclude each other: choosing the pirate hat first hides the sailor
        // hat. The group is compared too, because Tibby and Lumo use the same slot values. Ring,
        // glasses and arm bands have no slot and can be worn together.
        if (item.m_Slot != ItemType.eItem_None)
        {
            foreach (var other in m_Items)
                if (other.m_Slot == item.m_Slot && other.m_Group == item.m_Group)
                    foreach (var image in other.m_CharacterItem) image.SetVisible(false);
        }
        foreach (var image in item.m_CharacterItem) image.SetVisible(visible);
    }

    public void PlaySelectAudio()
    {
        if (m_FirstItemPicked) return;
        string? line = m_State switch
        {
            State.eTibbySwimsuit => "ZQ_GTTB_037",
            State.eTibbyItems => "ZQ_GTTB_005",
            State.eLumoSwimsuit => "ZQ_GTTB_011",
            State.eLumoItems => "ZQ_GTTB_013",
            State.eToySelect => "ZQ_GTTB_021",
            _ => null,
        };
        if (line == null) return;
        m_FirstItemPicked = true;
        // A toy's own line has just been queued by SetToyVisibility, so this one goes behind it.
        // In the dressing steps the running narration is cut off instead.
        if (m_State == State.eToySelect) Audio.QueueNarration(line, 0.2f);
        else
        {
            Audio.StopNarration();
            Audio.QueueNarration(line, 0.2f);
        }
    }

    public void ProcessToySelect()
    {
        // The countdown pauses during narration and stops at 0, so a prompt is spoken at most once
        // until another toy is chosen and rearms it.
        if (!Audio.IsPlayingNarration() && m_InactivityTimer > 0f)
        {
            m_InactivityTimer -= g_PollRate;
            // Next(0, 4) yields 0 to 3, so the line is one of ZQ_GTTB_017 to ZQ_GTTB_020. With
            // eight or more toys chosen nothing is said.
            if (m_InactivityTimer <= 0f && m_NumItemsSelected <= MIN_TOYS - 1)
                Audio.QueueNarration(string.Format("ZQ_GTTB_{0:000}", 17 + s_Random.Next(0, 4)), 0f);
        }

        TouchData touch = MenuControllers.GetTouchData(0);
        Vector2 p = GetSVGPos(0);
        if (touch.touchDown && !InputBlocked())
        {
            m_InactivityTimer = 0f;
            if (m_TouchdownIndex < 0) m_TouchdownIndex = HitButton(m_ToyItems, p);
            return;
        }
        if (!touch.releaseThisFrame && !InputBlocked()) return;
        if (StillOver(m_ToyItems, m_TouchdownIndex, p))
        {
            SelectableItem toy = m_ToyItems[m_TouchdownIndex];
            SetToyVisibility(toy, !toy.IsWorn());
            // Speaks only from the eighth toy on, and just once, as m_FirstItemPicked then blocks
            // it.
            if (m_NumItemsSelected > MIN_TOYS - 1) PlaySelectAudio();
        }
        m_TouchdownIndex = -1;
    }

    /// <summary>
    /// Expects a real change, as it counts up or down without looking at the current state; the
    /// touch handler passes the opposite of IsWorn.
    /// </summary>
    public void SetToyVisibility(SelectableItem toy, bool visible)
    {
        if (visible)
        {
            m_NumItemsSelected++;
            m_InactivityTimer = 2f;
            // A faded picture, not a blank disc: the child still sees which toy to tap to put it back.
            toy.m_Button?.SetColour(CHOSEN_TOY_COLOUR);
            // Cuts off the previous toy's line, so quick taps do not pile up a queue of names.
            Audio.StopNarration();
            Audio.QueueNarration(toy.m_Audio, 0f);
        }
        else
        {
            m_NumItemsSelected--;
            toy.m_Button?.SetColour(Color.white);
        }
        foreach (var image in toy.m_CharacterItem) image.SetVisible(visible);
        // Has to follow the counting, because EnterPage hides toys that were not chosen and would
        // otherwise drive the count below 0.
        m_NumItemsSelected = Math.Clamp(m_NumItemsSelected, 0, m_ToyItems.Count);
    }

    /// <summary>
    /// Counts items, not images, so a pair of arm bands is one.
    /// </summary>
    public int CountWorn(ItemGroup group)
    {
        int n = 0;
        foreach (var item in m_Items)
            if (item.m_Group == group && item.IsWorn()) n++;
        return n;
    }

    /// <summary>
    /// Null for states without a clothing group, in which case ProcessConfirmButton leaves
    /// m_ItemSelected as it was.
    /// </summary>
    private static ItemGroup? GroupOf(State s) => s switch
    {
        State.eTibbySwimsuit => ItemGroup.eGroup_Swimsuit,
        State.eTibbyItems => ItemGroup.eGroup_TibbyItem,
        State.eLumoSwimsuit => ItemGroup.eGroup_Trunks,
        State.eLumoItems => ItemGroup.eGroup_LumoItem,
        _ => null,
    };

    public void ProcessConfirmButton()
    {
        bool before = m_ItemSelected;
        // Seven toys are not enough (7 > 7 is false), the eighth brings the button in, and putting
        // one back sends it out again.
        if (m_State == State.eToySelect) m_ItemSelected = m_NumItemsSelected > MIN_TOYS - 1;
        else if (GroupOf(m_State) is { } group) m_ItemSelected = CountWorn(group) > 0;
        if (!before && m_ItemSelected) PlayOn(AnimPlayer.eAnim_Button, "Confirm_In");
        else if (before && !m_ItemSelected) PlayOn(AnimPlayer.eAnim_Button, "Confirm_Out");

        MenuVars? vars = MenuVars.Get();
        if (vars == null || vars.m_MenuEvent != (int)MenuOption.eOption_Confirm) return;
        // The event is used up even when nothing is chosen, so an early press cannot confirm a
        // later choice.
        vars.m_MenuEvent = 0;
        if (!m_ItemSelected) return;
        Audio.StopNarration();
        AdvanceState();
    }

    /// <summary>
    /// Clears the flags of the finished step and leaves it. From a dressing state it plays
    /// Items_Out and waits for the matching _Out state; from eToySelect it starts the outro. In
    /// other states only the resets and Confirm_Out take effect.
    /// </summary>
    public void AdvanceState()
    {
        m_PlayAlternateAudio = false;
        m_FirstItemPicked = false;
        m_ItemSelected = false;
        m_InactivityTimer = INACTIVITY_TIME;
        PlayOn(AnimPlayer.eAnim_Button, "Confirm_Out");
        FrontEndFlow.ClearGameSelectStickerAudio();

        State? next = m_State switch
        {
            State.eTibbySwimsuit => State.eTibbySwimsuit_Out,
            State.eTibbyItems => State.eTibbyItems_Out,
            State.eLumoSwimsuit => State.eLumoSwimsuit_Out,
            State.eLumoItems => State.eLumoItems_Out,
            _ => null,
        };
        if (next is { } n)
        {
            // WaitForMain overwrites m_State, so the return below is needed to end the method with
            // the old step handled.
            WaitForMain(n);
            PlayOn(AnimPlayer.eAnim_Main, "Items_Out");
            return;
        }
        if (m_State == State.eToySelect)
        {
            SetOutroItems();
            Audio.StopNarration();
            FrontEndFlow.PlayOutro(Minigame.eGame_Beach);
        }
    }

    // --- idle prompts and blinking ---
    private void ProcessIdlePrompt()
    {
        // Only silence counts towards the prompt: the timer holds its value while narration is
        // playing.
        if (Audio.IsPlayingNarration()) return;
        m_InactivityTimer -= g_PollRate;
        if (m_InactivityTimer > 0f) return;
        m_InactivityTimer = INACTIVITY_TIME;
        switch (m_State)
        {
            case State.eTibbySwimsuit:
                // The flag flips with each prompt. With a swimsuit chosen the two lines alternate,
                // starting here with ZQ_GTTB_034; without one it is ZQ_GTTB_034 each time.
                Audio.QueueNarration(m_PlayAlternateAudio && m_ItemSelected ? "ZQ_GTTB_037" : "ZQ_GTTB_034", 0f);
                m_PlayAlternateAudio = !m_PlayAlternateAudio;
                break;
            case State.eLumoSwimsuit:
                Audio.QueueNarration(m_PlayAlternateAudio && m_ItemSelected ? "ZQ_GTTB_037" : "ZQ_GTTB_035", 0f);
                m_PlayAlternateAudio = !m_PlayAlternateAudio;
                break;
            case State.eTibbyItems:
            case State.eLumoItems:
                Audio.QueueNarration("ZQ_GTTB_036", 0f);
                break;
        }
    }

    public void ProcessBlink()
    {
        m_LumoBlinkTimer -= g_PollRate;
        if (m_LumoBlinkTimer < 0f)
        {
            // Queued, because both characters share the blink player and one blink should not cut
            // off the other.
            QueueOn(AnimPlayer.eAnim_Blink, "Lumo_Blink");
            m_LumoBlinkTimer = GetRandomBlinkTime();
        }
        m_TibbyBlinkTimer -= g_PollRate;
        if (m_TibbyBlinkTimer < 0f)
        {
            QueueOn(AnimPlayer.eAnim_Blink, "Tibby_Blink");
            m_TibbyBlinkTimer = GetRandomBlinkTime();
        }
    }

    // --- sun cream ---
    private void ProcessSuncreamStep()
    {
        bool tibby = m_State == State.eTibby_Suncream;
        SVGImage? splodge = m_SuncreamSplodge;
        MenuVars? vars = MenuVars.Get();
        // The opacity test lets the cream be taken once per step; a second event during rubbing
        // would otherwise reset the scale and lose the progress.
        if (vars != null && vars.m_MenuEvent == (int)MenuOption.eOption_Suncream && splodge != null && splodge.GetOpacity() == 0f)
        {
            PlayOn(AnimPlayer.eAnim_Button, "SunCream_Out");
            PlayOn(AnimPlayer.eAnim_Main, tibby ? "Tibby_SunCream_In" : "Lumo_SunCream_In");
            QueueOn(AnimPlayer.eAnim_Main, tibby ? "Tibby_SunCream_Idle" : "Lumo_SunCream_Idle", -1);
            splodge.SetOpacity(1f);
            splodge.SetScale(new Vector4(1f, 1f, 1f, 1f));
            // The splodge first appears at the character's own position and follows the finger
            // once rubbing begins.
            SVGGroup? target = tibby ? m_Tibby : m_Lumo;
            if (target != null) PlaceSplodge(ToVector2(target.GetWorldPosition()));
            Audio.StopNarration();
            Audio.QueueNarration(tibby ? "ZQ_GTTB_007" : "ZQ_GTTB_014", 0.2f);
            Audio.QueueNarration("ZQ_GTTB_008", 0f);
            vars.m_MenuEvent = 0;
        }

        // ProcessSuncream is called only while the splodge is showing, so rubbing before the cream
        // is taken has no effect.
        bool done = splodge != null && splodge.GetOpacity() != 0f && ProcessSuncream();
        if (GameConfig.DevKeyUp(Key.C)) done = true;
        if (!done) return;

        PlayOn(AnimPlayer.eAnim_Main, tibby ? "Tibby_SunCream_Out" : "Lumo_SunCream_Out");
        // The toys were hidden in EnterPage and are needed from here on, as the basket scene
        // follows Lumo's cream step.
        if (!tibby) m_ToysNull?.SetVisible(true);
        splodge?.SetOpacity(0f);
        // The instructions may still be queued if the child was quick. They are dropped so that
        // the closing line comes next, and the _Out state waits for that line to end.
        Audio.ClearNarrationQueue(true);
        Audio.QueueNarration(tibby ? "ZQ_GTTB_009" : "ZQ_GTTB_015", 0f);
        m_State = tibby ? State.eTibby_Suncream_Out : State.eLumo_Suncream_Out;
    }

    private static Vector2 ToVector2(Vector4 v) => new(v.X, v.Y);

    /// <summary>The splodge's own position for a point of document space.</summary>
    private void PlaceSplodge(Vector2 p)
    {
        if (m_SuncreamSplodge == null) return;
        // SetPosition takes a position relative to the parent. A point at (300, 200) under a
        // parent at (100, 50) gives (200, 150); Z and W are kept.
        Vector2 parent = m_SuncreamSplodge.Parent() is { } par ? ToVector2(par.GetWorldPosition()) : Vector2.Zero;
        Vector4 pos = m_SuncreamSplodge.GetPosition();
        m_SuncreamSplodge.SetPosition(new Vector4(p.X - parent.X, p.Y - parent.Y, pos.Z, pos.W));
    }

    /// <summary>One frame of rubbing; true once enough cream has been rubbed in.</summary>
    public bool ProcessSuncream()
    {
        SVGGroup? target = m_State == State.eTibby_Suncream ? m_Tibby : m_Lumo;
        TouchData touch = MenuControllers.GetTouchData(0);
        Vector2 p = GetSVGPos(0);
        // Lifting the finger or leaving the character ends the stroke, so the jump to the next
        // touch point adds no distance. The scale reached so far is kept.
        if (InputBlocked() || !touch.touchDown || target == null || !target.HitTest(p.X, p.Y) || m_SuncreamSplodge == null)
        {
            m_LastTouchPos = Vector2.Zero;
            return false;
        }
        if (m_LastTouchPos != Vector2.Zero)
        {
            float d = Vector2.Distance(p, m_LastTouchPos);
            if (d > 0f)
            {
                Vector4 s = m_SuncreamSplodge.GetScale();
                // A move of 50 units takes 50 / 5000 = 0.01 off the scale. Holding the finger
                // still takes nothing off.
                float k = d / SUNCREAM_DISTANCE_TO_COMPLETE;
                m_SuncreamSplodge.SetScale(new Vector4(s.X - k, s.Y - k, s.Z, s.W));
                if (s.X - k < 0.1f) return true;
            }
        }
        PlaceSplodge(p);
        m_LastTouchPos = p;
        return false;
    }

    // --- outro hand-over ---
    public void SetOutroItems()
    {
        // Looks among the current menus first and then in the loaded menu list. Without an outro
        // scene nothing is handed over.
        MenuLayer? outro = GetMenus()?.FindMenuLayer(OUTRO_LAYER) ?? Orix.Menus.Menus.FindLayerInList(OUTRO_LAYER);
        SVGResource? scene = outro?.GetSVGResource();
        if (scene == null) return;
        // Hidden images are copied as well as visible ones, so anything left showing in the outro
        // by an earlier round is switched off. Names without a counterpart there are passed over.
        foreach (var list in new[] { m_Items, m_ToyItems })
            foreach (var item in list)
                foreach (var image in item.m_CharacterItem)
                    if (image.m_Name != null && scene.Find<SVGEntity>(image.m_Name) is { } twin)
                        twin.SetVisible(image.GetVisible() == SVGVisibility.SVGVisibility_Visible);
    }
}
