namespace Orix;

/// <summary>What the development options of the command line need from the development tools, which sit above
/// the app and are handed in by the executable.</summary>
public interface IDevTools
{
    /// <summary>Makes the development pages' classes creatable by name.</summary>
    void Register();
    /// <summary>The save soak (`--save-soak DIR`): its exit code.</summary>
    int RunSaveSoak(string dir);
    /// <summary>One scene document without the menu system (`--scene FILE`); false when it cannot be shown.</summary>
    bool StartScenePreview(string file);
}
