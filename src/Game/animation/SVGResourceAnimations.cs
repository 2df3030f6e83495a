using System.Xml;

namespace Orix.SVG;

// The animation side of a scene document: the scene reader hands over the "animations" element of a UIT
// document, and the sequences are read from the same parsed document with the fresh hierarchy, so tracks
// start from the entities' own values.
public partial class SVGResource
{
    public SVGAnimationResource? m_SVGAnimationResource;

    /// <summary>The animations carried by the document, or null.</summary>
    public SVGAnimationResource? GetAnimationResource() => m_SVGAnimationResource;

    /// <summary>Bind a resource of version 2 or later to this document through its binding list.</summary>
    public void BindAnimation(SVGAnimationResource? animation) =>
        SVGAnimationPlayer.BindHierarchyToAnimation(m_Hierarchy, animation);

    partial void ReadUITAnimations(XmlDocument document, XmlElement animations, ref bool read)
    {
        var resource = new SVGAnimationResource();
        string fileName = m_Name.StartsWith(SVG_FOLDER, StringComparison.Ordinal) ? m_Name[SVG_FOLDER.Length..] : m_Name;
        read = resource.LoadUIT(fileName, m_Hierarchy, document);
        m_SVGAnimationResource = read ? resource : null;
    }
}
