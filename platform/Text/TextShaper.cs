using HB = HarfBuzzSharp;

namespace OrrinEngine;

/// <summary>One glyph of a shaped run: the glyph, the UTF-16 index of the character it starts from, and its pen movement in pixels (offsets y up).</summary>
internal readonly record struct ShapedGlyph(int Glyph, int Cluster, float Advance, float OffsetX, float OffsetY);

/// <summary>
/// Shapes runs of text in one font with the OpenType rules of their script: substitutions (ligatures, contextual
/// forms, split vowels), mark placement (Thai vowel and tone marks on their consonants) and kerning.
/// </summary>
internal static class TextShaper
{
    [ThreadStatic] private static HB.Buffer? t_Buffer;

    /// <summary>
    /// Shapes <paramref name="text"/>[start, start+length) in <paramref name="font"/> at <paramref name="pixelSize"/>
    /// into <paramref name="output"/> (cleared first), in logical order; the text around the run is context only.
    /// </summary>
    public static void Shape(Font font, string text, int start, int length, int pixelSize, List<ShapedGlyph> output)
    {
        output.Clear();
        if (length <= 0) return;
        var buffer = t_Buffer ??= new HB.Buffer();
        buffer.ClearContents();
        // Each character keeps its own cluster unless a substitution merges it, so glyphs map back to characters.
        buffer.ClusterLevel = HB.ClusterLevel.MonotoneCharacters;
        buffer.AddUtf16(text, start, length);
        buffer.GuessSegmentProperties();
        // Lines run left to right here; shaping right-to-left scripts in that order keeps clusters ascending.
        if (buffer.Direction != HB.Direction.LeftToRight) buffer.Direction = HB.Direction.LeftToRight;
        font.Shaper.Shape(buffer);

        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        float scale = (float)pixelSize / font.UnitsPerEm;
        for (int g = 0; g < infos.Length; g++)
        {
            var p = positions[g];
            output.Add(new ShapedGlyph((int)infos[g].Codepoint, (int)infos[g].Cluster,
                p.XAdvance * scale, p.XOffset * scale, p.YOffset * scale));
        }
    }
}
