/*
 * Builds one textured quad per living particle, working out size, tint and sheet frame from its
 * life fraction at draw time, so the simulated particle itself is only read.
 */
using System.Numerics;
using OrrinEngine.UI;

namespace OrrinEngine.Particles;

public sealed partial class UIParticleSystem
{
    /// <inheritdoc/>
    protected override void OnPopulateMesh(UIVertexList vertices)
    {
        int columns = Math.Max(1, SheetColumns), rows = Math.Max(1, SheetRows);
        int frames = columns * rows;
        float du = 1f / columns, dv = 1f / rows;
        var tint = StartColor * Color;
        for (int i = 0; i < m_count; i++)
        {
            ref var p = ref m_particles[i];
            float life = p.Age / p.Lifetime;
            float half = 0.5f * p.Size * SizeOverLife.Evaluate(life);
            // The negated test skips a NaN size as well as zero and negative ones.
            if (!(half > 0)) continue;
            var color = (tint * ColorOverLife.Evaluate(life)).ToColor32();
            int frame = (p.FirstFrame + (int)(life * SheetCycles * frames)) % frames;
            // With 4 columns and 2 rows, frame 5 is column 1 of row 1: u0 is 0.25, v1 is 0.5 and
            // v0 is 0, as rows count down from v = 1.
            float u0 = frame % columns * du;
            float v1 = 1 - frame / columns * dv;
            float v0 = v1 - dv;
            float radians = p.Rotation * MathF.PI / 180;
            var x = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * half;
            // The half-width axis turned a quarter counter-clockwise.
            var y = new Vector2(-x.Y, x.X);
            var c = p.Position;
            vertices.AddQuad(
                Vertex(c - x - y, color, u0, v0),
                Vertex(c - x + y, color, u0, v1),
                Vertex(c + x + y, color, u0 + du, v1),
                Vertex(c + x - y, color, u0 + du, v0));
        }
    }

    private static DrawVertex Vertex(Vector2 p, Color32 color, float u, float v) => new(new Vector3(p, 0), color, new Vector2(u, v));
}
