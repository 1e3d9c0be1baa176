using System.Numerics;

namespace OrrinEngine.Physics;

/// <summary>
/// The one place where world units of the scene (UI pixels) and physics units (metres) meet: the physics world runs in
/// metres so that sizes of a few hundred pixels stay in the range its solver is tuned for.
/// </summary>
public static class PhysicsUnits
{
    /// <summary>World units (pixels) per physics unit (metre).</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>A length in pixels as physics units.</summary>
    public static float ToPhysics(float pixels) => pixels / PixelsPerUnit;

    /// <summary>A length in physics units as pixels.</summary>
    public static float ToPixels(float units) => units * PixelsPerUnit;

    /// <summary>A world point or vector in pixels as physics units.</summary>
    public static Vector2 ToPhysics(Vector2 pixels) => pixels / PixelsPerUnit;

    /// <summary>A physics point or vector as pixels.</summary>
    public static Vector2 ToPixels(Vector2 units) => units * PixelsPerUnit;

    internal static nkast.Aether.Physics2D.Common.Vector2 ToAether(Vector2 pixels) => new(pixels.X / PixelsPerUnit, pixels.Y / PixelsPerUnit);

    internal static Vector2 FromAether(nkast.Aether.Physics2D.Common.Vector2 units) => new(units.X * PixelsPerUnit, units.Y * PixelsPerUnit);
}
