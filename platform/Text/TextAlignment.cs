namespace OrrinEngine;

/// <summary>Where text sits in its rectangle: upper, middle or lower, each left, centre or right.</summary>
public enum TextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>What happens to a line wider than the rectangle.</summary>
public enum HorizontalOverflow
{
    /// <summary>Break it at a space or between CJK characters (inside a word when nothing else fits).</summary>
    Wrap,
    /// <summary>Let it run past the edge.</summary>
    Overflow,
}

/// <summary>What happens to lines below the rectangle's bottom.</summary>
public enum VerticalOverflow
{
    /// <summary>Leave out every line that does not fit entirely.</summary>
    Truncate,
    /// <summary>Lay them out past the edge.</summary>
    Overflow,
}
