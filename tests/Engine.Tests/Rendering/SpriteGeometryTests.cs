/*
 * Checks the vertices, texture coordinates and indices that SpriteGeometry.Build produces for
 * sliced and simple sprites, without an engine or any drawing. The private Build helper supplies
 * the vertex buffer and trims it, and Bordered supplies a sprite whose four borders all differ, so
 * that swapped sides would show up.
 */
using System.Numerics;

namespace OrrinEngine.Tests.Rendering;

public class SpriteGeometryTests
{
    // A 40x20 texture; the sprite is its right half (20x20 pixels) with a border of 4 left, 2 bottom, 6 right, 8 top.
    private static Sprite Bordered(float ppu = 1) =>
        new(Texture.Create(40, 20), new PixelRect(20, 0, 20, 20), new Vector2(0, 0), new Vector4(4, 2, 6, 8), ppu);

    /// <summary>
    /// The caller owns the vertex buffer, which must hold MaxVertices. Build returns how many it
    /// filled, and the unused tail is cut off here.
    /// </summary>
    private static (DrawVertex[] Vertices, int[] Indices) Build(Sprite sprite, Vector2 size, SpriteDrawMode mode, bool flipX = false)
    {
        var v = new DrawVertex[SpriteGeometry.MaxVertices];
        int n = SpriteGeometry.Build(sprite, size, mode, flipX, false, Color32.White, v, out var indices);
        return (v[..n], indices);
    }

    [Fact]
    public void ASlicedSpriteIsNineQuadsWhoseCornersKeepTheBorderAndItsUv()
    {
        var (v, indices) = Build(Bordered(), new Vector2(100, 50), SpriteDrawMode.Sliced);
        Assert.Equal(16, v.Length);
        Assert.Equal(9 * 6, indices.Length);

        // Borders keep their size and the middle takes the rest: 100 - 6 = 94 and 50 - 8 = 42.
        float[] xs = [0, 4, 94, 100], ys = [0, 2, 42, 50];
        // Coordinates are relative to the whole 40x20 texture: the sprite begins at 20 / 40 = 0.5,
        // its left border ends at 24 / 40 = 0.6 and its right one begins at 34 / 40 = 0.85.
        float[] us = [0.5f, 0.6f, 0.85f, 1f], vs = [0f, 0.1f, 0.6f, 1f];
        for (int quad = 0; quad < 9; quad++)
        {
            int col = quad % 3, row = quad / 3;
            // A quad is two triangles, so its six indices name four distinct vertices.
            var corners = indices.Skip(quad * 6).Take(6).Distinct().Select(i => v[i]).ToArray();
            Assert.Equal(4, corners.Length);
            Assert.Equal(new Vector2(xs[col], ys[row]), new Vector2(corners.Min(c => c.Position.X), corners.Min(c => c.Position.Y)));
            Assert.Equal(new Vector2(xs[col + 1], ys[row + 1]), new Vector2(corners.Max(c => c.Position.X), corners.Max(c => c.Position.Y)));
            foreach (var c in corners)
            {
                int cx = Array.IndexOf(xs, c.Position.X), cy = Array.IndexOf(ys, c.Position.Y);
                Assert.Equal(new Vector2(us[cx], vs[cy]), c.Uv0);
            }
        }
    }

    [Fact]
    public void BordersWiderThanTheSizeShrinkTogetherAndPixelsPerUnitScalesThem()
    {
        var (v, _) = Build(Bordered(), new Vector2(5, 100), SpriteDrawMode.Sliced);
        // Left 4 and right 6 need 10 units but only 5 exist, so both are halved to 2 and 3 and the
        // middle column has no width.
        Assert.Equal([0f, 2f, 2f, 5f], v.Take(4).Select(x => x.Position.X));

        var (scaled, _) = Build(Bordered(ppu: 2), new Vector2(50, 50), SpriteDrawMode.Sliced);
        // At 2 pixels per unit the borders of 4 and 6 pixels become 2 and 3 units.
        Assert.Equal([0f, 2f, 47f, 50f], scaled.Take(4).Select(x => x.Position.X));
    }

    [Fact]
    public void ASimpleSpriteIsOneQuadAroundItsPivotAndFlippingMirrorsIt()
    {
        var sprite = new Sprite(Texture.Create(8, 8), pivot: new Vector2(0.25f, 0.5f), pixelsPerUnit: 1);
        var (v, indices) = Build(sprite, new Vector2(40, 20), SpriteDrawMode.Simple);
        Assert.Equal(6, indices.Length);
        // The pivot sits at the origin: 0.25 * 40 = 10 units lie to its left and 30 to its right.
        Assert.Equal([new(-10, -10, 0), new(30, -10, 0), new(30, 10, 0), new(-10, 10, 0)], v.Select(x => x.Position));
        Assert.Equal([new(0, 0), new(1, 0), new(1, 1), new(0, 1)], v.Select(x => x.Uv0));

        var (flipped, _) = Build(sprite, new Vector2(40, 20), SpriteDrawMode.Simple, flipX: true);
        // Flipping negates x but keeps vertex order and texture coordinates, which mirrors the
        // picture about the pivot rather than the sprite's centre.
        Assert.Equal([new(30, -10, 0), new(-10, -10, 0), new(-10, 10, 0), new(30, 10, 0)], flipped.Select(x => x.Position));
        Assert.Equal(v.Select(x => x.Uv0), flipped.Select(x => x.Uv0));
    }
}
