using Orix;

namespace Tests.Robustness;

/// <summary>The real built resources seen through links, with a few files replaced: a damaged copy of the
/// game without copying its 65 MB.</summary>
public sealed class ResourceOverlay : IDisposable
{
    private readonly TempDir m_Dir = new();

    public static string Real => System.IO.Path.GetFullPath(AppBoot.FindResources() ?? throw new InvalidOperationException("resources not built"));

    public string Path => m_Dir.Path;

    /// <summary>Replaces (or adds) each file with its bytes, or leaves it out when they are null; everything
    /// else is the real file.</summary>
    public ResourceOverlay(IReadOnlyDictionary<string, byte[]?> replaced)
    {
        Mirror(Real, Path, replaced.Keys.Select(k => k.Replace('\\', '/')).ToList(), "");
        foreach (var (relative, bytes) in replaced)
            if (bytes != null) m_Dir.File(relative, bytes);
    }

    private static void Mirror(string from, string to, List<string> replaced, string prefix)
    {
        Directory.CreateDirectory(to);
        foreach (string entry in Directory.GetFileSystemEntries(from))
        {
            string name = System.IO.Path.GetFileName(entry);
            string relative = prefix + name;
            string target = System.IO.Path.Combine(to, name);
            if (replaced.Contains(relative)) continue;
            if (Directory.Exists(entry) && replaced.Any(r => r.StartsWith(relative + "/", StringComparison.Ordinal)))
                Mirror(entry, target, replaced, relative + "/");
            else if (Directory.Exists(entry)) Directory.CreateSymbolicLink(target, entry);
            else File.CreateSymbolicLink(target, entry);
        }
    }

    public void Dispose() => m_Dir.Dispose();
}
