using Orix;

namespace Zelto;

/// <summary>What the gate's panel (or the waving character) animates with: named triggers.</summary>
public interface IGateAnimator
{
    void SetTrigger(string name);
}

/// <summary>
/// The year-of-birth gate in front of the grown-ups' pages: a keypad enters digits, confirm checks the year
/// against the device clock, and whoever waits for the answer subscribes to <see cref="EVENT_CONFIRM_ENTRY"/>
/// (true = an adult, false = closed or failed). It is ticked by the layer that draws it.
/// </summary>
public sealed class ParentalGate
{
    public const string SHOW_TRIGGER = "Show";
    public const string HIDE_TRIGGER = "Hide";
    public const float HIDE_TIME = 0.6f;
    public const int MAX_ENTRY = 5;
    public const int YEAR_DIGITS = 4;
    public const string BUTTON_SFX = "ZQ_BUTTON_PRESS_SFX";
    public const string CORRECT_SFX = "ZQ_CORRECT_SFX";
    public const string BUZZ_SFX = "ZQ_BUZZ2_SFX";

    private static ParentalGate? s_inst;

    // A new host is a new session: a gate of an earlier one would refuse the new gate and keep the old
    // session's screens (its subscribers) alive.
    static ParentalGate() => Platform.Host.Starting += () => s_inst = null;

    /// <summary>The single gate; null until one is created.</summary>
    public static ParentalGate? inst => s_inst;

    public event Action<bool>? EVENT_CONFIRM_ENTRY;

    public IGateAnimator? m_animator;
    /// <summary>Shows the digits typed (the entry label).</summary>
    public Action<string>? m_entryField;
    /// <summary>Plays a sound effect by event name.</summary>
    public Action<string>? m_PlaySound;
    public string m_entry = string.Empty;
    public bool m_isOpen;
    private float m_HideTimer = -1f;

    public bool isOpen => m_isOpen;

    /// <summary>The first gate made becomes <see cref="inst"/>; a later one is refused (false).</summary>
    public static bool Register(ParentalGate gate)
    {
        if (s_inst != null && !ReferenceEquals(s_inst, gate))
        {
            Debug.LogWarning("ParentalGate: there is already a gate; the new one is dropped");
            return false;
        }
        s_inst = gate;
        return true;
    }

    /// <summary>Forgets the single gate (a new session, tests).</summary>
    public static void ResetInstance() => s_inst = null;

    public void Show()
    {
        Clear();
        m_HideTimer = -1f;
        m_isOpen = true;
        m_animator?.SetTrigger(SHOW_TRIGGER);
    }

    public void Close()
    {
        if (!m_isOpen) return;
        Sound(BUTTON_SFX);
        Clear();
        DoHide();
        Raise(false);
    }

    public void EnterNumber(int num)
    {
        if (num < 0 || num > 9) return;
        Sound(BUTTON_SFX);
        m_entry += (char)('0' + num);
        if (m_entry.Length < MAX_ENTRY) UpdateEntry();
        else Close();
    }

    public void Backspace()
    {
        Sound(BUTTON_SFX);
        if (m_entry.Length > 0) m_entry = m_entry[..^1];
        UpdateEntry();
    }

    public void Confirm()
    {
        Sound(BUTTON_SFX);
        if (m_entry.Length != YEAR_DIGITS)
        {
            Close();
            return;
        }
        if (CheckSuccess())
        {
            Sound(CORRECT_SFX);
            Raise(true);
            DoHide();
        }
        else
        {
            Sound(BUZZ_SFX);
            Close();
        }
    }

    public void Clear()
    {
        m_entry = string.Empty;
        UpdateEntry();
    }

    public void UpdateEntry() => m_entryField?.Invoke(m_entry);

    /// <summary>The entry as a year of birth: an adult from 18 to 99 years back.</summary>
    public bool CheckSuccess() => IsAdultYear(m_entry, Seams.Current.CurrentYear());

    public static bool IsAdultYear(string entry, int currentYear)
    {
        if (!int.TryParse(entry, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)) return false;
        return currentYear - 100 < n && n < currentYear - 17;
    }

    /// <summary>One frame while the gate is up: the back key closes it, and menu events never reach the pages below.</summary>
    public void Tick(float delta, Orix.Menus.MenuVars? vars)
    {
        if (m_HideTimer >= 0f)
        {
            m_HideTimer -= delta;
            if (m_HideTimer <= 0f)
            {
                m_HideTimer = -1f;
                m_isOpen = false;
            }
        }
        if (!m_isOpen || vars == null) return;
        if (vars.MenuEvent == Orix.Menus.MenuVars.EVENT_PLATFORM_BACK) Close();
        vars.MenuEvent = 0;
    }

    /// <summary>The panel is gone (its page was left): the gate is closed now, with no answer pending.</summary>
    public void FinishHiding()
    {
        if (m_isOpen && m_HideTimer < 0f) Close();
        m_HideTimer = -1f;
        m_isOpen = false;
    }

    private void DoHide()
    {
        m_animator?.SetTrigger(HIDE_TRIGGER);
        m_HideTimer = HIDE_TIME;
    }

    private void Sound(string name)
    {
        if (m_PlaySound != null) m_PlaySound(name);
        else AudioManager.Instance().PlaySFX(name);
    }

    private void Raise(bool success)
    {
        var handlers = EVENT_CONFIRM_ENTRY;
        if (handlers == null) return;
        foreach (Action<bool> h in handlers.GetInvocationList())
        {
            // A listener that fails must not keep the others from hearing the answer.
            try { h(success); }
            catch (Exception e) { Debug.LogError("ParentalGate: a listener failed: " + e.Message); }
        }
    }
}

/// <summary>A waving character on the gate's panel: a wave after a random 5–10 s; 2 s after each wave it arms the next.</summary>
public sealed class ParentalGateCharacter
{
    public const string WAVE_TRIGGER = "wave";
    public const float REARM_TIME = 2f;

    public IGateAnimator? m_animator;
    public float m_delayMin = 5f;
    public float m_delayMax = 10f;
    public Func<float, float, float> m_Random = static (a, b) => a + (float)Random.Shared.NextDouble() * (b - a);
    private float m_Timer = -1f;
    private bool m_Enabled;
    private bool m_Rearming;

    public bool IsArmed => m_Timer >= 0f;

    public void OnEnable()
    {
        m_Enabled = true;
        Arm();
    }

    public void OnDisable()
    {
        m_Enabled = false;
        m_Rearming = false;
        m_Timer = -1f;
    }

    private void Arm()
    {
        m_Rearming = false;
        m_Timer = m_Random(m_delayMin, m_delayMax);
    }

    public void Tick(float delta)
    {
        if (!m_Enabled || m_Timer < 0f) return;
        m_Timer -= delta;
        if (m_Timer > 0f) return;
        if (m_Rearming)
        {
            Arm();
            return;
        }
        m_animator?.SetTrigger(WAVE_TRIGGER);
        m_Rearming = true;
        m_Timer = REARM_TIME;
    }
}
