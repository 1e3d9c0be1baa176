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
        Grow(ref m_Characters, count);
        Grow(ref m_Vertices, count * 4);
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
                var glyph = Atlas.GetGlyph(source.Font, source.Glyph, style.Size, source.SyntheticBold);
                if (!glyph.IsEmpty)
                {
                    page = glyph.Page;
                    visible++;
                    float x0 = line.Left + MathF.Round(item.X) + glyph.OffsetX, x1 = x0 + glyph.Width;
                    float y1 = line.Baseline + glyph.OffsetY, y0 = y1 - glyph.Height;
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
                }
            }
            if (page < 0)
            {
                var at = new DrawVertex(new Vector3(cursor.X, line.Baseline, 0), color, default);
                m_Vertices[v] = m_Vertices[v + 1] = m_Vertices[v + 2] = m_Vertices[v + 3] = at;
            }
            m_Characters[i] = new TextCharacter(cursor, item.Advance, item.Line, style.Material, page, page >= 0, item.Kind == ItemKind.Markup);
        }
        VisibleCharacterCount = visible;
    }
}
