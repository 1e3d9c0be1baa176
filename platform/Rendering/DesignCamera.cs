using System.Numerics;

namespace OrrinEngine;

/// <summary>
/// The design space scenes are laid out in: 720 × 1280 units, portrait, x to the right and y up, with the
/// origin (0, 0) at the bottom-left corner of the screen, so the centre is (360, 640). One design unit is
/// one pixel of the 720 × 1280 reference screen; other screens are letterboxed.
/// </summary>
public static class DesignCamera
{
    /// <summary>Design width in units.</summary>
    public const float Width = 720f;

    /// <summary>Design height in units.</summary>
    public const float Height = 1280f;

    /// <summary>The centre of the design space.</summary>
    public static Vector2 Center => new(Width / 2, Height / 2);

    /// <summary>The whole design space, letterboxed on the target.</summary>
    public static Camera2D Default => Camera2D.Design(Width, Height);
}
