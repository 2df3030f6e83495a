/*
 * Checks the song video's scene document against its soundtrack and the art folders on disk. Both
 * tests load the XML afresh through Document() and share only the Scene path, so neither depends
 * on the other having run. One compares the length of the single animation with that of the audio;
 * the other looks for each picture's SVG in the tag folders.
 */
using System.Globalization;
using System.Xml;
using Orix;
using Tests.AudioContent;

namespace Tests.Video;

/// <summary>The song video's document, art and soundtrack belong together.</summary>
public class SongVideoContentTests
{
    private static readonly string Scene = Path.Combine(RepoPaths.Root, "content", "scenes", Movies.SONG_DOCUMENT);

    private static XmlDocument Document()
    {
        var doc = new XmlDocument();
        doc.Load(Scene);
        return doc;
    }

    [Fact]
    public void TheFilmLastsAsLongAsItsSongOfSixtyToNinetySeconds()
    {
        var f = AudioRepo.ReadFormat(AudioRepo.EventFile(Movies.SONG_SOUNDTRACK)!);
        Assert.NotNull(f);
        Assert.Equal(2, f!.Value.Channels);
        Assert.InRange(f.Value.Seconds, 60f, 90f);

        var doc = Document();
        var animations = (XmlElement)doc.GetElementsByTagName("animations")[0]!;
        float fps = float.Parse(animations.GetAttribute("fps"), CultureInfo.InvariantCulture);
        var sequences = doc.GetElementsByTagName("anim").Cast<XmlElement>().ToList();
        var song = Assert.Single(sequences);
        Assert.Equal(Movies.SONG_SEQUENCE, song.GetAttribute("name"));
        // The length attribute counts frames, so 1800 frames at 30 fps would give 60 s. The
        // soundtrack may differ by one frame either way.
        float seconds = int.Parse(song.GetAttribute("length"), CultureInfo.InvariantCulture) / fps;
        Assert.InRange(seconds, f.Value.Seconds - 1f / fps, f.Value.Seconds + 1f / fps);
    }

    [Fact]
    public void EveryPictureOfTheFilmIsOnItsPagesAtBothSizesOrOnAPageAlwaysLoaded()
    {
        string art = Path.Combine(RepoPaths.Root, "content", "art");
        bool In(string tag, string name) => File.Exists(Path.Combine(art, tag, name + ".svg"));
        var doc = Document();
        var missing = new List<string>();
        bool close = false;
        foreach (XmlElement image in doc.GetElementsByTagName("image"))
        {
            string href = image.GetAttribute("href", "http://www.w3.org/1999/xlink");
            string name = Path.GetFileNameWithoutExtension(href);
            // Tested before the continue below, so a close button on an always-loaded page counts
            // too.
            close |= image.GetAttribute("id") == Movies.CLOSE_BUTTON;
            if (TexturePageConfig.LoadedByDefault.Any(t => In(t, name))) continue;
            // A picture present at only one of the two sizes is still reported as missing.
            if (!In(Movies.FULL_TAG, name) || !In(Movies.LOW_RES_TAG, name)) missing.Add(name);
        }
        Assert.Empty(missing);
        Assert.True(close, "the film has no close button");
        Assert.Contains(Movies.FULL_TAG, TexturePageConfig.UnloadedByDefault);
        Assert.Contains(Movies.LOW_RES_TAG, TexturePageConfig.UnloadedByDefault);
    }
}
