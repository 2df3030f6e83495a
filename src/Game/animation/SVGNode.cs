using System.Numerics;

namespace Orix.SVG;

/// <summary>
/// A node of the framework's node tree that owns one scene document, its animation resource and an
/// animation player, and animates and draws them when the tree is walked. Every menu layer is one.
/// </summary>
public class SVGNode : ORIXNode
{
    public bool m_UpdateHierarchyInRender;
    public bool m_AutoPlay = true;
    /// <summary>Development aid: play every sequence in turn.</summary>
    public bool m_TestMode;
    public bool m_WorldSpace;
    public int m_Sequence;
    public Vector4 m_Scale = Vector4.One;
    public float m_Opacity = 1f;
    public SVGResource? m_SVGResource;
    public SVGAnimationResource? m_SVGAnimationResource;
    public readonly SVGAnimationPlayer m_AnimationPlayer = new();

    public override bool IsSceneNode => true;

    // ---- document and animation ------------------------------------------------------------------

    /// <summary>Load the scene document. Animations the document carries become the node's animation
    /// resource (replacing those of a document loaded before; a resource set from a file stays).</summary>
    public bool SetSVGFile(string fileName)
    {
        SVGAnimationResource? previousEmbedded = m_SVGResource?.GetAnimationResource();
        m_SVGResource = new SVGResource();
        bool loaded = m_SVGResource.Load(fileName);
        SVGAnimationResource? embedded = m_SVGResource.GetAnimationResource();
        if (embedded != null) m_SVGAnimationResource = embedded;
        else if (previousEmbedded != null && ReferenceEquals(m_SVGAnimationResource, previousEmbedded)) m_SVGAnimationResource = null;
        return loaded;
    }

    /// <summary>Load a stand-alone animation file and bind it to the document. A file that cannot be read
    /// leaves the node's animation as it was.</summary>
    public bool SetAnimationFile(string fileName)
    {
        var resource = new SVGAnimationResource();
        if (!resource.LoadInner(fileName, null))
        {
            Debug.LogError("SVGNode '" + m_Name + "': animation " + fileName + " not loaded");
            return false;
        }
        m_SVGAnimationResource = resource;
        Bind();
        return true;
    }

    public void SetAnimationResource(SVGAnimationResource? resource) => m_SVGAnimationResource = resource;
    public SVGAnimationResource? GetSVGAnimationResource() => m_SVGAnimationResource;
    public SVGResource? GetSVGResource() => m_SVGResource;
    public SVGAnimationPlayer GetAnimationPlayer() => m_AnimationPlayer;

    /// <summary>Bind the player to the document when both a document and an animation resource exist,
    /// and start it when auto-play is on.</summary>
    public void Bind()
    {
        if (m_SVGAnimationResource == null || m_SVGResource == null) return;
        m_AnimationPlayer.SetAnimationResource(m_SVGAnimationResource);
        m_AnimationPlayer.UnBind();
        m_AnimationPlayer.BindToHierarchy(m_SVGResource.GetHierarchy());
        if (m_AutoPlay) m_AnimationPlayer.Play();
    }

    // ---- sequences -------------------------------------------------------------------------------

    public bool PlaySequence(SVGAnimation? sequence, bool looping)
    {
        if (!m_AnimationPlayer.PlaySequence(sequence)) return false;
        m_AnimationPlayer.Looping(looping);
        return true;
    }

    public bool PlaySequence(string? name, bool looping)
    {
        if (!m_AnimationPlayer.SetSequence(name)) return false;
        m_AnimationPlayer.Play();
        m_AnimationPlayer.Looping(looping);
        return true;
    }

    public bool PlaySequence(int index, bool looping)
    {
        if (!m_AnimationPlayer.SetSequence(index)) return false;
        m_AnimationPlayer.Play();
        m_AnimationPlayer.Looping(looping);
        return true;
    }

    /// <summary>The first sequence of that name in the node's animation, or null.</summary>
    public SVGAnimation? FindSequence(string? name) => m_SVGAnimationResource?.FindSequence(name);

    // ---- view --------------------------------------------------------------------------------------

    public void SetScale(float x, float y)
    {
        m_Scale.X = x;
        m_Scale.Y = y;
    }

    public virtual Vector4 GetScale() => m_Scale;
    public void SetViewOpacity(float opacity) => m_Opacity = opacity;
    public float GetViewOpacity() => m_Opacity;
    public void SetAutoPlay(bool autoPlay) => m_AutoPlay = autoPlay;
    public bool GetAutoPlay() => m_AutoPlay;
    public void SetTestMode(bool testMode) => m_TestMode = testMode;

    // Kept for layers written against the node itself; sequences are chosen through the player.
    public void SetSequence(int id) { }
    public void SetLooping(bool looping) { }
    public void SetPlayRate(float rate) { }
    public bool GetLooping() => true;
    public float GetPlayRate() => 1f;
    public string? GetAnimationFile() => null;

    /// <summary>Number of sequences in the node's animation resource.</summary>
    public int GetNumSequences() => m_SVGAnimationResource?.GetNumSequences() ?? 0;

    // ---- node tree passes ------------------------------------------------------------------------

    public override bool Instance() => base.Instance();

    public override bool Animate()
    {
        SVGMetrics.BeginRenderTimer();
        m_AnimationPlayer.Animate(g_PollRate);
        if (m_TestMode)
        {
            if (m_AnimationPlayer.Looping()) m_AnimationPlayer.Looping(false);
            if (m_AnimationPlayer.IsComplete())
            {
                int count = m_SVGAnimationResource?.GetNumSequences() ?? 0;
                if (m_Sequence < count) m_AnimationPlayer.PlaySequence(m_Sequence);
                m_Sequence++;
                if (m_Sequence >= count) m_Sequence = 0;
            }
        }
        if (!m_UpdateHierarchyInRender) m_AnimationPlayer.UpdateHierarchy();
        SVGMetrics.EndRenderTimer();
        return base.Animate();
    }

    public override void Render(float delta)
    {
        SVGMetrics.BeginRenderTimer();
        SVGHierarchy? hierarchy = m_SVGResource?.GetHierarchy();
        if (hierarchy != null)
        {
            if (m_UpdateHierarchyInRender) m_AnimationPlayer.UpdateHierarchy();
            hierarchy.SetScale(GetScale());
            hierarchy.SetOpacity(m_Opacity);
            hierarchy.Render();
        }
        SVGMetrics.EndRenderTimer();
        base.Render(delta);
    }
}
