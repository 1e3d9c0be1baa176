using System.Numerics;

namespace OrrinEngine;

/// <summary>
/// A small deterministic rasterizer for the headless backend: triangles with vertex colours, texture sampling,
/// blending and clip rectangles, into a pixel buffer with bottom-up rows. Written for correctness, not speed.
/// Pixel (i, j) is covered when its centre (i + 0.5, j + 0.5) is inside the triangle; a centre exactly on a shared
/// edge belongs to one triangle only (left and top edges own it), so quads never blend their diagonal twice.
/// </summary>
internal static class SoftwareRasterizer
{
    public static void Draw(DrawBatches built, Camera2D camera, Color? clear, Color32[] target, int width, int height)
    {
        if (clear is { } c) Array.Fill(target, c.ToColor32());
        var map = ViewMapping.Create(camera, width, height);
        var vertices = built.Vertices;
        var indices = built.Indices;
        var pixels = new Vector2[vertices.Length];
        for (int i = 0; i < pixels.Length; i++)
        {
            var p = vertices[i].Position;
            pixels[i] = map.ViewToPixel(new Vector2(p.X, p.Y));
        }

        var batches = built.Batches;
        for (int n = 0; n < batches.Count; n++)
        {
            var batch = batches[n];
            if (batch.Effect is { } effect)
            {
                PostEffects.Apply(effect, map.Scale.Y, target, width, height);
                continue;
            }
            var scissor = map.ClipToPixels(batch.Clip);
            if (scissor.Width == 0 || scissor.Height == 0) continue;
            var shader = batch.Material.Shader;
            var mask = batch.Material.IsKeywordEnabled(Shader.StencilMaskKeyword) ? batch.Material.GetTexture(Shader.StencilMaskProperty) : null;
            float cutoff = batch.Material.GetFloat(Shader.StencilCutoffProperty);
            if (GlowStamps.GlowColor(batch.Material) is { } glow)
            {
                var stamp = new Vector2[pixels.Length];
                foreach (var (offset, weight) in GlowStamps.Stamps)
                    for (int t = batch.IndexStart; t < batch.IndexStart + batch.IndexCount; t += 3)
                    {
                        int a = indices[t], b = indices[t + 1], d = indices[t + 2];
                        stamp[a] = pixels[a] + offset;
                        stamp[b] = pixels[b] + offset;
                        stamp[d] = pixels[d] + offset;
                        Triangle(vertices, stamp, a, b, d, batch.Texture, shader, mask, cutoff, scissor, target, width, (glow, weight));
                    }
            }
            for (int t = batch.IndexStart; t < batch.IndexStart + batch.IndexCount; t += 3)
            {
                int a = indices[t], b = indices[t + 1], d = indices[t + 2];
                Triangle(vertices, pixels, a, b, d, batch.Texture, shader, mask, cutoff, scissor, target, width);
            }
        }
    }

    private static void Triangle(ReadOnlySpan<DrawVertex> verts, Vector2[] px, int i0, int i1, int i2, Texture? texture, Shader shader,
        Texture? mask, float cutoff, (int X, int Y, int Width, int Height) scissor, Color32[] target, int width, (Color Color, float Weight)? glow = null)
    {
        Vector2 p0 = px[i0], p1 = px[i1], p2 = px[i2];
        float area = Edge(p0, p1, p2);
        if (area == 0 || !float.IsFinite(area)) return;
        if (area < 0)
        {
            (i1, i2) = (i2, i1);
            (p1, p2) = (p2, p1);
            area = -area;
        }

        int minX = Math.Max(scissor.X, (int)MathF.Floor(MathF.Min(p0.X, MathF.Min(p1.X, p2.X))));
        int maxX = Math.Min(scissor.X + scissor.Width - 1, (int)MathF.Ceiling(MathF.Max(p0.X, MathF.Max(p1.X, p2.X))));
        int minY = Math.Max(scissor.Y, (int)MathF.Floor(MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y))));
        int maxY = Math.Min(scissor.Y + scissor.Height - 1, (int)MathF.Ceiling(MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y))));
        if (minX > maxX || minY > maxY) return;

        bool own12 = OwnsEdge(p1, p2), own20 = OwnsEdge(p2, p0), own01 = OwnsEdge(p0, p1);
        DrawVertex v0 = verts[i0], v1 = verts[i1], v2 = verts[i2];
        Color c0 = v0.Color, c1 = v1.Color, c2 = v2.Color;
        if (glow is { } g)
        {
            c0 = GlowStamps.StampColor(g.Color, g.Weight, v0.Color.A);
            c1 = GlowStamps.StampColor(g.Color, g.Weight, v1.Color.A);
            c2 = GlowStamps.StampColor(g.Color, g.Weight, v2.Color.A);
        }

        for (int y = minY; y <= maxY; y++)
            for (int x = minX; x <= maxX; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float w0 = Edge(p1, p2, p), w1 = Edge(p2, p0, p), w2 = Edge(p0, p1, p);
                if (!Inside(w0, own12) || !Inside(w1, own20) || !Inside(w2, own01)) continue;
                float l0 = w0 / area, l1 = w1 / area, l2 = 1f - l0 - l1;
                // A UI stencil mask: the mask picture's coordinates ride in the second channel.
                if (mask != null && mask.Sample(v0.Uv1 * l0 + v1.Uv1 * l1 + v2.Uv1 * l2).A < cutoff) continue;

                Color color = c0 * l0 + c1 * l1 + c2 * l2;
                if (texture != null)
                {
                    var uv = v0.Uv0 * l0 + v1.Uv0 * l1 + v2.Uv0 * l2;
                    var texel = texture.Sample(uv);
                    color = shader.AlphaOnlyTexture ? color with { A = color.A * texel.A } : color * texel;
                }
                ref var dst = ref target[y * width + x];
                dst = Blend(color, dst, shader.Blend);
            }
    }

    /// <summary>Blends as the GPU backend is set up to: colour by source alpha, alpha as "over".</summary>
    internal static Color32 Blend(Color src, Color32 dst32, BlendMode mode)
    {
        if (mode == BlendMode.Opaque) return src.ToColor32();
        Color dst = dst32;
        float sa = Math.Clamp(src.A, 0f, 1f);
        float outA = sa + dst.A * (1f - sa);
        Color result = mode == BlendMode.Additive
            ? new Color(dst.R + src.R * sa, dst.G + src.G * sa, dst.B + src.B * sa, outA)
            : new Color(src.R * sa + dst.R * (1f - sa), src.G * sa + dst.G * (1f - sa), src.B * sa + dst.B * (1f - sa), outA);
        return result.ToColor32();
    }

    // Positive when p lies to the left of a→b (inside a counter-clockwise triangle, y up).
    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    // For a counter-clockwise triangle, left edges run downwards and top edges run towards -x.
    private static bool OwnsEdge(Vector2 a, Vector2 b) => b.Y < a.Y || (b.Y == a.Y && b.X < a.X);

    private static bool Inside(float w, bool ownsEdge) => w > 0 || (w == 0 && ownsEdge);
}
