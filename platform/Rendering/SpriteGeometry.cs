using System.Numerics;

namespace OrrinEngine;

/// <summary>
/// The quads of a sprite in its object's space, the pivot at the origin: one quad for simple drawing, a 4 × 4
/// vertex grid of nine quads for sliced drawing. Flipping mirrors the positions about the rectangle's centre,
/// so the picture turns while its footprint stays.
/// </summary>
internal static class SpriteGeometry
{
    public const int MaxVertices = 16;

    public static readonly int[] SimpleIndices = [0, 1, 2, 0, 2, 3];

    public static readonly int[] SlicedIndices = MakeSlicedIndices();

    /// <summary>Writes the vertices into <paramref name="into"/> and answers how many, with the matching indices.</summary>
    public static int Build(Sprite sprite, Vector2 size, SpriteDrawMode mode, bool flipX, bool flipY, Color32 color,
        Span<DrawVertex> into, out int[] indices)
    {
        var pivot = sprite.Pivot;
        float x0 = -pivot.X * size.X, y0 = -pivot.Y * size.Y;
        float x1 = x0 + size.X, y1 = y0 + size.Y;
        var outer = sprite.OuterUv;
        int count;
        if (mode == SpriteDrawMode.Simple)
        {
            into[0] = new DrawVertex(new Vector3(x0, y0, 0), color, new Vector2(outer.X, outer.Y));
            into[1] = new DrawVertex(new Vector3(x1, y0, 0), color, new Vector2(outer.Z, outer.Y));
            into[2] = new DrawVertex(new Vector3(x1, y1, 0), color, new Vector2(outer.Z, outer.W));
            into[3] = new DrawVertex(new Vector3(x0, y1, 0), color, new Vector2(outer.X, outer.W));
            indices = SimpleIndices;
            count = 4;
        }
        else
        {
            var inner = sprite.InnerUv;
            var b = sprite.Border / sprite.PixelsPerUnit;
            // Borders wider than the size shrink together, so the corners still meet.
            float sx = b.X + b.Z > size.X && b.X + b.Z > 0 ? size.X / (b.X + b.Z) : 1f;
            float sy = b.Y + b.W > size.Y && b.Y + b.W > 0 ? size.Y / (b.Y + b.W) : 1f;
            Span<float> xs = [x0, x0 + b.X * sx, x1 - b.Z * sx, x1];
            Span<float> ys = [y0, y0 + b.Y * sy, y1 - b.W * sy, y1];
            Span<float> us = [outer.X, inner.X, inner.Z, outer.Z];
            Span<float> vs = [outer.Y, inner.Y, inner.W, outer.W];
            for (int row = 0; row < 4; row++)
                for (int col = 0; col < 4; col++)
                    into[row * 4 + col] = new DrawVertex(new Vector3(xs[col], ys[row], 0), color, new Vector2(us[col], vs[row]));
            indices = SlicedIndices;
            count = 16;
        }
        if (flipX || flipY)
        {
            float cx = x0 + x1, cy = y0 + y1;
            for (int i = 0; i < count; i++)
            {
                ref var v = ref into[i];
                if (flipX) v.Position = v.Position with { X = cx - v.Position.X };
                if (flipY) v.Position = v.Position with { Y = cy - v.Position.Y };
            }
        }
        return count;
    }

    private static int[] MakeSlicedIndices()
    {
        var list = new List<int>(54);
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                int a = row * 4 + col, b = a + 1, c = a + 5, d = a + 4;
                list.AddRange([a, b, c, a, c, d]);
            }
        return list.ToArray();
    }
}
