using System.Numerics;

namespace OrrinEngine.UI;

/// <summary>
/// Clips everything below its object to its rectangle (nested masks intersect). The clip is axis-aligned on the
/// screen: a rotated mask clips to the box around its corners. Points outside it do not hit either.
/// </summary>
public sealed class RectMask : UIComponent
{
    /// <summary>The clip rectangle in screen pixels (origin bottom-left) as it is drawn now.</summary>
    public ClipRect ScreenClip => ScreenBounds(UIRect, UIRect.ToScreenMatrix());

    internal static ClipRect ScreenBounds(UIRect rect, Matrix4x4 toScreen)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetLocalCorners(corners);
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        foreach (var c in corners)
        {
            var p = Vector3.Transform(c, toScreen);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return new ClipRect(x0, y0, x1, y1);
    }
}
