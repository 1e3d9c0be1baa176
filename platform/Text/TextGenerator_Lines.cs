namespace OrrinEngine;

public sealed partial class TextGenerator
{
    private enum ItemKind : byte { Glyph, Space, LineFeed, Markup, Empty }

    /// <summary>One UTF-16 unit during layout.</summary>
    private struct Item
    {
        public ItemKind Kind;
        public int Codepoint;
        public GlyphSource Source;
        public float Advance;
        /// <summary>Kerning against the glyph right before it; shaping folds kerning into the advances, so this stays 0 for shaped glyphs.</summary>
        public float Kern;
        /// <summary>Where shaping moved the glyph from its pen position, in pixels, y up (marks onto their base).</summary>
        public float OffsetX, OffsetY;
        /// <summary>Pen position relative to the line's start.</summary>
        public float X;
        public int Line;
    }

    /// <summary>A line while lines are being found: range, height, ascent, width and offset below the first line's top.</summary>
    private struct LineWork
    {
        public int Start, End;
        public float Height, Ascent, Width, Offset;
    }

    private LineWork[] m_Work = new LineWork[4];
    private int m_WorkCount;

    private void Layout(string text, TextLayoutSettings settings, bool wrap, bool truncate)
    {
        int n = text.Length;
        Grow(ref m_Styles, n);
        Grow(ref m_Items, n);
        var family = settings.ResolvedFamily;
        var baseStyle = new CharacterStyle { Size = settings.FontSize, Style = settings.FontStyle, Color = settings.Color.ToColor32() };
        RichTextMarkup.Apply(text, baseStyle, settings.RichText, m_Styles);
        MeasureItems(text, family);
        ShapeRuns(text);
        bool wraps = wrap && settings.Size.X > 0;
        if (wraps) FindBreaks(text);
        FindLines(n, family, settings, wraps);

        // Lines are stacked downwards from the first line's top; truncation keeps the lines that end inside the rectangle.
        bool cut = truncate && settings.Size.Y > 0;
        float offset = 0, bottom = 0, width = 0;
        int kept = 0;
        for (; kept < m_WorkCount; kept++)
        {
            ref var line = ref m_Work[kept];
            if (cut && offset + line.Height > settings.Size.Y + 0.001f) break;
            line.Offset = offset;
            bottom = offset + line.Height;
            width = Math.Max(width, line.Width);
            offset += line.Height * settings.LineSpacing;
        }
        m_LineCount = kept;
        m_CharacterCount = kept == m_WorkCount ? n : m_Work[kept].Start;
        TextWidth = width;
        TextHeight = kept > 0 ? bottom : 0;
    }

    private void MeasureItems(string text, FontFamily family)
    {
        int previousGlyph = -1;
        for (int i = 0; i < text.Length; i++)
        {
            ref var item = ref m_Items[i];
            item = default;
            var style = m_Styles[i];
            char ch = text[i];
            if (style.IsMarkup) { item.Kind = ItemKind.Markup; continue; }
            if (ch == '\n') { item.Kind = ItemKind.LineFeed; previousGlyph = -1; continue; }
            if (char.IsLowSurrogate(ch) && i > 0 && char.IsHighSurrogate(text[i - 1])) { item.Kind = ItemKind.Empty; continue; }

            int cp = ch;
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(ch, text[i + 1]);
            else if (char.IsSurrogate(ch)) cp = 0xFFFD;
            item.Codepoint = cp;

            if (ch == '\t')
            {
                var space = family.Resolve(' ', style.Style);
                item.Kind = ItemKind.Space;
                item.Advance = 4 * space.Font.GetMetrics(space.Glyph, style.Size, space.SyntheticBold).Advance;
                previousGlyph = -1;
                continue;
            }
            if (cp == 0x200B) { item.Kind = ItemKind.Space; previousGlyph = -1; continue; }
            if (cp < 0x20 || cp is 0x7F or 0xFEFF or 0x200C or 0x200D) { item.Kind = ItemKind.Empty; continue; }

            item.Kind = IsBreakingSpace(cp) ? ItemKind.Space : ItemKind.Glyph;
            var source = family.Resolve(cp, style.Style);
            // A mark stays in the font of the character it sits on, when that font has it, so the two shape together.
            if (previousGlyph >= 0 && source.Font != m_Items[previousGlyph].Source.Font && IsMark(cp)
                && m_Items[previousGlyph].Source is var onBase && onBase.Font.GetGlyphIndex(cp) is var own and not 0)
                source = onBase with { Glyph = own };
            item.Source = source;
            item.Advance = source.Font.GetMetrics(source.Glyph, style.Size, source.SyntheticBold).Advance;
            if (item.Kind != ItemKind.Glyph) { previousGlyph = -1; continue; }
            if (previousGlyph >= 0)
            {
                var before = m_Items[previousGlyph].Source;
                if (before.Font == source.Font && m_Styles[previousGlyph].Size == style.Size)
                    item.Kern = source.Font.GetKerning(before.Glyph, source.Glyph, style.Size);
            }
            previousGlyph = i;
        }
    }

    // Greedy line filling: a glyph that would cross the width moves the line break back to the last place a line
    // may start (after a space, or where the line-breaking rules allow one between two glyphs), or to the glyph
    // itself when the line has no such place.
    // Spaces never cause a break; trailing ones stay on their line and do not count toward its width.
    private void FindLines(int n, FontFamily family, TextLayoutSettings settings, bool wrap)
    {
        m_WorkCount = 0;
        float width = settings.Size.X;
        int lineStart = 0, lastBreak = -1, previous = -1;
        float pen = 0;
        bool hasGlyph = false;
        for (int i = 0; i < n; i++)
        {
            ref var item = ref m_Items[i];
            item.Line = m_WorkCount;
            item.X = pen;
            switch (item.Kind)
            {
                case ItemKind.Markup:
                case ItemKind.Empty:
                    continue;
                case ItemKind.LineFeed:
                    EndLine(lineStart, i + 1, family, settings);
                    lineStart = i + 1;
                    (pen, lastBreak, previous, hasGlyph) = (0, -1, -1, false);
                    continue;
                case ItemKind.Space:
                    pen += item.Advance;
                    lastBreak = i + 1;
                    previous = i;
                    continue;
            }

            if (wrap && hasGlyph && previous >= 0 && m_Items[previous].Kind == ItemKind.Glyph && m_BreakBefore[i])
                lastBreak = i;
            float kern = hasGlyph ? item.Kern : 0;
            if (wrap && (hasGlyph || lastBreak > lineStart) && pen + kern + item.Advance > width + 0.001f)
            {
                int breakAt = lastBreak > lineStart ? lastBreak : i;
                // A forced break still keeps a mark with the character it belongs to.
                while (breakAt == i && breakAt > lineStart + 1 && IsMark(m_Items[breakAt].Codepoint)) i = --breakAt;
                EndLine(lineStart, breakAt, family, settings);
                lineStart = breakAt;
                i = breakAt - 1;
                (pen, lastBreak, previous, hasGlyph) = (0, -1, -1, false);
                continue;
            }
            item.X = pen + kern;
            pen = item.X + item.Advance;
            hasGlyph = true;
            previous = i;
        }
        EndLine(lineStart, n, family, settings);
    }

    private void EndLine(int start, int end, FontFamily family, TextLayoutSettings settings)
    {
        float height = 0, ascent = 0, width = 0;
        bool any = false;
        float ascentPerPixel = family.Regular.Ascent;
        for (int k = start; k < end; k++)
        {
            ref var item = ref m_Items[k];
            if (item.Kind == ItemKind.Markup) continue;
            int size = m_Styles[k].Size;
            height = Math.Max(height, family.GetLineHeight(size));
            ascent = Math.Max(ascent, ascentPerPixel * size);
            any = true;
            if (item.Kind == ItemKind.Glyph) width = Math.Max(width, item.X + item.Advance);
        }
        if (!any)
        {
            height = family.GetLineHeight(settings.FontSize);
            ascent = ascentPerPixel * settings.FontSize;
        }
        if (m_WorkCount == m_Work.Length) Array.Resize(ref m_Work, m_Work.Length * 2);
        m_Work[m_WorkCount++] = new LineWork { Start = start, End = end, Height = height, Ascent = ascent, Width = width };
    }

    private static bool IsMark(int cp) => System.Globalization.CharUnicodeInfo.GetUnicodeCategory(cp)
        is System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.EnclosingMark or System.Globalization.UnicodeCategory.SpacingCombiningMark;

    private static bool IsBreakingSpace(int cp) => cp is ' ' or 0x3000 or 0x1680 || (cp is >= 0x2000 and <= 0x200A && cp != 0x2007);
}
