namespace OrrinEngine.UI;

/// <summary>How a <see cref="ContentSizeFitter"/> sizes one axis.</summary>
public enum FitMode
{
    /// <summary>Leaves the size alone.</summary>
    Unconstrained,
    /// <summary>The minimum size of the object's layout elements.</summary>
    MinSize,
    /// <summary>The preferred size of the object's layout elements.</summary>
    PreferredSize,
}

/// <summary>Sizes its own rectangle to what the layout elements on its object (a text, a layout group) ask for.</summary>
public sealed class ContentSizeFitter : UIComponent, ILayoutSelfController
{
    private FitMode m_horizontalFit;
    private FitMode m_verticalFit;

    /// <summary>How the width is set.</summary>
    public FitMode HorizontalFit { get => m_horizontalFit; set { if (m_horizontalFit != value) { m_horizontalFit = value; MarkLayout(); } } }

    /// <summary>How the height is set.</summary>
    public FitMode VerticalFit { get => m_verticalFit; set { if (m_verticalFit != value) { m_verticalFit = value; MarkLayout(); } } }

    /// <inheritdoc/>
    public void SetLayoutHorizontal() => Fit(UIAxis.Horizontal, m_horizontalFit);

    /// <inheritdoc/>
    public void SetLayoutVertical() => Fit(UIAxis.Vertical, m_verticalFit);

    private void Fit(UIAxis axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var rect = UIRect;
        float size = mode == FitMode.MinSize ? UILayout.GetMinSize(rect, axis) : UILayout.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors(axis, size);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => MarkLayout();

    /// <inheritdoc/>
    protected internal override void OnRectChanged() => MarkLayout();

    private void MarkLayout()
    {
        if (!IsDestroyed) UILayout.MarkForRebuild(UIRect);
    }
}
