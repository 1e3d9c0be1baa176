using OrrinEngine;
using OrrinEngine.UI;

/// <summary>
/// A mesh modifier that spreads the characters of each line of its text by <see cref="Spacing"/>, keeping the line
/// where its alignment holds it (left edge, centre or right edge). It works on the text's own glyph quads, so it goes
/// before modifiers that rebuild the mesh (a gradient); after them it leaves the mesh alone.
/// </summary>
public sealed class TextSpacing : Component, IMeshModifier
{
    /// <summary>Extra distance between neighbouring characters, in the text's units.</summary>
    public float Spacing = 1;

    private readonly List<int> m_QuadOf = new();
    private float m_BuiltSpacing = float.NaN;

    /// <inheritdoc/>
    public void ModifyMesh(UIVertexList vertices)
    {
        m_BuiltSpacing = Spacing;
        if (!IsActiveAndEnabled || vertices.VertexCount == 0) return;
        var text = GetComponent<Text>();
        if (text == null)
        {
            OrrinFramework.Log.E("Missing Text component");
            return;
        }
        if (!TextQuads.Map(text, vertices, m_QuadOf)) return;

        var group = text.Alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => 0,
            TextAlignment.UpperCenter or TextAlignment.MiddleCenter or TextAlignment.LowerCenter => 1,
            _ => 2,
        };
        // Lines are the text split at line feeds; the line feed itself belongs to the line it ends.
        var value = text.Value;
        int lineStart = 0;
        while (lineStart <= value.Length)
        {
            int end = value.IndexOf('\n', lineStart);
            int n = (end < 0 ? value.Length : end) - lineStart;
            for (int k = 0; k < n; k++)
            {
                int index = lineStart + k;
                if (index >= m_QuadOf.Count || m_QuadOf[index] < 0) continue;
                float offset = group switch
                {
                    0 => Spacing * k,
                    1 => Spacing * (k - (n - 1) / 2f),
                    _ => Spacing * (k - (n - 1)),
                };
                TextQuads.Shift(vertices, m_QuadOf[index], offset);
            }
            if (end < 0) break;
            lineStart = end + 1;
        }
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (Spacing != m_BuiltSpacing) Dirty();
    }

    /// <inheritdoc/>
    protected override void OnEnable() => Dirty();

    /// <inheritdoc/>
    protected override void OnDisable() => Dirty();

    private void Dirty()
    {
        m_BuiltSpacing = Spacing;
        GetComponent<Graphic>()?.SetVerticesDirty();
    }
}
