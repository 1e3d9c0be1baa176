/*
 * Builds the mesh of a sliced image by cutting the rectangle and the sprite at matching lines:
 * positions come from the border in canvas units, texture coordinates from the sprite's outer and
 * inner bounds. Corners thus keep their size while the edges and centre stretch.
 */
using System.Numerics;

namespace OrrinEngine.UI;

public partial class Image
{
    // Nine quads (eight without the centre), row by row from the bottom-left; borders shrink together when the rectangle is too small for them.
    private void AddSliced(UIVertexList vertices, Rect r, Color32 color)
    {
        var sprite = m_sprite!;
        float ppu = PixelsPerUnit * m_pixelsPerUnitMultiplier;
        var border = sprite.Border / ppu;
        float left = border.X, bottom = border.Y, right = border.Z, top = border.W;
        // Borders of 20 and 40 in a width of 30 are scaled by 0.5 to 10 and 20, leaving the middle
        // column no width. The second test keeps zero borders from causing a division by zero.
        if (left + right > r.Width && left + right > 0)
        {
            float k = r.Width / (left + right);
            left *= k;
            right *= k;
        }
        if (bottom + top > r.Height && bottom + top > 0)
        {
            float k = r.Height / (bottom + top);
            bottom *= k;
            top *= k;
        }

        Span<float> xs = [r.X, r.X + left, r.XMax - right, r.XMax];
        Span<float> ys = [r.Y, r.Y + bottom, r.YMax - top, r.YMax];
        var outer = sprite.OuterUv;
        var inner = sprite.InnerUv;
        Span<float> us = [outer.X, inner.X, inner.Z, outer.Z];
        Span<float> vs = [outer.Y, inner.Y, inner.W, outer.W];

        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !m_fillCenter) continue;
                vertices.AddRect(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), new Vector4(us[x], vs[y], us[x + 1], vs[y + 1]), color);
            }
    }
}
