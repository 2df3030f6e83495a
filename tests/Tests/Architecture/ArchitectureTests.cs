using Microsoft.CodeAnalysis;

namespace Tests.Architecture;

/// <summary>The layers of both projects, and the check that every reference points down.</summary>
public class ArchitectureTests
{
    public static readonly ProjectLayers Engine = new("Engine", "src/Engine", new[]
    {
        new[] { "Core" },
        new[] { "Audio", "Input", "Rendering" },
        new[] { "Backends" },
        new[] { "Hosting" },
    });

    public static readonly ProjectLayers Game = new("SunnyDaysAway", "src/Game", new[]
    {
        new[] { "foundation" },
        new[] { "persistence" },
        new[] { "audio" },
        new[] { "render" },
        new[] { "scene" },
        new[] { "animation" },
        new[] { "text" },
        new[] { "menus" },
        new[] { "services" },
        new[] { "games/Catalog" },
        new[] { "flow" },
        new[] { "games/Shared" },
        // The front end, the sticker book and each mini-game: rooms side by side that never name each other.
        new[] { "screens", "games/Stickerbook", "games/Beach", "games/Swimming", "games/IceCream", "games/Airport", "games/Pizza" },
        new[] { "app" },
        // Development tools (app driver, menu driver, scene preview, save soak, test page) may use everything;
        // the executable hands them to the app.
        new[] { "dev" },
        new[] { "" },
    });

    public static IReadOnlyList<(string Path, string Text)> Sources(string folder)
    {
        string root = Path.Combine(RepoPaths.Root, folder);
        return Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Where(f => !f.StartsWith("obj/", StringComparison.Ordinal) && !f.StartsWith("bin/", StringComparison.Ordinal))
            .OrderBy(f => f, StringComparer.Ordinal)
            .Select(f => (f, File.ReadAllText(Path.Combine(root, f))))
            .ToList();
    }

    public static IEnumerable<MetadataReference> References()
    {
        string runtime = Path.GetDirectoryName(typeof(object).Assembly.Location)!;
        foreach (var dll in Directory.EnumerateFiles(runtime, "*.dll"))
        {
            MetadataReference? r = null;
            try { r = MetadataReference.CreateFromFile(dll); } catch (BadImageFormatException) { }
            if (r != null) yield return r;
        }
        yield return MetadataReference.CreateFromFile(Path.Combine(AppContext.BaseDirectory, "Raylib-cs.dll"));
    }

    [Fact]
    public void EveryReferenceInEngineAndGamePointsDown()
    {
        var violations = LayerCheck.Check(new[] { (Engine, Sources(Engine.Folder)), (Game, Sources(Game.Folder)) }, References());
        Assert.True(violations.Count == 0, "Layer violations:\n" + string.Join("\n", violations));
    }
}
