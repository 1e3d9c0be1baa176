using System.Numerics;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace OrrinEngine.Physics;

/// <summary>
/// The 2D physics world of one engine: every enabled <see cref="RigidBody2D"/> takes part. It advances with the fixed
/// step (<see cref="PhysicsStepping.Automatic"/>) or only through <see cref="Step"/> (<see cref="PhysicsStepping.Script"/>).
/// The same bodies, placed and added in the same order, give the same result after the same steps.
/// </summary>
public sealed partial class PhysicsWorld2D
{
    private static readonly ConditionalWeakTable<Engine, PhysicsWorld2D> s_worlds = new();

    private World m_world;
    private readonly List<RigidBody2D> m_bodies = new();
    private readonly List<RigidBody2D> m_removeAfterStep = new();
    private readonly List<PendingContact> m_contacts = new();
    private bool m_stepping;
    private Vector2 m_gravity = new(0, -981f);

    private PhysicsWorld2D(Engine engine)
    {
        Engine = engine;
        m_world = CreateWorld();
        engine.AddFixedStepHook(OnFixedStep);
    }

    /// <summary>The physics world of <paramref name="engine"/>, made on first use.</summary>
    public static PhysicsWorld2D Of(Engine engine) => s_worlds.GetValue(engine, static e => new PhysicsWorld2D(e));

    /// <summary>The physics world of the current engine.</summary>
    public static PhysicsWorld2D Current => Of(Engine.Current);

    /// <summary>The engine this world belongs to.</summary>
    public Engine Engine { get; }

    /// <summary>Who advances the world; <see cref="PhysicsStepping.Automatic"/> at first.</summary>
    public PhysicsStepping Stepping { get; set; } = PhysicsStepping.Automatic;

    /// <summary>Gravity in world units (pixels) per second squared; (0, -981) at first.</summary>
    public Vector2 Gravity
    {
        get => m_gravity;
        set { m_gravity = value; m_world.Gravity = PhysicsUnits.ToAether(value); }
    }

    /// <summary>The bodies taking part, in the order they joined.</summary>
    public int BodyCount => m_bodies.Count;

    /// <summary>True while a step (with its contact notifications) runs.</summary>
    public bool IsStepping => m_stepping;

    /// <summary>
    /// Advances the world by <paramref name="seconds"/>, then tells the colliders' components of the contacts that began.
    /// Bodies removed meanwhile leave the world after the notifications.
    /// </summary>
    public void Step(float seconds)
    {
        if (m_stepping) throw new InvalidOperationException("The 2D physics world cannot be stepped from inside its own step.");
        if (!(seconds > 0)) return;
        m_stepping = true;
        try
        {
            // Ours: an emptied world starts afresh, so a board built again from a record runs exactly as the first time.
            if (m_bodies.Count == 0 && m_world.BodyList.Count == 0) m_world = CreateWorld();
            for (int i = 0; i < m_bodies.Count; i++) m_bodies[i].PushToWorld(m_world);
            m_world.Step(seconds);
            for (int i = 0; i < m_bodies.Count; i++) m_bodies[i].PullFromWorld();
            DeliverContacts();
        }
        finally
        {
            m_stepping = false;
            m_contacts.Clear();
            foreach (var body in m_removeAfterStep) Remove(body);
            m_removeAfterStep.Clear();
        }
    }

    internal void Register(RigidBody2D body)
    {
        if (!m_bodies.Contains(body)) m_bodies.Add(body);
    }

    internal void Unregister(RigidBody2D body)
    {
        if (m_stepping)
        {
            if (body.m_body != null) body.m_body.Enabled = false;
            m_removeAfterStep.Add(body);
        }
        else Remove(body);
    }

    private void Remove(RigidBody2D body)
    {
        m_bodies.Remove(body);
        body.RemoveFrom(m_world);
        if (m_bodies.Count == 0 && m_world.BodyList.Count == 0) m_world = CreateWorld();
    }

    private void OnFixedStep()
    {
        if (Stepping == PhysicsStepping.Automatic && m_bodies.Count > 0) Step(FrameTime.FixedDelta);
    }

    private World CreateWorld()
    {
        var world = new World(PhysicsUnits.ToAether(m_gravity));
        // One thread, always: the result must not depend on the machine.
        world.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        world.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        world.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        world.ContactManager.BeginContact = OnBeginContact;
        return world;
    }

    private readonly record struct PendingContact(Collider2D A, Collider2D B, Vector2[] Points, Vector2 Normal);
}
