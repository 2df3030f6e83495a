namespace Orix;

/// <summary>
/// Our movies. There is no movie decoder among our dependencies, so a movie is a full-screen scene document with
/// one long sequence and a soundtrack. The file names the screens ask for select a document and its texture page
/// tag: the full-size pages for screens 1024 pixels wide or more, the half-size ones below that.
/// </summary>
public static class Movies
{
    public sealed record Movie(string FileName, string Document, string Sequence, string TextureTag, string Soundtrack);

    public const string SONG_DOCUMENT = "Movie/Song.uit";
    public const string SONG_SEQUENCE = "Song";
    public const string SONG_SOUNDTRACK = "ZQ_SONG_MUSIC";
    public const string CLOSE_BUTTON = "Movie_Close";
    public const string FULL_TAG = "Movie";
    public const string LOW_RES_TAG = "Movie_LowRes";

    public static readonly Movie[] All =
    {
        new("song_mobile.m4v", SONG_DOCUMENT, SONG_SEQUENCE, FULL_TAG, SONG_SOUNDTRACK),
        new("song_mobile_LowRes.mp4", SONG_DOCUMENT, SONG_SEQUENCE, LOW_RES_TAG, SONG_SOUNDTRACK),
    };

    /// <summary>The movie of a file name (any folder in front of it, any letter case); none when we have no such movie.</summary>
    public static Movie? Find(string? fileName)
    {
        if (string.IsNullOrEmpty(fileName)) return null;
        int slash = fileName.LastIndexOfAny(new[] { '/', '\\' });
        string name = slash >= 0 ? fileName[(slash + 1)..] : fileName;
        foreach (var m in All)
            if (string.Equals(m.FileName, name, StringComparison.OrdinalIgnoreCase)) return m;
        return null;
    }
}
