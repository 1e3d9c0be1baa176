using OrrinEngine;
using OrrinEngine.UI;

/// <summary>
/// A mesh modifier that runs a colour gradient from the top to the bottom of every quad of its graphic, one band per
/// gradient segment: on a text each glyph gets the whole gradient.
/// </summary>
public sealed class GradientMulti : Component, IMeshModifier
{
    /// <summary>The colours from the top of each quad (time 0) to its bottom (time 1).</summary>
    public Gradient gradient = new();

    private readonly List<float> m_Times = new();
    private readonly List<DrawVertex> m_Stream = new();
    private Gradient? m_BuiltGradient;
    private int m_BuiltVersion = -1;

    /// <inheritdoc/>
    public void ModifyMesh(UIVertexList vertices)
    {
        if (!IsActiveAndEnabled || vertices.VertexCount == 0) return;
        m_BuiltGradient = gradient;
        m_BuiltVersion = gradient?.Version ?? -1;
        if (gradient == null) return;

        m_Times.Clear();
        m_Times.Add(0);
        foreach (var key in gradient.ColorKeys) AddKeyTime(key.Time);
        foreach (var key in gradient.AlphaKeys) AddKeyTime(key.Time);
        m_Times.Sort(1, m_Times.Count - 1, Comparer<float>.Default);
        m_Times.Add(1);

        m_Stream.Clear();
        int quads = vertices.VertexCount / 4;
        for (int q = 0; q < quads; q++)
        {
            var tl = vertices.GetVert(4 * q);
            var tr = vertices.GetVert(4 * q + 1);
            var br = vertices.GetVert(4 * q + 2);
            var bl = vertices.GetVert(4 * q + 3);
            var color = gradient.Evaluate(0).ToColor32();
            var left = Lerp(tl, bl, 0, color);
            var right = Lerp(tr, br, 0, color);
            for (int r = 1; r < m_Times.Count; r++)
            {
                float t = m_Times[r];
                color = gradient.Evaluate(t).ToColor32();
                var nextLeft = Lerp(tl, bl, t, color);
                var nextRight = Lerp(tr, br, t, color);
                m_Stream.Add(left); m_Stream.Add(right); m_Stream.Add(nextRight);
                m_Stream.Add(nextRight); m_Stream.Add(nextLeft); m_Stream.Add(left);
                left = nextLeft;
                right = nextRight;
            }
        }
        vertices.SetTriangleStream(m_Stream);
    }

    // Key times strictly inside the quad, once each.
    private void AddKeyTime(float time)
    {
        if (time == 0 || time == 1 || m_Times.Contains(time)) return;
        m_Times.Add(time);
    }

    private static DrawVertex Lerp(DrawVertex from, DrawVertex to, float t, Color32 color) => new(
        System.Numerics.Vector3.Lerp(from.Position, to.Position, t),
        color,
        System.Numerics.Vector2.Lerp(from.Uv0, to.Uv0, t),
        System.Numerics.Vector2.Lerp(from.Uv1, to.Uv1, t));

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        // Scripts set the field or change its keys; the mesh follows.
        if (!ReferenceEquals(m_BuiltGradient, gradient) || (gradient?.Version ?? -1) != m_BuiltVersion) Dirty();
    }

    /// <inheritdoc/>
    protected override void OnEnable() => Dirty();

    /// <inheritdoc/>
    protected override void OnDisable() => Dirty();

    private void Dirty()
    {
        m_BuiltGradient = gradient;
        m_BuiltVersion = gradient?.Version ?? -1;
        GetComponent<Graphic>()?.SetVerticesDirty();
    }
}
