/*
 * Turns one XML element into a pressable menu item and runs it frame by frame. SetMenuData comes
 * first: it finds the SVG entity, then the optional animation and swap images, then the bound
 * actions. EnterPage resets the state for a page, and GotFocus and LoseFocus then change
 * m_HasFocus, which the firing code and the looks both read. Process tests the touch against the
 * entity's bounds and calls Press, which goes through RunAction to the action stored in m_Input.
 * Animate advances the players separately and derives the caption colour from the focus sequence's
 * progress.
 */
using System.Numerics;
using System.Xml;
using Orix.SVG;

namespace Orix.Menus;

/// <summary>
/// A touchable button of a layer. It stands for one entity of the layer's document, gets focus from its
/// layer when a touch begins on it, shows focus (select/deselect animation, scale and tint, image swap,
/// caption colour) and fires its action when the touch is released over it, or, for touch-down options,
/// on the first frame of the touch and then repeatedly while held.
/// </summary>
public class MenuOption : ORIXNode
{
    public const string DEFAULT_SELECT_ANIM = "Item_Select";
    public const string DEFAULT_DESELECT_ANIM = "Item_Deselect";
    /// <summary>
    /// Serves as both the default and the parse fallback for the two repeat delays. Loaded into the
    /// countdown, it is so large that a held touch does not reach a second press in practice.
    /// </summary>
    public const float NO_REPEAT = 10000000f;

    /// <summary>Caption colour while not focused (blended to white as the select sequence plays).</summary>
    public static readonly Color UNFOCUSED_TEXT_COLOUR = new(0.75f, 0.95f, 1f, 1f);

    public static string m_DefaultButtonPressSFX = "SFX_ButtonPress";

    public SVGEntity? m_SVGEntity;
    public SVGAnimationPlayer? m_AnimationPlayer;
    public SVGAnimationPlayer? m_ClickAnimationPlayer;
    /// <summary>
    /// Slot 0 holds the select sequence and slot 1 the deselect sequence. Either may be null when
    /// the resource lacks the name, so users of the slots compare against null.
    /// </summary>
    public readonly SVGAnimation?[] m_Sequence = new SVGAnimation?[2];
    public readonly SVGAnimation?[] m_ClickSequence = new SVGAnimation?[3];
    public bool m_HasFocus;
    public bool m_InputOnEdgeDown;
    /// <summary>
    /// Arms a release option for one press. GotFocus sets it; LoseFocus and a successful press
    /// clear it, so a second release needs a new GotFocus.
    /// </summary>
    public bool m_TouchInitInBounds;
    public bool m_SendSoundEvent = true;
    public readonly List<MenuAction> m_GotFocusActions = new();
    public readonly List<MenuAction> m_LoseFocusActions = new();
    public SVGGroup? m_AnimationRootNode;
    public string m_SelectAnim = DEFAULT_SELECT_ANIM;
    public string m_DeselectAnim = DEFAULT_DESELECT_ANIM;
    public MenuLayer? m_MenuLayer;
    /// <summary>
    /// Such an option is focused from EnterPage onwards, and LoseFocus does not take that focus
    /// away.
    /// </summary>
    public bool m_MenuButton;
    /// <summary>
    /// Progress at the last Animate call. The start value of -1 lies outside the 0 to 1 range, so
    /// the first call counts as a change and colours the captions even at progress 0.
    /// </summary>
    public float m_LastInterp = -1f;
    public float m_AutoRepeatFirst = NO_REPEAT;
    public float m_AutoRepeat = NO_REPEAT;
    /// <summary>
    /// Time left until a held touch-down option may fire again, in the same unit as g_PollRate. The
    /// option fires once this drops below zero.
    /// </summary>
    public float m_AutoRepeatTimer;
    public int m_RepeatCount;
    public bool m_PerformFocusScale;
    public bool m_PerformFocusTint;
    public Color m_FocusTint = new(0.9f, 0.9f, 0.9f, 0.8f);
    public Color m_DefaultTint = Color.white;
    public float m_FocusScale = 0.9f;
    public Vector4 m_DefaultScale = Vector4.One;
    public SVGEntity? m_clipBox;
    public SVGEntity? m_UpImage;
    public SVGEntity? m_DownImage;
    public readonly Dictionary<eInput, MenuAction> m_Input = new();
    public string m_ButtonPressSFX = "SFX_ButtonPress";
    public string? m_BannerText;
    public string? m_UserTag;
    public int m_GroupNum;
    public bool m_Default;
    public bool m_BlockInputWhenSelected;
    public bool m_QuadrantAction;

    /// <summary>
    /// Null is stored as an empty name, which Press treats as no sound.
    /// </summary>
    public static void SetDefaultButtonPressSFX(string name) => m_DefaultButtonPressSFX = name ?? string.Empty;
    public static string GetDefaultButtonPressSFX() => m_DefaultButtonPressSFX;

    // --- reading ---
    /// <summary>Read the option's attributes and its input, got-focus and lose-focus children.</summary>
    public virtual void SetMenuData(MenuLayer layer, SVGResource? svg, XmlElement element)
    {
        m_MenuLayer = layer;
        // The default is copied when the option is read, so a later SetDefaultButtonPressSFX call
        // does not reach options that already exist.
        m_ButtonPressSFX = m_DefaultButtonPressSFX;

        if (!element.HasAttribute("name")) Debug.Assert(false, "MenuOption::SetMenuData invalid name!");
        string name = element.GetAttribute("name");
        SetName(name);
        m_SVGEntity = svg != null && name.Length > 0 ? svg.Find(name) : null;
        if (m_SVGEntity == null && name.Length > 0)
            Debug.LogWarning("MenuOption '" + name + "' has no entity in " + (svg?.GetName() ?? "a layer without document"));

        // The sub-entity replaces the named entity for everything that follows: bounds, tint,
        // image swap and animation. If it is not found the entity becomes null rather than staying
        // on the parent, and Process then does not fire the option.
        string sub = element.GetAttribute("subentity");
        if (sub.Length > 0 && m_SVGEntity != null)
        {
            SVGEntity? subEntity = FindBelow(m_SVGEntity, sub);
            if (subEntity == null) Debug.LogWarning("MenuOption '" + name + "' has no sub-entity '" + sub + "'");
            m_SVGEntity = subEntity;
        }

        // The clip box is looked up in the whole document, not below the option. If it is absent
        // or not found, the field stays null and Process skips the clip test.
        string clip = element.GetAttribute("clipBox");
        if (clip.Length > 0) m_clipBox = svg?.Find(clip);

        if (element.HasAttribute("bannertext")) m_BannerText = element.GetAttribute("bannertext");
        // Flags are judged by their first character, and a missing attribute reads as empty, hence
        // false. The accepted letters differ: "1" counts as true for default and blockOnSelect,
        // but not for menubutton or quadrantaction.
        m_MenuButton = StartsWithAny(element.GetAttribute("menubutton"), "tTyY");
        m_QuadrantAction = StartsWithAny(element.GetAttribute("quadrantaction"), "tTyY");
        if (element.HasAttribute("usertag")) m_UserTag = element.GetAttribute("usertag");
        m_Default = StartsWithAny(element.GetAttribute("default"), "tTyY1");
        // Sound works the other way round from the flags above: it stays on unless the value
        // begins with f, n or 0.
        if (StartsWithAny(element.GetAttribute("audio"), "fFnN0")) m_SendSoundEvent = false;
        if (StartsWithAny(element.GetAttribute("touch"), "dD")) m_InputOnEdgeDown = true;
        m_AutoRepeatFirst = element.HasAttribute("autorepeatfirst") ? MenuListResource.ParseFloat(element.GetAttribute("autorepeatfirst"), NO_REPEAT) : NO_REPEAT;
        m_AutoRepeat = element.HasAttribute("autorepeat") ? MenuListResource.ParseFloat(element.GetAttribute("autorepeat"), NO_REPEAT) : NO_REPEAT;
        m_BlockInputWhenSelected = StartsWithAny(element.GetAttribute("blockOnSelect"), "tTyY1");
        if (element.HasAttribute("group")) m_GroupNum = MenuListResource.ParseInt(element.GetAttribute("group"), 0);

        string animationRoot = element.GetAttribute("animationRoot");
        // These names must be settled before SetAnimationResource runs further down, because it
        // looks the sequences up by them.
        if (element.HasAttribute("select")) m_SelectAnim = element.GetAttribute("select");
        if (element.HasAttribute("deselect")) m_DeselectAnim = element.GetAttribute("deselect");

        string focusScaleTint = element.GetAttribute("FocusScaleTint").ToLowerInvariant();
        if (focusScaleTint.StartsWith('t') || focusScaleTint.StartsWith('1'))
        {
            m_PerformFocusScale = true;
            m_PerformFocusTint = true;
        }

        string animation = element.GetAttribute("animation");
        if (animation.Length > 0)
        {
            SVGAnimationResource? resource = layer.GetMenuListResource()?.GetAnimation(animation);
            if (resource == null) Debug.LogError("MenuOption::SetMenuData pAnimation is null\n");
            else SetAnimationResource(animationRoot, resource);
        }

        // The swap images are searched below the final entity, so this has to follow the
        // sub-entity step.
        if (m_SVGEntity != null)
        {
            string swap = element.GetAttribute("NodeSwap").ToLowerInvariant();
            if (swap.StartsWith('t') || swap.StartsWith('1'))
            {
                string down = element.GetAttribute("DownNode");
                string up = element.GetAttribute("UpNode");
                if (down.Length > 0) m_DownImage = FindBelow(m_SVGEntity, down);
                if (up.Length > 0) m_UpImage = FindBelow(m_SVGEntity, up);
            }
        }

        ReadChildren(layer, element);

        if (m_SVGEntity != null)
        {
            // Records the unfocused look before any focus effect touches the entity. The tint is
            // taken just this once, whereas RefreshScaleAndTint takes the scale again on each
            // focused call.
            m_DefaultTint = m_SVGEntity.GetColour();
            m_DefaultScale = m_SVGEntity.GetScale();
        }
    }

    private void ReadChildren(MenuLayer layer, XmlElement element)
    {
        for (XmlElement? child = XMLHelper.FirstChildElement(element); child != null; child = XMLHelper.NextSiblingElement(child))
        {
            string tag = child.Name.ToLowerInvariant();
            switch (tag)
            {
                case "input":
                {
                    eInput input = ParseInputType(child.GetAttribute("type"));
                    // An unknown type is skipped before ReadAction, so no action is created for it
                    // or added to the list.
                    if (input == eInput.eInputNone) break;
                    MenuAction? action = ReadAction(layer, child);
                    if (action == null) break;
                    // Two different spellings can collide here: "select_y" and "secondary2" both
                    // map to eInputSelect_y. The rejected action, if written inline, has already
                    // been added to the list's actions by ReadAction.
                    if (m_Input.ContainsKey(input))
                    {
                        // One action per input: the first one written stays.
                        Debug.LogError("MenuOption '" + m_Name + "' defines input " + child.GetAttribute("type") + " twice; the second is ignored");
                        break;
                    }
                    m_Input[input] = action;
                    break;
                }
                case "gotfocus":
                {
                    MenuAction? action = ReadAction(layer, child);
                    if (action != null) m_GotFocusActions.Add(action);
                    break;
                }
                case "losefocus":
                {
                    MenuAction? action = ReadAction(layer, child);
                    if (action != null) m_LoseFocusActions.Add(action);
                    break;
                }
            }
        }
    }

    /// <summary>The action of an input/gotfocus/losefocus element: written in <c>action</c>, else looked up by <c>actionlist</c>.</summary>
    private static MenuAction? ReadAction(MenuLayer layer, XmlElement element)
    {
        MenuListResource? list = layer.GetMenuListResource();
        string text = element.GetAttribute("action");
        // Inline text takes precedence over actionlist even when no action can be made from it:
        // the result is then null and the named list is not tried. A created action is also added
        // to the list resource, when there is one.
        if (text.Length > 0)
        {
            MenuAction? action = MenuAction.CreateMenuAction(text, layer);
            if (action != null) list?.m_MenuActions.Add(action);
            return action;
        }
        string named = element.GetAttribute("actionlist");
        return named.Length > 0 ? list?.FindMenuAction(named) : null;
    }

    /// <summary>The input named by an <c>input</c> element's type (any case); none for types that are not inputs.</summary>
    public static eInput ParseInputType(string? type) => (type ?? string.Empty).ToLowerInvariant() switch
    {
        "up" => eInput.eInputUp,
        "down" => eInput.eInputDown,
        "left" => eInput.eInputLeft,
        "right" => eInput.eInputRight,
        "start" => eInput.eInputStart,
        "select" => eInput.eInputSelect,
        "cancel" => eInput.eInputCancel,
        "select_x" => eInput.eInputSelect_x,
        "select_y" => eInput.eInputSelect_y,
        "secondary2" => eInput.eInputSelect_y,
        "ltrigger" => eInput.eInputLTrigger,
        "rtrigger" => eInput.eInputRTrigger,
        "lbumper" => eInput.eInputLBumper,
        "rbumper" => eInput.eInputRBumper,
        _ => eInput.eInputNone,
    };

    /// <summary>
    /// The comparison is case-sensitive, so callers pass both cases of each letter. An empty value
    /// gives false.
    /// </summary>
    private static bool StartsWithAny(string value, string chars) => value.Length > 0 && chars.Contains(value[0]);

    /// <summary>The first entity of that name below <paramref name="entity"/> (not the entity itself).</summary>
    private static SVGEntity? FindBelow(SVGEntity entity, string name)
    {
        // The search starts at the children so that an entity with the same name as its descendant
        // cannot match itself. With several matches, the one under the earliest child wins.
        for (SVGEntity? c = entity.FirstChild(); c != null; c = c.NextSibling())
        {
            SVGEntity? found = SVGEntity.Find(c, name, typeof(SVGEntity));
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Give the option its own select and deselect sequences, bound to the first group below its root.</summary>
    public void SetAnimationResource(string? rootNode, SVGAnimationResource animation)
    {
        animation.ClearRemaps();
        // Each option gets its own player, so options that use the same animation resource keep
        // separate playback positions.
        m_AnimationPlayer = new SVGAnimationPlayer();
        m_AnimationPlayer.SetAnimationResource(animation);

        m_Sequence[0] = animation.FindSequence(m_SelectAnim);
        m_Sequence[1] = animation.FindSequence(m_DeselectAnim);
        Debug.Assert(m_Sequence[0] != null, "MenuOption failed to find select sequence");
        Debug.Assert(m_Sequence[1] != null, "MenuOption failed to find deselect sequence");

        // The player and sequences are already stored at this point. Leaving here, or at the
        // missing group below, keeps the player but leaves it unbound, with m_AnimationRootNode
        // not set.
        if (m_SVGEntity == null)
        {
            Debug.LogError("MenuOption has no SVG group to bind animation to (Layer: " + m_MenuLayer?.m_Name + "(MenuOption: " + m_Name + ") \n");
            return;
        }

        SVGEntity root = m_SVGEntity;
        if (!string.IsNullOrEmpty(rootNode))
        {
            // The root name has to belong to a group other than the entity itself. Otherwise the
            // entity is used as root, without a message.
            SVGGroup? named = SVGEntity.Find<SVGGroup>(m_SVGEntity, rootNode);
            if (named != null && named != m_SVGEntity) root = named;
        }
        SVGGroup? first = FirstChildGroup(root);
        if (first == null)
        {
            Debug.LogWarning("MenuOption '" + m_Name + "' has no group below its entity to animate");
            return;
        }
        m_AnimationPlayer.BindToGroup(first, false);
        m_AnimationRootNode = first;
    }

    /// <summary>The first direct content group of <paramref name="entity"/> (below a group's anchor).</summary>
    private static SVGGroup? FirstChildGroup(SVGEntity entity)
    {
        if (entity is SVGGroup g) return g.GetGroup(0);
        for (SVGEntity? c = entity.FirstChild(); c != null; c = c.NextSibling())
            if (c is SVGGroup group) return group;
        return null;
    }

    // --- per page ---
    public virtual void EnterPage()
    {
        m_HasFocus = m_MenuButton;
        if (m_AnimationPlayer != null)
        {
            m_AnimationPlayer.Reset();
            m_AnimationPlayer.Looping(false);
            // Entry plays the deselect sequence from its start, for menu buttons too, so captions
            // blend from white to the unfocused colour as the page opens.
            m_AnimationPlayer.PlaySequence(m_Sequence[1]);
        }
        m_SVGEntity?.SetVisible(SVGVisibility.SVGVisibility_Inherit);
        RefreshScaleAndTint();
        RefreshTouchUpDown();
        m_AutoRepeatTimer = 0f;
    }

    // --- focus ---
    public void GotFocus(bool visibleSelector)
    {
        // State is set before the got-focus actions run, so an action that asks HasFocus sees
        // true. Zeroing the timer and count lets a touch-down option fire on its first held frame
        // and use the first-repeat delay after that.
        m_HasFocus = true;
        m_TouchInitInBounds = true;
        m_AutoRepeatTimer = 0f;
        m_RepeatCount = 0;
        // Playback is left alone only when there is neither a current sequence nor a select
        // sequence. With visibleSelector false the animation is skipped, but the actions and the
        // refreshes still happen.
        if (visibleSelector && m_AnimationPlayer != null && !(m_AnimationPlayer.GetCurrentSequence() == null && m_Sequence[0] == null))
        {
            m_AnimationPlayer.Reset();
            m_AnimationPlayer.Looping(false);
            m_AnimationPlayer.PlaySequence(m_Sequence[0]);
        }
        for (int i = 0; i < m_GotFocusActions.Count; i++) m_GotFocusActions[i].RunAction(0, 0);
        RefreshScaleAndTint();
        RefreshTouchUpDown();
    }

    public void LoseFocus(bool visibleSelector)
    {
        // Makes repeated calls harmless for ordinary options: their lose-focus actions run once
        // per focus. A menu button keeps m_HasFocus, so its actions run on every call.
        if (!m_HasFocus) return;
        m_TouchInitInBounds = false;
        if (!m_MenuButton) m_HasFocus = false;
        if (visibleSelector && m_AnimationPlayer != null && !(m_AnimationPlayer.GetCurrentSequence() == null && m_Sequence[1] == null))
        {
            m_AnimationPlayer.Reset();
            m_AnimationPlayer.Looping(false);
            m_AnimationPlayer.PlaySequence(m_Sequence[1]);
        }
        for (int i = 0; i < m_LoseFocusActions.Count; i++) m_LoseFocusActions[i].RunAction(0, 0);
        RefreshScaleAndTint();
        RefreshTouchUpDown();
    }

    public bool HasFocus() => m_HasFocus;

    // --- firing ---
    public override void Process()
    {
        base.Process();
        MenuLayer? layer = m_MenuLayer;
        if (layer == null || !layer.HasFocus()) return;
        if (!m_HasFocus || MenuControllers.IsMenuInputBlocked()) return;

        TouchData touch = MenuControllers.GetTouchData(0);
        // A touch-down option passes on each frame that touchDown is set, leaving the timer to
        // space the presses. A release option passes only on the frame of the release.
        bool edge = m_InputOnEdgeDown ? touch.touchDown : touch.releaseThisFrame;
        if (!edge) return;
        if (m_SVGEntity == null || !m_SVGEntity.IsVisible()) return;
        if (!GetBounds(out Vector2 tl, out Vector2 br)) return;

        Vector2 pos = layer.GetSVGPos(0, false);
        if (!MenuLayer.PointInBounds(pos, tl, br)) return;
        // The touch must lie inside both rectangles, so a part of the option that sticks out of
        // its clip box does not respond.
        if (m_clipBox != null)
        {
            m_clipBox.GetBounds(out Vector2 ctl, out Vector2 cbr);
            if (!MenuLayer.PointInBounds(pos, ctl, cbr)) return;
        }

        // The countdown comes after the position tests, so it stands still while the finger is off
        // the option and resumes when it returns.
        if (m_AutoRepeatTimer >= 0f) m_AutoRepeatTimer -= g_PollRate;

        if (m_InputOnEdgeDown)
        {
            // With a poll rate of 0.25, a first delay of 1 and a repeat of 0.5, frame 1 takes the
            // timer from 0 to -0.25 and fires. Frames 2 to 5 count 0.75, 0.5, 0.25, 0 and wait,
            // since zero still waits; frame 6 fires, then every third frame. A delay of 0 fires
            // every frame.
            if (m_AutoRepeatTimer >= 0f) return;
            m_AutoRepeatTimer = m_RepeatCount == 0 ? m_AutoRepeatFirst : m_AutoRepeat;
            m_RepeatCount++;
        }
        else if (!m_TouchInitInBounds) return;

        m_TouchInitInBounds = false;
        Press();
    }

    /// <summary>The option is pressed: its sound, then its select action.</summary>
    public void Press()
    {
        // Input is consumed before the action runs, so whatever the action opens or changes starts
        // after this touch has been used up. An option without a select input still plays its
        // sound and consumes the input.
        if (m_SendSoundEvent && !string.IsNullOrEmpty(m_ButtonPressSFX)) AudioManager.Instance().PlaySFX(m_ButtonPressSFX, 1f, false);
        InputManager.Instance().ConsumeInput();
        RunAction(0, eInput.eInputSelect);
    }

    /// <summary>Run the option's action for <paramref name="input"/> as player <paramref name="playerNum"/>.</summary>
    public void RunAction(int playerNum, eInput input)
    {
        // The action receives both the player and that player's controller; without a menu manager
        // the player number stands in for the controller. The last input player is recorded even
        // when nothing is bound to the input.
        Menus? menus = m_MenuLayer?.GetMenus();
        int pad = menus?.GetControllerForPlayer(playerNum) ?? playerNum;
        menus?.SetLastInputPlayer(playerNum);
        if (m_Input.TryGetValue(input, out MenuAction? action)) action.RunAction(playerNum, pad);
    }

    /// <summary>The action for an input, or none.</summary>
    public MenuAction? GetAction(eInput input) => m_Input.TryGetValue(input, out MenuAction? a) ? a : null;

    // --- looks ---
    public override bool Animate()
    {
        base.Animate();
        float progress = 0f;
        SVGAnimationPlayer? player = m_AnimationPlayer;
        SVGResource? svg = m_MenuLayer?.GetSVGResource();
        if (player != null)
        {
            player.SetDirty();
            player.Animate(g_PollRate);
            player.UpdateHierarchy();
            // A missing or empty sequence has length 0, and the test avoids dividing by it.
            // Progress is then 0, the unfocused look.
            float length = player.GetSequenceLength();
            progress = length > 0f ? player.GetSequenceTime() / length : 0f;
            // Flips the deselect sequence so that 1 means focused in both directions: a quarter of
            // the way through deselecting gives 0.75. Without the null test, an option with no
            // sequences would match null to null and show as focused.
            if (player.GetCurrentSequence() == m_Sequence[1] && m_Sequence[1] != null) progress = 1f - progress;
        }
        if (m_ClickAnimationPlayer != null)
        {
            m_ClickAnimationPlayer.Animate(g_PollRate);
            m_ClickAnimationPlayer.UpdateHierarchy();
        }

        // Captions are recoloured only when progress has moved. The exact type test leaves out
        // classes derived from SVGGroup, and options with no input keep their own text colour.
        if (svg != null && !svg.IsUIT() && m_Input.Count > 0 && progress != m_LastInterp
            && m_SVGEntity is SVGGroup group && m_SVGEntity.GetType() == typeof(SVGGroup))
        {
            float q = 1f - progress;
            Color pale = UNFOCUSED_TEXT_COLOUR;
            // A linear blend from the unfocused colour to white: progress 0 gives (0.75, 0.95, 1,
            // 1), 0.5 gives (0.875, 0.975, 1, 1), and 1 gives white.
            var colour = new Color(progress + pale.r * q, progress + pale.g * q, progress + pale.b * q, progress + pale.a * q);
            int count = group.GetNumChildren(typeof(SVGText));
            for (int i = 0; i < count; i++)
            {
                SVGText? text = group.GetEntity(i, typeof(SVGText)) as SVGText;
                if (text == null) continue;
                text.SetFillColour(colour);
                text.Touch();
            }
        }
        m_LastInterp = progress;
        return true;
    }

    public override void Render(float delta) { }

    public void RefreshScaleAndTint()
    {
        SVGEntity? e = m_SVGEntity;
        if (e == null) return;
        if (!m_HasFocus)
        {
            if (m_PerformFocusTint) e.SetColour(m_DefaultTint);
            if (m_PerformFocusScale) e.SetScale(m_DefaultScale);
            return;
        }
        // The scale in force at this call becomes the base to which the unfocused branch returns,
        // even if it was changed after loading. From a base of 1 the default factor shows 0.9, and
        // losing focus puts 1 back.
        m_DefaultScale = e.GetScale();
        if (m_PerformFocusTint) e.SetColour(m_FocusTint * m_DefaultTint);
        if (m_PerformFocusScale) e.SetScale(m_DefaultScale * m_FocusScale);
    }

    /// <summary>
    /// The two images are shown in opposition, and either may be missing. Because this follows
    /// m_HasFocus, a menu button shows its down image for as long as the page is up.
    /// </summary>
    public void RefreshTouchUpDown()
    {
        if (m_SVGEntity == null) return;
        m_UpImage?.SetVisible(!m_HasFocus);
        m_DownImage?.SetVisible(m_HasFocus);
    }

    /// <summary>The entity's bounds; (−1, −1) twice and false without an entity.</summary>
    public bool GetBounds(out Vector2 topLeft, out Vector2 bottomRight)
    {
        if (m_SVGEntity == null)
        {
            topLeft = new Vector2(-1f, -1f);
            bottomRight = new Vector2(-1f, -1f);
            return false;
        }
        m_SVGEntity.GetBounds(out topLeft, out bottomRight);
        return true;
    }

    /// <summary>
    /// Restarts the click player on slot 2 for true or slot 1 for false, and does nothing without a
    /// player. Animate advances it independently of the focus animation.
    /// </summary>
    public void FlashOption(bool flash)
    {
        if (m_ClickAnimationPlayer == null) return;
        m_ClickAnimationPlayer.Reset();
        m_ClickAnimationPlayer.PlaySequence(m_ClickSequence[flash ? 2 : 1]);
    }

    public MenuLayer? GetLayer() => m_MenuLayer;
    public SVGEntity? GetEntity() => m_SVGEntity;

    /// <summary>Show virtual item <paramref name="index"/> (recycling scroll panels); derived options fill it in.</summary>
    public virtual void Refresh(int index) { }
}
