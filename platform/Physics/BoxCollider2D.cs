/*
 * Supplies a single polygon, centred on the scaled offset, which the base class attaches to the
 * body as a fixture.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace OrrinEngine.Physics;

/// <summary>A rectangular 2D collider.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 m_size = new(100, 100);

    /// <summary>Width and height in local units.</summary>
    public Vector2 Size { get => m_size; set { m_size = value; ShapeChanged(); } }

    internal override IEnumerable<Shape> BuildShapes(Vector2 scale)
    {
        // Absolute values allow mirrored scales: 100 by 100 at scale (-2, 1) gives halves of 100
        // and 50 before unit conversion.
        var half = PhysicsUnits.ToAether(new Vector2(MathF.Abs(m_size.X * scale.X), MathF.Abs(m_size.Y * scale.Y)) / 2);
        // The floor keeps a zero size or scale from flattening the polygon.
        var vertices = PolygonTools.CreateRectangle(MathF.Max(half.X, 0.001f), MathF.Max(half.Y, 0.001f), Scaled(Offset, scale), 0);
        yield return new PolygonShape(vertices, Density);
    }
}
