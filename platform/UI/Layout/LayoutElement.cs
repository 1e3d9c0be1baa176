namespace OrrinEngine.UI;

/// <summary>Overrides the layout sizes of its object (values below 0 leave them to other elements), or takes it out of layout.</summary>
public sealed class LayoutElement : UIComponent, ILayoutElement, ILayoutIgnorer
{
    private bool m_ignoreLayout;
    private float m_minWidth = -1, m_minHeight = -1, m_preferredWidth = -1, m_preferredHeight = -1, m_flexibleWidth = -1, m_flexibleHeight = -1;
    private int m_layoutPriority = 1;

    /// <summary>When set, the parent's layout group leaves this object alone.</summary>
    public bool IgnoreLayout { get => m_ignoreLayout; set => Set(ref m_ignoreLayout, value); }

    /// <inheritdoc/>
    public float MinWidth { get => m_minWidth; set => Set(ref m_minWidth, value); }

    /// <inheritdoc/>
    public float MinHeight { get => m_minHeight; set => Set(ref m_minHeight, value); }

    /// <inheritdoc/>
    public float PreferredWidth { get => m_preferredWidth; set => Set(ref m_preferredWidth, value); }

    /// <inheritdoc/>
    public float PreferredHeight { get => m_preferredHeight; set => Set(ref m_preferredHeight, value); }

    /// <inheritdoc/>
    public float FlexibleWidth { get => m_flexibleWidth; set => Set(ref m_flexibleWidth, value); }

    /// <inheritdoc/>
    public float FlexibleHeight { get => m_flexibleHeight; set => Set(ref m_flexibleHeight, value); }

    /// <inheritdoc/>
    public int LayoutPriority { get => m_layoutPriority; set => Set(ref m_layoutPriority, value); }

    void ILayoutElement.CalculateLayoutInputHorizontal() { }

    void ILayoutElement.CalculateLayoutInputVertical() { }

    /// <inheritdoc/>
    protected internal override void OnEnable() => MarkLayout();

    /// <inheritdoc/>
    protected internal override void OnDisable() => MarkLayout();

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        MarkLayout();
    }

    private void MarkLayout()
    {
        if (IsDestroyed) return;
        UILayout.MarkForRebuild(UIRect);
    }
}
