namespace OrrinEngine.UI;

public partial class Text
{
    private Texture? m_inlinePictures;
    private DrawVertex[] m_pictureVertices = [];
    private int[] m_pictureIndices = [];

    /// <summary>
    /// Ours: the picture atlas that inline-picture quads of a derived label sample (see <see cref="InlinePictureVertex"/>);
    /// without one those quads draw nothing.
    /// </summary>
    public Texture? InlinePictures
    {
        get => m_inlinePictures;
        set { if (!ReferenceEquals(m_inlinePictures, value)) { m_inlinePictures = value; SetVerticesDirty(); } }
    }

    /// <summary>
    /// Ours: a vertex of a quad that shows a picture of <see cref="InlinePictures"/> instead of a glyph: the atlas
    /// position rides in the second texture coordinate (its y above 0, where glyph quads keep their page tag at 0),
    /// and it draws in the picture's own colours, faded by the colour's alpha.
    /// </summary>
    public static DrawVertex InlinePictureVertex(System.Numerics.Vector3 position, System.Numerics.Vector2 atlas, Color32 color, System.Numerics.Vector2 glyphUv) =>
        new(position, new Color32(255, 255, 255, color.A), glyphUv, atlas);

    /// <summary>Ours: lays the text out for its mesh as <see cref="OnPopulateMesh"/> does, for labels that build their own quads.</summary>
    protected TextGenerator GenerateForMesh()
    {
        m_populating = true;
        try
        {
            var generator = Generate();
            // Another text may have cleared the atlas while this one was being laid out.
            if (generator.IsOutdated) generator = Generate();
            return generator;
        }
        finally { m_populating = false; }
    }

    private static bool IsInlinePicture(DrawVertex v) => v.Uv1.Y > 0;

    // The picture quads go first, as one item over the atlas; the glyph pages follow.
    private void AddInlinePictures(ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, GraphicDrawSink sink)
    {
        if (m_inlinePictures == null) return;
        if (m_pictureVertices.Length < vertices.Length) m_pictureVertices = new DrawVertex[vertices.Length];
        if (m_pictureIndices.Length < indices.Length) m_pictureIndices = new int[indices.Length];
        if (m_remap.Length < vertices.Length) m_remap = new int[vertices.Length];
        m_remap.AsSpan(0, vertices.Length).Fill(-1);
        int vertexCount = 0, indexCount = 0;
        for (int t = 0; t < indices.Length; t += 3)
        {
            if (!IsInlinePicture(vertices[indices[t]])) continue;
            for (int k = 0; k < 3; k++)
            {
                int source = indices[t + k];
                int mapped = m_remap[source];
                if (mapped < 0)
                {
                    mapped = m_remap[source] = vertexCount;
                    var v = vertices[source];
                    m_pictureVertices[vertexCount++] = v with { Uv0 = v.Uv1, Uv1 = default };
                }
                m_pictureIndices[indexCount++] = mapped;
            }
        }
        if (indexCount > 0) sink.Add(m_pictureVertices.AsSpan(0, vertexCount), m_pictureIndices.AsSpan(0, indexCount), m_inlinePictures, DefaultMaterial);
    }
}
