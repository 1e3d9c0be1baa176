namespace OrrinEngine.UI;

/// <summary>The layout sizes of an object along one axis, as its parent's group last read them.</summary>
internal readonly record struct AxisLayoutValues(float Min, float Preferred, float Flexible, bool Known);

public sealed partial class UIRect
{
    // Bookkeeping of the incremental rebuild (UISystem_Layout.cs): stamps of the rebuild or pass that last saw the object.
    internal int m_layoutMarkedAt, m_layoutTouchedAt, m_inputQueuedAt, m_controlQueuedAt, m_controlledAt, m_layoutDepth;
    private AxisLayoutValues m_horizontalValues, m_verticalValues;

    internal AxisLayoutValues LayoutValues(bool horizontal) => horizontal ? m_horizontalValues : m_verticalValues;

    /// <summary>Reads and keeps the object's sizes along one axis, so the next rebuild can tell whether they changed.</summary>
    internal void StoreLayoutValues(bool horizontal)
    {
        var axis = horizontal ? UIAxis.Horizontal : UIAxis.Vertical;
        var values = new AxisLayoutValues(UILayout.GetMinSize(this, axis), UILayout.GetPreferredSize(this, axis), UILayout.GetFlexibleSize(this, axis), true);
        if (horizontal) m_horizontalValues = values;
        else m_verticalValues = values;
    }
}
