namespace OrrinEngine;

/// <summary>Render widths of plain strings: glyph advances summed in one font, size and style, no tags and no kerning.</summary>
public static class TextMeasure
{
    /// <summary>Sum of the glyph advances of <paramref name="text"/> (a surrogate pair counts once).</summary>
    public static float GetRenderWidth(string text, FontFamily family, int fontSize, FontStyle style = FontStyle.Normal)
    {
        ArgumentNullException.ThrowIfNull(text);
        float sum = 0;
        for (int i = 0; i < text.Length; i++) sum += Advance(text, ref i, family, fontSize, style);
        return sum;
    }

    /// <summary>
    /// The longest prefix of <paramref name="text"/> that ends before the character at which the summed advances
    /// reach <paramref name="width"/>; the whole text when they never do. Surrogate pairs are never split.
    /// </summary>
    public static string CutByRenderWidth(string text, FontFamily family, int fontSize, float width, FontStyle style = FontStyle.Normal)
    {
        ArgumentNullException.ThrowIfNull(text);
        float sum = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int start = i;
            sum += Advance(text, ref i, family, fontSize, style);
            if (sum >= width) return text[..start];
        }
        return text;
    }

    private static float Advance(string text, ref int i, FontFamily family, int fontSize, FontStyle style)
    {
        ArgumentNullException.ThrowIfNull(family);
        if (fontSize is < 1 or > TextGenerator.MaxFontSize)
            throw new ArgumentOutOfRangeException(nameof(fontSize), $"Font size must be 1..{TextGenerator.MaxFontSize}, got {fontSize}.");
        int cp = text[i];
        if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            cp = char.ConvertToUtf32(text[i], text[++i]);
        if (cp == '\n' || cp == '\r') return 0;
        var source = family.Resolve(cp, style);
        return source.Font.GetMetrics(source.Glyph, fontSize, source.SyntheticBold).Advance;
    }
}
