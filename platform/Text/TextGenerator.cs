using System.Numerics;

namespace OrrinEngine;

/// <summary>
/// Lays a text out in a rectangle and produces its glyph quads. Quad i (vertices 4i .. 4i+3, in the order top-left,
/// top-right, bottom-right, bottom-left) belongs to UTF-16 unit i of the string, for every laid-out unit: characters
/// that draw nothing (spaces, line feeds, applied tags, low surrogates, missing space in the atlas) get a
/// degenerate quad with its four corners at the cursor on the baseline, so the mapping holds for every index.
/// Lines cut off by vertical truncation are not laid out: <see cref="CharacterCount"/> then stops at the first
/// character of the first line left out. Text is shaped (ligatures, marks on their bases, kerning); a character
/// that shapes into several glyphs (Thai sara am) keeps its first in its own quad, and the others follow the
/// per-character quads, after index <see cref="CharacterCount"/>. Buffers are reused between calls; one generator per text.
/// </summary>
public sealed partial class TextGenerator
{
    /// <summary>The largest font size accepted, from settings and from size tags.</summary>
    public const int MaxFontSize = 512;

    private CharacterStyle[] m_Styles = [];
    private Item[] m_Items = [];
    private TextCharacter[] m_Characters = [];
    private DrawVertex[] m_Vertices = [];
    private TextLine[] m_Lines = new TextLine[4];
    private int m_CharacterCount;
    private int m_DrawnExtraCount;
    private int m_LineCount;
    private string? m_LastText;
    private TextLayoutSettings? m_LastSettings;
    private int m_LastGeneration = -1;
    private TextGenerator? m_Measure;

    /// <summary>A generator whose glyphs go into <paramref name="atlas"/> (the shared atlas when none is given).</summary>
    public TextGenerator(GlyphAtlas? atlas = null)
    {
        Atlas = atlas ?? GlyphAtlas.Shared;
    }

    /// <summary>The atlas the vertices' texture coordinates refer to.</summary>
    public GlyphAtlas Atlas { get; }

    /// <summary>The four vertices of each laid-out character, then of each extra glyph; see the class notes for the order.</summary>
    public ReadOnlySpan<DrawVertex> Vertices => m_Vertices.AsSpan(0, (m_CharacterCount + m_DrawnExtraCount) * 4);

    /// <summary>Caret and advance information, one entry per laid-out UTF-16 unit, then one per extra glyph (visible, zero advance).</summary>
    public ReadOnlySpan<TextCharacter> Characters => m_Characters.AsSpan(0, m_CharacterCount + m_DrawnExtraCount);

    /// <summary>The laid-out lines, top first; a text ending in a line feed ends with an empty line.</summary>
    public ReadOnlySpan<TextLine> Lines => m_Lines.AsSpan(0, m_LineCount);

    /// <summary>Number of laid-out UTF-16 units (the whole text unless lines were truncated).</summary>
    public int CharacterCount => m_CharacterCount;

    /// <summary>Number of quads that draw a glyph.</summary>
    public int VisibleCharacterCount { get; private set; }

    /// <summary>Width of the widest laid-out line, trailing spaces left out.</summary>
    public float TextWidth { get; private set; }

    /// <summary>Height of the laid-out lines, from the first top to the last bottom.</summary>
    public float TextHeight { get; private set; }

    /// <summary>The text laid out last, or none.</summary>
    public string? Text => m_LastText;

    /// <summary>The settings laid out with last, or none.</summary>
    public TextLayoutSettings? Settings => m_LastSettings;

    /// <summary>True when the atlas was cleared after the last layout, so its texture coordinates are void.</summary>
    public bool IsOutdated => m_LastText != null && m_LastGeneration != Atlas.Generation;

    /// <summary>Lays <paramref name="text"/> out; does nothing when text, settings and atlas are as last time.</summary>
    public void Generate(string text, TextLayoutSettings settings)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(settings);
        if (ReferenceEquals(text, m_LastText) || text == m_LastText)
        {
            if (settings == m_LastSettings && !IsOutdated) return;
        }
        settings.Validate();
        int generation = Atlas.Generation;
        Layout(text, settings, settings.HorizontalOverflow == HorizontalOverflow.Wrap, settings.VerticalOverflow == VerticalOverflow.Truncate);
        BuildQuads(settings);
        m_LastText = text;
        m_LastSettings = settings;
        m_LastGeneration = generation;
    }

    /// <summary>Width the text needs on one line per line feed: its widest line without wrapping.</summary>
    public float GetPreferredWidth(string text, TextLayoutSettings settings)
    {
        var measure = PrepareMeasure(text, settings);
        measure.Layout(text, settings, wrap: false, truncate: false);
        return measure.TextWidth;
    }

    /// <summary>Height the text needs when wrapped as the settings say in their rectangle's width, without truncation.</summary>
    public float GetPreferredHeight(string text, TextLayoutSettings settings)
    {
        var measure = PrepareMeasure(text, settings);
        measure.Layout(text, settings, settings.HorizontalOverflow == HorizontalOverflow.Wrap, truncate: false);
        return measure.TextHeight;
    }

    /// <summary>
    /// Where a caret at string index <paramref name="index"/> (0 .. <see cref="CharacterCount"/>) stands: in front of
    /// that character, or behind the last one (at the start of the empty last line after a final line feed).
    /// </summary>
    public Vector2 GetCursorPosition(int index)
    {
        if ((uint)index > (uint)m_CharacterCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"Cursor index {index} is outside 0..{m_CharacterCount}.");
        if (index < m_CharacterCount) return m_Characters[index].Cursor;
        if (m_LineCount == 0) return Vector2.Zero;
        var last = m_Lines[m_LineCount - 1];
        if (m_CharacterCount == 0 || last.StartIndex >= m_CharacterCount) return new Vector2(last.Left, last.Top);
        var c = m_Characters[m_CharacterCount - 1];
        return c.Cursor + new Vector2(c.Advance, 0);
    }

    private TextGenerator PrepareMeasure(string text, TextLayoutSettings settings)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(settings);
        settings.Validate();
        return m_Measure ??= new TextGenerator(Atlas);
    }

    private static void Grow<T>(ref T[] array, int count)
    {
        if (array.Length < count) array = new T[Math.Max(count, array.Length * 2)];
    }
}
