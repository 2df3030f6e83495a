/*
 * Keeps the tree that scenes are built from and answers questions about it: where an object sits
 * in the world, whether it is active, which components it or its descendants hold. An object
 * enters its World on construction and a component on attachment; World then runs the call-backs
 * and the destruction from its own lists. Transforms and activity are stored locally and worked
 * out on demand by walking up the parent links, while searches walk down the child lists.
 */
using System.Numerics;

namespace Platform;

/// <summary>A named object in the object tree: a transform, an active flag and components.</summary>
public sealed class GameObject
{
    private readonly List<GameObject> m_Children = new();
    private readonly List<Component> m_Components = new(2);
    private string m_Name;
    private GameObject? m_Parent;
    private bool m_ActiveSelf = true;

    internal World World { get; }
    /// <summary>
    /// World sets this on a whole subtree at once, but the objects stay in its list until the
    /// end-of-frame flush, so lookups have to test it.
    /// </summary>
    internal bool Destroyed { get; set; }
    internal string? SceneName { get; set; }

    public GameObject(string name) : this(name, Host.World) { }

    internal GameObject(string name, World world)
    {
        m_Name = name ?? string.Empty;
        World = world;
        // Null unless a scene builder is running at this moment; reparenting later does not change
        // it.
        SceneName = world.BuildingScene;
        world.Register(this);
    }

    public string Name
    {
        get => m_Name;
        set => m_Name = value ?? string.Empty;
    }

    public GameObject? Parent => m_Parent;
    public IReadOnlyList<GameObject> Children => m_Children;
    public IReadOnlyList<Component> Components => m_Components;

    /// <summary>Survives a single (non-additive) scene load.</summary>
    public bool KeepAcrossLoads { get; set; }

    /// <summary>Draw layer, read by cameras through their culling mask.</summary>
    public int Layer { get; set; }

    public Vector3 LocalPosition { get; set; }
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;
    public Vector3 LocalScale { get; set; } = Vector3.One;

    public bool IsAlive => !Destroyed;

    public bool ActiveSelf => m_ActiveSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            // The walk starts at the object itself, so one inactive or destroyed ancestor is
            // enough to switch off everything below it.
            for (GameObject? o = this; o != null; o = o.m_Parent)
                if (!o.m_ActiveSelf || o.Destroyed) return false;
            return true;
        }
    }

    public void SetActive(bool active) => m_ActiveSelf = active;

    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so the order reads scale, rotate,
    /// translate. With scale 2, no rotation and position (1,0,0), the local point (1,0,0) lands on
    /// (3,0,0).
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Matrix4x4 m = LocalMatrix;
            // Nothing is cached; each read multiplies up to the root. A child at x = 1 under a
            // root at x = 10 with scale 2 comes out at x = 12.
            for (GameObject? p = m_Parent; p != null; p = p.m_Parent) m *= p.LocalMatrix;
            return m;
        }
    }

    public Vector3 WorldPosition => LocalToWorld.Translation;

    /// <summary>
    /// Local position, rotation and scale are left alone, so the object moves in the world when the
    /// new parent's transform differs. Null makes it a root.
    /// </summary>
    public void SetParent(GameObject? parent)
    {
        if (parent == m_Parent) return;
        // Checked before any link changes, so a throw leaves the tree intact. A cycle would make
        // the upward walks above endless.
        for (GameObject? p = parent; p != null; p = p.m_Parent)
            if (p == this) throw new InvalidOperationException("An object cannot be parented under itself.");
        m_Parent?.m_Children.Remove(this);
        m_Parent = parent;
        parent?.m_Children.Add(this);
        World.OnReparented(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds a component built by the caller (for components that take arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component c)
    {
        if (c.HasGameObject) throw new InvalidOperationException("Component already attached.");
        c.Attach(this);
        m_Components.Add(c);
        // Comes last because it calls Awake at once, and by then the component must have its owner
        // and be found by GetComponent.
        World.RegisterComponent(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in m_Components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        // Depth first: the object itself, then each child's whole subtree in child order.
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in m_Children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into) where T : class
    {
        foreach (var c in m_Components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var child in m_Children) child.GetComponentsInChildren(into);
    }

    /// <summary>Finds a descendant by a relative path of names separated by '/'.</summary>
    public GameObject? FindChild(string path)
    {
        GameObject? current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            GameObject? next = null;
            // The first live child of that name is taken for good: with two children "A", only the
            // first is searched for "A/B".
            foreach (var c in current!.m_Children)
                if (!c.Destroyed && c.m_Name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    internal void RemoveComponent(Component c) => m_Components.Remove(c);

    /// <summary>
    /// Only the parent's list changes; the child's own Parent link still points at the old parent.
    /// </summary>
    internal void DetachChildForDestroy(GameObject child) => m_Children.Remove(child);

    public override string ToString() => m_Name;
}
