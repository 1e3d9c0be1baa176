using System.Collections.Concurrent;

namespace OrrinEngine;

/// <summary>
/// A family of faces (regular, bold, italic, bold italic) followed by fallback families. A character is taken from
/// the first family in the chain that has a glyph for it, so Latin text uses the family's own faces and, say,
/// CJK characters come from a fallback. A style without a face of its own is synthesized from the nearest face:
/// bold by thickening the rasterized strokes, italic by shearing the glyph quads.
/// </summary>
public sealed class FontFamily
{
    // Shear of synthesized italic: x moves by this much per unit of height above the baseline (about 12 degrees).
    internal const float ItalicShear = 0.21f;

    // Lookups read one snapshot without a lock (the text layout asks for every character); adding a fallback
    // publishes a new chain with an empty cache under the lock.
    private volatile State m_State;
    private readonly object m_Lock = new();

    private sealed record State(Faces[] Chain, ConcurrentDictionary<(int Codepoint, FontStyle Style), GlyphSource> Resolved, int Version);

    /// <summary>A family with its own faces; the styled faces are optional.</summary>
    public FontFamily(string name, Font regular, Font? bold = null, Font? italic = null, Font? boldItalic = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(regular);
        Name = name;
        m_State = new State([new Faces(regular, bold, italic, boldItalic)], new(), 0);
    }

    /// <summary>Name for logs and messages.</summary>
    public string Name { get; }

    /// <summary>The family's own regular face; its metrics set the line height.</summary>
    public Font Regular => m_State.Chain[0].Regular;

    /// <summary>Ours: grows whenever the lookup chain changes, so measured sizes can tell they are stale.</summary>
    public int Version => m_State.Version;

    /// <summary>The fonts in lookup order: the family's own faces, then those of each fallback.</summary>
    public IReadOnlyList<Font> Fonts
    {
        get => m_State.Chain.SelectMany(f => f.All()).ToList();
    }

    /// <summary>Adds <paramref name="fallback"/> (with its own fallbacks) to the end of the lookup chain.</summary>
    public void AddFallback(FontFamily fallback)
    {
        ArgumentNullException.ThrowIfNull(fallback);
        if (fallback == this) throw new ArgumentException($"Font family '{Name}' cannot fall back to itself.", nameof(fallback));
        var added = fallback.m_State.Chain;
        lock (m_Lock)
        {
            var state = m_State;
            m_State = new State([.. state.Chain, .. added], new(), state.Version + 1);
        }
    }

    // The family's own faces (regular first), without the fallbacks.
    internal IEnumerable<Font> PrimaryFaces => m_State.Chain[0].All();

    /// <summary>Adds a single-face fallback font to the end of the lookup chain.</summary>
    public void AddFallback(Font fallback) => AddFallback(new FontFamily(fallback.Name, fallback));

    /// <summary>True when some font in the chain has a glyph for <paramref name="codepoint"/>.</summary>
    public bool HasGlyph(int codepoint) => Resolve(codepoint, FontStyle.Normal).Glyph != 0;

    /// <summary>Line height at <paramref name="pixelSize"/>, from the regular face.</summary>
    public float GetLineHeight(int pixelSize) => Regular.GetLineHeight(pixelSize);

    /// <summary>
    /// The font and glyph that draw <paramref name="codepoint"/> in <paramref name="style"/>, and what must be synthesized.
    /// A character no font has is drawn with the missing-glyph shape of the family's own face.
    /// </summary>
    internal GlyphSource Resolve(int codepoint, FontStyle style)
    {
        var state = m_State;
        if (state.Resolved.TryGetValue((codepoint, style), out var found)) return found;
        GlyphSource? result = null;
        foreach (var faces in state.Chain)
        {
            var face = faces.For(style);
            int glyph = face.GetGlyphIndex(codepoint);
            if (glyph == 0 && face != faces.Regular)
            {
                face = faces.Regular;
                glyph = face.GetGlyphIndex(codepoint);
            }
            if (glyph != 0)
            {
                result = Source(face, glyph, style);
                break;
            }
        }
        result ??= Source(state.Chain[0].For(style), 0, style);
        state.Resolved.TryAdd((codepoint, style), result.Value);
        return result.Value;
    }

    /// <summary>The family's name.</summary>
    public override string ToString() => Name;

    private static GlyphSource Source(Font face, int glyph, FontStyle style)
    {
        var missing = style & ~face.Style;
        return new GlyphSource(face, glyph, (missing & FontStyle.Bold) != 0, (missing & FontStyle.Italic) != 0);
    }

    private sealed record Faces(Font Regular, Font? Bold, Font? Italic, Font? BoldItalic)
    {
        public Font For(FontStyle style) => style switch
        {
            FontStyle.BoldAndItalic => BoldItalic ?? Bold ?? Italic ?? Regular,
            FontStyle.Bold => Bold ?? Regular,
            FontStyle.Italic => Italic ?? Regular,
            _ => Regular,
        };

        public IEnumerable<Font> All()
        {
            yield return Regular;
            if (Bold != null) yield return Bold;
            if (Italic != null) yield return Italic;
            if (BoldItalic != null) yield return BoldItalic;
        }
    }
}

/// <summary>Where a character's glyph comes from and which style parts are synthesized.</summary>
internal readonly record struct GlyphSource(Font Font, int Glyph, bool SyntheticBold, bool SyntheticItalic);
