using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace OrrinEngine.Physics;

/// <summary>
/// A 2D collider on a scene object: its shape, in the object's local units, joins the <see cref="RigidBody2D"/> of the
/// same object and follows the object's world scale.
/// </summary>
public abstract class Collider2D : Component
{
    private Vector2 m_offset;
    private float m_friction = 0.4f;
    private float m_bounciness;
    private float m_density = 1f;
    private bool m_followsScale = true;

    /// <summary>Centre of the shape relative to the object's origin, in local units.</summary>
    public Vector2 Offset { get => m_offset; set { m_offset = value; ShapeChanged(); } }

    /// <summary>Friction against other colliders, 0 (ice) and up.</summary>
    public float Friction { get => m_friction; set { m_friction = value; ShapeChanged(); } }

    /// <summary>Share of the speed kept in a bounce, 0 to 1.</summary>
    public float Bounciness { get => m_bounciness; set { m_bounciness = value; ShapeChanged(); } }

    /// <summary>Mass per area in physics units; the body's mass is the sum over its colliders.</summary>
    public float Density { get => m_density; set { m_density = value; ShapeChanged(); } }

    /// <summary>
    /// Ours: true (the default) when the shape follows the object's own scale as well as its parents'; false keeps the
    /// size of scale 1 of the object itself, so a scale animation of the object (a pop-in) changes only what is drawn and
    /// the simulation does not depend on frame timing.
    /// </summary>
    public bool FollowsScale { get => m_followsScale; set { m_followsScale = value; ShapeChanged(); } }

    /// <summary>The rigid body this collider belongs to, or null.</summary>
    public RigidBody2D? Body => SceneObject.GetComponent<RigidBody2D>();

    /// <summary>Builds the engine shapes of this collider for a body at the object's origin and world scale.</summary>
    internal abstract IEnumerable<Shape> BuildShapes(Vector2 scale);

    internal void Attach(AetherBody body, Vector2 scale)
    {
        if (!m_followsScale) scale = WithoutOwnScale(scale);
        foreach (var shape in BuildShapes(scale))
        {
            var fixture = body.CreateFixture(shape);
            fixture.Friction = m_friction;
            fixture.Restitution = m_bounciness;
            fixture.Tag = this;
        }
    }

    /// <summary>Marks the body's shapes for rebuilding before the next world step.</summary>
    protected void ShapeChanged() => Body?.MarkShapesDirty();

    /// <inheritdoc/>
    protected internal override void OnEnable() => ShapeChanged();

    /// <inheritdoc/>
    protected internal override void OnDisable() => ShapeChanged();

    private Vector2 WithoutOwnScale(Vector2 scale)
    {
        var own = Transform.LocalScale;
        return new Vector2(own.X != 0 ? scale.X / own.X : scale.X, own.Y != 0 ? scale.Y / own.Y : scale.Y);
    }

    internal static nkast.Aether.Physics2D.Common.Vector2 Scaled(Vector2 local, Vector2 scale) =>
        PhysicsUnits.ToAether(new Vector2(local.X * scale.X, local.Y * scale.Y));
}
