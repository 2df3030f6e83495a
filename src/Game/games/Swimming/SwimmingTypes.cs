/*
 * Holds the race's two working objects and a small timing record. A Swimmer carries effort, target
 * and place, which the race page reads and writes directly, while a SwimmingButton finds its
 * lane's entities by name and plays that lane's animations. The two meet in m_Swimmer, which the
 * race page sets on entry and clears on exit.
 */
using Orix.Menus;
using Orix.SVG;

namespace Orix;

/// <summary>One racing character: its layer, the entity moved along the lane, its place text and its effort.</summary>
public sealed class Swimmer
{
    public const int PLAYER_SWIM = 0;
    public const int PLAYER_BLINK = 1;
    public const int PLAYER_RESULT = 2;

    public string m_Who = string.Empty;
    public MenuLayer? m_Layer;
    public SVGEntity? m_Entity;
    public SVGText? m_Text;
    /// <summary>
    /// Grows with each AddTaps and does not drain, so 0 means no tap since ResetTaps.
    /// </summary>
    public float m_TotalTaps;
    /// <summary>
    /// The draining effort. This class does not limit it; the race page clamps it to 0 to 5.
    /// </summary>
    public float m_CurrentTaps;
    public float m_DesiredX;
    public float m_IdleTimer;
    public int m_Position = 1;
    /// <summary>
    /// Taken off the lane positions for this character, and added back when the final places are
    /// compared.
    /// </summary>
    public float m_XOffset;

    public void ResetTaps()
    {
        m_TotalTaps = 0f;
        m_CurrentTaps = 0f;
    }

    public void AddTaps(float t)
    {
        m_TotalTaps += t;
        m_CurrentTaps += t;
    }

    /// <summary>
    /// Can go below zero, so the caller has to clamp afterwards.
    /// </summary>
    public void DegradeTaps(float d) => m_CurrentTaps -= d;

    public void PlayIdleAnim(string name)
    {
        m_Layer?.GetSubAnimationPlayer(PLAYER_BLINK)?.PlaySequence(name, 0, 1f, false, 0f);
        // The new wait is set even when the layer is missing, so the caller does not retry on each
        // frame.
        m_IdleTimer = FrontEnd.RandomFloat(1f, 5f);
    }

    public SVGSubAnimationPlayer? Player(int index) => m_Layer?.GetSubAnimationPlayer(index);

    public float X => m_Entity?.GetPosition().X ?? 0f;
}

/// <summary>One lane button: its touch area, its picture of each character, its highlight and the swimmer it drives.</summary>
public sealed class SwimmingButton
{
    public SVGEntity? m_Button;
    public SVGEntity? m_Daddy;
    public SVGEntity? m_Mummy;
    public SVGEntity? m_Tibby;
    public SVGEntity? m_Lumo;
    public SVGEntity? m_Highlight;
    public SVGEntity? m_DragEntity;
    public MenuLayer? m_Layer;
    /// <summary>
    /// Null when the lane shows no character or its character was already claimed by another lane;
    /// touches on it then do nothing.
    /// </summary>
    public Swimmer? m_Swimmer;
    public int m_MenuEvent = -1;
    /// <summary>
    /// Zero-based. It picks the lane's animation player on the layer and, plus one, the number in
    /// its sequence names.
    /// </summary>
    public int m_ButtonIndex = -1;

    public SwimmingButton(MenuLayer layer, string buttonName, int index, int menuEvent)
    {
        m_Layer = layer;
        m_ButtonIndex = index;
        m_MenuEvent = menuEvent;
        SVGResource? svg = layer.GetSVGResource();
        m_Button = svg?.Find<SVGEntity>(buttonName);
        // The pictures and highlight use the button's name without underscores: a button called
        // "Lane_1" would look for "Lane1_Tibby" and "Lane1_Lit".
        string b = buttonName.Replace("_", string.Empty);
        m_Daddy = svg?.Find<SVGEntity>(b + "_DaddyWob");
        m_Mummy = svg?.Find<SVGEntity>(b + "_MummyWob");
        m_Tibby = svg?.Find<SVGEntity>(b + "_Tibby");
        m_Lumo = svg?.Find<SVGEntity>(b + "_Lumo");
        m_Highlight = svg?.Find<SVGEntity>(b + "_Lit");
        Debug.AssertWarning(m_Button != null && m_Daddy != null && m_Mummy != null && m_Tibby != null && m_Lumo != null,
            "[Swimming] Error finding button " + b);
        Debug.Assert(m_Highlight != null, "[Swimming] Error finding highlight " + b + "_Lit");
    }

    private IEnumerable<SVGEntity?> Pictures() { yield return m_Daddy; yield return m_Mummy; yield return m_Tibby; yield return m_Lumo; }

    /// <summary>
    /// A picture that was not found counts as hidden, so a lane with none of its pictures is free.
    /// </summary>
    public bool IsFree()
    {
        foreach (var p in Pictures())
            if (p != null && p.IsVisible()) return false;
        return true;
    }

    public bool IsShowingCharacter() => !IsFree();

    public void HideCharacters()
    {
        foreach (var p in Pictures()) p?.SetVisible(false);
    }

    public void SetVisible(bool visible) => m_Button?.SetVisible(visible);

    /// <summary>The group the lane's button and pictures sit in.</summary>
    public SVGEntity? Parent() => m_Button?.Parent();

    public void SetHighlightColour(Color c) => m_Highlight?.SetColour(c);

    /// <summary>
    /// Index 0 with "_In" gives "Button01_In".
    /// </summary>
    private string Sequence(string suffix) => "Button0" + (m_ButtonIndex + 1) + suffix;

    public void PlayIn() => Player()?.PlaySequence(Sequence("_In"), 0, 1f, false, 0f);

    public void PlayOut() => Player()?.PlaySequence(Sequence("_Out"), 0, 1f, false, 0f);

    /// <summary>The button dips under a tap in the race.</summary>
    public void PlayPress() => Player()?.PlaySequence(Sequence("_Press"), 0, 1f, false, 0f);

    public void StopAnim() => Player()?.Stop();

    /// <summary>
    /// True when there is no player, so code waiting for the animation is not held up.
    /// </summary>
    public bool IsAnimFinished() => Player()?.Finished() ?? true;

    /// <summary>
    /// A hidden button takes no touches. The point has to be in the layer's SVG space, as GetSVGPos
    /// returns it.
    /// </summary>
    public bool Contains(System.Numerics.Vector2 p) => m_Button != null && m_Button.IsVisible() && m_Button.HitTest(p.X, p.Y);

    private SVGSubAnimationPlayer? Player() => m_Layer?.GetSubAnimationPlayer(m_ButtonIndex);
}

/// <summary>A background sequence that starts at a time of the race.</summary>
public readonly record struct TimedAnim(float m_Time, string m_Anim);
