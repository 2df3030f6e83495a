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

    protected virtual void Awake() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnOverlay() { }
    protected virtual void OnApplicationFocus(bool focus) { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnDestroy() { }

    internal void CallAwake() => Awake();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOverlay() => OnOverlay();
    internal void CallFocus(bool focus) => OnApplicationFocus(focus);
    internal void CallPause(bool paused) => OnApplicationPause(paused);
    internal void CallDestroy() => OnDestroy();
}
