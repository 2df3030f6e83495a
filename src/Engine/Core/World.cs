namespace Platform;

/// <summary>Every live object and component, the frame's call-back dispatch, and scene loading.</summary>
public sealed class World
{
    private readonly List<GameObject> m_Objects = new(256);
    private readonly List<Component> m_Components = new(256);
    private readonly List<GameObject> m_PendingDestroy = new();
    private readonly Dictionary<string, Action> m_SceneBuilders = new(StringComparer.Ordinal);
    private readonly List<SceneLoad> m_Loads = new();
    private long m_NextComponentIndex;
    private bool m_ComponentsRemoved;

    /// <summary>The scene whose builder is running, so new objects know where they belong.</summary>
    internal string? BuildingScene { get; private set; }

    public int ObjectCount
    {
        get
        {
            int n = 0;
            foreach (var o in m_Objects) if (!o.Destroyed) n++;
            return n;
        }
    }

    internal void Register(GameObject go) => m_Objects.Add(go);

    internal void RegisterComponent(Component c)
    {
        c.CreationIndex = m_NextComponentIndex++;
        m_Components.Add(c);
        c.CallAwake();
    }

    internal void OnReparented(GameObject go) { }

    /// <summary>Top-level live objects, in creation order.</summary>
    public void GetRootObjects(List<GameObject> into)
    {
        foreach (var o in m_Objects)
            if (!o.Destroyed && o.Parent == null) into.Add(o);
    }

    /// <summary>Finds an object by path: "AppRoot/MainSceneCamera"; a leading '/' means top-level only.
    /// A single name without '/' matches an object of that name anywhere (first created wins).</summary>
    public GameObject? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        bool rooted = path[0] == '/';
        string trimmed = path.Trim('/');
        int slash = trimmed.IndexOf('/');
        string first = slash < 0 ? trimmed : trimmed[..slash];
        string? rest = slash < 0 ? null : trimmed[(slash + 1)..];
        foreach (var o in m_Objects)
        {
            if (o.Destroyed || o.Name != first) continue;
            if ((rooted || rest != null) && o.Parent != null) continue;
            if (rest == null) return o;
            var found = o.FindChild(rest);
            if (found != null) return found;
        }
        return null;
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (var c in m_Components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public void FindComponents<T>(List<T> into) where T : class
    {
        foreach (var c in m_Components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    /// <summary>Destroys the object and its subtree; call-backs stop at once, OnDestroy runs at the end of the frame.</summary>
    public void Destroy(GameObject? go)
    {
        if (go == null || go.Destroyed) return;
        MarkDestroyed(go);
        go.Parent?.DetachChildForDestroy(go);
        m_PendingDestroy.Add(go);
    }

    private static void MarkDestroyed(GameObject go)
    {
        go.Destroyed = true;
        foreach (var c in go.Components) c.IsDestroyed = true;
        foreach (var child in go.Children) MarkDestroyed(child);
    }

    public void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        c.IsDestroyed = true;
        c.CallDestroy();
        if (c.HasGameObject) c.GameObject.RemoveComponent(c);
        m_ComponentsRemoved = true;
    }

    // --- scenes -------------------------------------------------------------

    /// <summary>Registers the code that builds a scene's objects.</summary>
    public void RegisterScene(string name, Action builder) => m_SceneBuilders[name] = builder;

    public bool HasScene(string name) => m_SceneBuilders.ContainsKey(name);

    /// <summary>Starts an additive load; the scene's objects appear on a later frame, then IsDone turns true.</summary>
    public SceneLoad? LoadSceneAdditiveAsync(string name)
    {
        if (!m_SceneBuilders.ContainsKey(name))
        {
            EngineLog.Error("Scene '" + name + "' couldn't be loaded because it has not been registered.");
            return null;
        }
        var op = new SceneLoad(name);
        m_Loads.Add(op);
        return op;
    }

    /// <summary>Builds a scene's objects now (the blocking load).</summary>
    public bool LoadSceneAdditive(string name)
    {
        if (!m_SceneBuilders.TryGetValue(name, out var builder))
        {
            EngineLog.Error("Scene '" + name + "' couldn't be loaded because it has not been registered.");
            return false;
        }
        Build(name, builder);
        return true;
    }

    /// <summary>Destroys every object not kept across loads, then builds the scene.</summary>
    public bool LoadScene(string name)
    {
        if (!m_SceneBuilders.ContainsKey(name))
        {
            EngineLog.Error("Scene '" + name + "' couldn't be loaded because it has not been registered.");
            return false;
        }
        foreach (var o in m_Objects.ToArray())
            if (!o.Destroyed && o.Parent == null && !o.KeepAcrossLoads) Destroy(o);
        return LoadSceneAdditive(name);
    }

    private void Build(string name, Action builder)
    {
        string? previous = BuildingScene;
        BuildingScene = name;
        try { builder(); }
        finally { BuildingScene = previous; }
    }

    /// <summary>Advances asynchronous loads: a load requested in frame N builds in frame N+1 and reports done in N+2.</summary>
    internal void AdvanceLoads()
    {
        for (int i = 0; i < m_Loads.Count; i++)
        {
            var op = m_Loads[i];
            op.Frames++;
            if (op.Frames == 1)
            {
                if (m_SceneBuilders.TryGetValue(op.SceneName, out var builder)) Build(op.SceneName, builder);
                op.Progress = 0.9f;
            }
            else
            {
                op.Progress = 1f;
                op.IsDone = true;
                m_Loads.RemoveAt(i);
                i--;
            }
        }
    }

    // --- the frame's call-backs ----------------------------------------------

    internal void RunStart()
    {
        // Components added during a Start get their own Start in the same pass.
        for (int i = 0; i < m_Components.Count; i++)
        {
            var c = m_Components[i];
            if (c.Started || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            c.CallStart();
        }
    }

    internal void RunUpdate()
    {
        int n = m_Components.Count; // components added this frame start next frame
        for (int i = 0; i < n; i++)
        {
            var c = m_Components[i];
            if (c.Started && c.IsActiveAndEnabled) c.CallUpdate();
        }
    }

    internal void RunLateUpdate()
    {
        int n = m_Components.Count;
        for (int i = 0; i < n; i++)
        {
            var c = m_Components[i];
            if (c.Started && c.IsActiveAndEnabled) c.CallLateUpdate();
        }
    }

    internal void RunOverlay()
    {
        int n = m_Components.Count;
        for (int i = 0; i < n; i++)
        {
            var c = m_Components[i];
            if (c.Started && c.IsActiveAndEnabled) c.CallOverlay();
        }
    }

    public void SendFocus(bool focus)
    {
        for (int i = 0; i < m_Components.Count; i++)
            if (m_Components[i].IsActiveAndEnabled) m_Components[i].CallFocus(focus);
    }

    public void SendPause(bool paused)
    {
        for (int i = 0; i < m_Components.Count; i++)
            if (m_Components[i].IsActiveAndEnabled) m_Components[i].CallPause(paused);
    }

    /// <summary>End of frame: OnDestroy for destroyed objects' components, then forget them.</summary>
    internal void FlushDestroyed()
    {
        if (m_PendingDestroy.Count > 0)
        {
            // Copy: OnDestroy may destroy more objects.
            var batch = m_PendingDestroy.ToArray();
            m_PendingDestroy.Clear();
            foreach (var go in batch) CallOnDestroy(go);
            m_ComponentsRemoved = true;
        }
        if (m_ComponentsRemoved)
        {
            m_ComponentsRemoved = false;
            m_Components.RemoveAll(c => c.IsDestroyed);
            m_Objects.RemoveAll(o => o.Destroyed);
        }
    }

    private static void CallOnDestroy(GameObject go)
    {
        foreach (var child in go.Children) CallOnDestroy(child);
        foreach (var c in go.Components) c.CallDestroy();
    }

    /// <summary>Destroys everything (shutdown).</summary>
    internal void DestroyAll()
    {
        foreach (var o in m_Objects.ToArray())
            if (!o.Destroyed && o.Parent == null) Destroy(o);
        FlushDestroyed();
    }
}

/// <summary>An asynchronous scene load in progress.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name) => SceneName = name;
    public string SceneName { get; }
    public bool IsDone { get; internal set; }
    public float Progress { get; internal set; }
    internal int Frames { get; set; }
}
