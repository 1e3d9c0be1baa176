namespace OrrinEngine.Physics;

/// <summary>How a 2D rigid body moves.</summary>
public enum RigidBodyKind
{
    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic,

    /// <summary>Moved only by its velocity or its transform; pushes dynamic bodies, is never pushed.</summary>
    Kinematic,

    /// <summary>Never moves (walls, floors).</summary>
    Static,
}
