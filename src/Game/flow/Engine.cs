/*
 * Registers this component as the engine instance in Awake and creates its "EngineComponents"
 * child there, so m_Instance and m_EngineComponents are null until Awake has run.
 */
using Platform;

namespace Orix;

/// <summary>Framework bootstrap component: holds the "EngineComponents" object.</summary>
public sealed class Engine : Component
{
    public static Engine? m_Instance;
    public GameObject? m_EngineComponents;

    public static Engine? Instance()
    {
        Debug.Assert(m_Instance != null, "Engine not instantiated - have you added it to the scene?");
        return m_Instance;
    }

    protected override void Awake()
    {
        Debug.Log("Engine Awake");
        m_Instance = this;
        m_EngineComponents = new GameObject("EngineComponents");
        m_EngineComponents.SetParent(GameObject);
    }

    protected override void Start() => Debug.Log("Engine Start");

    protected override void OnDestroy()
    {
        // Clears the field only if it still holds this component, leaving another one's
        // registration alone.
        if (m_Instance == this) m_Instance = null;
    }
}
