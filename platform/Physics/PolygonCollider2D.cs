/*
 * Holds a polygon's local corners and builds a single physics shape from them on request,
 * signalling through ShapeChanged when the corners are replaced.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace OrrinEngine.Physics;

/// <summary>A convex polygonal 2D collider (3 to 8 corners, counter-clockwise or clockwise).</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] m_points = [new(-50, -50), new(50, -50), new(0, 50)];

    /// <summary>The corners in local units, relative to <see cref="Collider2D.Offset"/>.</summary>
    public Vector2[] Points
    {
        get => m_points;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length < 3 || value.Length > nkast.Aether.Physics2D.Settings.MaxPolygonVertices)
                throw new ArgumentException($"A polygon collider needs 3 to {nkast.Aether.Physics2D.Settings.MaxPolygonVertices} corners, got {value.Length}.", nameof(value));
            // The array is kept, not copied, so editing a corner in place signals nothing; assign
            // Points to announce a change.
            m_points = value;
            ShapeChanged();
        }
    }

    internal override IEnumerable<Shape> BuildShapes(Vector2 scale)
    {
        var vertices = new Vertices(m_points.Length);
        // The offset is added before scaling: corner (50, -50) with offset (10, 0) is scaled as
        // (60, -50).
        foreach (var p in m_points) vertices.Add(Scaled(p + Offset, scale));
        yield return new PolygonShape(vertices, Density);
    }
}
