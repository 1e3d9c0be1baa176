namespace OrrinEngine;

public sealed partial class TextGenerator
{
    /// <summary>A glyph beyond the first of a character that shapes into several (a split vowel): drawn after the per-character quads.</summary>
    private struct ExtraGlyph
    {
        public int Owner;
        public GlyphSource Source;
        /// <summary>Offset from the owner's pen position, in pixels, y up.</summary>
        public float X, Y;
    }

    private readonly List<ShapedGlyph> m_Shaped = new();
    private readonly List<int> m_Slots = new();
    private ExtraGlyph[] m_Extras = [];
    private int m_ExtraCount;
    private bool[] m_BreakBefore = [];
    private int[] m_ShownMap = [];
    private readonly System.Text.StringBuilder m_Shown = new();
    private readonly List<int> m_Opportunities = new();

    // Runs are the longest stretches of glyphs in one font, size and synthesized weight (a surrogate's second half
    // rides along); each run is shaped as a whole and its glyphs go back to the characters they came from.
    private void ShapeRuns(string text)
    {
        m_ExtraCount = 0;
        int n = text.Length;
        for (int i = 0; i < n;)
        {
            if (m_Items[i].Kind != ItemKind.Glyph) { i++; continue; }
            var first = m_Items[i].Source;
            int size = m_Styles[i].Size;
            int end = i + 1;
            while (end < n)
            {
                ref var next = ref m_Items[end];
                bool secondHalf = next.Kind == ItemKind.Empty && char.IsLowSurrogate(text[end]);
                bool same = next.Kind == ItemKind.Glyph && next.Source.Font == first.Font && m_Styles[end].Size == size
                    && next.Source.SyntheticBold == first.SyntheticBold && next.Source.SyntheticItalic == first.SyntheticItalic;
                if (!secondHalf && !same) break;
                end++;
            }
            ShapeRun(text, i, end, first, size);
            i = end;
        }
    }

    private void ShapeRun(string text, int start, int end, GlyphSource source, int size)
    {
        TextShaper.Shape(source.Font, text, start, end - start, size, m_Shaped);
        float bold = source.SyntheticBold ? Font.SyntheticBoldWidth(size) : 0;
        for (int g = 0; g < m_Shaped.Count;)
        {
            int cluster = m_Shaped[g].Cluster;
            int next = g + 1;
            while (next < m_Shaped.Count && m_Shaped[next].Cluster == cluster) next++;
            int clusterEnd = next < m_Shaped.Count ? Math.Max(m_Shaped[next].Cluster, cluster + 1) : end;

            m_Slots.Clear();
            for (int k = cluster; k < clusterEnd; k++)
                if (m_Items[k].Kind == ItemKind.Glyph) m_Slots.Add(k);
            // Characters merged into fewer glyphs (a ligature) keep their places but draw and advance nothing.
            foreach (int k in m_Slots)
            {
                ref var item = ref m_Items[k];
                item.Advance = 0;
                item.Kern = 0;
                item.OffsetX = item.OffsetY = 0;
                item.Source = item.Source with { Glyph = 0 };
            }
            for (int j = 0; j < next - g; j++)
            {
                var shaped = m_Shaped[g + j];
                float advance = shaped.Advance + (shaped.Advance > 0 ? bold : 0);
                if (j < m_Slots.Count)
                {
                    ref var item = ref m_Items[m_Slots[j]];
                    item.Source = source with { Glyph = shaped.Glyph };
                    item.Advance = advance;
                    item.OffsetX = shaped.OffsetX;
                    item.OffsetY = shaped.OffsetY;
                    continue;
                }
                if (m_Slots.Count == 0) break;
                ref var owner = ref m_Items[m_Slots[^1]];
                if (m_ExtraCount == m_Extras.Length) Array.Resize(ref m_Extras, Math.Max(4, m_Extras.Length * 2));
                m_Extras[m_ExtraCount++] = new ExtraGlyph
                {
                    Owner = m_Slots[^1], Source = source with { Glyph = shaped.Glyph },
                    X = owner.Advance + shaped.OffsetX, Y = shaped.OffsetY,
                };
                owner.Advance += advance;
            }
            foreach (int k in m_Slots)
                if (m_Items[k].Source.Glyph == 0 && m_Items[k].Advance == 0) m_Items[k].Kind = ItemKind.Empty;
            g = next;
        }
    }

    // Where a line may start between two glyphs, from the line-breaking rules over the shown text (tags left out).
    private void FindBreaks(string text)
    {
        int n = text.Length;
        Grow(ref m_BreakBefore, n + 1);
        Array.Clear(m_BreakBefore, 0, n + 1);
        Grow(ref m_ShownMap, n + 1);
        m_Shown.Clear();
        for (int i = 0; i < n; i++)
        {
            if (m_Items[i].Kind == ItemKind.Markup) continue;
            m_ShownMap[m_Shown.Length] = i;
            m_Shown.Append(text[i]);
        }
        m_ShownMap[m_Shown.Length] = n;
        // Plain texts (the usual case) are broken as they are; only texts with tags are copied without them.
        LineBreaking.FindOpportunities(m_Shown.Length == n ? text : m_Shown.ToString(), m_Opportunities);
        foreach (int at in m_Opportunities) m_BreakBefore[m_ShownMap[at]] = true;
    }
}
