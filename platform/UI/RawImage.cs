using System.Numerics;

namespace OrrinEngine.UI;

/// <summary>A graphic showing a region of a texture given by texture coordinates.</summary>
public class RawImage : Graphic
{
    private Texture? m_texture;
    private Rect m_uvRect = new(0, 0, 1, 1);

    /// <summary>The texture shown; none draws the rectangle in plain colour.</summary>
    public Texture? Texture
    {
        get => m_texture;
        set
        {
            if (ReferenceEquals(m_texture, value)) return;
            m_texture = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The region of the texture shown, in texture coordinates (0..1; outside repeats or clamps by the texture's wrap mode).</summary>
    public Rect UvRect
    {
        get => m_uvRect;
        set
        {
            if (m_uvRect == value) return;
            m_uvRect = value;
            SetVerticesDirty();
        }
    }

    /// <inheritdoc/>
    public override Texture? MainTexture => m_texture;

    /// <summary>Sizes the rectangle to the shown region's size in texture pixels (anchors brought together).</summary>
    public void SetNativeSize()
    {
        if (m_texture == null) return;
        var rect = UIRect;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new Vector2(m_texture.Width * m_uvRect.Width, m_texture.Height * m_uvRect.Height);
        SetVerticesDirty();
    }

    /// <inheritdoc/>
    protected override void OnPopulateMesh(UIVertexList vertices)
    {
        var r = UIRect.Rect;
        var uv = new Vector4(m_uvRect.X, m_uvRect.Y, m_uvRect.XMax, m_uvRect.YMax);
        vertices.AddRect(r.Min, r.Max, uv, Color.ToColor32());
    }
}
