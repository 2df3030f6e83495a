/*
 * Sets up a headless host with recorders for menu transitions and sounds, and puts the screens'
 * static hooks back to their defaults. The constructor resets the statics, installs the recorders
 * and then creates Game; Dispose resets them again before the host goes. The hooks are shared by
 * the whole process, so two rigs in use at once would overwrite each other's recorders. Tests
 * without a rig call ResetStatics themselves.
 */
using Orix;
using Orix.Menus;
using Platform;

namespace Tests.Screens;

/// <summary>A headless host with the application object, a recording stand-in for the menu transitions,
/// fixed random draws and every sound the screens play.</summary>
public sealed class ScreenRig : IDisposable
{
    public sealed class RecordingMenus : IFrontEndMenus
    {
        /// <summary>
        /// Both kinds of transition share one list, which keeps their order; a plain menu load has
        /// an empty texture array.
        /// </summary>
        public readonly List<(string Page, string[] Textures, string? List)> Transitions = new();
        public void TextureLoadTransition(string page, IReadOnlyList<string> textures, string? menuList) => Transitions.Add((page, textures.ToArray(), menuList));
        public void MenuLoadTransition(string page, string? menuList) => Transitions.Add((page, Array.Empty<string>(), menuList));
    }

    public HeadlessHost Host { get; } = new();
    public Game Game { get; }
    public RecordingMenus Menus { get; } = new();
    public SceneControllerFrontEnd Controller { get; } = new();
    public MenuVars Vars { get; }
    public List<string> Sounds { get; } = new();

    /// <summary>
    /// Without a listExists function, every menu list counts as existing.
    /// </summary>
    public ScreenRig(Func<string, bool>? listExists = null)
    {
        // Must come first, since it clears the same hooks that the next lines fill.
        ResetStatics();
        Vars = new MenuVars();
        SceneControllerFrontEnd.s_Menus = Menus;
        SceneControllerFrontEnd.s_MenuListExists = listExists ?? (_ => true);
        FrontEnd.s_SoundObserver = Sounds.Add;
        Game = new GameObject("AppRoot").AddComponent<Game>();
    }

    public static void ResetStatics()
    {
        Tests.Menus.MenuRig.ResetStatics();
        SceneControllerFrontEnd.s_Menus = null;
        SceneControllerFrontEnd.s_MenuListExists = null;
        SceneControllerFrontEnd.s_PageExists = null;
        FrontEnd.s_SoundObserver = null;
        // The upper bound is exclusive, so (15, 31) draws 15 to 30.
        FrontEnd.s_RandomInt = static (min, max) => Random.Shared.Next(min, max);
        FrontEnd.s_RandomFloat = static (min, max) => min + (float)Random.Shared.NextDouble() * (max - min);
        Zelto.ParentalGate.ResetInstance();
        Zelto.ParentalGate.s_CurrentYear = static () => DateTime.Now.Year;
        MenuLayerIntro.s_PlayIntro = true;
        MenuLayerIntro.s_ShowGate = null;
        MenuLayerGameSelect.m_PlayStickerAudio = true;
        MenuLayerGameSelect.s_PlayVideo = null;
        MenuLayerParents.s_OpenUrl = null;
        MenuLayerExit.s_Instance = null;
        GameConfig.DISABLE_WEB_LINKS = true;
    }

    /// <summary>(category, key, value) of every analytics event sent since the mark.</summary>
    public List<(string, string, string)> EventsSince(int mark) =>
        Game.GetAnalytics()!.SentEvents.Skip(mark)
            .Select(e => (e.Category, e.Parameters.Count > 0 ? e.Parameters[0].Key : "", e.Parameters.Count > 0 ? e.Parameters[0].Value : ""))
            .ToList();

    /// <summary>
    /// Read this before the action under test and pass it to EventsSince, which skips that many
    /// events. Only the first parameter of an event is reported, with empty strings if it has none.
    /// </summary>
    public int EventMark => Game.GetAnalytics()!.SentEvents.Count;

    public void Dispose()
    {
        ResetStatics();
        Host.Dispose();
    }
}
