using System.Numerics;

namespace OrrinEngine;

/// <summary>
/// Draws a <see cref="Sprite"/> at its object's placement, the sprite's pivot on the object's origin: tinted by
/// <see cref="Color"/>, optionally mirrored, stretched (simple) or nine-sliced by the sprite's border to
/// <see cref="Size"/> (the sprite's own size when that is zero).
/// </summary>
public sealed class SpriteRenderer : RendererComponent
{
    [Persisted] private Sprite? m_Sprite;
    [Persisted] private Color m_Color = Color.White;
    [Persisted] private bool m_FlipX;
    [Persisted] private bool m_FlipY;
    [Persisted] private SpriteDrawMode m_DrawMode;
    [Persisted] private Vector2 m_Size;
    [Persisted] private Material? m_Material;

    /// <summary>The picture drawn; nothing is drawn without one.</summary>
    public Sprite? Sprite
    {
        get => m_Sprite;
        set => m_Sprite = value;
    }

    /// <summary>Multiplies the sprite's colours.</summary>
    public Color Color
    {
        get => m_Color;
        set => m_Color = value;
    }

    /// <summary>Mirrors the picture left to right.</summary>
    public bool FlipX
    {
        get => m_FlipX;
        set => m_FlipX = value;
    }

    /// <summary>Mirrors the picture top to bottom.</summary>
    public bool FlipY
    {
        get => m_FlipY;
        set => m_FlipY = value;
    }

    /// <summary>Simple or nine-sliced.</summary>
    public SpriteDrawMode DrawMode
    {
        get => m_DrawMode;
        set => m_DrawMode = value;
    }

    /// <summary>The drawn size in design units; zero means the sprite's own size.</summary>
    public Vector2 Size
    {
        get => m_Size;
        set => m_Size = value;
    }

    /// <summary>The material drawn with (for example an additive one); the shared default when none.</summary>
    public Material? Material
    {
        get => m_Material;
        set => m_Material = value;
    }

    /// <summary>The size drawn now: <see cref="Size"/>, or the sprite's own size when that is zero.</summary>
    public Vector2 DrawnSize => m_Size != Vector2.Zero ? m_Size : m_Sprite?.Size ?? Vector2.Zero;

    /// <inheritdoc/>
    protected internal override void AddTo(DrawList list, ClipRect? clip)
    {
        var sprite = m_Sprite;
        if (sprite == null) return;
        var size = DrawnSize;
        if (size.X == 0 || size.Y == 0) return;
        Span<DrawVertex> vertices = stackalloc DrawVertex[SpriteGeometry.MaxVertices];
        int n = SpriteGeometry.Build(sprite, size, m_DrawMode, m_FlipX, m_FlipY, m_Color.ToColor32(), vertices, out var indices);
        list.Add(vertices[..n], indices, m_Material ?? SceneRenderer.DefaultMaterial, Transform.WorldMatrix, clip, SortOrder, sprite.Texture);
    }
}
