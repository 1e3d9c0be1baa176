using System.Numerics;

namespace OrrinEngine;

/// <summary>
/// An axis-aligned clipping rectangle given by its edges, in the coordinates of the camera's view
/// (the design space, y up). Drawing outside it is discarded.
/// </summary>
public readonly record struct ClipRect(float XMin, float YMin, float XMax, float YMax)
{
    /// <summary>A rectangle that clips nothing.</summary>
    public static ClipRect Infinite => new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    /// <summary>The rectangle from its (x min, y min, x max, y max) vector, as materials carry it.</summary>
    public static ClipRect FromVector(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>True when the rectangle has a positive area.</summary>
    public bool IsValid => XMax > XMin && YMax > YMin;

    /// <summary>Width (may be infinite).</summary>
    public float Width => XMax - XMin;

    /// <summary>Height (may be infinite).</summary>
    public float Height => YMax - YMin;

    /// <summary>True when the point lies inside (edges at the minimum included, at the maximum excluded).</summary>
    public bool Contains(Vector2 p) => p.X >= XMin && p.X < XMax && p.Y >= YMin && p.Y < YMax;

    /// <summary>The overlap of both rectangles; empty (not valid) when they do not meet.</summary>
    public ClipRect Intersect(ClipRect other) => new(
        MathF.Max(XMin, other.XMin), MathF.Max(YMin, other.YMin),
        MathF.Min(XMax, other.XMax), MathF.Min(YMax, other.YMax));

    /// <summary>The (x min, y min, x max, y max) vector.</summary>
    public Vector4 ToVector() => new(XMin, YMin, XMax, YMax);
}
