using System.Numerics;

namespace OrrinEngine;

/// <summary>
/// Clips everything the renderers below this object draw to <see cref="Rect"/>, given in this object's space
/// (design units around its origin) and turned into an axis-aligned rectangle of the design space. The
/// object's own renderers are not clipped; nested areas clip to their overlap.
/// </summary>
public sealed class ClipArea : Component
{
    [Persisted] private Rect m_Rect;

    /// <summary>The clip rectangle in this object's space: minimum corner and size.</summary>
    public Rect Rect
    {
        get => m_Rect;
        set => m_Rect = value;
    }

    /// <summary>The rectangle in the design space: the bounds of its corners placed by the world matrix.</summary>
    public ClipRect WorldClip
    {
        get
        {
            var m = Transform.WorldMatrix;
            var r = m_Rect;
            Span<Vector3> corners =
            [
                Vector3.Transform(new Vector3(r.X, r.Y, 0), m),
                Vector3.Transform(new Vector3(r.X + r.Width, r.Y, 0), m),
                Vector3.Transform(new Vector3(r.X + r.Width, r.Y + r.Height, 0), m),
                Vector3.Transform(new Vector3(r.X, r.Y + r.Height, 0), m),
            ];
            float xMin = float.PositiveInfinity, yMin = float.PositiveInfinity, xMax = float.NegativeInfinity, yMax = float.NegativeInfinity;
            foreach (var c in corners)
            {
                xMin = MathF.Min(xMin, c.X);
                yMin = MathF.Min(yMin, c.Y);
                xMax = MathF.Max(xMax, c.X);
                yMax = MathF.Max(yMax, c.Y);
            }
            return new ClipRect(xMin, yMin, xMax, yMax);
        }
    }
}
