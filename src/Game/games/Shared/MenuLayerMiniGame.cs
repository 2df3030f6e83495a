using Orix.Menus;

namespace Orix;

/// <summary>
/// The base of every game layer: hides the loading screen on entry, shows the small exit button, returns to
/// the front end on the exit event, and picks the praise and encouragement lines the games speak after answers.
/// </summary>
public class MenuLayerMiniGame : MenuLayer
{
    public static readonly string[] POSITIVE_FEEDBACK = { "ZQ_NA_002", "ZQ_NA_007", "ZQ_NA_007", "ZQ_NA_001" };
    public static readonly string[] NEGATIVE_FEEDBACK = { "ZQ_NA_003", "ZQ_NA_004", "ZQ_NA_006", "ZQ_NA_008" };

    public override void EnterPage()
    {
        Game.Instance()?.HideLoading();
        MenuLayerExit.GetInstance()?.SetExitButton(MenuLayerExit.ExitButton.eSmall);
        base.EnterPage();
    }

    public override void Process()
    {
        base.Process();
        if (m_HasFocus && FrontEnd.GetEvent() == MenuVars.EVENT_BACK)
        {
            FrontEnd.ClearEvent();
            ReturnToFrontend();
        }
    }

    public virtual void ReturnToFrontend() => FrontEnd.Controller()?.PlayIntro(Minigame.eFrontend);

    /// <summary>The praise line: "ZQ_NA_002" only after the last question.</summary>
    public static string PickPositiveNarration(bool lastQuestion) =>
        lastQuestion ? POSITIVE_FEEDBACK[FrontEnd.RandomInt(0, 4)] : POSITIVE_FEEDBACK[FrontEnd.RandomInt(1, 4)];

    public static string PickNegativeNarration() => NEGATIVE_FEEDBACK[FrontEnd.RandomInt(0, NEGATIVE_FEEDBACK.Length)];

    public void QueuePositiveNarrationFeedback(bool lastQuestion) => FrontEnd.Audio.QueueNarration(PickPositiveNarration(lastQuestion));

    public void QueueNegativeNarractionFeedbak() => FrontEnd.Audio.QueueNarration(PickNegativeNarration());
}
