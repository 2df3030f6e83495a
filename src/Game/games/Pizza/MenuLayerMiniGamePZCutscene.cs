using Orix.Menus;
using Orix.SVG;

namespace Orix;

/// <summary>
/// The baking cut-scene, shown as a message box over the toppings screen: a copy of the decorated pizza is
/// built under "Circle.png", goes into the oven and comes out baked; then the box takes itself away.
/// </summary>
public class MenuLayerMiniGamePZCutscene : MenuLayerMessageBox
{
    public SVGEntity? m_PizzaNull;
    private bool m_Removing;

    public override bool Instance()
    {
        if (!base.Instance()) return false;
        m_PizzaNull = FrontEnd.Find(this, "Circle.png");
        return true;
    }

    public override void EnterPage()
    {
        Game.Instance()?.HideLoading();
        m_Removing = false;
        base.EnterPage();
    }

    public override void Process()
    {
        base.Process();
        if (!m_HasFocus || m_Removing || !m_AnimationPlayer.IsComplete()) return;
        if (GetCurrentPage() is not { } page) return;
        m_Removing = true;
        page.RemoveLayerMessageBox(this, false);
    }

    /// <summary>Replaces the copy under the pizza by a copy of what <paramref name="nodes"/> shows now.</summary>
    public void AddNodesToPizza(SVGEntity nodes)
    {
        CleanNodes();
        if (m_PizzaNull != null) AddNode(nodes, m_PizzaNull);
    }

    public void CleanNodes()
    {
        if (m_PizzaNull == null) return;
        for (SVGEntity? c = m_PizzaNull.FirstChild(); c != null;)
        {
            SVGEntity? next = c.NextSibling();
            c.DestroyHierarchy();
            c.Destroy();
            c = next;
        }
    }

    private static SVGEntity Content(SVGEntity e) => e is SVGGroup g ? g.ContentParent : e;

    /// <summary>Copies the shown children of <paramref name="node"/> (images, entities and groups; not texts,
    /// panels or hit boxes) under <paramref name="parent"/>, with their transforms and colours.</summary>
    public void AddNode(SVGEntity node, SVGEntity parent)
    {
        SVGEntity from = Content(node);
        Debug.Assert(from.FirstChild() != null, "MenuLayerMiniGamePZCutscene: nothing to copy under " + node.m_Name);
        for (SVGEntity? c = from.FirstChild(); c != null; c = c.NextSibling())
        {
            if (c.GetVisible() == SVGVisibility.SVGVisibility_Hidden) continue;
            switch (c)
            {
                case SVGImage image when c.GetType() == typeof(SVGImage):
                {
                    var copy = new SVGImage(image) { m_Name = image.m_Name };
                    copy.SetTexture(image.GetTexturePath());
                    copy.SetColour(image.GetColour());
                    copy.SetScale(image.GetScale());
                    copy.SetRotation(image.GetRotation());
                    copy.SetVisible(image.GetVisible());
                    parent.AddChild(copy);
                    break;
                }
                case SVGGroup group when c.GetType() == typeof(SVGGroup):
                {
                    var copy = new SVGGroup { m_Name = group.m_Name };
                    CopyTransform(group, copy);
                    parent.AddChild(copy);
                    if (Content(group).FirstChild() != null) AddNode(group, copy.ContentParent);
                    break;
                }
                default:
                    if (c.GetType() != typeof(SVGEntity)) break;
                    var entity = new SVGEntity { m_Name = c.m_Name };
                    CopyTransform(c, entity);
                    parent.AddChild(entity);
                    if (c.FirstChild() != null) AddNode(c, entity);
                    break;
            }
        }
    }

    private static void CopyTransform(SVGEntity from, SVGEntity to)
    {
        to.SetScale(from.GetScale());
        to.SetColour(from.GetColour());
        to.SetOpacity(from.GetOpacity());
        to.SetPosition(from.GetPosition());
        to.SetRotation(from.GetRotation());
    }
}
