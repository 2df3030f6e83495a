using System.Numerics;

namespace Orix.SVG;

/// <summary>An invisible rectangle for touch tests. Flagged as a clip box, it clips everything drawn after it
/// up to the end of its sibling list (its later siblings and all their children, and its own children).</summary>
public class SVGHitBox : SVGEntity
{
    public bool m_ClipBox;
    public bool m_ForceRender;
    public static bool m_ShowHitBoxes;

    /// <summary>Colour of a drawn box (a development aid).</summary>
    public static readonly Color DEBUG_COLOUR = new(1f, 0f, 0f, 0.35f);

    private SDSSpriteRenderer.Sprite? m_DebugSprite;

    public SVGHitBox() => m_Flags.m_Type = (int)SVGEntityType.SVGEntityType_HitBox;

    public void SetClipBox() => m_ClipBox = true;
    public bool IsClipBox() => m_ClipBox;
    public void ForceRender(bool force) => m_ForceRender = force;
    public static bool GetShowHitBoxes() => m_ShowHitBoxes;

    public override void Render()
    {
        base.Render();
        if (m_ClipBox && GetRoot() is SVGHierarchy root) root.PushClipRegion(this);
        if (m_ShowHitBoxes || m_ForceRender) DrawBox();
    }

    /// <summary>An untextured translucent quad over the box, drawn with the renderer's current material.</summary>
    private void DrawBox()
    {
        var renderer = SVGRenderContext.SpriteRenderer;
        if (renderer == null) return;
        var sprite = m_DebugSprite ??= new SDSSpriteRenderer.Sprite();
        FillWorldCorners(m_TmpCoords);
        for (int i = 0; i < 4; i++) sprite.m_verts[i] = new Vector3(m_TmpCoords[i], 0f);
        sprite.SetTextureUV(Vector2.Zero, Vector2.One);
        sprite.m_material = null;
        renderer.SubmitSprite(sprite);
        // The renderer marks material-less sprites; show the box in its own colour instead.
        sprite.m_color = DEBUG_COLOUR;
    }
}
