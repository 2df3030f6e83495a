using System.Numerics;
using System.Xml;
using Orix.Menus;

namespace Orix.SVG;

public sealed partial class SVGAnimationResource
{
    /// <summary>
    /// Read <paramref name="fileName"/> below the scene folder: the animations part of a UIT document when
    /// the name contains ".uit", an XML animation file otherwise (the name must contain ".xml"). With a
    /// hierarchy, UIT tracks start from the current values of the entities they drive.
    /// </summary>
    public bool LoadInner(string fileName, SVGGroup? sourceHierarchy)
    {
        if (string.IsNullOrEmpty(fileName))
        {
            Debug.LogError("SVGAnimationResource: no file name");
            return false;
        }
        if (fileName.Contains(".uit", StringComparison.Ordinal)) return LoadUIT(fileName, sourceHierarchy, null);

        int xml = fileName.LastIndexOf(".xml", StringComparison.Ordinal);
        if (xml < 0)
        {
            Debug.LogError("SVGAnimationResource: '" + fileName + "' is not an .xml or .uit file");
            return false;
        }
        XmlDocument? doc = LoadDocument(EngineConfig.ASSET_MANAGER_ROOT + "SVG/" + fileName[..xml], fileName);
        if (doc == null) return false;
        if (Parse(doc.DocumentElement)) return true;
        Debug.LogError("SVGAnimationResource: " + fileName + " is not an animation file");
        return false;
    }

    /// <summary>
    /// Read the animations of a UIT document. The scene reader passes the document it has already parsed;
    /// without one the document is loaded here (resources are named without their extension).
    /// </summary>
    public bool LoadUIT(string fileName, SVGGroup? sourceHierarchy, XmlDocument? document)
    {
        if (document == null)
        {
            string path = fileName;
            int dot = path.LastIndexOf('.');
            if (dot > path.LastIndexOf('/')) path = path[..dot];
            document = LoadDocument(EngineConfig.ASSET_MANAGER_ROOT + "SVG/" + path, fileName);
            if (document == null) return false;
        }
        return ParseUIT(document.DocumentElement, sourceHierarchy);
    }

    /// <summary>
    /// Read the <c>animations</c> child of a UIT document's root. Nothing here aborts: values that do not
    /// parse leave their channel as it was. Binding ids are shared by every sequence of the document, in
    /// order of first appearance of the names.
    /// </summary>
    public bool ParseUIT(XmlElement? root, SVGGroup? sourceHierarchy)
    {
        Clear();
        if (root == null) return false;
        XmlElement? animations = XMLHelper.FindChildElement(root, "animations");
        if (animations != null)
        {
            float fps = Animation<SVGAnimationFrame>.DEFAULT_FRAME_RATE;
            if (AnimationParse.TryFloat(AnimationParse.Attr(animations, "fps"), out float f))
            {
                if (f > 0f) fps = f;
                else Debug.LogWarning("SVGAnimationResource: fps " + f + " is not positive, using 30");
            }
            for (XmlElement? a = XMLHelper.FindChildElement(animations, "anim"); a != null; a = XMLHelper.FindNextSiblingElement(a, "anim"))
                m_pAnimations.Add(ReadUITSequence(a, fps, sourceHierarchy));
        }
        m_UITParsed = true;
        return true;
    }

    private static bool IsBound(XmlElement e) => e.GetAttribute("nobind").Length == 0;

    private SVGAnimation ReadUITSequence(XmlElement anim, float fps, SVGGroup? hierarchy)
    {
        int count = 0;
        for (XmlElement? e = XMLHelper.FindChildElement(anim, "e"); e != null; e = XMLHelper.FindNextSiblingElement(e, "e"))
            if (IsBound(e)) count++;

        var sequence = new SVGAnimation(count);
        sequence.SetFrameRate(fps);
        sequence.SetName(anim.GetAttribute("name"));
        AnimationParse.TryFloat(AnimationParse.Attr(anim, "length"), out float lengthFrames);
        float duration = lengthFrames / fps;

        int track = 0;
        for (XmlElement? e = XMLHelper.FindChildElement(anim, "e"); e != null; e = XMLHelper.FindNextSiblingElement(e, "e"))
        {
            if (!IsBound(e) || XMLHelper.FindChildElement(e, "k") == null) continue;
            string name = e.GetAttribute("name");
            int globalId = m_Bindings.IndexOf(name);
            if (globalId < 0)
            {
                globalId = m_Bindings.Count;
                m_Bindings.Add(name);
            }
            sequence.SetRemap(globalId, track);
            AnimNode<SVGAnimationFrame> node = sequence.GetNode(track);
            node.SetName(name);
            node.SetBinding(globalId);
            ReadUITKeys(e, node, fps, name.Length > 0 ? hierarchy?.Find(name) : null);
            CloseTrack(node, duration);
            track++;
        }
        return sequence;
    }

    private static void ReadUITKeys(XmlElement e, AnimNode<SVGAnimationFrame> node, float fps, SVGEntity? start)
    {
        var running = new SVGAnimationFrame();
        running.SetIdentity();
        if (start != null)
        {
            Vector4 p = start.GetPosition();
            Vector4 s = start.GetScale();
            Quaternion q = start.GetRotation();
            running.SetPosition(p.X, p.Y);
            running.SetScale(s.X, s.Y);
            running.SetRotation(2f * MathF.Atan2(q.Z, q.W));
            running.SetOpacity(start.GetOpacity());
        }

        float time = 0f;
        for (XmlElement? k = XMLHelper.FindChildElement(e, "k"); k != null; k = XMLHelper.FindNextSiblingElement(k, "k"))
        {
            if (AnimationParse.TryFloat(AnimationParse.Attr(k, "t"), out float t)) time = t / fps;
            if (ReadPair(k, "dx", "dy", out float x, out float y)) running.SetPosition(x, y);
            if (ReadPair(k, "sx", "sy", out x, out y)) running.SetScale(x, y);
            if (ReadOne(k, "r", out float r)) running.SetRotation(r * AnimationParse.DEG_TO_RAD);
            if (ReadOne(k, "o", out float o)) running.SetOpacity(o);
            node.AddKey(new AnimKey<SVGAnimationFrame>(time, new SVGAnimationFrame(running)));
        }
    }

    /// <summary>Both attributes, else both of their "i-" partners, else nothing.</summary>
    private static bool ReadPair(XmlElement k, string a, string b, out float x, out float y)
    {
        if (AnimationParse.TryFloat(AnimationParse.Attr(k, a), out x) && AnimationParse.TryFloat(AnimationParse.Attr(k, b), out y))
            return true;
        if (AnimationParse.TryFloat(AnimationParse.Attr(k, "i-" + a), out x) && AnimationParse.TryFloat(AnimationParse.Attr(k, "i-" + b), out y))
            return true;
        x = y = 0f;
        return false;
    }

    private static bool ReadOne(XmlElement k, string a, out float v) =>
        AnimationParse.TryFloat(AnimationParse.Attr(k, a), out v) || AnimationParse.TryFloat(AnimationParse.Attr(k, "i-" + a), out v);
}
