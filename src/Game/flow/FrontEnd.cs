using Orix.Menus;
using Orix.SVG;

namespace Orix;

/// <summary>What the front-end screens share: the menu event, page changes, analytics, the camera colour,
/// the save game and a random source that tests can fix.</summary>
public static class FrontEnd
{
    public static int RandomInt(int min, int max) => max <= min ? min : Seams.Current.RandomInt(min, max);
    public static float RandomFloat(float min, float max) => Seams.Current.RandomFloat(min, max);

    /// <summary>Whether the game choice still hints at the stickers; the games clear it once the player has made
    /// progress in one.</summary>
    public static bool s_PlayStickerAudio = true;




    public static MenuVars? Vars() => MenuVars.Get();

    public static int GetEvent() => Vars()?.MenuEvent ?? 0;

    public static void SetEvent(int value)
    {
        if (Vars() is { } v) v.MenuEvent = value;
    }

    public static void ClearEvent() => SetEvent(0);

    public static void StartMenu(string page)
    {
        if (MenuRoot.Instance(warn: false) is { } root) root.StartMenu(page, false);
        else Debug.LogWarning("StartMenu " + page + ": no menu root");
    }

    public static void SendAnalytics(string category, string key, string value) =>
        Game.Instance()?.GetAnalytics()?.SendAnalyticsEvent(category, key, value);

    public static AudioManager Audio => AudioManager.Instance();


    public static void PlaySFX(string name)
    {
        Seams.Current.SoundObserver?.Invoke(name);
        Audio.PlaySFX(name);
    }

    /// <summary>The menu camera's background, cleared to that colour.</summary>
    public static void SetCameraBackground(Color colour)
    {
        var cam = MenuRoot.Instance(warn: false)?.GetCamera();
        if (cam == null) return;
        cam.ClearFlags = Platform.CameraClear.SolidColor;
        cam.BackgroundColor = colour.ToVector4();
    }

    public static SaveGameTibby Save() => SaveGameTibby.Instance();

    public static SaveGameTibby.Language Language() => SaveGameTibby.HasInstance ? SaveGameTibby.Instance().m_Locale : SaveGameTibby.Language.eEnglish;

    /// <summary>The running game's analytics name ("" in the front end).</summary>
    public static string CurrentGame() => Game.Instance()?.m_CurrentGame ?? string.Empty;

    public static void SaveGame()
    {
        if (SaveGameTibby.HasInstance && !SaveGameTibby.Instance().Save()) Debug.LogWarning("Saving the game failed");
    }

    /// <summary>A touch began this frame (slot 0).</summary>
    public static bool TouchBegan() => MenuControllers.GetTouchData(0).touchThisFrame;

    public static bool InputBlocked() => MenuControllers.IsMenuInputBlocked();

    /// <summary>Finds an entity and says so in the log when the document lacks it.</summary>
    public static T? Find<T>(MenuLayer layer, string name) where T : SVGEntity
    {
        T? e = layer.GetSVGResource()?.Find<T>(name);
        if (e == null) Debug.LogWarning(layer.m_Name + ": the document has no " + typeof(T).Name + " '" + name + "'");
        return e;
    }

    public static SVGEntity? Find(MenuLayer layer, string name) => Find<SVGEntity>(layer, name);

    public static SVGSubAnimationPlayer? Sub(MenuLayer layer, int index)
    {
        var p = layer.GetSubAnimationPlayer(index);
        if (p == null) Debug.LogWarning(layer.m_Name + ": no sub-animation player " + index);
        return p;
    }

    /// <summary>A sub-player has nothing playing or queued (a missing one counts as finished).</summary>
    public static bool SubFinished(MenuLayer layer, int index) => layer.GetSubAnimationPlayer(index)?.Finished() ?? true;

    public static bool PlaySub(MenuLayer layer, int index, string sequence, int loopCount = 0, float rate = 1f)
    {
        var p = Sub(layer, index);
        if (p == null) return false;
        bool ok = p.PlaySequence(sequence, loopCount, rate, false, 0f);
        if (!ok) Debug.LogWarning(layer.m_Name + ": no sequence '" + sequence + "'");
        return ok;
    }

    public static bool QueueSub(MenuLayer layer, int index, string sequence, int loopCount = 0, float rate = 1f)
    {
        var p = Sub(layer, index);
        if (p == null) return false;
        bool ok = p.QueueSequence(sequence, loopCount, rate, false, 0f);
        if (!ok) Debug.LogWarning(layer.m_Name + ": no sequence '" + sequence + "'");
        return ok;
    }

    /// <summary>Fits a text entity to its box.</summary>
    public static void FitText(SVGText? text)
    {
        text?.SetTextBoxType(SVGTextBoxType.SVGTextBox_Fit);
    }

    public static SceneControllerFrontEnd? Controller()
    {
        var c = SceneControllerFrontEnd.Instance();
        if (c == null) Debug.LogWarning("No front-end controller");
        return c;
    }
}
