using Platform;

namespace Orix;

/// <summary>The controller of the "Frontend" sub-scene, inside which the whole app runs as menu pages.</summary>
public class SceneControllerFrontEnd : SceneController
{
    public static SceneControllerFrontEnd? ms_This;

    public SceneControllerFrontEnd() => ms_This = this;

    public static SceneControllerFrontEnd? Instance() => ms_This;

    public override void Begin()
    {
        base.Begin();
        Debug.Log("Front end begun");
        var save = AppLinks.SaveGame;
        string first = save != null && save.IsFirstRun ? "Language" : "Intro";
        if (AppLinks.MenuRoot != null) AppLinks.MenuRoot.TextureLoadTransition(first, new[] { "Menus", "Characters", "Common" }, null);
        else
        {
            // Nothing to show without menus: keep the loading screen up rather than a black window.
            AppLinks.ReportMissing("The menu root");
            Game.Instance()?.ShowLoading();
        }
        Game.Instance()?.SetLoadingImage("GUI/Loading", true);
        var cams = new List<Camera>();
        m_SceneRoot?.GetComponentsInChildren(cams);
        foreach (var c in cams) { c.Enabled = true; c.GameObject.SetActive(true); }
    }
}
