using System.Numerics;

namespace OrrinEngine.UI;

/// <summary>A graphic showing a <see cref="Sprite"/>: simple, 9-sliced by the sprite's border, or partly filled.</summary>
public partial class Image : Graphic, ILayoutElement
{
    private Sprite? m_sprite;
    private ImageType m_type;
    private bool m_preserveAspect;
    private bool m_fillCenter = true;
    private ImageFillMethod m_fillMethod = ImageFillMethod.Radial360;
    private float m_fillAmount = 1;
    private bool m_fillClockwise = true;
    private int m_fillOrigin;
    private float m_pixelsPerUnitMultiplier = 1;

    /// <summary>The picture; none draws the rectangle in plain colour.</summary>
    public Sprite? Sprite
    {
        get => m_sprite;
        set
        {
            if (ReferenceEquals(m_sprite, value)) return;
            m_sprite = value;
            SetAllDirty();
        }
    }

    /// <summary>How the sprite covers the rectangle.</summary>
    public ImageType Type
    {
        get => m_type;
        set { if (m_type != value) { m_type = value; SetAllDirty(); } }
    }

    /// <summary>Simple and filled images keep the sprite's aspect inside the rectangle (placed by the pivot).</summary>
    public bool PreserveAspect
    {
        get => m_preserveAspect;
        set { if (m_preserveAspect != value) { m_preserveAspect = value; SetVerticesDirty(); } }
    }

    /// <summary>Sliced images draw their centre slice.</summary>
    public bool FillCenter
    {
        get => m_fillCenter;
        set { if (m_fillCenter != value) { m_fillCenter = value; SetVerticesDirty(); } }
    }

    /// <summary>The shape a filled image grows in.</summary>
    public ImageFillMethod FillMethod
    {
        get => m_fillMethod;
        set { if (m_fillMethod != value) { m_fillMethod = value; m_fillOrigin = 0; SetVerticesDirty(); } }
    }

    /// <summary>How much of a filled image shows, 0 to 1 (clamped).</summary>
    public float FillAmount
    {
        get => m_fillAmount;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (m_fillAmount != v) { m_fillAmount = v; SetVerticesDirty(); }
        }
    }

    /// <summary>Radial fills turn clockwise (else counter-clockwise).</summary>
    public bool FillClockwise
    {
        get => m_fillClockwise;
        set { if (m_fillClockwise != value) { m_fillClockwise = value; SetVerticesDirty(); } }
    }

    /// <summary>Where the fill starts: a value of the origin enum of <see cref="FillMethod"/> (such as <see cref="Radial360FillOrigin"/>).</summary>
    public int FillOrigin
    {
        get => m_fillOrigin;
        set { if (m_fillOrigin != value) { m_fillOrigin = value; SetVerticesDirty(); } }
    }

    /// <summary>Scales sliced borders: larger values make them thinner.</summary>
    public float PixelsPerUnitMultiplier
    {
        get => m_pixelsPerUnitMultiplier;
        set
        {
            var v = MathF.Max(0.01f, value);
            if (m_pixelsPerUnitMultiplier != v) { m_pixelsPerUnitMultiplier = v; SetAllDirty(); }
        }
    }

    /// <summary>Sprite pixels per canvas unit: the sprite's pixels per unit over the canvas's reference pixels per unit.</summary>
    public float PixelsPerUnit => (m_sprite?.PixelsPerUnit ?? 100f) / (Canvas?.ReferencePixelsPerUnit ?? 100f);

    /// <inheritdoc/>
    public override Texture? MainTexture => m_sprite?.Texture;

    /// <summary>The sprite's size in canvas units, or zero without a sprite.</summary>
    public Vector2 NativeSize => m_sprite == null ? Vector2.Zero : new Vector2(m_sprite.Rect.Width, m_sprite.Rect.Height) / PixelsPerUnit;

    /// <summary>Sizes the rectangle to the sprite's native size (anchors are brought together at the lower-left one).</summary>
    public void SetNativeSize()
    {
        if (m_sprite == null) return;
        var rect = UIRect;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = NativeSize;
        SetAllDirty();
    }

    /// <inheritdoc/>
    protected override void OnPopulateMesh(UIVertexList vertices)
    {
        var color = Color.ToColor32();
        var uv = m_sprite?.OuterUv ?? new Vector4(0, 0, 1, 1);
        switch (m_type)
        {
            case ImageType.Sliced when m_sprite != null && m_sprite.Border != Vector4.Zero:
                AddSliced(vertices, UIRect.Rect, color);
                break;
            case ImageType.Filled:
                AddFilled(vertices, DrawingRect(), uv, color);
                break;
            default:
                var r = DrawingRect();
                vertices.AddRect(r.Min, r.Max, uv, color);
                break;
        }
    }

    // The rectangle the picture covers: the whole rectangle, or the part that keeps the sprite's aspect.
    private Rect DrawingRect()
    {
        var r = UIRect.Rect;
        if (!m_preserveAspect || m_sprite == null || r.Width <= 0 || r.Height <= 0) return r;
        float spriteRatio = m_sprite.Rect.Width / m_sprite.Rect.Height;
        float rectRatio = r.Width / r.Height;
        var pivot = UIRect.Pivot;
        if (spriteRatio > rectRatio)
        {
            float h = r.Width / spriteRatio;
            return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
        }
        float w = r.Height * spriteRatio;
        return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
    }

    void ILayoutElement.CalculateLayoutInputHorizontal() { }

    void ILayoutElement.CalculateLayoutInputVertical() { }

    /// <inheritdoc/>
    public float MinWidth => 0;

    /// <inheritdoc/>
    public float PreferredWidth => NativeSize.X;

    /// <inheritdoc/>
    public float FlexibleWidth => -1;

    /// <inheritdoc/>
    public float MinHeight => 0;

    /// <inheritdoc/>
    public float PreferredHeight => NativeSize.Y;

    /// <inheritdoc/>
    public float FlexibleHeight => -1;

    /// <inheritdoc/>
    public int LayoutPriority => 0;
}
