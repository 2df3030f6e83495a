namespace Orix;

/// <summary>What the development options of the command line need from the development tools, which sit above
/// the app and are handed in by the executable.</summary>
public interface IDevTools
{
    /// <summary>Makes the development pages' classes creatable by name.</summary>
    void Register();
    /// <summary>The save soak (`--save-soak DIR`): its exit code.</summary>
    int RunSaveSoak(string dir);
    /// <summary>The load check after a kill (`--save-check DIR`): loads and reports, writes nothing; its exit code.</summary>
    int RunSaveCheck(string dir);
    /// <summary>The real app played headless by a scripted child, reporting every save (`--save-play DIR`); its exit code.</summary>
    int RunSavePlay(string dir, string? resourcesDir, int seed);
    /// <summary>One scene document without the menu system (`--scene FILE`); false when it cannot be shown.</summary>
    bool StartScenePreview(string file);
    /// <summary>The memory tour (`--tour`): called after every frame, false once the tour has ended; the last
    /// call prints its table.</summary>
    Func<bool> StartTour();
}
