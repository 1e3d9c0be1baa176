namespace OrrinEngine;

/// <summary>One draw call: a run of indices drawn with one material, texture and clip.</summary>
/// <param name="Texture">The texture sampled, or none for plain white.</param>
/// <param name="Clip">The clip rectangle in design units, or none.</param>
/// <param name="ItemCount">How many draw items were merged into this batch.</param>
/// <param name="Effect">A post-effect applied to the target at this point instead of drawing, or none.</param>
public readonly record struct DrawBatch(Material Material, Texture? Texture, ClipRect? Clip, int IndexStart, int IndexCount, int ItemCount, PostEffect? Effect = null);

/// <summary>
/// A draw list ready for a backend: design-space vertices, indices into them and the batches in drawing order.
/// Its buffers belong to the list that built it and are refilled by that list's next build.
/// </summary>
public sealed class DrawBatches
{
    private DrawVertex[] m_vertices = [];
    private int m_vertexCount;
    private int[] m_indices = [];
    private int m_indexCount;
    private readonly List<DrawBatch> m_batches = new();

    internal DrawBatches()
    {
    }

    /// <summary>Vertices in design units, tinted by their materials' colours.</summary>
    public ReadOnlySpan<DrawVertex> Vertices => m_vertices.AsSpan(0, m_vertexCount);

    /// <summary>Triangle indices into <see cref="Vertices"/>, in drawing order.</summary>
    public ReadOnlySpan<int> Indices => m_indices.AsSpan(0, m_indexCount);

    /// <summary>The batches in drawing order.</summary>
    public IReadOnlyList<DrawBatch> Batches => m_batches;

    internal List<DrawBatch> BatchList => m_batches;

    /// <summary>Empties the batches and makes room for the counts given, keeping the buffers when they are big enough.</summary>
    internal void Reset(int vertexCount, int indexCount)
    {
        if (m_vertices.Length < vertexCount) m_vertices = new DrawVertex[Grow(m_vertices.Length, vertexCount)];
        if (m_indices.Length < indexCount) m_indices = new int[Grow(m_indices.Length, indexCount)];
        m_vertexCount = vertexCount;
        m_indexCount = indexCount;
        m_batches.Clear();
    }

    internal Span<DrawVertex> VertexBuffer => m_vertices.AsSpan(0, m_vertexCount);

    internal Span<int> IndexBuffer => m_indices.AsSpan(0, m_indexCount);

    /// <summary>Makes this a copy of <paramref name="source"/>, reusing its own buffers.</summary>
    internal void CopyFrom(DrawBatches source)
    {
        Reset(source.m_vertexCount, source.m_indexCount);
        source.Vertices.CopyTo(VertexBuffer);
        source.Indices.CopyTo(IndexBuffer);
        m_batches.AddRange(source.m_batches);
    }

    // Doubling keeps a list whose size wobbles from frame to frame from reallocating each time.
    private static int Grow(int current, int needed) => Math.Max(needed, Math.Max(256, current * 2));
}
