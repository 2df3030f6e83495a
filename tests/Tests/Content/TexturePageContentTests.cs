/*
 * Checks that the sorted names of the built page list XML files equal the sorted tags from
 * TexturePageConfig, so a missing, surplus or twice configured tag fails; resources must be built
 * beforehand.
 */
using Orix;

namespace Tests.Content;

/// <summary>The page configuration and the built page lists agree.</summary>
public class TexturePageContentTests
{
    [Fact]
    public void EveryConfiguredTagIsBuiltAndEveryBuiltTagIsConfigured()
    {
        string res = AppBoot.FindResources() ?? throw new InvalidOperationException("resources not built");
        string folder = Path.Combine(res, "AssetManager", "TexturePages");
        var built = Directory.GetFiles(folder, "*.xml").Select(Path.GetFileNameWithoutExtension).Order().ToArray();
        var configured = TexturePageConfig.CreateEntries().Select(e => e.m_Tag).Order().ToArray();
        Assert.Equal(built, configured);
    }
}
