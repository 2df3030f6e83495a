/*
 * Holds the sequences, markers and binding names of one scene and fills them from an XML animation
 * file; the UIT reader in the other half of the class fills the same lists. Parse empties the
 * resource, then ParseXml reads the version, the meta element and the sequences, in that order,
 * because track ids are checked against the version and the binding names. Each track gets its
 * identity, then its keys, then a closing key from CloseTrack. Structural errors travel as
 * AnimationFormatException up to Parse, which empties the resource again, while an unreadable
 * channel value costs only a warning or is skipped.
 */
using System.Xml;
using Orix.Menus;

namespace Orix.SVG;

/// <summary>
/// The named sequences of one scene, read from a stand-alone XML animation file or from the animations
/// part of a UIT scene document. Players select sequences by name or index and bind tracks to entities by
/// name; the sequences, tracks and keys are shared read-only by every player of the resource.
/// </summary>
public sealed partial class SVGAnimationResource
{
    /// <summary>
    /// Stays 0 when the file gives no readable version. From 2 on, a track's id is an index into
    /// m_Bindings; below that it is the track's name.
    /// </summary>
    public int m_Version;
    public readonly List<SVGAnimation> m_pAnimations = new();
    public readonly List<SVGAnimationMarker> m_Markers = new();
    /// <summary>Binding names; a name's index is its global binding id.</summary>
    public readonly List<string> m_Bindings = new();
    /// <summary>
    /// ParseUIT sets this even when the document has no animations element, so a loaded resource
    /// can hold zero sequences.
    /// </summary>
    public bool m_UITParsed;
    private bool m_XmlParsed;

    /// <summary>A read that cannot go on; caught at the top of each reader and turned into a log line.</summary>
    private sealed class AnimationFormatException(string message) : Exception(message);

    /// <summary>
    /// With no hierarchy passed, UIT tracks start from the identity frame instead of from the
    /// values of scene entities.
    /// </summary>
    public bool Load(string fileName) => LoadInner(fileName, null);

    public int GetNumSequences() => m_pAnimations.Count;

    /// <summary>The sequence at <paramref name="i"/>; out of range is an error and gives null.</summary>
    public SVGAnimation? GetSequence(int i)
    {
        if (i >= 0 && i < m_pAnimations.Count) return m_pAnimations[i];
        Debug.LogError("SVGAnimationResource: no sequence " + i + " (of " + m_pAnimations.Count + ")");
        return null;
    }

    /// <summary>The first sequence named exactly <paramref name="name"/>, or null.</summary>
    public SVGAnimation? FindSequence(string? name)
    {
        if (name == null) return null;
        for (int i = 0; i < m_pAnimations.Count; i++)
            if (string.Equals(m_pAnimations[i].m_Name, name, StringComparison.Ordinal)) return m_pAnimations[i];
        return null;
    }

    public int GetNumMarkers() => m_Markers.Count;
    public SVGAnimationMarker? GetMarker(int i) => i >= 0 && i < m_Markers.Count ? m_Markers[i] : null;

    /// <summary>
    /// Exact, case-sensitive match in file order, so the first of several markers with one name
    /// wins. ReadMarker gives each marker at least an empty name, so null finds none of those.
    /// </summary>
    public SVGAnimationMarker? FindMarker(string? name)
    {
        for (int i = 0; i < m_Markers.Count; i++)
            if (string.Equals(m_Markers[i].m_Name, name, StringComparison.Ordinal)) return m_Markers[i];
        return null;
    }

    public int GetVersion() => m_Version;
    public int GetNumBindings() => m_Bindings.Count;
    /// <summary>
    /// An id outside 0 to Count - 1 gives null without a log line, unlike GetSequence.
    /// </summary>
    public string? GetBinding(int id) => id >= 0 && id < m_Bindings.Count ? m_Bindings[id] : null;

    /// <summary>Forget every sequence's binding-to-track table (the resource is about to be bound afresh).</summary>
    public void ClearRemaps()
    {
        // Only the sequences' tables are cleared; m_Bindings keeps its names and so the ids stay
        // valid for binding again.
        for (int i = 0; i < m_pAnimations.Count; i++) m_pAnimations[i].ClearRemap();
    }

    /// <summary>True once either reader has read the resource.</summary>
    public bool IsLoaded() => m_UITParsed || m_XmlParsed;
    public bool IsLoadedUIT() => m_UITParsed;

    public void UnLoad() { }
    public void DumpAnimationData() { }

    /// <summary>
    /// Runs at the start of both readers, so a resource that is read twice holds only the second
    /// document. Both flags go down too, which keeps IsLoaded false until a reader has finished.
    /// </summary>
    private void Clear()
    {
        m_Version = 0;
        m_pAnimations.Clear();
        m_Markers.Clear();
        m_Bindings.Clear();
        m_UITParsed = false;
        m_XmlParsed = false;
    }

    /// <summary>Parse a text asset, or null with the error logged.</summary>
    private static XmlDocument? LoadDocument(string assetPath, string fileName)
    {
        string? text = PlatformUtils.LoadText(assetPath);
        if (text == null)
        {
            Debug.LogError("SVGAnimationResource: could not load " + fileName);
            return null;
        }
        // Only malformed XML is turned into a null result here; any other exception passes on to
        // the caller.
        try
        {
            var doc = new XmlDocument();
            XMLHelper.LoadSafely(doc, text);
            return doc;
        }
        catch (XmlException e)
        {
            Debug.LogError("SVGAnimationResource: " + fileName + ": " + e.Message);
            return null;
        }
    }

    // ---- XML animation file -------------------------------------------------------------------------

    /// <summary>Read an animation file's root element. On any format error the resource is left empty.</summary>
    public bool Parse(XmlElement? root)
    {
        // Comes before the root check, so a null root or one of another name also drops what was
        // loaded earlier.
        Clear();
        if (root == null || root.Name != "animation") return false;
        try
        {
            ParseXml(root);
            m_XmlParsed = true;
            return true;
        }
        catch (AnimationFormatException e)
        {
            Debug.LogError("SVGAnimationResource: Parse failed: " + e.Message);
            // ParseXml adds markers, bindings and sequences as it goes, so a failure in a late
            // sequence would otherwise leave the earlier ones behind.
            Clear();
            return false;
        }
    }

    private void ParseXml(XmlElement root)
    {
        string? version = AnimationParse.Attr(root, "version");
        if (version != null)
        {
            // A version that is not an integer does not stop the read: m_Version keeps the 0 from
            // Clear and the tracks are read by the older rules.
            if (AnimationParse.TryInt(version, out int v)) m_Version = v;
            else Debug.LogWarning("Parse failed: version '" + version + "' is not an integer");
        }

        XmlElement meta = XMLHelper.FindChildElement(root, "meta")
            ?? throw new AnimationFormatException("no meta element");
        float frameRate = Animation<SVGAnimationFrame>.DEFAULT_FRAME_RATE;
        string? fps = AnimationParse.Attr(meta, "framerate");
        if (fps != null)
        {
            if (!AnimationParse.TryFloat(fps, out frameRate)) throw new AnimationFormatException("framerate '" + fps + "'");
            // Written as a negated comparison so that NaN is caught along with zero and negative
            // rates; a plain "<= 0" test would let NaN through.
            if (!(frameRate > 0f))
            {
                Debug.LogWarning("SVGAnimationResource: framerate " + fps + " is not positive, using 30");
                frameRate = Animation<SVGAnimationFrame>.DEFAULT_FRAME_RATE;
            }
        }

        // Markers of all the groups go into one list, in document order.
        for (XmlElement? markers = XMLHelper.FindChildElement(meta, "markers"); markers != null;
             markers = XMLHelper.FindNextSiblingElement(markers, "markers"))
        {
            for (XmlElement? m = XMLHelper.FindChildElement(markers, "marker"); m != null; m = XMLHelper.FindNextSiblingElement(m, "marker"))
                m_Markers.Add(ReadMarker(m));
        }

        // Must run before the sequences are read, because ReadTrackIdentity rejects an id that is
        // not below m_Bindings.Count. Only the first binding element is used.
        if (m_Version >= 2)
        {
            XmlElement? binding = XMLHelper.FindChildElement(meta, "binding");
            if (binding != null) CollectBindingNames(binding);
        }

        for (XmlElement? s = XMLHelper.FindChildElement(root, "sequence"); s != null; s = XMLHelper.FindNextSiblingElement(s, "sequence"))
            m_pAnimations.Add(ReadSequence(s, frameRate));
    }

    private static SVGAnimationMarker ReadMarker(XmlElement m)
    {
        var marker = new SVGAnimationMarker();
        string name = m.GetAttribute("name");
        // GetAttribute gives an empty string for a missing attribute, so a marker without a name
        // falls back to its id.
        marker.m_Name = name.Length > 0 ? name : m.GetAttribute("id");
        string? time = AnimationParse.Attr(m, "time");
        if (!AnimationParse.TryFloat(time, out marker.m_Time))
            throw new AnimationFormatException("marker '" + marker.m_Name + "' time '" + time + "'");
        string ev = m.GetAttribute("event");
        if (ev.Length > 0)
        {
            marker.m_Event = true;
            marker.m_EventName = ev;
        }
        return marker;
    }

    /// <summary>Every element below <paramref name="e"/>, depth first, pre-order, takes the next id.</summary>
    private void CollectBindingNames(XmlElement e)
    {
        for (XmlElement? c = XMLHelper.FirstChildElement(e); c != null; c = XMLHelper.NextSiblingElement(c))
        {
            // The name is added before the descent, so a parent's id is lower than its children's.
            // For A holding B, followed by C, the ids are A 0, B 1, C 2. Empty and repeated names
            // are added as well, since skipping one would shift every later id.
            m_Bindings.Add(c.GetAttribute("name"));
            CollectBindingNames(c);
        }
    }

    private SVGAnimation ReadSequence(XmlElement s, float frameRate)
    {
        var sequence = new SVGAnimation();
        sequence.SetName(s.GetAttribute("name"));
        sequence.SetFrameRate(frameRate);
        float duration = 0f;
        string? d = AnimationParse.Attr(s, "duration");
        // Duration and frame times are used as written, without the division by frame rate that
        // the UIT reader applies.
        if (d != null && !AnimationParse.TryFloat(d, out duration))
            throw new AnimationFormatException("sequence '" + sequence.m_Name + "' duration '" + d + "'");
        string? tracks = AnimationParse.Attr(s, "tracks");
        // The value is only checked: a non-integer fails the whole file, but the number of tracks
        // comes from the track elements found below.
        if (tracks != null && !AnimationParse.TryInt(tracks, out _))
            throw new AnimationFormatException("sequence '" + sequence.m_Name + "' tracks '" + tracks + "'");

        for (XmlElement? t = XMLHelper.FindChildElement(s, "track"); t != null; t = XMLHelper.FindNextSiblingElement(t, "track"))
        {
            var track = new AnimNode<SVGAnimationFrame>();
            // Taken before AddNode, so it is the position the new track is about to get, and
            // SetRemap can point the binding id at it.
            int index = sequence.NumNodes();
            sequence.AddNode(track);
            ReadTrackIdentity(t, track, sequence, index);
            ReadXmlKeys(t, track, sequence);
            CloseTrack(track, duration);
        }
        return sequence;
    }

    private void ReadTrackIdentity(XmlElement t, AnimNode<SVGAnimationFrame> track, SVGAnimation sequence, int index)
    {
        if (m_Version >= 2)
        {
            int id = 0;
            string? idText = AnimationParse.Attr(t, "id");
            if (idText != null && !AnimationParse.TryInt(idText, out id))
                throw new AnimationFormatException("track id '" + idText + "'");
            // With three bindings, ids 0 to 2 pass and 3 throws. A track without an id is tested
            // as 0, so it too fails when the binding list is empty.
            if (id < 0 || id >= m_Bindings.Count)
                throw new AnimationFormatException("track id " + id + " has no binding (" + m_Bindings.Count + " bindings)");
            track.SetName(m_Bindings[id]);
            track.SetBinding(id);
            // A track without an id takes the name and binding of entry 0, but only an id written
            // in the file is entered in the remap table.
            if (idText != null) sequence.SetRemap(id, index);
        }
        else
        {
            track.SetName(t.GetAttribute("id"));
            string? group = AnimationParse.Attr(t, "groupid");
            if (group != null)
            {
                // The group id is not compared with m_Bindings, because ParseXml collects no names
                // below version 2; it only has to be a non-negative integer.
                if (!AnimationParse.TryInt(group, out int gid) || gid < 0)
                    throw new AnimationFormatException("track groupid '" + group + "'");
                track.SetBinding(gid);
                sequence.SetRemap(gid, index);
            }
        }
    }

    private static void ReadXmlKeys(XmlElement t, AnimNode<SVGAnimationFrame> track, SVGAnimation sequence)
    {
        // One frame is carried through the whole track, so a channel that a frame omits keeps its
        // last value. If the first frame sets position 10, 0 and the second only opacity 0.5, the
        // second key holds both.
        var running = new SVGAnimationFrame();
        running.SetIdentity();
        float time = 0f;
        for (XmlElement? f = XMLHelper.FindChildElement(t, "frame"); f != null; f = XMLHelper.FindNextSiblingElement(f, "frame"))
        {
            string? timeText = AnimationParse.Attr(f, "time");
            // A frame without a time reuses the previous frame's, or 0 for the first; text that
            // does not parse fails the whole file.
            if (timeText != null && !AnimationParse.TryFloat(timeText, out time))
                throw new AnimationFormatException("frame time '" + timeText + "' in track '" + track.m_Name + "'");

            if (ReadVector(XMLHelper.FindChildElement(f, "a"), out float x, out float y)) running.SetAnchor(x, y);
            if (ReadVector(XMLHelper.FindChildElement(f, "p"), out x, out y)) running.SetPosition(x, y);
            if (ReadVector(XMLHelper.FindChildElement(f, "s"), out x, out y)) running.SetScale(x, y);
            // The file gives degrees and the frame takes radians, so 180 is stored as about
            // 3.14159.
            if (ReadNumber(XMLHelper.FindChildElement(f, "r"), out float r)) running.SetRotation(r * AnimationParse.DEG_TO_RAD);
            if (ReadNumber(XMLHelper.FindChildElement(f, "o"), out float o)) running.SetOpacity(o);

            // Each key gets a new frame built from the running one, which goes on changing with
            // the frames that follow.
            track.AddKey(new AnimKey<SVGAnimationFrame>(time, new SVGAnimationFrame(running)));
        }
        // The track stays in the sequence without keys, so the indices already entered in the
        // remap table still match.
        if (track.NumKeys() == 0)
            Debug.LogWarning("SVGAnimationResource: track '" + track.m_Name + "' of '" + sequence.m_Name + "' has no frames");
    }

    /// <summary>Three numbers separated by single spaces or commas; the third must parse and is unused.</summary>
    private static bool ReadVector(XmlElement? e, out float x, out float y)
    {
        x = y = 0f;
        if (e == null) return false;
        string text = (XMLHelper.GetInnerText(e) ?? "").Trim(' ');
        string[] parts = text.Split(' ', ',');
        // Each single space or comma separates, so "1,2,3" gives three parts but "1, 2, 3" gives
        // five and is refused here without a warning. On false, x and y may be partly filled and
        // must not be used.
        if (parts.Length != 3) return false;
        if (AnimationParse.TryFloat(parts[0], out x) && AnimationParse.TryFloat(parts[1], out y) && AnimationParse.TryFloat(parts[2], out _))
            return true;
        Debug.LogWarning("Parse failed: '" + text + "' in <" + e.Name + "> is not three numbers");
        return false;
    }

    private static bool ReadNumber(XmlElement? e, out float value)
    {
        value = 0f;
        if (e == null) return false;
        string? text = XMLHelper.GetInnerText(e);
        // Failure only warns, and the caller then leaves the channel at its carried value. A
        // missing element is normal and gives false silently.
        if (AnimationParse.TryFloat(text, out value)) return true;
        Debug.LogWarning("Parse failed: '" + text + "' in <" + e.Name + "> is not a number");
        return false;
    }

    /// <summary>
    /// A track that has a single key, or whose last key is not at the sequence's end, gets a closing key at
    /// the end with the last key's values, so every track holds its pose for the whole sequence.
    /// </summary>
    private static void CloseTrack(AnimNode<SVGAnimationFrame> track, float duration)
    {
        int n = track.NumKeys();
        if (n == 0) return;
        AnimKey<SVGAnimationFrame> last = track.GetKey(n - 1);
        // For a duration of 2, keys at 0 and 1.5 gain a third at 2, while keys at 0 and 2 stay as
        // they are. A lone key is doubled even when it already lies at the end, so a track with
        // any key leaves here with at least two. The times are compared exactly, without
        // tolerance.
        if (n == 1 || last.Time != duration) track.AddKey(new AnimKey<SVGAnimationFrame>(duration, last.Data));
    }
}
