namespace Platform;

/// <summary>
/// Behaviour attached to an object. Call-backs run in component creation order:
/// Awake when added, Start before its first frame, Update and LateUpdate each frame,
/// OnOverlay in the overlay pass, focus and pause when the app's state changes,
/// OnDestroy when it or its object is destroyed.
/// </summary>
public abstract class Component
{
    private GameObject? m_GameObject;

    public GameObject GameObject => m_GameObject ?? throw new InvalidOperationException("Component is not attached.");
    internal bool HasGameObject => m_GameObject != null;
    public bool Enabled { get; set; } = true;
    public bool IsDestroyed { get; internal set; }
    internal bool Started { get; set; }
    internal long CreationIndex { get; set; }

    /// <summary>Enabled, not destroyed and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => Enabled && !IsDestroyed && m_GameObject != null && m_GameObject.ActiveInHierarchy;

    internal void Attach(GameObject go) => m_GameObject = go;

    protected internal virtual void Awake() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnOverlay() { }
    protected internal virtual void OnApplicationFocus(bool focus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnDestroy() { }
}
