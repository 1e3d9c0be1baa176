using System.Numerics;

namespace OrrinEngine;

/// <summary>
/// The draw items of one frame for the screen, or for one render target: meshes or vertex spans with their
/// material, world matrix, optional clip rectangle and sort order. Vertices are copied (transformed into the
/// design space) when an item is added, so meshes may change afterwards. <see cref="Build"/> orders the items
/// and merges neighbours that share state into batches.
/// </summary>
public sealed class DrawList
{
    private DrawVertex[] m_Vertices = new DrawVertex[256];
    private int m_VertexCount;
    private int[] m_Indices = new int[384];
    private int m_IndexCount;
    private readonly List<DrawItem> m_Items = new();
    // Kept between builds so that a frame's build allocates nothing once the buffers have grown.
    private readonly List<DrawItem> m_Order = new();
    private readonly DrawBatches m_Built = new();

    /// <summary>A list drawn through <paramref name="camera"/> into <paramref name="target"/> (the screen when none).</summary>
    public DrawList(Camera2D camera, RenderTarget? target = null)
    {
        Camera = camera;
        Target = target;
    }

    /// <summary>The view of the design space drawn.</summary>
    public Camera2D Camera { get; set; }

    /// <summary>The render target drawn into, or none for the screen.</summary>
    public RenderTarget? Target { get; }

    /// <summary>The colour the target is cleared to before drawing, or none to draw over what is there.</summary>
    public Color? ClearColor { get; set; } = Color.Black;

    /// <summary>Number of items added since the last <see cref="Clear"/>.</summary>
    public int ItemCount => m_Items.Count;

    /// <summary>Adds a mesh drawn with <paramref name="material"/>, placed by <paramref name="world"/>.</summary>
    /// <param name="texture">Overrides the material's main texture (a UI graphic's own picture).</param>
    public void Add(Mesh mesh, Material material, Matrix4x4 world, ClipRect? clip = null, int sortOrder = 0, Texture? texture = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        mesh.Validate();
        int n = mesh.VertexCount;
        int baseVertex = Reserve(n);
        for (int i = 0; i < n; i++)
        {
            m_Vertices[baseVertex + i] = new DrawVertex(
                Vector3.Transform(mesh.Positions[i], world),
                mesh.Colors.Length > 0 ? mesh.Colors[i] : Color32.White,
                mesh.Uv0.Length > 0 ? mesh.Uv0[i] : default,
                mesh.Uv1.Length > 0 ? mesh.Uv1[i] : default);
        }
        AddItem(baseVertex, n, mesh.Indices, material, clip, sortOrder, texture, mesh.Name);
    }

    /// <summary>Adds triangles given as a vertex span and indices into it, placed by <paramref name="world"/>.</summary>
    public void Add(ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, Material material, Matrix4x4 world, ClipRect? clip = null, int sortOrder = 0, Texture? texture = null)
    {
        ArgumentNullException.ThrowIfNull(material);
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Draw list: {indices.Length} indices is not a whole number of triangles.", nameof(indices));
        int baseVertex = Reserve(vertices.Length);
        bool identity = world.IsIdentity;
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            if (!identity) v.Position = Vector3.Transform(v.Position, world);
            m_Vertices[baseVertex + i] = v;
        }
        AddItem(baseVertex, vertices.Length, indices, material, clip, sortOrder, texture, "vertices");
    }

    /// <summary>
    /// Adds a full-screen post-effect at <paramref name="sortOrder"/>: what the target holds when the
    /// backend reaches it (the items before it, and what was there already) is changed by it.
    /// </summary>
    public void AddPostEffect(PostEffect effect, Material material, int sortOrder = 0)
    {
        ArgumentNullException.ThrowIfNull(material);
        m_Items.Add(new DrawItem(material, null, null, sortOrder, m_Items.Count, m_IndexCount, 0, effect));
    }

    /// <summary>Forgets every item, keeping the buffers for the next frame.</summary>
    public void Clear()
    {
        m_Items.Clear();
        m_VertexCount = 0;
        m_IndexCount = 0;
    }

    /// <summary>
    /// Orders the items by sort order (equal orders keep submission order) and merges consecutive items with the
    /// same texture, material state and clip into one batch. The result is this list's own: the next build refills it.
    /// </summary>
    public DrawBatches Build()
    {
        var order = m_Order;
        order.Clear();
        order.AddRange(m_Items);
        // Most frames submit in order already; sorting then would only cost time.
        if (!InOrder(order)) order.Sort(s_ByOrder);

        var built = m_Built;
        built.Reset(m_VertexCount, m_IndexCount);
        m_Vertices.AsSpan(0, m_VertexCount).CopyTo(built.VertexBuffer);
        var indices = built.IndexBuffer;
        var batches = built.BatchList;
        int written = 0;
        bool hasOpen = false;
        DrawItem open = default;
        int batchStart = 0, batchItems = 0;
        for (int i = 0; i < order.Count; i++)
        {
            var item = order[i];
            if (hasOpen && !SameState(open, item))
            {
                batches.Add(new DrawBatch(open.Material, open.Texture, open.Clip, batchStart, written - batchStart, batchItems, open.Effect));
                batchStart = written;
                batchItems = 0;
            }
            m_Indices.AsSpan(item.IndexStart, item.IndexCount).CopyTo(indices[written..]);
            written += item.IndexCount;
            batchItems++;
            open = item;
            hasOpen = true;
        }
        if (hasOpen)
            batches.Add(new DrawBatch(open.Material, open.Texture, open.Clip, batchStart, written - batchStart, batchItems, open.Effect));
        return built;
    }

    private static readonly Comparison<DrawItem> s_ByOrder = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Sequence.CompareTo(b.Sequence);

    private static bool InOrder(List<DrawItem> items)
    {
        for (int i = 1; i < items.Count; i++)
            if (items[i - 1].SortOrder > items[i].SortOrder) return false;
        return true;
    }

    private static bool SameState(DrawItem a, DrawItem b) =>
        a.Effect is null && b.Effect is null && a.Texture == b.Texture && a.Clip == b.Clip && a.Material.HasSameState(b.Material);

    private void AddItem(int baseVertex, int vertexCount, ReadOnlySpan<int> indices, Material material, ClipRect? clip, int sortOrder, Texture? texture, string what)
    {
        if (indices.Length == 0) return;
        if (m_IndexCount + indices.Length > m_Indices.Length)
            Array.Resize(ref m_Indices, Math.Max(m_Indices.Length * 2, m_IndexCount + indices.Length));
        for (int i = 0; i < indices.Length; i++)
        {
            int index = indices[i];
            if ((uint)index >= (uint)vertexCount)
                throw new ArgumentException($"Draw list: index {index} of '{what}' is outside its {vertexCount} vertices.", nameof(indices));
            m_Indices[m_IndexCount + i] = baseVertex + index;
        }

        var tint = material.Color;
        if (tint != Color.White)
        {
            for (int i = 0; i < vertexCount; i++)
            {
                ref var v = ref m_Vertices[baseVertex + i];
                v.Color = ((Color)v.Color * tint).ToColor32();
            }
        }

        ClipRect? effective = clip;
        if (material.KeywordClip is { } keywordClip)
            effective = effective is { } c ? c.Intersect(keywordClip) : keywordClip;

        m_Items.Add(new DrawItem(material, texture ?? material.MainTexture, effective, sortOrder, m_Items.Count, m_IndexCount, indices.Length));
        m_IndexCount += indices.Length;
    }

    private int Reserve(int count)
    {
        if (m_VertexCount + count > m_Vertices.Length)
            Array.Resize(ref m_Vertices, Math.Max(m_Vertices.Length * 2, m_VertexCount + count));
        int start = m_VertexCount;
        m_VertexCount += count;
        return start;
    }

    private readonly record struct DrawItem(Material Material, Texture? Texture, ClipRect? Clip, int SortOrder, int Sequence, int IndexStart, int IndexCount, PostEffect? Effect = null);
}
