using System.Numerics;

namespace OrrinEngine.UI;

/// <summary>
/// Base of components that place the children of their object. A group is also a layout element: its sizes are
/// those its children need, so groups nest and content size fitters can size a group to its content.
/// </summary>
public abstract class LayoutGroup : UIComponent, ILayoutElement, ILayoutGroup
{
    private LayoutPadding m_padding;
    private UIAlignment m_childAlignment = UIAlignment.UpperLeft;
    private Vector2 m_totalMin, m_totalPreferred, m_totalFlexible;

    /// <summary>The children placed: active UI children that do not ignore layout, in order (filled by the horizontal input pass).</summary>
    protected List<UIRect> RectChildren { get; } = new();

    /// <summary>Space kept free inside the rectangle.</summary>
    public LayoutPadding Padding { get => m_padding; set => Set(ref m_padding, value); }

    /// <summary>Where the children sit when they do not fill the rectangle.</summary>
    public UIAlignment ChildAlignment { get => m_childAlignment; set => Set(ref m_childAlignment, value); }

    /// <inheritdoc/>
    public virtual void CalculateLayoutInputHorizontal()
    {
        RectChildren.Clear();
        foreach (var child in SceneObject.m_children)
        {
            if (!child.ActiveInHierarchy || child.Transform is not UIRect r || UILayout.IgnoresLayout(child)) continue;
            RectChildren.Add(r);
        }
    }

    /// <inheritdoc/>
    public abstract void CalculateLayoutInputVertical();

    /// <inheritdoc/>
    public abstract void SetLayoutHorizontal();

    /// <inheritdoc/>
    public abstract void SetLayoutVertical();

    /// <inheritdoc/>
    public float MinWidth => m_totalMin.X;

    /// <inheritdoc/>
    public float PreferredWidth => m_totalPreferred.X;

    /// <inheritdoc/>
    public float FlexibleWidth => m_totalFlexible.X;

    /// <inheritdoc/>
    public float MinHeight => m_totalMin.Y;

    /// <inheritdoc/>
    public float PreferredHeight => m_totalPreferred.Y;

    /// <inheritdoc/>
    public float FlexibleHeight => m_totalFlexible.Y;

    /// <inheritdoc/>
    public int LayoutPriority => 0;

    /// <summary>Records the sizes the group needs along <paramref name="axis"/>.</summary>
    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0) { m_totalMin.X = min; m_totalPreferred.X = preferred; m_totalFlexible.X = flexible; }
        else { m_totalMin.Y = min; m_totalPreferred.Y = preferred; m_totalFlexible.Y = flexible; }
    }

    /// <summary>Alignment along an axis as a fraction: 0 left or top, 0.5 centre, 1 right or bottom.</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? (int)m_childAlignment % 3 * 0.5f : (int)m_childAlignment / 3 * 0.5f;

    /// <summary>Where content of <paramref name="requiredSpaceWithoutPadding"/> starts along an axis, from the left or top edge.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? m_padding.Horizontal : m_padding.Vertical);
        float available = axis == 0 ? UIRect.Rect.Width : UIRect.Rect.Height;
        float surplus = available - required;
        return (axis == 0 ? m_padding.Left : m_padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child along an axis at <paramref name="pos"/> from the left or top edge, keeping its size.</summary>
    protected static void SetChildAlongAxis(UIRect child, int axis, float pos)
    {
        float size = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
        Place(child, axis, pos, size, keepSize: true);
    }

    /// <summary>Places a child along an axis at <paramref name="pos"/> from the left or top edge with <paramref name="size"/>.</summary>
    protected static void SetChildAlongAxis(UIRect child, int axis, float pos, float size) => Place(child, axis, pos, size, keepSize: false);

    // Children are anchored to the group's top-left corner; positions are measured right and down from it.
    private static void Place(UIRect child, int axis, float pos, float size, bool keepSize)
    {
        child.AnchorMin = new Vector2(axis == 0 ? 0 : child.AnchorMin.X, axis == 1 ? 1 : child.AnchorMin.Y);
        child.AnchorMax = new Vector2(axis == 0 ? 0 : child.AnchorMax.X, axis == 1 ? 1 : child.AnchorMax.Y);
        var delta = child.SizeDelta;
        var anchored = child.AnchoredPosition;
        var pivot = child.Pivot;
        if (axis == 0)
        {
            if (!keepSize) delta.X = size;
            anchored.X = pos + size * pivot.X;
        }
        else
        {
            if (!keepSize) delta.Y = size;
            anchored.Y = -pos - size * (1 - pivot.Y);
        }
        child.SetPlacement(anchored, delta);
    }

    /// <summary>Changes a setting and marks the layout for rebuilding.</summary>
    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        MarkLayout();
    }

    /// <summary>Marks this group's layout for the next rebuild.</summary>
    protected void MarkLayout()
    {
        if (IsDestroyed) return;
        UILayout.MarkForRebuild(UIRect);
    }

    // A group placed by an outer group is rebuilt with it; only an outermost group reacts to its own size.
    private bool IsRootGroup => UIRect.ParentRect is not { } p || !UILayout.HasLayoutGroup(p.SceneObject);

    /// <inheritdoc/>
    protected internal override void OnEnable() => MarkLayout();

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        if (UIRect.ParentRect is { } p) UILayout.MarkForRebuild(p);
    }

    /// <inheritdoc/>
    protected internal override void OnRectChanged()
    {
        if (IsRootGroup) MarkLayout();
    }

    /// <inheritdoc/>
    protected internal override void OnChildrenChanged() => MarkLayout();
}
