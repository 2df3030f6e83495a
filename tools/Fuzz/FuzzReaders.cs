/*
 * Lists the game readers that can be fuzzed and wraps each in a method that loads one input and
 * then uses the result. FuzzRunner picks seed files by a row's patterns, writes a damaged copy to
 * its Target and calls Read on a separate task. True counts as accepted, false as refused and an
 * exception as a crash, so the wrappers let exceptions through. They need the host and framework
 * that FuzzRunner prepares beforehand.
 */
using Orix;
using Orix.Menus;
using Orix.SVG;
using Platform;

namespace Fuzz;

/// <summary>
/// Passed to the mutator with each input. Save also changes the setup: seeds come from freshly
/// written saves, the target lies in the data folder, and that folder is emptied before each input.
/// </summary>
public enum FuzzFormat { Xml, Save, Png, Ogg }

/// <summary>
/// One of the game's readers, fed through its real entry point. <see cref="Target"/> is where the input file
/// lives below the resources (or the data folder for the save); <see cref="Read"/> reads it and says whether
/// the reader accepted it; <see cref="Names"/> are the words a log line about this file contains.
/// </summary>
public sealed record FuzzReader(string Name, FuzzFormat Format, string Target, string[] SeedPatterns, string[] Names, Func<FuzzContext, bool> Read);

public static class FuzzReaders
{
    /// <summary>
    /// Target, Names and the path inside the Read method must change together. A reader that loads
    /// another path would never see the damaged input, and a refusal counts as silent unless a
    /// warning or error contains one of Names, matched with case.
    /// </summary>
    public static readonly FuzzReader[] All =
    {
        new("save", FuzzFormat.Save, "PlayerProfile2.0.dat", Array.Empty<string>(), new[] { "PlayerProfile2.0.dat" }, ReadSave),
        new("scene", FuzzFormat.Xml, "AssetManager/SVG/Fuzz/Input.uit", new[] { "AssetManager/SVG/**/*.uit" }, new[] { "Fuzz/Input" }, ReadScene),
        new("animation", FuzzFormat.Xml, "AssetManager/SVG/Fuzz/Anim.uit", new[] { "AssetManager/SVG/**/*.uit" }, new[] { "Fuzz/Anim" }, ReadAnimation),
        new("menulist", FuzzFormat.Xml, "UI/Fuzz/Input.xml", new[] { "UI/*.xml", "UI/Fragments/*.xml" }, new[] { "UI/Fuzz/Input" }, ReadMenuList),
        new("font", FuzzFormat.Xml, "AssetManager/Fonts/FuzzInput.xml", new[] { "AssetManager/Fonts/*.xml" }, new[] { "FuzzInput" }, ReadFont),
        new("texturepages", FuzzFormat.Xml, "AssetManager/TexturePages/FuzzInput.xml", new[] { "AssetManager/TexturePages/*.xml" }, new[] { "FuzzInput" }, ReadTexturePages),
        new("dictionary", FuzzFormat.Xml, "Database/FuzzInput.xml", new[] { "Database/Localization.xml" }, new[] { "FuzzInput" }, ReadDictionary),
        new("wordlist", FuzzFormat.Xml, "Database/FuzzWords.xml", new[] { "Database/ProfanityDictionary.xml" }, new[] { "FuzzWords" }, ReadWordList),
        new("png", FuzzFormat.Png, "Fuzz/Input.png", new[] { "GUI/*.png", "AssetManager/TexturePages/*.png", "AssetManager/Fonts/*.png" }, new[] { "Fuzz/Input" }, ReadPng),
        new("ogg", FuzzFormat.Ogg, "Fuzz/Input.ogg", new[] { "Audio/*.ogg" }, new[] { "Fuzz/Input" }, ReadOgg),
    };

    /// <summary>
    /// Ignores case and gives null for an unknown name.
    /// </summary>
    public static FuzzReader? Find(string name) => All.FirstOrDefault(r => string.Equals(r.Name, name, StringComparison.OrdinalIgnoreCase));

    private static bool ReadSave(FuzzContext c)
    {
        var save = new SaveGameTibby(GameConfig.VERSION_STRING) { DataFolder = c.DataFolder };
        bool loaded = save.Load();
        // What was read must save again: the next write is what a child's progress depends on.
        save.DataFolder = c.SaveCopyFolder;
        // Runs even when Load returned false. The folder was switched first, so this write does
        // not go over the input, and the exception makes a failed write count as a crash.
        if (!save.Save()) throw new InvalidOperationException("a loaded save could not be written again");
        // A load that succeeded from any source other than the save file counts as refused.
        return loaded && save.LastLoadSource == SaveLoadSource.eSaveFile;
    }

    private static bool ReadScene(FuzzContext c)
    {
        var svg = new SVGResource();
        if (!svg.Load("Fuzz/Input.uit")) return false;
        SVGHierarchy h = svg.GetHierarchy();
        // What a page does with a document: bounds for touches, colours, hit tests.
        foreach (var entity in h.m_Nodes)
        {
            // The results are ignored; these calls are here to bring out exceptions on a document
            // that loaded.
            entity.GetBounds(out _, out _);
            entity.GetRenderColour();
            entity.VisibleForRender();
        }
        return true;
    }

    private static bool ReadAnimation(FuzzContext c)
    {
        var svg = new SVGResource();
        if (!svg.Load("Fuzz/Anim.uit")) return false;
        // A document without sequences is still a document.
        var animations = svg.GetAnimationResource();
        if (animations == null) return true;
        var player = new SVGAnimationPlayer(animations);
        player.BindToHierarchy(svg.GetHierarchy());
        for (int s = 0; s < animations.GetNumSequences(); s++)
        {
            player.PlaySequence(s);
            // Moves each sequence on by 12 × 0.25 = 3 in total, applying every step to the
            // hierarchy so that bad targets or keys show up as exceptions.
            for (int step = 0; step < 12; step++)
            {
                player.Animate(0.25f);
                player.UpdateHierarchy();
            }
        }
        return true;
    }

    private static bool ReadMenuList(FuzzContext c)
    {
        var list = new MenuListResource("UI/Fuzz/Input.xml");
        // The constructor does the loading and returns no verdict, so a list without layers and
        // pages counts as refused, even if its XML is well-formed.
        return list.m_MenuLayers.Count + list.m_MenuPages.Count > 0;
    }

    private static bool ReadFont(FuzzContext c) => new FontResource().Load("Fonts/FuzzInput.xml");

    private static bool ReadTexturePages(FuzzContext c)
    {
        var loader = c.PageLoader;
        // The loader is shared by all inputs of a run, so its list is cleared to hold just the
        // fuzzed entry.
        loader.m_TexturePageFiles.Clear();
        loader.m_TexturePageFiles.Add(TexturePageConfig.Entry("FuzzInput", false));
        bool ok = loader.LoadTexturePages();
        // Runs even after a failed load, so the state a refused page list leaves behind is
        // exercised too.
        loader.ReloadTextures(new[] { "FuzzInput" }, true);
        return ok;
    }

    private static bool ReadDictionary(FuzzContext c)
    {
        var dictionary = new DictionaryResource();
        if (!dictionary.Load("Database/FuzzInput.xml")) return false;
        // Looks up a phrase in each language, so damage that loading let through can still
        // surface.
        foreach (string language in LanguageCodes.DictionaryCodes)
        {
            dictionary.SetLanguage(language);
            dictionary.GetPhrase("Play");
        }
        return true;
    }

    private static bool ReadWordList(FuzzContext c)
    {
        var filter = new ProfanityFilter();
        filter.Load("Database/FuzzWords");
        filter.ContainsBadWord("Zażółć bad w0rd");
        // Load's outcome is judged by the words it left: none means refused. The check above runs
        // on an empty list as well.
        return filter.Words.Count > 0;
    }

    private static bool ReadPng(FuzzContext c)
    {
        var texture = Host.Backend.LoadTexture("Fuzz/Input", c.TargetFile, 0);
        if (texture == null) return false;
        // Released at once, so textures do not pile up over a long run.
        Host.Graphics.ReleaseTexture(texture);
        return true;
    }

    private static bool ReadOgg(FuzzContext c)
    {
        var clip = Host.Backend.LoadClip("Fuzz/Input", c.TargetFile);
        // A clip whose length is NaN, infinite or negative is refused, although the backend
        // returned it.
        return clip != null && float.IsFinite(clip.Length) && clip.Length >= 0;
    }
}
