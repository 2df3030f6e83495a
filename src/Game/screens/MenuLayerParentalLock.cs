/*
 * Asks for the sum of two random terms and opens the parents' area on the right answer. EnterPage
 * stores the sum in m_Answer and clears the entry, then Process hands the menu event of each
 * focused frame to HandleKey, which edits m_NumberString or sets m_Exiting. While m_Exiting is set
 * no key is read: Process waits for sub player 0 to finish, and m_Success decides between the
 * "Parents" menu and removing the box.
 */
using Orix.Menus;
using Orix.SVG;

namespace Orix;

/// <summary>A message box that asks an addition with a two-digit answer before it lets the user into the parents' area.</summary>
public class MenuLayerParentalLock : MenuLayerMessageBox
{
    public const int EVENT_DIGIT_0 = 200;
    public const int EVENT_DIGIT_9 = 209;
    public const int EVENT_ENTER = 220;
    public const int EVENT_BACKSPACE = 221;
    public const int EVENT_CLOSE = 250;
    /// <summary>
    /// The sums run from 15+15=30 to 30+30=60, so two digits hold every answer. With MAX_TERM above
    /// 49 a sum could reach 100 and could not be typed.
    /// </summary>
    public const int MAX_DIGITS = 2;
    public const int MIN_TERM = 15;
    public const int MAX_TERM = 30;

    public SVGText? m_QuestionText;
    public SVGText? m_AnswerText;
    public string m_NumberString = string.Empty;
    public int m_Answer;
    public bool m_Success;
    public bool m_Exiting;

    public override bool Instance()
    {
        bool ok = base.Instance();
        m_QuestionText = FrontEnd.Find<SVGText>(this, "VAR:Question");
        m_AnswerText = FrontEnd.Find<SVGText>(this, "VAR:Answer");
        return ok;
    }

    public override void EnterPage()
    {
        base.EnterPage();
        m_Success = false;
        m_Exiting = false;
        FrontEnd.PlaySub(this, 0, "Calculator_In", 0, 1f);
        m_NumberString = string.Empty;
        m_AnswerText?.SetText(string.Empty);
        // Whole numbers from 15 to 30, both included.
        int a = FrontEnd.RandomInt(MIN_TERM, MAX_TERM + 1);
        int b = FrontEnd.RandomInt(MIN_TERM, MAX_TERM + 1);
        m_Answer = a + b;
        m_QuestionText?.SetText(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}+{1}=", a, b));
    }

    public override void Process()
    {
        base.Process();
        if (!m_HasFocus) return;
        if (!m_Exiting)
        {
            int e = FrontEnd.GetEvent();
            // The event is cleared only when HandleKey claims it, so an event of another kind
            // stays readable.
            if (HandleKey(e)) FrontEnd.ClearEvent();
        }
        else if (FrontEnd.SubFinished(this, 0))
        {
            // Reset before acting, so the end of the animation is acted on once.
            m_Exiting = false;
            if (m_Success) FrontEnd.StartMenu("Parents");
            else m_CurrentPage?.RemoveLayerMessageBox(this, false);
        }
    }

    /// <summary>One keypad event; true when the event was the lock's.</summary>
    public bool HandleKey(int e)
    {
        switch (e)
        {
            case >= EVENT_DIGIT_0 and <= EVENT_DIGIT_9:
                if (m_NumberString.Length < MAX_DIGITS)
                {
                    // Event 207 appends '0' + 7, which is '7'. A third digit is ignored but still
                    // counts as handled.
                    m_NumberString += (char)('0' + (e - EVENT_DIGIT_0));
                    m_AnswerText?.SetText(m_NumberString);
                }
                return true;
            case EVENT_BACKSPACE:
                if (m_NumberString.Length > 0) m_NumberString = m_NumberString[..^1];
                m_AnswerText?.SetText(m_NumberString);
                return true;
            case EVENT_ENTER:
                // The length test must come first, because int.Parse throws on an empty string. A
                // wrong answer leaves the entry as typed, so the user has to delete digits before
                // trying others.
                if (m_NumberString.Length > 0 && int.Parse(m_NumberString, System.Globalization.CultureInfo.InvariantCulture) == m_Answer)
                {
                    m_Success = true;
                    m_Exiting = true;
                    FrontEnd.QueueSub(this, 0, "Calculator_Out");
                }
                else FrontEnd.QueueSub(this, 0, "WrongAnswer_Anim");
                return true;
            case EVENT_CLOSE:
                m_Success = false;
                m_Exiting = true;
                FrontEnd.QueueSub(this, 0, "Calculator_Out");
                return true;
            default:
                return false;
        }
    }
}
