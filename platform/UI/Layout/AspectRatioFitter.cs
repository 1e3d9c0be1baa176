namespace OrrinEngine.UI;

/// <summary>How an <see cref="AspectRatioFitter"/> keeps its rectangle's aspect.</summary>
public enum AspectMode
{
    /// <summary>Does nothing.</summary>
    None,
    /// <summary>The height follows the width.</summary>
    WidthControlsHeight,
    /// <summary>The width follows the height.</summary>
    HeightControlsWidth,
    /// <summary>The largest rectangle of the aspect inside the parent, placed by the pivot (centred for a centred pivot).</summary>
    FitInParent,
    /// <summary>The smallest rectangle of the aspect covering the parent, placed by the pivot (centred for a centred pivot).</summary>
    EnvelopeParent,
}

/// <summary>Keeps its own rectangle at an aspect ratio (width divided by height).</summary>
public sealed class AspectRatioFitter : UIComponent, ILayoutSelfController
{
    private AspectMode m_mode;
    private float m_aspectRatio = 1;

    /// <summary>How the aspect is kept.</summary>
    public AspectMode AspectMode { get => m_mode; set { if (m_mode != value) { m_mode = value; MarkLayout(); } } }

    /// <summary>Width divided by height (kept positive).</summary>
    public float AspectRatio
    {
        get => m_aspectRatio;
        set
        {
            float v = Math.Clamp(value, 0.001f, 1000f);
            if (m_aspectRatio != v) { m_aspectRatio = v; MarkLayout(); }
        }
    }

    /// <inheritdoc/>
    public void SetLayoutHorizontal() { }

    /// <inheritdoc/>
    public void SetLayoutVertical() => Apply();

    /// <summary>Sets the rectangle now (the layout pass does it after every change).</summary>
    public void Apply()
    {
        if (!IsActiveAndEnabled) return;
        var rect = UIRect;
        switch (m_mode)
        {
            case AspectMode.WidthControlsHeight:
                rect.SetSizeWithCurrentAnchors(UIAxis.Vertical, rect.Rect.Width / m_aspectRatio);
                break;
            case AspectMode.HeightControlsWidth:
                rect.SetSizeWithCurrentAnchors(UIAxis.Horizontal, rect.Rect.Height * m_aspectRatio);
                break;
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
                var parent = rect.ParentRect?.Rect.Size ?? System.Numerics.Vector2.Zero;
                var size = parent;
                bool parentWider = parent.Y * m_aspectRatio < parent.X;
                // Fit takes the parent's height when the parent is wider; envelope takes its width then.
                if (parentWider == (m_mode == AspectMode.FitInParent)) size.X = parent.Y * m_aspectRatio;
                else size.Y = parent.X / m_aspectRatio;
                rect.AnchorMin = System.Numerics.Vector2.Zero;
                rect.AnchorMax = System.Numerics.Vector2.One;
                rect.SetPlacement(System.Numerics.Vector2.Zero, size - parent);
                break;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => MarkLayout();

    /// <inheritdoc/>
    protected internal override void OnRectChanged() => MarkLayout();

    /// <inheritdoc/>
    protected internal override void OnParentChanged() => MarkLayout();

    private void MarkLayout()
    {
        if (!IsDestroyed) UILayout.MarkForRebuild(UIRect);
    }
}
