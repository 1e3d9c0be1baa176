using System.Collections.Concurrent;
using StbTrueTypeSharp;
using static StbTrueTypeSharp.StbTrueType;

namespace OrrinEngine;

/// <summary>
/// One loaded TrueType font file: its vertical metrics, glyph lookup, advances, kerning and glyph rasterization.
/// Pixel sizes are em sizes: a 20-pixel font maps its em square onto 20 pixels. Safe to use from several threads.
/// </summary>
public sealed partial class Font : IDisposable
{
    private readonly stbtt_fontinfo m_Info;
    private readonly byte[] m_Data;
    private readonly object m_Lock = new();
    // Cached answers are read without the lock; the native font is only asked under it.
    private readonly ConcurrentDictionary<int, int> m_GlyphIndices = new();
    private readonly ConcurrentDictionary<(int Glyph, int Size, bool Bold), GlyphMetrics> m_Metrics = new();
    private readonly ConcurrentDictionary<(int Left, int Right), int> m_Kerning = new();
    private readonly int m_Ascent, m_Descent, m_LineGap;
    private bool m_Disposed;

    private Font(stbtt_fontinfo info, byte[] data, string name, string? path)
    {
        m_Info = info;
        m_Data = data;
        Name = name;
        EngineObjects.Track(this);
        Path = path;
        unsafe
        {
            int ascent, descent, lineGap;
            stbtt_GetFontVMetrics(info, &ascent, &descent, &lineGap);
            (m_Ascent, m_Descent, m_LineGap) = (ascent, descent, lineGap);
            UnitsPerEm = ReadUInt16(info.data + info.head + 18);
            int macStyle = ReadUInt16(info.data + info.head + 44);
            Style = ((macStyle & 1) != 0 ? FontStyle.Bold : 0) | ((macStyle & 2) != 0 ? FontStyle.Italic : 0);
        }
        GlyphCount = info.numGlyphs;
    }

    /// <summary>Name for logs and messages: the file name without extension, or the name given.</summary>
    public string Name { get; }

    /// <summary>The file the font was read from, or none for one made from bytes.</summary>
    public string? Path { get; }

    /// <summary>The style the face was designed with, from its header.</summary>
    public FontStyle Style { get; }

    /// <summary>Design units per em.</summary>
    public int UnitsPerEm { get; }

    /// <summary>Ours: bytes of the font file kept in memory.</summary>
    public int DataLength => m_Data.Length;

    /// <summary>Number of glyphs in the font.</summary>
    public int GlyphCount { get; }

    /// <summary>Height above the baseline in ems.</summary>
    public float Ascent => (float)m_Ascent / UnitsPerEm;

    /// <summary>Depth below the baseline in ems, negative.</summary>
    public float Descent => (float)m_Descent / UnitsPerEm;

    /// <summary>Extra gap between lines in ems.</summary>
    public float LineGap => (float)m_LineGap / UnitsPerEm;

    /// <summary>Reads a font file; fails with the file's path in the message when it is missing or not a TrueType font.</summary>
    public static Font Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!File.Exists(path)) throw new FileNotFoundException($"Font file not found: {path}", path);
        return Create(File.ReadAllBytes(path), System.IO.Path.GetFileNameWithoutExtension(path), path);
    }

    /// <summary>A font from the bytes of a TrueType file; <paramref name="name"/> names it in messages.</summary>
    public static Font FromBytes(byte[] data, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        return Create(data, name, null);
    }

    /// <summary>True when the font has a glyph of its own for <paramref name="codepoint"/>.</summary>
    public bool HasGlyph(int codepoint) => GetGlyphIndex(codepoint) != 0;

    /// <summary>The font's glyph for <paramref name="codepoint"/>, 0 (the missing-glyph shape) when it has none.</summary>
    public int GetGlyphIndex(int codepoint)
    {
        if (m_GlyphIndices.TryGetValue(codepoint, out int glyph)) return glyph;
        lock (m_Lock)
        {
            CheckAlive();
            glyph = stbtt_FindGlyphIndex(m_Info, codepoint);
            m_GlyphIndices[codepoint] = glyph;
            return glyph;
        }
    }

    /// <summary>Distance between baselines of single-spaced lines at <paramref name="pixelSize"/>.</summary>
    public float GetLineHeight(int pixelSize) => (Ascent - Descent + LineGap) * pixelSize;

    /// <summary>Horizontal advance of <paramref name="glyph"/> at <paramref name="pixelSize"/>, in pixels.</summary>
    public float GetAdvance(int glyph, int pixelSize, bool syntheticBold = false) => GetMetrics(glyph, pixelSize, syntheticBold).Advance;

    /// <summary>Pen adjustment between two glyphs at <paramref name="pixelSize"/>, in pixels (negative pulls them together).</summary>
    public float GetKerning(int leftGlyph, int rightGlyph, int pixelSize)
    {
        if (!m_Kerning.TryGetValue((leftGlyph, rightGlyph), out int units))
        {
            lock (m_Lock)
            {
                CheckAlive();
                units = stbtt_GetGlyphKernAdvance(m_Info, leftGlyph, rightGlyph);
                m_Kerning[(leftGlyph, rightGlyph)] = units;
            }
        }
        return units == 0 ? 0f : (float)units * pixelSize / UnitsPerEm;
    }

    /// <summary>Frees the font's native copy; later calls fail.</summary>
    public void Dispose()
    {
        lock (m_Lock)
        {
            if (m_Disposed) return;
            m_Disposed = true;
            m_Info.Dispose();
            DisposeShaper();
        }
    }

    /// <summary>The font's name.</summary>
    public override string ToString() => Name;

    /// <summary>Extra width synthesized bold adds at a size: the strokes are thickened by this many pixels.</summary>
    internal static int SyntheticBoldWidth(int pixelSize) => Math.Max(1, (int)MathF.Round(pixelSize / 24f));

    /// <summary>Advance and pixel box of a glyph at a size, without rasterizing it.</summary>
    internal GlyphMetrics GetMetrics(int glyph, int pixelSize, bool syntheticBold)
    {
        if (m_Metrics.TryGetValue((glyph, pixelSize, syntheticBold), out var metrics)) return metrics;
        lock (m_Lock)
        {
            CheckAlive();
            float scale = (float)pixelSize / UnitsPerEm;
            int advance, bearing, x0, y0, x1, y1;
            unsafe
            {
                stbtt_GetGlyphHMetrics(m_Info, glyph, &advance, &bearing);
                stbtt_GetGlyphBitmapBox(m_Info, glyph, scale, scale, &x0, &y0, &x1, &y1);
            }
            float extra = 0;
            if (syntheticBold && x1 > x0)
            {
                extra = SyntheticBoldWidth(pixelSize);
                x1 += (int)extra;
            }
            metrics = new GlyphMetrics(advance * scale + extra, x0, y0, x1, y1);
            m_Metrics[(glyph, pixelSize, syntheticBold)] = metrics;
            return metrics;
        }
    }

    /// <summary>
    /// The coverage of a glyph at a size, top row first, <c>width</c> × <c>height</c> bytes (the box of
    /// <see cref="GetMetrics"/>); synthesized bold smears each row to the right.
    /// </summary>
    internal byte[] Rasterize(int glyph, int pixelSize, bool syntheticBold, out int width, out int height)
    {
        var m = GetMetrics(glyph, pixelSize, syntheticBold);
        width = m.X1 - m.X0;
        height = m.Y1 - m.Y0;
        if (width <= 0 || height <= 0) return [];
        int extra = syntheticBold ? SyntheticBoldWidth(pixelSize) : 0;
        int plain = width - extra;
        var pixels = new byte[width * height];
        float scale = (float)pixelSize / UnitsPerEm;
        lock (m_Lock)
        {
            CheckAlive();
            unsafe
            {
                fixed (byte* p = pixels) stbtt_MakeGlyphBitmap(m_Info, p, plain, height, width, scale, scale, glyph);
            }
        }
        if (extra > 0)
        {
            for (int row = 0; row < height; row++)
            {
                var line = pixels.AsSpan(row * width, width);
                for (int x = width - 1; x > 0; x--)
                {
                    int from = Math.Max(0, x - extra);
                    byte v = line[x];
                    for (int k = from; k < x; k++) v = Math.Max(v, line[k]);
                    line[x] = v;
                }
            }
        }
        return pixels;
    }

    private static Font Create(byte[] data, string name, string? path)
    {
        stbtt_fontinfo? info;
        try
        {
            info = StbTrueType.CreateFont(data, 0);
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentException or NullReferenceException)
        {
            info = null;
        }
        if (info == null || info.numGlyphs <= 0 || info.head == 0)
            throw new InvalidDataException($"Not a TrueType font: {path ?? name}");
        return new Font(info, data, name, path);
    }

    private static unsafe int ReadUInt16(byte* p) => (p[0] << 8) | p[1];

    private void CheckAlive()
    {
        if (m_Disposed) throw new ObjectDisposedException($"font '{Name}'");
    }
}

/// <summary>A glyph's advance (pixels) and its pixel box relative to the pen on the baseline, y down as rasterized.</summary>
internal readonly record struct GlyphMetrics(float Advance, int X0, int Y0, int X1, int Y1)
{
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
}
