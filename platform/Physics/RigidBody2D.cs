using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace OrrinEngine.Physics;

/// <summary>
/// A 2D rigid body on a scene object: it moves the object's world position (and rotation about the view axis) with the
/// physics world, and takes the object's placement back whenever a script moved it. Its shapes are the enabled
/// <see cref="Collider2D"/>s of the same object.
/// </summary>
public sealed partial class RigidBody2D : Component
{
    private RigidBodyKind m_kind = RigidBodyKind.Dynamic;
    private BodyConstraints2D m_constraints;
    private float m_gravityScale = 1f;
    internal AetherBody? m_body;
    internal PhysicsWorld2D? m_world;
    private bool m_shapesDirty = true;
    private Vector2 m_builtScale;
    private Vector4 m_seenLinear;
    private Vector3 m_seenOwnScale;
    private bool m_anyFollowsScale;
    private Vector3 m_writtenPosition;
    private float m_writtenAngle;
    private float m_frozenX, m_frozenY;

    /// <summary>How the body moves.</summary>
    public RigidBodyKind Kind
    {
        get => m_kind;
        set { m_kind = value; if (m_body != null) m_body.BodyType = ToAether(value); }
    }

    /// <summary>The degrees of freedom held fixed; setting it takes the current position as the held one.</summary>
    public BodyConstraints2D Constraints
    {
        get => m_constraints;
        set
        {
            m_constraints = value;
            var p = Transform.Position;
            m_frozenX = p.X;
            m_frozenY = p.Y;
            if (m_body != null) ApplyConstraints(m_body);
        }
    }

    /// <summary>Multiplier of the world's gravity for this body.</summary>
    public float GravityScale { get => m_gravityScale; set => m_gravityScale = value; }

    /// <summary>Velocity in world units (pixels) per second.</summary>
    public Vector2 Velocity
    {
        get => m_body == null ? Vector2.Zero : PhysicsUnits.FromAether(m_body.LinearVelocity);
        set { if (m_body != null) m_body.LinearVelocity = PhysicsUnits.ToAether(value); }
    }

    /// <summary>True when the body rests and the world leaves it out of its steps (also while it is not simulated).</summary>
    public bool IsSleeping => m_body == null ? !IsActiveAndEnabled : !m_body.Enabled || !m_body.Awake;

    /// <summary>Wakes the body so that the next step moves it.</summary>
    public void WakeUp() { if (m_body != null) m_body.Awake = true; }

    /// <summary>Lets the body sleep until something touches or wakes it.</summary>
    public void Sleep() { if (m_body != null) m_body.Awake = false; }

    internal void MarkShapesDirty() => m_shapesDirty = true;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        m_world ??= PhysicsWorld2D.Of(SceneObject.m_world.Engine);
        m_world.Register(this);
        if (m_body != null)
        {
            m_body.Enabled = true;
            m_body.Awake = true;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        if (m_body != null) m_body.Enabled = false;
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy() => m_world?.Unregister(this);

    private static BodyType ToAether(RigidBodyKind kind) => kind switch
    {
        RigidBodyKind.Static => BodyType.Static,
        RigidBodyKind.Kinematic => BodyType.Kinematic,
        _ => BodyType.Dynamic,
    };

    private void ApplyConstraints(AetherBody body)
    {
        body.FixedRotation = (m_constraints & BodyConstraints2D.FreezeRotation) != 0;
        body.IgnoreGravity = (m_constraints & BodyConstraints2D.FreezeVerticalPosition) != 0;
        body.Awake = true;
    }
}
