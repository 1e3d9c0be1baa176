using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace OrrinEngine.Physics;

public sealed partial class RigidBody2D
{
    // Before a step: make the engine body, rebuild its shapes when colliders or the world scale changed, and take the
    // object's placement when a script moved it since the last step wrote it.
    internal void PushToWorld(World world)
    {
        if (!IsActiveAndEnabled) return;
        var matrix = Transform.WorldMatrix;
        var position = matrix.Translation;
        if (m_body == null)
        {
            m_body = world.CreateBody(PhysicsUnits.ToAether(new Vector2(position.X, position.Y)), AngleOf(matrix), ToAether(m_kind));
            m_body.Tag = this;
            m_body.SleepingAllowed = true;
            ApplyConstraints(m_body);
            m_writtenPosition = position;
            m_writtenAngle = m_body.Rotation;
            m_shapesDirty = true;
        }
        // The scale is measured only when the linear part of the placement or the own scale changed: a resting heap of
        // hundreds of bodies passes here every sub-step.
        var own = Transform.LocalScale;
        var seen = new Vector4(matrix.M11, matrix.M12, matrix.M21, matrix.M22);
        if (m_shapesDirty || seen != m_seenLinear || own != m_seenOwnScale)
        {
            if (m_shapesDirty) m_anyFollowsScale = AnyColliderFollowsScale();
            var scale = new Vector2(new Vector2(matrix.M11, matrix.M12).Length(), new Vector2(matrix.M21, matrix.M22).Length());
            // What the shapes are measured against: without the object's own scale when no collider follows it.
            var measured = m_anyFollowsScale ? scale : WithoutOwnScale(scale);
            if (m_shapesDirty || MathF.Abs(measured.X - m_builtScale.X) > 1e-4f || MathF.Abs(measured.Y - m_builtScale.Y) > 1e-4f)
            {
                while (m_body.FixtureList.Count > 0) m_body.Remove(m_body.FixtureList[0]);
                foreach (var collider in SceneObject.Components)
                    if (collider is Collider2D { IsActiveAndEnabled: true } c) c.Attach(m_body, scale);
                m_builtScale = measured;
                m_shapesDirty = false;
            }
            m_seenLinear = seen;
            m_seenOwnScale = own;
        }
        if (position != m_writtenPosition)
        {
            m_body.SetTransform(PhysicsUnits.ToAether(new Vector2(position.X, position.Y)), m_body.Rotation);
            m_writtenPosition = position;
            if ((m_constraints & BodyConstraints2D.FreezeVerticalPosition) != 0) m_frozenY = position.Y;
            if ((m_constraints & BodyConstraints2D.FreezeHorizontalPosition) != 0) m_frozenX = position.X;
        }
        if (m_gravityScale != 1f && m_body.BodyType == BodyType.Dynamic && !m_body.IgnoreGravity && m_body.Awake)
            m_body.ApplyForce(world.Gravity * (m_gravityScale - 1f) * m_body.Mass);
    }

    // After a step: hold the frozen axes and write the body's placement to the object.
    internal void PullFromWorld()
    {
        // A sleeping body has not moved: nothing to write.
        if (m_body == null || !m_body.Awake || m_body.BodyType == BodyType.Static || !IsActiveAndEnabled) return;
        if (m_body.Awake && (m_constraints & (BodyConstraints2D.FreezeVerticalPosition | BodyConstraints2D.FreezeHorizontalPosition)) != 0)
        {
            // Put back only what drifted: touching the body otherwise would keep it from ever falling asleep.
            var p = m_body.Position;
            var v = m_body.LinearVelocity;
            var held = p;
            if ((m_constraints & BodyConstraints2D.FreezeVerticalPosition) != 0) { held.Y = PhysicsUnits.ToPhysics(m_frozenY); v.Y = 0; }
            if ((m_constraints & BodyConstraints2D.FreezeHorizontalPosition) != 0) { held.X = PhysicsUnits.ToPhysics(m_frozenX); v.X = 0; }
            if (held != p) m_body.SetTransform(held, m_body.Rotation);
            if (v != m_body.LinearVelocity) m_body.LinearVelocity = v;
        }
        var world = PhysicsUnits.FromAether(m_body.Position);
        var position = Transform.Position;
        var next = new Vector3(world.X, world.Y, position.Z);
        if (next != position) Transform.Position = next;
        m_writtenPosition = Transform.Position;
        if (m_body.Rotation != m_writtenAngle)
        {
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, m_body.Rotation);
            m_writtenAngle = m_body.Rotation;
        }
    }

    private bool AnyColliderFollowsScale()
    {
        foreach (var c in SceneObject.Components)
            if (c is Collider2D { FollowsScale: true }) return true;
        return false;
    }

    private Vector2 WithoutOwnScale(Vector2 scale)
    {
        var own = Transform.LocalScale;
        return new Vector2(own.X != 0 ? scale.X / own.X : scale.X, own.Y != 0 ? scale.Y / own.Y : scale.Y);
    }

    internal void RemoveFrom(World world)
    {
        if (m_body == null) return;
        world.Remove(m_body);
        m_body = null;
    }

    private static float AngleOf(Matrix4x4 m) => MathF.Atan2(m.M12, m.M11);
}
