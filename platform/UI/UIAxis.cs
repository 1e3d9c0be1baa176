namespace OrrinEngine.UI;

/// <summary>One of the two layout axes.</summary>
public enum UIAxis
{
    /// <summary>Along x (widths).</summary>
    Horizontal = 0,
    /// <summary>Along y (heights).</summary>
    Vertical = 1,
}

/// <summary>A corner, edge middle or the centre of a box: where content sits when it does not fill it.</summary>
public enum UIAlignment
{
    /// <summary>Top edge, left.</summary>
    UpperLeft,
    /// <summary>Top edge, centre.</summary>
    UpperCenter,
    /// <summary>Top edge, right.</summary>
    UpperRight,
    /// <summary>Middle, left.</summary>
    MiddleLeft,
    /// <summary>Centre.</summary>
    MiddleCenter,
    /// <summary>Middle, right.</summary>
    MiddleRight,
    /// <summary>Bottom edge, left.</summary>
    LowerLeft,
    /// <summary>Bottom edge, centre.</summary>
    LowerCenter,
    /// <summary>Bottom edge, right.</summary>
    LowerRight,
}
