using Platform;

namespace Orix.SVG;

/// <summary>
/// Calls the entities that draw with the engine's own fonts (<see cref="SVGEntity.OverlayRender"/>) during the
/// engine's overlay pass, in the order they registered.
/// </summary>
public sealed class OverlayRenderer : Component
{
    private static OverlayRenderer? s_Instance;
    private static GameObject? s_GO;

    public readonly List<SVGEntity?> m_SVGEntities = new();

    /// <summary>The renderer, made on an object called "OverlayRenderer" the first time it is asked for.</summary>
    public static OverlayRenderer Instance()
    {
        if (s_Instance == null || s_Instance.IsDestroyed)
        {
            s_GO = new GameObject("OverlayRenderer");
            s_Instance = s_GO.AddComponent<OverlayRenderer>();
        }
        return s_Instance;
    }

    public static bool IsInstanced() => s_Instance != null && !s_Instance.IsDestroyed;

    public void RegisterEntity(SVGEntity entity)
    {
        if (entity != null && !m_SVGEntities.Contains(entity)) m_SVGEntities.Add(entity);
    }

    public void DeRegisterItem(SVGEntity entity) => m_SVGEntities.Remove(entity);

    protected override void OnOverlay()
    {
        // By index: an entity may register or leave while it draws.
        for (int i = 0; i < m_SVGEntities.Count;)
        {
            var entity = m_SVGEntities[i];
            if (entity == null)
            {
                m_SVGEntities.RemoveAt(i);
                continue;
            }
            entity.OverlayRender();
            if (i < m_SVGEntities.Count && ReferenceEquals(m_SVGEntities[i], entity)) i++;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Instance, this))
        {
            s_Instance = null;
            s_GO = null;
        }
    }
}
