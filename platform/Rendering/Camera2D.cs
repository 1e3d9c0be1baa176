using System.Numerics;

namespace OrrinEngine;

/// <summary>How a camera's view fills a target whose shape differs from the view's.</summary>
public enum ViewFit
{
    /// <summary>Keep the view's aspect, centred, with bars on the spare sides.</summary>
    Letterbox,
    /// <summary>Stretch the view over the whole target.</summary>
    Stretch,
}

/// <summary>
/// An orthographic view of the design space (x right, y up): the rectangle from <see cref="Origin"/>
/// (bottom-left) of <see cref="Size"/> design units is shown on the target.
/// </summary>
public readonly record struct Camera2D(Vector2 Origin, Vector2 Size, ViewFit Fit = ViewFit.Letterbox)
{
    /// <summary>A view of a design of the given size with its origin at the bottom-left corner.</summary>
    public static Camera2D Design(float width, float height, ViewFit fit = ViewFit.Letterbox) => new(Vector2.Zero, new Vector2(width, height), fit);

    /// <summary>
    /// The design-space point under a pointer given in window pixels (origin top-left, y down),
    /// for a window of <paramref name="windowWidth"/> × <paramref name="windowHeight"/> pixels.
    /// </summary>
    public Vector2 WindowToView(Vector2 pointer, int windowWidth, int windowHeight) =>
        ViewMapping.Create(this, windowWidth, windowHeight).PixelToView(new Vector2(pointer.X, windowHeight - pointer.Y));

    /// <summary>The window pixel (origin top-left) where a design-space point is drawn.</summary>
    public Vector2 ViewToWindow(Vector2 point, int windowWidth, int windowHeight)
    {
        var p = ViewMapping.Create(this, windowWidth, windowHeight).ViewToPixel(point);
        return new Vector2(p.X, windowHeight - p.Y);
    }
}
