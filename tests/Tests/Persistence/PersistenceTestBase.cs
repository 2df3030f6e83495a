using Orix;
using Platform;

namespace Tests.Persistence;

/// <summary>A private temporary data folder, the game's profile sizes, no subsystem hooks and a captured log.</summary>
public abstract class PersistenceTestBase : IDisposable
{
    private readonly bool m_WasToConsole;
    protected readonly string m_Dir;

    protected PersistenceTestBase()
    {
        m_WasToConsole = EngineLog.ToConsole;
        EngineLog.ToConsole = false;
        EngineLog.StartCapture();
        SaveSoak.UseGameSizes();
        SaveGameHooks.Clear();
        SaveGame.SetVersionString(GameConfig.VERSION_STRING);
        m_Dir = Directory.CreateTempSubdirectory("orix-save-").FullName;
    }

    public virtual void Dispose()
    {
        SaveGameHooks.Clear();
        EngineLog.StopCapture();
        EngineLog.ToConsole = m_WasToConsole;
        try { Directory.Delete(m_Dir, recursive: true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    protected string SavePath => Path.Combine(m_Dir, "PlayerProfile2.0.dat");
    protected string BackupPath => SavePath + ".bak";

    protected SaveGameTibby NewSave() => new(GameConfig.VERSION_STRING) { DataFolder = m_Dir };

    protected static IReadOnlyList<string> Log => EngineLog.Captured;

    protected static bool Logged(string text) => Log.Any(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>Puts a payload with a correct checksum in the save file as it is, leaving the backup alone.</summary>
    protected void WritePayload(string payload)
    {
        var file = new MD5TextFile();
        file.GenerateData(payload);
        File.WriteAllText(SavePath, file.GetData());
    }

    /// <summary>The save data as text: equal texts mean equal saved state.</summary>
    protected static string StateText(SaveGameTibby save)
    {
        var json = new System.Text.Json.Nodes.JsonObject();
        save.Serialize(json);
        return json.ToJsonString();
    }

    protected static void AssertDefaults(SaveGameTibby save)
    {
        Assert.Equal(SaveGameTibby.Language.eUnset, save.LOCALE);
        Assert.Equal(SaveLoadSource.eDefaults, save.LastLoadSource);
        Assert.Equal(0, save.GetNumberOfActiveProfiles());
    }
}

/// <summary>A folder nothing can be written into: made read-only, or (for root, who writes anyway) a
/// read-only system folder.</summary>
public static class ReadOnlyFolder
{
    public static string Make(string parent, out string? skipReason)
    {
        skipReason = null;
        if (OperatingSystem.IsWindows()) { skipReason = "no Unix modes"; return parent; }
        string folder = Path.Combine(parent, "read-only");
        Directory.CreateDirectory(folder);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        if (!CanWrite(folder)) return folder;
        foreach (string system in new[] { "/sys/kernel", "/proc/sys" })
            if (Directory.Exists(system) && !CanWrite(system)) return system;
        skipReason = "no folder here refuses writes";
        return folder;
    }

    private static bool CanWrite(string folder)
    {
        try
        {
            using (new FileStream(Path.Combine(folder, ".probe"), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}

/// <summary>Needs a folder that refuses writes; skipped, saying so, where none can be had.</summary>
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public ReadOnlyFolderFactAttribute()
    {
        string probe = Directory.CreateTempSubdirectory("orix-ro-").FullName;
        try { ReadOnlyFolder.Make(probe, out string? skip); if (skip != null) Skip = "needs a read-only folder: " + skip; }
        finally { try { Directory.Delete(probe, true); } catch (IOException) { } catch (UnauthorizedAccessException) { } }
    }
}
