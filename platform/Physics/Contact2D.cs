using System.Numerics;

namespace OrrinEngine.Physics;

/// <summary>A new contact between two 2D colliders, as seen from one of them.</summary>
public sealed class Contact2D
{
    internal Contact2D(Collider2D collider, Collider2D otherCollider, Vector2[] points, Vector2 normal)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Points = points;
        Normal = normal;
    }

    /// <summary>The collider that receives this contact.</summary>
    public Collider2D Collider { get; }

    /// <summary>The collider it touched.</summary>
    public Collider2D OtherCollider { get; }

    /// <summary>The object of the collider it touched.</summary>
    public SceneObject OtherObject => OtherCollider.SceneObject;

    /// <summary>The contact points in world units (pixels).</summary>
    public IReadOnlyList<Vector2> Points { get; }

    /// <summary>The contact normal in the world, pointing from this collider to the other.</summary>
    public Vector2 Normal { get; }
}
