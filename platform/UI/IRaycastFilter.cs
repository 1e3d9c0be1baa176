namespace OrrinEngine.UI;

/// <summary>
/// A component that narrows where the graphics on its object, and below it, can be hit (shapes, holes).
/// The screen point is in window pixels, origin top-left; use <see cref="UIRect.ScreenPointToLocal"/> to place it.
/// </summary>
public interface IRaycastFilter
{
    /// <summary>True when a pointer at <paramref name="screenPoint"/> may hit.</summary>
    bool IsRaycastLocationValid(System.Numerics.Vector2 screenPoint);
}
