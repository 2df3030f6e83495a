using Platform;

namespace Orix.SVG;

/// <summary>
/// Development aid beside the scene preview: plays the shown document's own animations. The first
/// sequence loops on the document's scene node; a touch or Space plays "Tap" on a sub-player over it, and
/// the digit keys play sequence 1 to 9 once on the node, after which the first loops again. It updates after the preview, so what it applies
/// is drawn in the next frame.
/// </summary>
public sealed class ScenePreviewAnimation : Component
{
    public const string TAP_SEQUENCE = "Tap";

    private ScenePreview? m_Preview;
    private SVGResource? m_Document;

    public SVGNode Node { get; private set; } = new();
    public SVGSubAnimationPlayer? SubPlayer { get; private set; }

    /// <summary>Animate what <paramref name="preview"/> shows.</summary>
    public static ScenePreviewAnimation? Attach(ScenePreview? preview)
    {
        if (preview == null) return null;
        var animation = preview.GameObject.AddComponent<ScenePreviewAnimation>();
        animation.m_Preview = preview;
        animation.BindDocument();
        return animation;
    }

    private void BindDocument()
    {
        m_Document = m_Preview?.Resource;
        Node = new SVGNode();
        Node.SetName("ScenePreview");
        SubPlayer = null;
        SVGAnimationResource? animations = m_Document?.GetAnimationResource();
        if (m_Document == null || animations == null || animations.GetNumSequences() == 0)
        {
            if (m_Document != null) Debug.Log("ScenePreviewAnimation: " + m_Document.GetName() + " has no animations");
            return;
        }
        Node.m_SVGResource = m_Document;
        Node.SetAnimationResource(animations);
        Node.Bind(); // plays the first sequence, looping
        SubPlayer = new SVGSubAnimationPlayer(animations, m_Document.GetHierarchy());
        Debug.Log("ScenePreviewAnimation: playing '" + animations.GetSequence(0)!.GetName() + "' of " + animations.GetNumSequences() + " sequences");
    }

    /// <summary>Play a sequence over the looping one (a tap does "Tap").</summary>
    public bool Play(string name) => SubPlayer != null && SubPlayer.PlaySequence(name);

    protected override void Update()
    {
        if (m_Preview == null) return;
        if (!ReferenceEquals(m_Preview.Resource, m_Document)) BindDocument();
        if (SubPlayer == null) return;

        Input input = Host.Input;
        bool tapped = input.GetKeyDown(Key.Space);
        for (int i = 0; i < input.TouchCount; i++)
            if (input.GetTouch(i).Phase == TouchPhase.Began) tapped = true;
        if (tapped && SubPlayer.Finished() && Node.FindSequence(TAP_SEQUENCE) != null) Play(TAP_SEQUENCE);
        for (int n = 1; n <= 9; n++)
            if (input.GetKeyDown(Key.D0 + n)) Node.PlaySequence(n - 1, false);
        // A sequence played once hands back to the looping first one.
        SVGAnimationPlayer player = Node.GetAnimationPlayer();
        if (!player.Looping() && !player.IsPlaying()) Node.PlaySequence(0, true);

        ORIXNode.g_PollRate = Host.Time.DeltaTime;
        Node.Animate();
        SubPlayer.Animate(ORIXNode.g_PollRate);
        SubPlayer.UpdateHierarchy();
    }
}
