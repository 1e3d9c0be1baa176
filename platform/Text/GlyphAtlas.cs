using System.Collections.Concurrent;
using System.Numerics;

namespace OrrinEngine;

/// <summary>
/// Glyphs rasterized on demand into atlas pages: square alpha-only textures of coverage (they read as white),
/// packed in shelves (rows of glyphs of similar height). Adding glyphs never moves earlier ones: a full page stays
/// as it is and a new page is opened, so texture coordinates handed out stay valid until <see cref="Clear"/>,
/// which raises <see cref="Rebuilt"/> and bumps <see cref="Generation"/> so texts lay themselves out again.
/// Keys are (font, glyph, pixel size, synthesized bold); one atlas serves every font and size. Thread-safe.
/// </summary>
public sealed class GlyphAtlas
{
    private static readonly Lazy<GlyphAtlas> s_Shared = new(() => new GlyphAtlas());

    // Glyphs found and pages are read without the lock (every drawn character asks); rasterizing takes it.
    private readonly object m_Lock = new();
    private readonly ConcurrentDictionary<(Font Font, int Glyph, int Size, bool Bold), AtlasGlyph> m_Glyphs = new();
    private readonly List<Page> m_Pages = new();
    private volatile IReadOnlyList<Texture> m_PageTextures = Array.Empty<Texture>();
    private readonly HashSet<(Font, int, int, bool)> m_TooLarge = new();

    /// <summary>An atlas with pages of <paramref name="pageSize"/> pixels square and <paramref name="padding"/> empty pixels between glyphs.</summary>
    public GlyphAtlas(int pageSize = 1024, int padding = 1)
    {
        if (pageSize is < 16 or > 8192) throw new ArgumentOutOfRangeException(nameof(pageSize), $"Glyph atlas page size must be 16..8192, got {pageSize}.");
        if (padding is < 0 or > 8) throw new ArgumentOutOfRangeException(nameof(padding), $"Glyph atlas padding must be 0..8, got {padding}.");
        PageSize = pageSize;
        Padding = padding;
    }

    /// <summary>The atlas texts use unless they are given another.</summary>
    public static GlyphAtlas Shared => s_Shared.Value;

    /// <summary>Width and height of every page in pixels.</summary>
    public int PageSize { get; }

    /// <summary>Empty pixels kept around each glyph so filtering does not bleed between neighbours.</summary>
    public int Padding { get; }

    /// <summary>Changes when <see cref="Clear"/> discards the glyphs; texts built against another generation must be rebuilt.</summary>
    public int Generation { get; private set; }

    /// <summary>Number of glyphs held.</summary>
    public int GlyphCount
    {
        get => m_Glyphs.Count;
    }

    /// <summary>The page textures, in the order they were opened.</summary>
    public IReadOnlyList<Texture> Pages => m_PageTextures;

    /// <summary>Ours: the number of pages, without copying the list as <see cref="Pages"/> does (texts ask every frame).</summary>
    public int PageCount
    {
        get { lock (m_Lock) return m_Pages.Count; }
    }

    /// <summary>Raised after <see cref="Clear"/>: every texture coordinate handed out before is void.</summary>
    public event Action<GlyphAtlas>? Rebuilt;

    /// <summary>Raised when a page is opened, with its index.</summary>
    public event Action<GlyphAtlas, int>? PageAdded;

    /// <summary>The page texture of index <paramref name="page"/>.</summary>
    public Texture GetPage(int page) => m_PageTextures[page];

    /// <summary>
    /// The atlas entry of a glyph, rasterizing it on first use. Empty glyphs (spaces) and glyphs too large for a page
    /// come back with <see cref="AtlasGlyph.IsEmpty"/> set; the latter are logged once.
    /// </summary>
    public AtlasGlyph GetGlyph(Font font, int glyph, int pixelSize, bool syntheticBold = false)
    {
        ArgumentNullException.ThrowIfNull(font);
        if (pixelSize <= 0) throw new ArgumentOutOfRangeException(nameof(pixelSize), $"Pixel size must be positive, got {pixelSize}.");
        var key = (font, glyph, pixelSize, syntheticBold);
        if (m_Glyphs.TryGetValue(key, out var entry)) return entry;
        int addedPage = -1;
        lock (m_Lock)
        {
            if (m_Glyphs.TryGetValue(key, out entry)) return entry;
            var metrics = font.GetMetrics(glyph, pixelSize, syntheticBold);
            if (metrics.IsEmpty || !Fits(metrics))
            {
                if (!metrics.IsEmpty && m_TooLarge.Add(key))
                    EngineLog.Warning($"Glyph {glyph} of font '{font.Name}' at {pixelSize} px does not fit a {PageSize} px atlas page; it is left out.");
                entry = AtlasGlyph.Empty(metrics.Advance);
            }
            else
            {
                var coverage = font.Rasterize(glyph, pixelSize, syntheticBold, out int w, out int h);
                int pageCount = m_Pages.Count;
                var (page, x, y) = Allocate(w, h);
                if (m_Pages.Count != pageCount) addedPage = page;
                Write(m_Pages[page].Texture, coverage, w, h, x, y);
                float inv = 1f / PageSize;
                entry = new AtlasGlyph(page, x, y, w, h,
                    new Vector2(x * inv, y * inv), new Vector2((x + w) * inv, (y + h) * inv),
                    metrics.X0, -metrics.Y0, metrics.Advance);
            }
            m_Glyphs[key] = entry;
        }
        if (addedPage >= 0) PageAdded?.Invoke(this, addedPage);
        return entry;
    }

    /// <summary>Discards every glyph and page (freeing their textures) and raises <see cref="Rebuilt"/>.</summary>
    public void Clear()
    {
        lock (m_Lock)
        {
            foreach (var page in m_Pages) page.Texture.Dispose();
            m_Pages.Clear();
            m_PageTextures = Array.Empty<Texture>();
            m_Glyphs.Clear();
            m_TooLarge.Clear();
            Generation++;
        }
        Rebuilt?.Invoke(this);
    }

    private bool Fits(GlyphMetrics m) =>
        m.X1 - m.X0 + 2 * Padding <= PageSize && m.Y1 - m.Y0 + 2 * Padding <= PageSize;

    // Shelves grow upwards from the page's bottom row; a glyph goes on the first shelf that is tall enough
    // without wasting more than a third of it, else on a new shelf, else on a new page.
    // Shelf.Y is the bottom row of its glyphs, Shelf.X the left column of its next glyph; Page.Top is the first row
    // above the highest shelf. Padding lies between glyphs and along the page edges.
    private (int Page, int X, int Y) Allocate(int w, int h)
    {
        for (int p = 0; p < m_Pages.Count; p++)
        {
            var page = m_Pages[p];
            foreach (var shelf in page.Shelves)
            {
                if (shelf.Height >= h && shelf.Height * 2 <= h * 3 && shelf.X + w + Padding <= PageSize)
                {
                    int x = shelf.X;
                    shelf.X += w + Padding;
                    return (p, x, shelf.Y);
                }
            }
            if (TryOpenShelf(page, w, h) is { } opened) return (p, opened.X, opened.Y);
        }
        var fresh = new Page(Texture.CreateAlpha(PageSize, PageSize));
        fresh.Texture.Name = $"glyph atlas page {m_Pages.Count}";
        m_Pages.Add(fresh);
        m_PageTextures = Array.AsReadOnly(m_Pages.Select(p => p.Texture).ToArray());
        var first = TryOpenShelf(fresh, w, h) ?? throw new InvalidOperationException("Glyph atlas: a glyph that fits a page found no room on an empty one.");
        return (m_Pages.Count - 1, first.X, first.Y);
    }

    private (int X, int Y)? TryOpenShelf(Page page, int w, int h)
    {
        int y = page.Top + Padding;
        if (y + h + Padding > PageSize || Padding + w + Padding > PageSize) return null;
        page.Shelves.Add(new Shelf { Y = y, Height = h, X = Padding + w + Padding });
        page.Top = y + h;
        return (Padding, y);
    }

    // Coverage arrives top row first; texture rows are bottom-up.
    private static void Write(Texture texture, byte[] coverage, int w, int h, int x, int y)
    {
        var alpha = texture.AlphaPixels!;
        int stride = texture.Width;
        for (int row = 0; row < h; row++)
            coverage.AsSpan(row * w, w).CopyTo(alpha.AsSpan((y + h - 1 - row) * stride + x, w));
        texture.Apply();
    }

    private sealed class Page(Texture texture)
    {
        public Texture Texture { get; } = texture;
        public List<Shelf> Shelves { get; } = new();
        public int Top { get; set; }
    }

    private sealed class Shelf
    {
        public int Y;
        public int Height;
        public int X;
    }
}

/// <summary>
/// A glyph's place in a <see cref="GlyphAtlas"/>: page, pixel rectangle (bottom-left origin), texture coordinates,
/// and its offset from the pen: <see cref="OffsetX"/> to the left edge and <see cref="OffsetY"/> from the baseline
/// up to the top edge, in pixels.
/// </summary>
public readonly record struct AtlasGlyph(int Page, int X, int Y, int Width, int Height, Vector2 UvMin, Vector2 UvMax, int OffsetX, int OffsetY, float Advance)
{
    /// <summary>True for glyphs with nothing to draw (spaces, and glyphs left out of the atlas).</summary>
    public bool IsEmpty => Page < 0;

    internal static AtlasGlyph Empty(float advance) => new(-1, 0, 0, 0, 0, default, default, 0, 0, advance);
}
