using System.Numerics;

namespace Platform;

/// <summary>A dynamic mesh: positions, UVs, a 4-component colour in the tangent channel, and sub-meshes of triangle lists.
/// The arrays are referenced, not copied; the backend reads them when the draw is executed in the same frame.</summary>
public sealed class Mesh
{
    // The sub-mesh tables only grow: a batch count that changes from frame to frame allocates nothing.
    private int[][] m_SubMeshes = new int[1][];
    private int[] m_SubMeshCounts = new int[1];
    private int m_SubMeshCount = 1;

    public Mesh() { m_SubMeshes[0] = Array.Empty<int>(); }

    public Vector3[] Vertices { get; private set; } = Array.Empty<Vector3>();
    public Vector2[] UVs { get; private set; } = Array.Empty<Vector2>();
    public Vector4[] Tangents { get; private set; } = Array.Empty<Vector4>();
    public int VertexCount { get; private set; }

    /// <summary>Bumped whenever vertex data is set, so a GPU backend knows to upload.</summary>
    public int Version { get; private set; }

    public int SubMeshCount
    {
        get => m_SubMeshCount;
        set
        {
            if (value < 1) value = 1;
            if (value > m_SubMeshes.Length)
            {
                int old = m_SubMeshes.Length;
                int capacity = Math.Max(value, old * 2);
                Array.Resize(ref m_SubMeshes, capacity);
                Array.Resize(ref m_SubMeshCounts, capacity);
                for (int i = old; i < capacity; i++) m_SubMeshes[i] = Array.Empty<int>();
            }
            for (int i = value; i < m_SubMeshCount; i++) { m_SubMeshes[i] = Array.Empty<int>(); m_SubMeshCounts[i] = 0; }
            m_SubMeshCount = value;
        }
    }

    public void SetVertices(Vector3[] vertices, int count) { Vertices = vertices; VertexCount = count; Version++; }
    public void SetUVs(Vector2[] uvs) { UVs = uvs; Version++; }
    public void SetTangents(Vector4[] tangents) { Tangents = tangents; Version++; }

    public void SetTriangles(int[] indices, int subMesh) => SetTriangles(indices, indices.Length, subMesh);

    public void SetTriangles(int[] indices, int count, int subMesh)
    {
        if ((uint)subMesh >= (uint)m_SubMeshCount) throw new ArgumentOutOfRangeException(nameof(subMesh));
        m_SubMeshes[subMesh] = indices;
        m_SubMeshCounts[subMesh] = count;
    }

    public int[] GetTriangles(int subMesh) => m_SubMeshes[subMesh];
    public int GetIndexCount(int subMesh) => m_SubMeshCounts[subMesh];

    public void Clear()
    {
        Vertices = Array.Empty<Vector3>();
        UVs = Array.Empty<Vector2>();
        Tangents = Array.Empty<Vector4>();
        VertexCount = 0;
        m_SubMeshes = new int[1][] { Array.Empty<int>() };
        m_SubMeshCounts = new int[1];
        m_SubMeshCount = 1;
        Version++;
    }
}
