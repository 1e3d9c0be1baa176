using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace OrrinEngine.Physics;

/// <summary>A round 2D collider.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float m_radius = 50f;

    /// <summary>Radius in local units (scaled by the larger of the object's world scales).</summary>
    public float Radius { get => m_radius; set { m_radius = value; ShapeChanged(); } }

    internal override IEnumerable<Shape> BuildShapes(Vector2 scale)
    {
        var r = PhysicsUnits.ToPhysics(m_radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
        yield return new CircleShape(MathF.Max(r, 0.001f), Density) { Position = Scaled(Offset, scale) };
    }
}
