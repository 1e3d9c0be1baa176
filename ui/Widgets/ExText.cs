using OrrinEngine;
using OrrinEngine.UI;

namespace OrrinFramework;

/// <summary>
/// Ours: a text with extra effects: a vertical colour gradient from <see cref="topColor"/> to
/// <see cref="bottomColor"/> over its glyphs (multiplied with the text's colour) when <see cref="gradient"/> is on.
/// </summary>
public class ExText : Text, IMeshModifier
{
    private bool m_gradient;
    private Color m_topColor = Color.White, m_bottomColor = Color.White;

    /// <summary>Whether the gradient is drawn.</summary>
    public bool gradient
    {
        get => m_gradient;
        set { m_gradient = value; SetVerticesDirty(); }
    }

    /// <summary>The colour at the top of the text.</summary>
    public Color topColor
    {
        get => m_topColor;
        set { m_topColor = value; SetVerticesDirty(); }
    }

    /// <summary>The colour at the bottom of the text.</summary>
    public Color bottomColor
    {
        get => m_bottomColor;
        set { m_bottomColor = value; SetVerticesDirty(); }
    }

    void IMeshModifier.ModifyMesh(UIVertexList vertices)
    {
        if (!m_gradient || vertices.VertexCount == 0) return;
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < vertices.VertexCount; i++)
        {
            var y = vertices.GetVert(i).Position.Y;
            min = MathF.Min(min, y);
            max = MathF.Max(max, y);
        }
        var height = max - min;
        for (int i = 0; i < vertices.VertexCount; i++)
        {
            var v = vertices.GetVert(i);
            var t = height > 0 ? (v.Position.Y - min) / height : 1;
            var tint = m_bottomColor * (1 - t) + m_topColor * t;
            v.Color = ((Color)v.Color * tint).ToColor32();
            vertices.SetVert(i, v);
        }
    }
}
