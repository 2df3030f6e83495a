/*
 * Keeps a round's answers and shows them as numbered marks on sub-player 0. A game reaches the
 * layer through GetInstance, calls Show to start a fresh round at the top or bottom, then
 * AddProgress once per answer; ReplaceLastProgress swaps the newest mark. m_QuestionNumber is the
 * number of the next mark, so it stays one ahead of m_Answers.Count, and the two must be reset
 * together.
 */
using Orix.Menus;

namespace Orix;

/// <summary>A head-up row of right/wrong marks, one per question, that the question games show per round.</summary>
public class MenuLayerHUDProgress : MenuLayer
{
    public enum Location { eTop = 0, eBottom = 1 }

    public const string NO_SEQUENCE = "none";

    public static MenuLayerHUDProgress? s_Instance;

    // Only games put this layer up: without this, a new session that has not played one yet would keep the
    // previous session's layer, and with it that session's whole menu tree.
    static MenuLayerHUDProgress() => Platform.Host.Starting += () => s_Instance = null;

    public Location m_Location = Location.eBottom;
    public readonly List<bool> m_Answers = new();
    public int m_QuestionNumber = 1;

    public static MenuLayerHUDProgress? GetInstance() => s_Instance;

    public override bool Instance()
    {
        s_Instance = this;
        bool ok = base.Instance();
        m_InAnimationName = NO_SEQUENCE;
        m_IdleAnimationName = NO_SEQUENCE;
        m_OutAnimationName = NO_SEQUENCE;
        return ok;
    }

    public override void EnterPage()
    {
        Game.Instance()?.HideLoading();
        m_Answers.Clear();
        m_QuestionNumber = 1;
        base.EnterPage();
    }

    public void Show(Location loc)
    {
        m_QuestionNumber = 1;
        m_Answers.Clear();
        m_Location = loc;
        string inSeq = loc == Location.eTop ? "In_Top" : "In";
        SetOutAnimation(loc == Location.eTop ? "Out_Top" : "Out");
        PlayLayerSequence(inSeq, false, returnToIdle: true);
    }

    public void ForceHide()
    {
        SetOutAnimation(m_Location == Location.eTop ? "Out_Top" : "Out");
        if (m_OutAnimation == null) return;
        PlayLayerSequence(m_OutAnimation, false);
        // Jumping to the sequence's full length puts the row in its end pose at once instead of
        // letting the exit play through.
        m_AnimationPlayer.SetSequenceTime(m_OutAnimation.GetLength());
    }

    /// <summary>
    /// The number is padded to two digits: a right answer to question 3 coming in gives
    /// Progress_Correct_03_In, a wrong one leaving gives Progress_Incorrect_03_Out.
    /// </summary>
    public static string MarkSequence(bool correct, int number, bool into) =>
        (correct ? "Progress_Correct_" : "Progress_Incorrect_") + number.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + (into ? "_In" : "_Out");

    public void AddProgress(bool correct)
    {
        FrontEnd.QueueSub(this, 0, MarkSequence(correct, m_QuestionNumber, true), 0, 1f);
        FrontEnd.PlaySFX(correct ? "ZQ_CORRECT_SFX" : "ZQ_WRONG_CHOICE_SFX");
        FrontEnd.SendAnalytics("Answer", correct ? "Correct" : "Wrong", FrontEnd.CurrentGame());
        m_Answers.Add(correct);
        m_QuestionNumber++;
    }

    public void ReplaceLastProgress(bool correct)
    {
        if (m_Answers.Count == 0) return;
        int n = m_QuestionNumber - 1;
        // The mark on show is taken to be the opposite of the new one, so call this only when the
        // verdict changes. After three answers n is 3, and mark 3 goes out before its replacement
        // comes in.
        FrontEnd.QueueSub(this, 0, MarkSequence(!correct, n, false), 0, 1f);
        FrontEnd.QueueSub(this, 0, MarkSequence(correct, n, true), 0, 1f);
        FrontEnd.PlaySFX(correct ? "ZQ_CORRECT_SFX" : "ZQ_WRONG_CHOICE_SFX");
        m_Answers[^1] = correct;
    }

    public List<bool> GetProgressHistory() => m_Answers;
}
