using System.Numerics;
using OrrinEngine;
using OrrinEngine.Physics;
using OrrinEngine.UI;

/// <summary>An image that pointers hit only inside the 2D polygon collider on its object.</summary>
public class PolygonImage : Image
{
    private PolygonCollider2D? m_Collider;
    private bool m_LookedUp;

    /// <summary>True when the point, placed on the image's plane, lies inside the collider's polygon; false without a collider.</summary>
    public override bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        if (!m_LookedUp)
        {
            m_Collider = GetComponent<PolygonCollider2D>();
            m_LookedUp = true;
        }
        if (m_Collider == null || !UIRect.ScreenPointToLocal(screenPoint, out var local)) return false;
        return Contains(m_Collider.Points, local - m_Collider.Offset);
    }

    // Even-odd rule, so a polygon given either way round works.
    internal static bool Contains(Vector2[] polygon, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) inside = !inside;
        }
        return inside;
    }
}
