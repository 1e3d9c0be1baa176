using System.Numerics;

namespace OrrinEngine;

/// <summary>
/// Maps a camera's view onto a target's pixels (bottom-up rows, pixel (i, j) centred at i + 0.5, j + 0.5).
/// Both backends and the pointer conversion use this one mapping so drawing and hit positions agree.
/// </summary>
internal readonly record struct ViewMapping(Camera2D Camera, int TargetWidth, int TargetHeight, int ViewportX, int ViewportY, int ViewportWidth, int ViewportHeight)
{
    public static ViewMapping Create(Camera2D camera, int targetWidth, int targetHeight)
    {
        if (camera.Size.X <= 0 || camera.Size.Y <= 0)
            throw new ArgumentException($"Camera view size must be positive, got {camera.Size}.", nameof(camera));
        if (camera.Fit == ViewFit.Stretch)
            return new ViewMapping(camera, targetWidth, targetHeight, 0, 0, targetWidth, targetHeight);

        float scale = MathF.Min(targetWidth / camera.Size.X, targetHeight / camera.Size.Y);
        int w = Math.Max(1, (int)MathF.Round(camera.Size.X * scale));
        int h = Math.Max(1, (int)MathF.Round(camera.Size.Y * scale));
        return new ViewMapping(camera, targetWidth, targetHeight, (targetWidth - w) / 2, (targetHeight - h) / 2, w, h);
    }

    public Vector2 Scale => new(ViewportWidth / Camera.Size.X, ViewportHeight / Camera.Size.Y);

    public Vector2 ViewToPixel(Vector2 p) =>
        new Vector2(ViewportX, ViewportY) + (p - Camera.Origin) * Scale;

    public Vector2 PixelToView(Vector2 p) =>
        Camera.Origin + (p - new Vector2(ViewportX, ViewportY)) / Scale;

    /// <summary>The whole pixels whose centres lie inside <paramref name="clip"/> and the viewport, as (x, y, width, height).</summary>
    public (int X, int Y, int Width, int Height) ClipToPixels(ClipRect? clip)
    {
        int x0 = ViewportX, y0 = ViewportY, x1 = ViewportX + ViewportWidth, y1 = ViewportY + ViewportHeight;
        if (clip is { } c)
        {
            var min = ViewToPixel(new Vector2(c.XMin, c.YMin));
            var max = ViewToPixel(new Vector2(c.XMax, c.YMax));
            x0 = Math.Max(x0, RoundEdge(min.X));
            y0 = Math.Max(y0, RoundEdge(min.Y));
            x1 = Math.Min(x1, RoundEdge(max.X));
            y1 = Math.Min(y1, RoundEdge(max.Y));
        }
        x0 = Math.Clamp(x0, 0, TargetWidth);
        x1 = Math.Clamp(x1, 0, TargetWidth);
        y0 = Math.Clamp(y0, 0, TargetHeight);
        y1 = Math.Clamp(y1, 0, TargetHeight);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    // A pixel is inside when its centre is: from an edge at e on, the first pixel is ceil(e - 0.5).
    private static int RoundEdge(float e) =>
        float.IsNegativeInfinity(e) ? int.MinValue / 2 : float.IsPositiveInfinity(e) ? int.MaxValue / 2 : (int)MathF.Ceiling(e - 0.5f);
}
