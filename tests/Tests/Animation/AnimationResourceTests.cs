/*
 * Checks that animation data, read from a standalone XML format or from the animations block of a
 * UIT document, becomes the same in-memory shape: sequences holding tracks, tracks holding timed
 * keys, plus binding names and markers. Tests build small documents as strings, pass them to the
 * parse helpers or to Load, and then inspect the resulting resource. Both readers share two rules:
 * a channel that a key leaves out keeps the previous key's value, and a track whose keys stop
 * short of the sequence's end gets a closing key there. The tests that load by path need a
 * headless host created first, because it holds the files.
 */
using Orix.SVG;
using static Tests.Animation.Anim;

namespace Tests.Animation;

public class AnimationResourceXmlTests
{
    /// <summary>
    /// Wraps the varying part in a valid version 2 document at 24 frames per second with one bound
    /// name, so track id 0 resolves unless a test replaces the binding. Meta content goes before
    /// the binding, and sequences follow the meta element.
    /// </summary>
    private static string File(string sequences, string meta = "", int version = 2, string binding = "<binding><g name=\"Body\"/></binding>") =>
        $"<animation version=\"{version}\"><meta framerate=\"24\">{meta}{binding}</meta>{sequences}</animation>";

    /// <summary>
    /// With keys at 0 and 1 and a duration of 2, a third key appears at 2. With a duration of 1 the
    /// last key already sits at the end and nothing is added. A lone key at 0 gets a partner even
    /// when the duration is 0, which gives two keys at the same time.
    /// </summary>
    [Theory]
    // frame times, duration -> key times after reading
    [InlineData("0 1", "2", "0 1 2")]
    [InlineData("0", "1", "0 1")]
    [InlineData("0", "0", "0 0")]
    [InlineData("0 1", "1", "0 1")]
    public void TracksGetAClosingKeyAtTheDuration(string frames, string duration, string expected)
    {
        // Each key gets its own x (0, 10, ...), so the position shows which key the closing one
        // was copied from.
        string keys = string.Concat(frames.Split(' ').Select((t, i) => $"<frame time=\"{t}\"><p>{i * 10} 0 0</p></frame>"));
        var r = ParseXml(File($"<sequence name=\"S\" duration=\"{duration}\"><track id=\"0\">{keys}</track></sequence>"));
        var track = r.GetSequence(0)!.GetNode(0);
        Assert.Equal(expected, string.Join(" ", track.m_KeyFrames.Select(k => k.Time.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        var last = track.GetKey(track.NumKeys() - 1).Data;
        // The index is that of the last authored key. For "0 1" with duration 2, key 1 and the
        // added key 2 must both hold x = 10. Where no key was added, the two are the same key.
        Assert.Equal(track.GetKey(frames.Split(' ').Length - 1).Data.m_Position, last.m_Position);
    }

    [Fact]
    public void ChannelsNotMentionedKeepTheirValues()
    {
        // The first frame sets each channel once, with spaces or commas between the numbers. The
        // second sets only the position, so its anchor, scale, rotation and opacity must come from
        // the first.
        var r = ParseXml(File(
            "<sequence name=\"S\" duration=\"1\"><track id=\"0\">" +
            "<frame time=\"0\"><a>1 2 0</a><p>3,4,0</p><s>2 3 1</s><r>90</r><o>0.5</o></frame>" +
            "<frame time=\"1\"><p>7 8 0</p></frame>" +
            "<frame><o>0.25</o></frame>" + // no time: same as the previous frame
            "</track></sequence>"));
        var keys = r.GetSequence(0)!.GetNode(0).m_KeyFrames;
        var k1 = keys[1].Data;
        Assert.Equal(new System.Numerics.Vector2(7, 8), k1.m_Position);
        Assert.Equal(new System.Numerics.Vector2(1, 2), k1.m_Anchor);
        Assert.Equal(new System.Numerics.Vector2(2, 3), k1.m_Scale);
        // Rotation is written in degrees and stored in radians, so 90 becomes half of pi.
        Assert.Equal(3.1415927f / 2f, k1.m_Rotation, 6);
        Assert.Equal(0.5f, k1.m_Colour.a);
        Assert.Equal(1f, keys[2].Time);
        Assert.Equal(0.25f, keys[2].Data.m_Colour.a);
        Assert.Equal(24f, r.GetSequence(0)!.GetFrameRate());
    }

    [Fact]
    public void BindingNamesAreReadDepthFirstAndNameTheTracks()
    {
        // The tracks are listed as id 2, then id 0, so that the track's place in the sequence and
        // its binding id differ. An id indexes the flattened binding list, which is why id 2 is
        // named Head.
        var r = ParseXml(File(
            "<sequence name=\"Walk\" duration=\"1\" tracks=\"2\">" +
            "<track id=\"2\"><frame time=\"0\"/></track><track id=\"0\"><frame time=\"0\"/></track></sequence>",
            binding: "<binding name=\"ignored\"><g name=\"Body\"><i name=\"Arm\"/></g><i name=\"Head\"/><i/></binding>"));
        // A parent comes before its children, and siblings follow. The binding element's own name
        // is left out, while the nameless last element still takes a slot as an empty string, so
        // the ids stay in step with the document.
        Assert.Equal(new[] { "Body", "Arm", "Head", "" }, r.m_Bindings);
        var s = r.FindSequence("Walk")!;
        Assert.Equal("Head", s.GetNode(0).GetName());
        Assert.Equal("Body", s.GetNode(1).GetName());
        // GetRemap goes from binding id to track index: id 2 is the first track and id 0 the
        // second. It answers -1 for an id without a track (1) as well as for one beyond the table
        // (99).
        Assert.Equal(0, s.GetRemap(2));
        Assert.Equal(1, s.GetRemap(0));
        Assert.Equal(-1, s.GetRemap(1));
        Assert.Equal(-1, s.GetRemap(99));
        // Sequence names are matched by case.
        Assert.Null(r.FindSequence("walk"));
        Assert.True(r.IsLoaded());
        Assert.False(r.IsLoadedUIT());
    }

    [Fact]
    public void VersionOneTracksAreNamedByIdAndMappedByGroupId()
    {
        // In version 1 the id attribute is itself the track name, and the optional groupid feeds
        // the remap table. Neither a duration nor a frame time is required here.
        var r = ParseXml(File("<sequence name=\"S\"><track id=\"Head\" groupid=\"5\"><frame time=\"0\"/></track><track id=\"Tail\"><frame/></track></sequence>",
            version: 1));
        var s = r.GetSequence(0)!;
        Assert.Equal("Head", s.GetNode(0).GetName());
        Assert.Equal(0, s.GetRemap(5));
        // The table reaches up to the highest group id, so a single groupid of 5 needs six
        // entries, 0 to 5.
        Assert.Equal(6, s.NumRemaps());
        Assert.Equal("Tail", s.GetNode(1).GetName());
        Assert.Empty(r.m_Bindings); // binding lists belong to version 2
    }

    [Fact]
    public void MarkersAreStoredAndFound()
    {
        // A marker may be named by either the name or the id attribute. The event flag follows
        // from the presence of an event attribute, whose text becomes the event name.
        var r = ParseXml(File("", "<markers><marker name=\"Hit\" time=\"0.5\" event=\"Bang\"/><marker id=\"Quiet\" time=\"1\"/></markers>"));
        Assert.Equal(2, r.GetNumMarkers());
        var hit = r.FindMarker("Hit")!;
        Assert.Equal(0.5f, hit.m_Time);
        Assert.True(hit.m_Event);
        Assert.Equal("Bang", hit.m_EventName);
        var quiet = r.FindMarker("Quiet")!;
        Assert.False(quiet.m_Event);
        Assert.Null(r.FindMarker("Nope"));
    }

    /// <summary>
    /// In order, the rows hold a wrong root element, no meta, track id 1 where the only bound id is
    /// 0, an unreadable duration, a marker without a time, an unreadable frame rate, and an
    /// unreadable version 1 frame time.
    /// </summary>
    [Theory]
    [InlineData("<anim version=\"2\"><meta/></anim>")]
    [InlineData("<animation version=\"2\"><sequence name=\"S\"/></animation>")]
    [InlineData("<animation version=\"2\"><meta><binding><g name=\"A\"/></binding></meta><sequence name=\"S\"><track id=\"1\"><frame/></track></sequence></animation>")]
    [InlineData("<animation version=\"2\"><meta><binding><g name=\"A\"/></binding></meta><sequence name=\"S\" duration=\"long\"/></animation>")]
    [InlineData("<animation version=\"2\"><meta><markers><marker name=\"M\"/></markers></meta></animation>")]
    [InlineData("<animation version=\"2\"><meta framerate=\"fast\"/></animation>")]
    [InlineData("<animation version=\"1\"><meta/><sequence name=\"S\"><track id=\"A\"><frame time=\"x\"/></track></sequence></animation>")]
    public void FormatErrorsEndTheReadAndLeaveTheResourceEmpty(string xml)
    {
        using var log = new LogCapture();
        var r = new SVGAnimationResource();
        Assert.False(r.Parse(Xml(xml)));
        // The counts must be zero too, so that a caller ignoring the return value finds no
        // half-read data.
        Assert.Equal(0, r.GetNumSequences());
        Assert.Equal(0, r.GetNumMarkers());
        Assert.False(r.IsLoaded());
    }

    [Fact]
    public void MalformedChannelsAreLoggedAndSkipped()
    {
        using var log = new LogCapture();
        // A bad number inside a channel costs only that channel, unlike the errors that end the
        // read. A position needs three readable numbers: "1 x 0" and "1 2" are both dropped whole,
        // so the 1 is not applied and the keys carry 5, 6 onwards.
        var r = ParseXml(File("<sequence name=\"S\" duration=\"1\"><track id=\"0\">" +
                              "<frame time=\"0\"><p>5 6 0</p></frame>" +
                              "<frame time=\"0.5\"><p>1 x 0</p><r>right</r></frame>" +
                              "<frame time=\"1\"><p>1 2</p></frame></track></sequence>"));
        var keys = r.GetSequence(0)!.GetNode(0).m_KeyFrames;
        Assert.All(keys, k => Assert.Equal(new System.Numerics.Vector2(5, 6), k.Data.m_Position));
        Assert.Equal(0f, keys[1].Data.m_Rotation);
        Assert.True(log.Has("Parse failed"));
    }

    [Fact]
    public void LoadsFilesBelowTheSceneFolder()
    {
        // The file is stored under AssetManager/SVG/, but Load takes the path relative to that
        // folder.
        using var host = new HeadlessHost(res => res.File("AssetManager/SVG/Anims/Wave.xml",
            File("<sequence name=\"Wave\" duration=\"1\"><track id=\"0\"><frame time=\"0\"/></track></sequence>")));
        var r = new SVGAnimationResource();
        Assert.True(r.Load("Anims/Wave.xml"));
        Assert.NotNull(r.FindSequence("Wave"));

        // Load reports failure by returning false, both for an absent file and for an extension it
        // does not read.
        var missing = new SVGAnimationResource();
        Assert.False(missing.Load("Anims/Nothing.xml"));
        Assert.False(missing.Load("Anims/Wave.json"));
        Assert.Contains(host.Log, l => l.Contains("could not load Anims/Nothing.xml"));
    }
}

/// <summary>
/// Here key times and lengths are frame counts, and there is no binding list: binding ids are
/// handed out by element name as the sequences are read.
/// </summary>
public class AnimationResourceUITTests
{
    [Fact]
    public void FrameNumbersBecomeSecondsAtTheDocumentRate()
    {
        // At 25 frames per second, length 50 is 2 s and key 25 is 1 s. The closing key at 2 s
        // repeats the -40 of the key before it.
        var r = ParseUIT("<animations fps=\"25\"><anim name=\"Bob\" length=\"50\"><e name=\"Ball\"><k t=\"0\" dy=\"0\" dx=\"0\"/><k t=\"25\" dx=\"0\" dy=\"-40\"/></e></anim></animations>");
        var s = r.FindSequence("Bob")!;
        Assert.Equal(25f, s.GetFrameRate());
        Assert.Equal(2f, s.GetLength());
        var keys = s.GetNode(0).m_KeyFrames;
        Assert.Equal(new[] { 0f, 1f, 2f }, keys.Select(k => k.Time));
        Assert.Equal(-40f, keys[2].Data.m_Position.Y);
        Assert.True(r.IsLoadedUIT());
    }

    [Fact]
    public void BindingIdsAreSharedAcrossSequences()
    {
        // A name gets the next free id when first met: Idle gives Sun 0 and Wave 1, then Tap adds
        // Kid as 2 and reuses 1 for Wave. Ids therefore hold for the whole resource, while track
        // indices hold only within a sequence.
        var r = ParseUIT("<animations><anim name=\"Idle\" length=\"30\"><e name=\"Sun\"><k t=\"0\"/></e><e name=\"Wave\"><k t=\"0\"/></e></anim>" +
                         "<anim name=\"Tap\" length=\"30\"><e name=\"Kid\"><k t=\"0\"/></e><e name=\"Wave\"><k t=\"0\"/></e></anim></animations>");
        Assert.Equal(new[] { "Sun", "Wave", "Kid" }, r.m_Bindings);
        var tap = r.FindSequence("Tap")!;
        Assert.Equal(1, tap.GetRemap(1)); // Wave: global id 1 sits at track 1 of Tap
        Assert.Equal(0, tap.GetRemap(2)); // Kid
        Assert.Equal(-1, tap.GetRemap(0)); // Sun is not in Tap
        var idle = r.FindSequence("Idle")!;
        Assert.Equal(0, idle.GetRemap(0));
        Assert.Equal(1, idle.GetRemap(1));
    }

    [Fact]
    public void IncompletePairsFallBackToTheirPartnersOrKeepTheChannel()
    {
        // Position and scale count only when both halves are present. In the second key dx lacks
        // dy, so the complete i-dx and i-dy pair is used; sx lacks sy and has no i- pair, so the
        // scale stays 2, 2. The opacity "bad" likewise leaves 0.5 in place. No fps is given, and
        // the times come out at 30 per second.
        var r = ParseUIT("<animations><anim name=\"A\" length=\"3\"><e name=\"E\">" +
                         "<k t=\"0\" dx=\"10\" dy=\"20\" sx=\"2\" sy=\"2\" r=\"45\" o=\"0.5\"/>" +
                         "<k t=\"1\" dx=\"99\" i-dx=\"30\" i-dy=\"40\" sx=\"3\" i-r=\"90\" o=\"bad\"/>" +
                         "<k t=\"2\" dx=\"77\"/>" +
                         "<k t=\"oops\" i-o=\"0.1\"/></e></anim></animations>");
        var keys = r.GetSequence(0)!.GetNode(0).m_KeyFrames;
        Assert.Equal(new System.Numerics.Vector2(30, 40), keys[1].Data.m_Position);
        Assert.Equal(new System.Numerics.Vector2(2, 2), keys[1].Data.m_Scale);
        Assert.Equal(3.1415927f / 2f, keys[1].Data.m_Rotation, 6);
        Assert.Equal(0.5f, keys[1].Data.m_Colour.a);
        // A lone dx of 77 with no i- pair changes nothing.
        Assert.Equal(new System.Numerics.Vector2(30, 40), keys[2].Data.m_Position);
        Assert.Equal(2f / 30f, keys[3].Time, 6); // an unreadable time repeats the previous one
        Assert.Equal(0.1f, keys[3].Data.m_Colour.a);
        Assert.Equal(4, keys.Count - 1); // plus the closing key at 3 / 30 s
    }

    [Fact]
    public void UnboundAndKeylessElementsShapeTheTrackList()
    {
        // An element marked nobind gets neither track nor binding. One without keys still counts
        // towards the track total but leaves a nameless, empty track after the filled ones, so Kid
        // is track 0 although Empty precedes it. Code walking the tracks must expect a null name.
        var r = ParseUIT("<animations><anim name=\"A\" length=\"10\"><e name=\"Guide\" nobind=\"1\"><k t=\"0\"/></e>" +
                         "<e name=\"Empty\"/><e name=\"Kid\"><k t=\"0\"/></e></anim></animations>");
        var s = r.GetSequence(0)!;
        Assert.Equal(2, s.NumNodes());
        Assert.Equal("Kid", s.GetNode(0).GetName());
        Assert.Null(s.GetNode(1).GetName());
        Assert.Equal(0, s.GetNode(1).NumKeys());
        Assert.Equal(new[] { "Kid" }, r.m_Bindings);
    }

    [Fact]
    public void TracksStartFromTheEntitysOwnValues()
    {
        // The hierarchy passed to the parser supplies the values that the first key starts from,
        // so channels the document omits match the entity instead of an identity pose.
        var h = new SVGHierarchy();
        var kid = Named(new SVGGroup(), "Kid");
        h.AddChild(kid);
        kid.SetPosition(new System.Numerics.Vector4(10, 20, 0, 0));
        kid.SetScale(new System.Numerics.Vector4(2, 3, 1, 1));
        kid.SetRotation(0.5f);
        kid.SetOpacity(0.4f);
        h.Serialize();
        var r = ParseUIT("<animations><anim name=\"A\" length=\"10\"><e name=\"Kid\"><k t=\"0\" dy=\"50\"/><k t=\"10\" sx=\"1\" sy=\"1\"/></e></anim></animations>", h);
        var k0 = r.GetSequence(0)!.GetNode(0).GetKey(0).Data;
        Assert.Equal(new System.Numerics.Vector2(10, 20), k0.m_Position); // dy alone is not a pair
        Assert.Equal(new System.Numerics.Vector2(2, 3), k0.m_Scale);
        Assert.Equal(0.5f, k0.m_Rotation, 5);
        Assert.Equal(0.4f, k0.m_Colour.a);
        Assert.Equal(new System.Numerics.Vector2(1, 1), r.GetSequence(0)!.GetNode(0).GetKey(1).Data.m_Scale);
    }

    [Fact]
    public void LoadsTheAnimationsOfADocumentByName()
    {
        // The same Load call picks the animations element out of a complete scene document; 30
        // frames at 30 per second make 1 s.
        using var host = new HeadlessHost(res => res.File("AssetManager/SVG/Scenes/Little.uit",
            "<uit width=\"100\" height=\"100\"><g id=\"Kid\"/><animations fps=\"30\"><anim name=\"Idle\" length=\"30\"><e name=\"Kid\"><k t=\"0\"/></e></anim></animations></uit>"));
        var r = new SVGAnimationResource();
        Assert.True(r.Load("Scenes/Little.uit"));
        Assert.Equal(1f, r.FindSequence("Idle")!.GetLength());
    }
}
