/*
 * Runs a real engine on a headless backend and a hand-driven clock, then checks where scene
 * objects end up, in pixels. The tests with bodies create a World first, place objects with Ball
 * and Floor, advance time through Frames or an explicit Step, and read the transforms back. A
 * ContactLog added to an object collects the contacts reported to it. The expected heights follow
 * from the helpers' sizes: a floor at y = 0 has its top at 10, so a ball of radius 20 rests at 30,
 * and changing either size moves them.
 */
using System.Numerics;
using OrrinEngine.Physics;

namespace OrrinEngine.Tests.Physics;

/// <summary>The 2D physics world: bodies and colliders on scene objects, stepping, contacts, units and repeatability.</summary>
public sealed class PhysicsWorldTests
{
    private sealed class ContactLog : Component, IContactHandler2D
    {
        public readonly List<Contact2D> Contacts = new();
        public Action<Contact2D>? OnContact;

        public void OnContact2D(Contact2D contact)
        {
            // Logged before the callback runs, so a callback that destroys the object cannot lose
            // the contact.
            Contacts.Add(contact);
            OnContact?.Invoke(contact);
        }
    }

    /// <summary>
    /// Owns the engine for one test; disposing it disposes the engine, which the tests do through a
    /// using declaration.
    /// </summary>
    private sealed class World : IDisposable
    {
        public readonly FakeClock Clock = new();
        public readonly Engine Engine;

        public World() => Engine = new Engine(new HeadlessBackend(), Clock);

        public PhysicsWorld2D Physics => PhysicsWorld2D.Of(Engine);

        /// <summary>
        /// The clock moves before the tick, so each tick sees 0.02 s pass: 200 frames are 4
        /// simulated seconds, whatever the real time.
        /// </summary>
        public void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                Clock.Advance(0.02);
                Engine.Tick();
            }
        }

        public SceneObject Ball(string name, Vector2 at, float radius = 20, RigidBodyKind kind = RigidBodyKind.Dynamic)
        {
            var o = new SceneObject(name);
            o.Transform.LocalPosition = new Vector3(at, 0);
            o.AddComponent<RigidBody2D>().Kind = kind;
            o.AddComponent<CircleCollider2D>().Radius = radius;
            return o;
        }

        /// <summary>
        /// The box is centred on y and 20 high, so its top lies at y + 10; it spans x from -500 to
        /// 500. The contact test reads the tag.
        /// </summary>
        public SceneObject Floor(float y)
        {
            var o = new SceneObject("Floor") { Tag = "Wall" };
            o.Transform.LocalPosition = new Vector3(0, y, 0);
            o.AddComponent<RigidBody2D>().Kind = RigidBodyKind.Static;
            o.AddComponent<BoxCollider2D>().Size = new Vector2(1000, 20);
            return o;
        }

        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void ADynamicBodyFallsOntoAStaticFloorComesToRestAndSleeps()
    {
        using var w = new World();
        w.Floor(0);
        var ball = w.Ball("Ball", new Vector2(0, 200));
        w.Frames(1);
        Assert.True(ball.Transform.Position.Y < 200);
        w.Frames(200);
        // Precision 0 compares rounded whole pixels, which leaves room for the solver's small
        // overlap or gap.
        Assert.Equal(30, ball.Transform.Position.Y, 0);
        Assert.True(ball.GetComponent<RigidBody2D>()!.IsSleeping);
    }

    [Fact]
    public void ScriptSteppingMovesNothingUntilTheWorldIsSteppedExplicitly()
    {
        using var w = new World();
        w.Physics.Stepping = PhysicsStepping.Script;
        var ball = w.Ball("Ball", new Vector2(0, 200));
        w.Frames(10);
        Assert.Equal(200, ball.Transform.Position.Y);
        w.Physics.Step(0.1f);
        // Gravity 981 px/s² for 0.1 s: about 9.8 px (semi-implicit Euler).
        Assert.InRange(ball.Transform.Position.Y, 188, 192);
    }

    [Fact]
    public void ANewContactReachesBothObjectsWithTheOtherColliderAndWorldPoints()
    {
        using var w = new World();
        var floor = w.Floor(0);
        var floorLog = floor.AddComponent<ContactLog>();
        var ball = w.Ball("Ball", new Vector2(50, 40));
        var ballLog = ball.AddComponent<ContactLog>();
        // The ball starts 10 px above the floor and lands early in these 1.2 s. Single then also
        // proves that lying there adds no further contacts.
        w.Frames(60);
        var c = Assert.Single(ballLog.Contacts);
        Assert.Same(floor, c.OtherObject);
        Assert.Equal("Wall", c.OtherObject.Tag);
        Assert.NotEmpty(c.Points);
        // The floor's top is at 10, so this range shows the points are world pixels, not physics
        // units or local offsets.
        Assert.All(c.Points, p => Assert.InRange(p.Y, 5, 15));
        Assert.Same(ball, Assert.Single(floorLog.Contacts).OtherObject);
    }

    [Fact]
    public void ABodyDestroyedFromAContactLeavesTheWorldAfterTheStepAndStepsGoOn()
    {
        using var w = new World();
        w.Physics.Stepping = PhysicsStepping.Script;
        w.Floor(0);
        // At 29 the ball already overlaps the floor by 1 px, so the first step reports the contact
        // and the callback destroys the ball during that step.
        var ball = w.Ball("Ball", new Vector2(0, 29));
        var log = ball.AddComponent<ContactLog>();
        log.OnContact = _ => ball.DestroyNow();
        w.Physics.Step(0.02f);
        Assert.True(ball.IsDestroyed);
        // Only the floor's body is left; the step after it must run without the destroyed one.
        Assert.Equal(1, w.Physics.BodyCount);
        w.Physics.Step(0.02f);
    }

    [Fact]
    public void AMovedObjectTakesItsBodyAlongAndFreezingTheVerticalPositionHoldsItAgainstGravity()
    {
        using var w = new World();
        var ball = w.Ball("Ball", new Vector2(0, 300));
        var body = ball.GetComponent<RigidBody2D>()!;
        body.Constraints = BodyConstraints2D.FreezeVerticalPosition;
        w.Frames(30);
        Assert.Equal(300, ball.Transform.Position.Y, 3);
        ball.Transform.Position = new Vector3(-120, 300, 0);
        w.Frames(2);
        Assert.Equal(-120, ball.Transform.Position.X, 3);
        body.Constraints = BodyConstraints2D.None;
        // Free fall over 0.2 s is about 20 px, so 290 is passed clearly once the constraint is
        // gone.
        w.Frames(10);
        Assert.True(ball.Transform.Position.Y < 290);
    }

    [Fact]
    public void AKinematicBodyPushesADynamicOneAndIsNotPushedBack()
    {
        using var w = new World();
        w.Physics.Gravity = Vector2.Zero;
        var pusher = w.Ball("Pusher", new Vector2(-100, 0), kind: RigidBodyKind.Kinematic);
        var ball = w.Ball("Ball", new Vector2(0, 0));
        w.Frames(1);
        pusher.GetComponent<RigidBody2D>()!.Velocity = new Vector2(200, 0);
        // The gap is 100 - 20 - 20 = 60 px, closed after 0.3 s at 200 px/s. In 1.2 s the pusher
        // covers 240 px to x = 140, so a pushed ball is well past 100.
        w.Frames(60);
        Assert.True(ball.Transform.Position.X > 100, $"ball at {ball.Transform.Position.X}");
        Assert.Equal(200, pusher.GetComponent<RigidBody2D>()!.Velocity.X, 3);
    }

    [Fact]
    public void AColliderFollowsItsObjectsScaleUnlessItKeepsItsSize()
    {
        using var w = new World();
        w.Floor(0);
        var grows = w.Ball("Grows", new Vector2(-200, 100));
        var keeps = w.Ball("Keeps", new Vector2(200, 100));
        keeps.GetComponent<CircleCollider2D>()!.FollowsScale = false;
        // Both are scaled by 2: the radius of one becomes 40 and it rests at 50, the other keeps
        // 20 and rests at 30.
        grows.Transform.LocalScale = keeps.Transform.LocalScale = new Vector3(2);
        w.Frames(200);
        Assert.Equal(50, grows.Transform.Position.Y, 0);
        Assert.Equal(30, keeps.Transform.Position.Y, 0);
    }

    [Fact]
    public void ABodyAsleepOnTheFloorTakesItsNewSizeWhenItsParentScales()
    {
        using var w = new World();
        w.Floor(0);
        var parent = new SceneObject("Parent");
        var ball = w.Ball("Ball", new Vector2(0, 30));
        ball.SetParent(parent);
        w.Frames(200);
        Assert.True(ball.GetComponent<RigidBody2D>()!.IsSleeping);
        Assert.Equal(30, ball.Transform.Position.Y, 0);

        // Twice the size: it rests with a radius of 40, so its shape was rebuilt although it slept.
        parent.Transform.LocalScale = new Vector3(2);
        // Scaling the parent also lifts the ball's place from 30 to 60. Ending at 50 therefore
        // rules out both a ball left hanging and one that landed with its old radius.
        w.Frames(200);
        Assert.Equal(50, ball.Transform.Position.Y, 0);
    }

    [Fact]
    public void TheSameBodiesAndStepsGiveTheSamePlacesOnAnotherEngine()
    {
        // The world is disposed when Run returns, so the first engine is gone before the second
        // starts. The places are compared as text, in the order FindComponents gives them.
        static string Run()
        {
            using var w = new World();
            w.Floor(0);
            // Radii cycle through 15, 20, 25 and 30 while centres rise by 45 px, so some
            // neighbours overlap from the start: balls 2 and 3 are about 45.5 px apart with radii
            // adding up to 55.
            for (int i = 0; i < 12; i++) w.Ball("B" + i, new Vector2(i * 7 % 50 - 25, 40 + i * 45), 15 + i % 4 * 5);
            w.Frames(150);
            return string.Join(";", SceneObject.FindComponents<RigidBody2D>().Select(b => b.Transform.Position.ToString()));
        }
        Assert.Equal(Run(), Run());
    }

    /// <summary>
    /// One physics unit is 100 pixels; the sign is kept and the results must be exact.
    /// </summary>
    [Theory]
    [InlineData(100f, 1f)]
    [InlineData(-250f, -2.5f)]
    [InlineData(0f, 0f)]
    public void PixelsAndPhysicsUnitsConvertBothWays(float pixels, float units)
    {
        Assert.Equal(units, PhysicsUnits.ToPhysics(pixels));
        Assert.Equal(pixels, PhysicsUnits.ToPixels(units));
    }
}
