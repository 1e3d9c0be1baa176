/*
 * Builds the mesh of a partly filled image. A horizontal or vertical fill becomes one cropped
 * quad; a radial one takes its turning point and angles from RadialSweep and its border points
 * from RadialOutline, and becomes a fan of triangles around the turning point. Shapes are worked
 * out in the unit square, with (0, 0) at the bottom-left, and only AddPart and Place turn them
 * into positions and texture coordinates.
 */
using System.Numerics;

namespace OrrinEngine.UI;

public partial class Image
{
    private void AddFilled(UIVertexList vertices, Rect r, Vector4 uv, Color32 color)
    {
        float amount = m_fillAmount;
        if (amount <= 0) return;
        switch (m_fillMethod)
        {
            case ImageFillMethod.Horizontal:
            {
                bool fromRight = m_fillOrigin == (int)HorizontalFillOrigin.Right;
                // Filling from the right keeps the right end fixed: an amount of 0.25 shows 0.75
                // to 1.
                float f0 = fromRight ? 1 - amount : 0, f1 = fromRight ? 1 : amount;
                AddPart(vertices, r, uv, color, new Vector2(f0, 0), new Vector2(f1, 1));
                return;
            }
            case ImageFillMethod.Vertical:
            {
                bool fromTop = m_fillOrigin == (int)VerticalFillOrigin.Top;
                float f0 = fromTop ? 1 - amount : 0, f1 = fromTop ? 1 : amount;
                AddPart(vertices, r, uv, color, new Vector2(0, f0), new Vector2(1, f1));
                return;
            }
        }
        // A full quarter or half turn covers the whole rectangle, so one quad replaces the fan; a
        // full Radial360 still goes through the fan.
        if (amount >= 1 && m_fillMethod != ImageFillMethod.Radial360)
        {
            AddPart(vertices, r, uv, color, Vector2.Zero, Vector2.One);
            return;
        }

        var (centre, low, range) = RadialSweep(m_fillMethod, m_fillOrigin);
        // A clockwise turn runs down from the highest angle. Radial360 from Bottom at 0.25 starts
        // at -90 degrees and sweeps -90, giving the outline (0.5, 0), (0, 0), (0, 0.5): the
        // lower-left quarter.
        float start = m_fillClockwise ? low + range : low;
        float sweep = (m_fillClockwise ? -range : range) * amount;
        var points = new List<Vector2>(8);
        RadialOutline(centre, start, sweep, points);

        int c = vertices.AddVert(Place(r, uv, centre, color));
        int prev = vertices.AddVert(Place(r, uv, points[0], color));
        // Each further point closes a triangle with the centre and the point before it, so the
        // outline must be in sweep order.
        for (int i = 1; i < points.Count; i++)
        {
            int next = vertices.AddVert(Place(r, uv, points[i], color));
            vertices.AddTriangle(c, prev, next);
            prev = next;
        }
    }

    // A fraction (f0..f1 of the unit square) of the rectangle with the matching part of the picture.
    private static void AddPart(UIVertexList vertices, Rect r, Vector4 uv, Color32 color, Vector2 f0, Vector2 f1)
    {
        // The texture is cropped by the same fractions as the rectangle, so the picture is
        // uncovered, not squeezed.
        var size = new Vector2(uv.Z - uv.X, uv.W - uv.Y);
        var uvMin = new Vector2(uv.X, uv.Y);
        var a = uvMin + f0 * size;
        var b = uvMin + f1 * size;
        vertices.AddRect(r.Min + f0 * r.Size, r.Min + f1 * r.Size, new Vector4(a.X, a.Y, b.X, b.Y), color);
    }

    private static DrawVertex Place(Rect r, Vector4 uv, Vector2 f, Color32 color)
    {
        var p = r.Min + f * r.Size;
        var t = new Vector2(uv.X + f.X * (uv.Z - uv.X), uv.Y + f.Y * (uv.W - uv.Y));
        return new DrawVertex(new Vector3(p, 0), color, t);
    }

    // The turning point (in the unit square of the rectangle), the counter-clockwise-most start angle and the angle covered, in radians.
    private static (Vector2 Centre, float Low, float Range) RadialSweep(ImageFillMethod method, int origin)
    {
        // Angles grow counter-clockwise from 0, which points right. Low is the smallest angle of
        // the range, whichever way the fill turns; an origin outside the enum is treated like
        // value 0.
        const float Quarter = MathF.PI / 2;
        switch (method)
        {
            case ImageFillMethod.Radial90:
                return (Radial90FillOrigin)origin switch
                {
                    Radial90FillOrigin.TopLeft => (new Vector2(0, 1), -Quarter, Quarter),
                    Radial90FillOrigin.TopRight => (new Vector2(1, 1), 2 * Quarter, Quarter),
                    Radial90FillOrigin.BottomRight => (new Vector2(1, 0), Quarter, Quarter),
                    _ => (new Vector2(0, 0), 0, Quarter),
                };
            case ImageFillMethod.Radial180:
                return (Radial180FillOrigin)origin switch
                {
                    Radial180FillOrigin.Left => (new Vector2(0, 0.5f), -Quarter, 2 * Quarter),
                    Radial180FillOrigin.Top => (new Vector2(0.5f, 1), 2 * Quarter, 2 * Quarter),
                    Radial180FillOrigin.Right => (new Vector2(1, 0.5f), Quarter, 2 * Quarter),
                    _ => (new Vector2(0.5f, 0), 0, 2 * Quarter),
                };
            default:
                float towards = (Radial360FillOrigin)origin switch
                {
                    Radial360FillOrigin.Right => 0,
                    Radial360FillOrigin.Top => Quarter,
                    Radial360FillOrigin.Left => 2 * Quarter,
                    _ => -Quarter,
                };
                // Start and end at the same edge: "low" is chosen so that start (low + range when clockwise) points there.
                return (new Vector2(0.5f), towards - 4 * Quarter, 4 * Quarter);
        }
    }

    // The outline of the swept part of the unit square: where the start ray leaves it, the corners passed, where the end ray leaves it.
    private static void RadialOutline(Vector2 centre, float start, float sweep, List<Vector2> points)
    {
        points.Add(RayExit(centre, start));
        Span<(float Along, Vector2 Corner)> passed = stackalloc (float, Vector2)[4];
        int n = 0;
        Span<Vector2> corners = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        foreach (var corner in corners)
        {
            var d = corner - centre;
            // A Radial90 turning point is itself a corner and has no direction from there, so it
            // is skipped.
            if (d.LengthSquared() < 1e-12f) continue;
            float angle = MathF.Atan2(d.Y, d.X);
            // The angle travelled from the start ray in the direction of the sweep, so one
            // ascending sort serves both directions.
            float along = sweep >= 0 ? Wrap(angle - start) : Wrap(start - angle);
            // Corners on the start or end ray are left out because RayExit adds those points
            // itself; the margin absorbs rounding.
            if (along > 1e-6f && along < MathF.Abs(sweep) - 1e-6f) passed[n++] = (along, corner);
        }
        passed[..n].Sort(static (a, b) => a.Along.CompareTo(b.Along));
        for (int i = 0; i < n; i++) points.Add(passed[i].Corner);
        points.Add(RayExit(centre, start + sweep));
    }

    private static float Wrap(float a)
    {
        const float Turn = 2 * MathF.PI;
        // The remainder keeps the sign of its dividend, so a negative one gets a turn added: -45
        // degrees becomes 315.
        a %= Turn;
        return a < 0 ? a + Turn : a;
    }

    // Where a ray from a point inside (or on the edge of) the unit square leaves it.
    private static Vector2 RayExit(Vector2 from, float angle)
    {
        float dx = MathF.Cos(angle), dy = MathF.Sin(angle);
        // The nearest side ahead wins. A component that is only rounding noise is ignored: from
        // (0, 0) straight up, a cosine just below zero would otherwise give distance 0 and leave
        // the point in the corner.
        const float Eps = 1e-5f;
        float t = float.PositiveInfinity;
        if (dx > Eps) t = MathF.Min(t, (1 - from.X) / dx);
        else if (dx < -Eps) t = MathF.Min(t, -from.X / dx);
        if (dy > Eps) t = MathF.Min(t, (1 - from.Y) / dy);
        else if (dy < -Eps) t = MathF.Min(t, -from.Y / dy);
        if (float.IsInfinity(t)) return from;
        var p = from + new Vector2(dx, dy) * t;
        return new Vector2(Math.Clamp(p.X, 0, 1), Math.Clamp(p.Y, 0, 1));
    }
}
