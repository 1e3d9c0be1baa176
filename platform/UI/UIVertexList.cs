using System.Numerics;

namespace OrrinEngine.UI;

/// <summary>
/// The mesh a UI graphic builds: vertices in the graphic's own space (the pivot at the origin) and triangles as
/// index triples. Mesh modifiers may rewrite it, either vertex by vertex or as a stream of three vertices per triangle.
/// </summary>
public sealed class UIVertexList
{
    private readonly List<DrawVertex> m_vertices = new();
    private readonly List<int> m_indices = new();

    /// <summary>Number of vertices.</summary>
    public int VertexCount => m_vertices.Count;

    /// <summary>Number of triangle indices (three per triangle).</summary>
    public int IndexCount => m_indices.Count;

    /// <summary>The vertices.</summary>
    public IReadOnlyList<DrawVertex> Vertices => m_vertices;

    /// <summary>The triangle indices.</summary>
    public IReadOnlyList<int> Indices => m_indices;

    /// <summary>Removes every vertex and triangle.</summary>
    public void Clear()
    {
        m_vertices.Clear();
        m_indices.Clear();
    }

    /// <summary>Adds a vertex and answers its index.</summary>
    public int AddVert(DrawVertex vertex)
    {
        m_vertices.Add(vertex);
        return m_vertices.Count - 1;
    }

    /// <summary>Adds a vertex from its parts and answers its index.</summary>
    public int AddVert(Vector3 position, Color32 color, Vector2 uv0, Vector2 uv1 = default) =>
        AddVert(new DrawVertex(position, color, uv0, uv1));

    /// <summary>The vertex at <paramref name="index"/>.</summary>
    public DrawVertex GetVert(int index) => m_vertices[index];

    /// <summary>Replaces the vertex at <paramref name="index"/>.</summary>
    public void SetVert(int index, DrawVertex vertex) => m_vertices[index] = vertex;

    /// <summary>Adds a triangle of three existing vertices.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        int n = m_vertices.Count;
        if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n)
            throw new ArgumentOutOfRangeException(nameof(a), $"Triangle ({a}, {b}, {c}) refers past the {n} vertices.");
        m_indices.Add(a);
        m_indices.Add(b);
        m_indices.Add(c);
    }

    /// <summary>Adds four vertices in order around the quad and its two triangles (0, 1, 2) and (2, 3, 0).</summary>
    public void AddQuad(DrawVertex v0, DrawVertex v1, DrawVertex v2, DrawVertex v3)
    {
        int i = m_vertices.Count;
        m_vertices.Add(v0);
        m_vertices.Add(v1);
        m_vertices.Add(v2);
        m_vertices.Add(v3);
        m_indices.Add(i); m_indices.Add(i + 1); m_indices.Add(i + 2);
        m_indices.Add(i + 2); m_indices.Add(i + 3); m_indices.Add(i);
    }

    /// <summary>Adds an axis-aligned quad from its corners and texture rectangle (u min, v min, u max, v max).</summary>
    public void AddRect(Vector2 min, Vector2 max, Vector4 uv, Color32 color)
    {
        AddQuad(
            new DrawVertex(new Vector3(min.X, min.Y, 0), color, new Vector2(uv.X, uv.Y)),
            new DrawVertex(new Vector3(min.X, max.Y, 0), color, new Vector2(uv.X, uv.W)),
            new DrawVertex(new Vector3(max.X, max.Y, 0), color, new Vector2(uv.Z, uv.W)),
            new DrawVertex(new Vector3(max.X, min.Y, 0), color, new Vector2(uv.Z, uv.Y)));
    }

    /// <summary>Writes the triangles as a stream of three vertices each into <paramref name="stream"/> (cleared first).</summary>
    public void GetTriangleStream(List<DrawVertex> stream)
    {
        stream.Clear();
        foreach (int i in m_indices) stream.Add(m_vertices[i]);
    }

    /// <summary>Replaces the whole mesh by a stream of three vertices per triangle.</summary>
    public void SetTriangleStream(IReadOnlyList<DrawVertex> stream)
    {
        if (stream.Count % 3 != 0) throw new ArgumentException($"A triangle stream needs a multiple of three vertices, got {stream.Count}.", nameof(stream));
        Clear();
        for (int i = 0; i < stream.Count; i++)
        {
            m_vertices.Add(stream[i]);
            m_indices.Add(i);
        }
    }

    internal List<DrawVertex> RawVertices => m_vertices;
    internal List<int> RawIndices => m_indices;
}
