namespace OrrinEngine.Physics;

/// <summary>Who advances the 2D physics world.</summary>
public enum PhysicsStepping
{
    /// <summary>The engine steps the world once per fixed step, by the fixed step's length.</summary>
    Automatic,

    /// <summary>Only explicit calls of <see cref="PhysicsWorld2D.Step"/> advance the world.</summary>
    Script,
}
