namespace OrrinEngine.Physics;

/// <summary>Degrees of freedom of a 2D rigid body that the world holds fixed.</summary>
[Flags]
public enum BodyConstraints2D
{
    /// <summary>The body moves freely.</summary>
    None = 0,

    /// <summary>The body's horizontal position is held.</summary>
    FreezeHorizontalPosition = 1,

    /// <summary>The body's vertical position is held.</summary>
    FreezeVerticalPosition = 2,

    /// <summary>The body does not turn.</summary>
    FreezeRotation = 4,
}
