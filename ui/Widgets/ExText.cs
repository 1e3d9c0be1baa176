using OrrinEngine;
using OrrinEngine.UI;

namespace OrrinFramework;

/// <summary>
/// Ours: a text with extra effects: a vertical colour gradient from <see cref="topColor"/> to
/// <see cref="bottomColor"/> over its glyphs (multiplied with the text's colour) when <see cref="gradient"/> is on.
/// </summary>
public class ExText : Text, IMeshModifier
{
    private bool m_Gradient;
    private Color m_TopColor = Color.White, m_BottomColor = Color.White;

    /// <summary>Whether the gradient is drawn.</summary>
    public bool gradient
    {
        get => m_Gradient;
        set { m_Gradient = value; SetVerticesDirty(); }
    }

    /// <summary>The colour at the top of the text.</summary>
    public Color topColor
    {
        get => m_TopColor;
        set { m_TopColor = value; SetVerticesDirty(); }
    }

    /// <summary>The colour at the bottom of the text.</summary>
    public Color bottomColor
    {
        get => m_BottomColor;
        set { m_BottomColor = value; SetVerticesDirty(); }
    }

    void IMeshModifier.ModifyMesh(UIVertexList vertices)
    {
        if (!m_Gradient || vertices.VertexCount == 0) return;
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
            var tint = m_BottomColor * (1 - t) + m_TopColor * t;
            v.Color = ((Color)v.Color * tint).ToColor32();
            vertices.SetVert(i, v);
        }
    }
}
