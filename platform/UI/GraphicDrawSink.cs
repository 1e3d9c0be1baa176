namespace OrrinEngine.UI;

/// <summary>
/// Where a graphic hands its mesh to the draw pass: each call adds one draw item, placed, faded, clipped and masked
/// as the canvas walk found the graphic, so a graphic spread over several textures adds one item per texture.
/// </summary>
internal readonly ref struct GraphicDrawSink
{
    private readonly UISystem m_system;
    private readonly UIDrawEntry m_entry;
    private readonly Material m_material;
    private readonly int m_sortOrder;

    public GraphicDrawSink(UISystem system, in UIDrawEntry entry, Material material, int sortOrder)
    {
        m_system = system;
        m_entry = entry;
        m_material = material;
        m_sortOrder = sortOrder;
    }

    /// <summary>Adds triangles over <paramref name="vertices"/> (in the graphic's space) drawn with <paramref name="texture"/>.</summary>
    public void Add(ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, Texture? texture) =>
        m_system.EmitPart(vertices, indices, texture, m_entry, m_material, m_sortOrder);

    /// <summary>Ours: as <see cref="Add(ReadOnlySpan{DrawVertex}, ReadOnlySpan{int}, Texture?)"/>, drawn with another material than the graphic's (masked as the graphic is).</summary>
    public void Add(ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, Texture? texture, Material material)
    {
        if (m_entry.Stencil is { } stencil) material = stencil.Mask.GetMaskedMaterial(material, stencil.Picture);
        m_system.EmitPart(vertices, indices, texture, m_entry, material, m_sortOrder);
    }
}
