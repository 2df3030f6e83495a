/*
 * Builds the surroundings that front-end screens need in a test and records what they do. Static
 * state is reset first, then the seams are pointed at the recorders, and only then is the Game
 * component created. A test runs a screen and reads Vars, Sounds, Menus.Transitions or the
 * analytics events. Dispose resets the statics again, so a rig belongs in a using statement.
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

    public ScreenRig(Func<string, bool>? listExists = null)
    {
        ResetStatics();
        Vars = new MenuVars();
        Seams.Current.FrontEndMenus = Menus;
        // With no function given, every menu list is reported as existing.
        Seams.Current.MenuListExists = listExists ?? (_ => true);
        Seams.Current.SoundObserver = Sounds.Add;
        // The Host initializer has already run by now, since property initializers come before the
        // constructor body.
        Game = new GameObject("AppRoot").AddComponent<Game>();
    }

    public static void ResetStatics()
    {
        Tests.Menus.MenuRig.ResetStatics();
        Zelto.ParentalGate.ResetInstance();
        MenuLayerIntro.s_PlayIntro = true;
        MenuLayerGameSelect.m_PlayStickerAudio = true;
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
    /// events; a mark of 3 returns the fourth event onwards.
    /// </summary>
    public int EventMark => Game.GetAnalytics()!.SentEvents.Count;

    public void Dispose()
    {
        // The statics are reset while the host still exists, and the host goes last.
        ResetStatics();
        Host.Dispose();
    }
}
