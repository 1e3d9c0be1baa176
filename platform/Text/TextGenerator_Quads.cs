using System.Numerics;

namespace OrrinEngine;

public sealed partial class TextGenerator
{
    // Places the kept lines in the rectangle and writes one quad and one character entry per laid-out unit.
    // Line origins and baselines are snapped to whole pixels, and each glyph's left edge too, so that glyph quads
    // cover whole atlas texels and stay sharp.
    private void BuildQuads(TextLayoutSettings settings)
    {
        int count = m_CharacterCount;
        Grow(ref m_Characters, count + m_ExtraCount);
        Grow(ref m_Vertices, (count + m_ExtraCount) * 4);
        Grow(ref m_Lines, m_LineCount);

        var size = settings.Size;
        float left = -settings.Pivot.X * size.X;
        float top = (1 - settings.Pivot.Y) * size.Y;
        int column = (int)settings.Alignment % 3, row = (int)settings.Alignment / 3;
        float across = column * 0.5f;
        float textTop = row switch
        {
            0 => top,
            1 => top - (size.Y - TextHeight) * 0.5f,
            _ => top - size.Y + TextHeight,
        };
        for (int l = 0; l < m_LineCount; l++)
        {
            ref var work = ref m_Work[l];
            float lineTop = textTop - work.Offset;
            m_Lines[l] = new TextLine(work.Start, lineTop, work.Height, MathF.Round(lineTop - work.Ascent),
                MathF.Round(left + (size.X - work.Width) * across), work.Width);
        }

        int visible = 0;
        for (int i = 0; i < count; i++)
        {
            ref var item = ref m_Items[i];
            var style = m_Styles[i];
            var line = m_Lines[item.Line];
            var cursor = new Vector2(line.Left + item.X, line.Top);
            var color = style.Color;
            int page = -1;
            int v = i * 4;
            if (item.Kind == ItemKind.Glyph)
            {
                var source = item.Source;
                page = GlyphQuad(v, item.Source, style.Size, line, item.X + item.OffsetX, item.OffsetY, color);
                if (page >= 0) visible++;
            }
            if (page < 0)
            {
                var at = new DrawVertex(new Vector3(cursor.X, line.Baseline, 0), color, default);
                m_Vertices[v] = m_Vertices[v + 1] = m_Vertices[v + 2] = m_Vertices[v + 3] = at;
            }
            m_Characters[i] = new TextCharacter(cursor, item.Advance, item.Line, style.Material, page, page >= 0, item.Kind == ItemKind.Markup);
        }
        // Extra glyphs of characters that shape into several follow the per-character entries, drawn like them.
        int extras = 0;
        for (int e = 0; e < m_ExtraCount; e++)
        {
            ref var extra = ref m_Extras[e];
            if (extra.Owner >= count) continue;
            ref var owner = ref m_Items[extra.Owner];
            var style = m_Styles[extra.Owner];
            var line = m_Lines[owner.Line];
            int slot = count + extras;
            int page = GlyphQuad(slot * 4, extra.Source, style.Size, line, owner.X + extra.X, extra.Y, style.Color);
            if (page < 0) continue;
            visible++;
            extras++;
            m_Characters[slot] = new TextCharacter(new Vector2(line.Left + owner.X, line.Top), 0, owner.Line, style.Material, page, true, false);
        }
        m_DrawnExtraCount = extras;
        VisibleCharacterCount = visible;
    }

    // Writes the quad of one glyph at pen x (from the line's left) lifted by y; answers its atlas page, or -1 when it draws nothing.
    private int GlyphQuad(int v, GlyphSource source, int size, TextLine line, float x, float y, Color32 color)
    {
        var glyph = Atlas.GetGlyph(source.Font, source.Glyph, size, source.SyntheticBold);
        if (glyph.IsEmpty) return -1;
        float x0 = line.Left + MathF.Round(x) + glyph.OffsetX, x1 = x0 + glyph.Width;
        float y1 = line.Baseline + MathF.Round(y) + glyph.OffsetY, y0 = y1 - glyph.Height;
        float shearTop = 0, shearBottom = 0;
        if (source.SyntheticItalic)
        {
            shearTop = (y1 - line.Baseline) * FontFamily.ItalicShear;
            shearBottom = (y0 - line.Baseline) * FontFamily.ItalicShear;
        }
        var (uv0, uv1) = (glyph.UvMin, glyph.UvMax);
        m_Vertices[v] = new DrawVertex(new Vector3(x0 + shearTop, y1, 0), color, new Vector2(uv0.X, uv1.Y));
        m_Vertices[v + 1] = new DrawVertex(new Vector3(x1 + shearTop, y1, 0), color, uv1);
        m_Vertices[v + 2] = new DrawVertex(new Vector3(x1 + shearBottom, y0, 0), color, new Vector2(uv1.X, uv0.Y));
        m_Vertices[v + 3] = new DrawVertex(new Vector3(x0 + shearBottom, y0, 0), color, uv0);
        return glyph.Page;
    }
}
