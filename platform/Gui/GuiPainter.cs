/*
 * Fills and texts given in GUI units (y down) become items of one shared draw list in window
 * pixels (y up). Begin has to run first in a frame: it empties the list and stores the height,
 * matrix and frame number that Fill, Text and Clip then read through ToView. Measure and
 * MeasureHeight use none of that state and only answer sizes for layout. EndOfText relies on a
 * layout that an earlier Text call left in the cache.
 */
using System.Numerics;

namespace OrrinEngine.Gui;

/// <summary>
/// Puts GUI rectangles and texts into a draw list in window pixels (y up). Laid-out texts are kept between frames
/// and dropped when a few frames pass without them, so a steady GUI lays out nothing per frame.
/// </summary>
internal sealed class GuiPainter
{
    /// <summary>
    /// Serves as both the sweep interval and the age limit, so an unused layout goes 31 to 60
    /// frames after its last use: last drawn in frame 29 it goes at 60, last drawn in frame 30 it
    /// goes at 90.
    /// </summary>
    private const int KeepFrames = 30;
    /// <summary>
    /// Two triangles sharing the diagonal from corner 0 to corner 2, so Fill must write its corners
    /// in order around the rectangle.
    /// </summary>
    private static readonly int[] s_Quad = [0, 1, 2, 0, 2, 3];
    private readonly DrawList m_list;
    private readonly Material m_fill = new(Shader.Find("UI/Default")) { Name = "GUI fill" };
    private readonly Dictionary<TextKey, CachedText> m_texts = new();
    private readonly Dictionary<(string, int, FontStyle), Vector2> m_sizes = new();
    private readonly List<TextKey> m_stale = new();
    private readonly DrawVertex[] m_corners = new DrawVertex[4];
    private readonly TextGenerator m_measure = new();
    private int m_height;
    private Matrix3x2 m_matrix;
    private int m_frame;

    public GuiPainter(DrawList list) => m_list = list;

    /// <summary>Laid-out texts kept for reuse (for tests and the memory page).</summary>
    public int CachedTextCount => m_texts.Count;

    public void Begin(int width, int height, Matrix3x2 matrix, int frame)
    {
        m_list.Clear();
        // A window of zero width or height still gets a view at least 1 unit on each side.
        m_list.Camera = new Camera2D(Vector2.Zero, new Vector2(Math.Max(1, width), Math.Max(1, height)), ViewFit.Stretch);
        m_height = height;
        m_matrix = matrix;
        m_frame = frame;
        if (frame % KeepFrames != 0) return;
        m_stale.Clear();
        foreach (var (key, text) in m_texts)
            if (frame - text.LastUsed > KeepFrames) m_stale.Add(key);
        foreach (var key in m_stale) m_texts.Remove(key);
        // Sizes carry no last-use frame, so they are dropped together; the count is tested only on
        // sweep frames and can pass 4096 in between.
        if (m_sizes.Count > 4096) m_sizes.Clear();
    }

    private Vector2 ToView(Vector2 gui)
    {
        var p = Vector2.Transform(gui, m_matrix);
        // With height 600 and an identity matrix, GUI y 20 becomes 580.
        return new Vector2(p.X, m_height - p.Y);
    }

    /// <summary>The clip rectangle in the view for a GUI rectangle, or none.</summary>
    public ClipRect? Clip(Rect? gui)
    {
        if (gui is not { } r) return null;
        var a = ToView(r.Min);
        var b = ToView(r.Max);
        // The flip in ToView gives the GUI top the larger y, so the corners are sorted again into
        // minimum and maximum.
        return new ClipRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    public void Fill(Rect r, Color32 color, Rect? clip)
    {
        if (color.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        var tl = ToView(r.Min);
        var br = ToView(r.Max);
        m_corners[0] = new DrawVertex(new Vector3(tl.X, tl.Y, 0), color, new Vector2(0, 1));
        m_corners[1] = new DrawVertex(new Vector3(br.X, tl.Y, 0), color, new Vector2(1, 1));
        m_corners[2] = new DrawVertex(new Vector3(br.X, br.Y, 0), color, new Vector2(1, 0));
        m_corners[3] = new DrawVertex(new Vector3(tl.X, br.Y, 0), color, new Vector2(0, 0));
        m_list.Add(m_corners, s_Quad, m_fill, Matrix4x4.Identity, Clip(clip));
    }

    /// <summary>The size a text takes unwrapped, in GUI units.</summary>
    public Vector2 Measure(string text, int fontSize, FontStyle style = FontStyle.Normal)
    {
        // Empty text keeps one line's height, so a control without text does not collapse.
        if (text.Length == 0) return new Vector2(0, FontLibrary.Default.GetLineHeight(fontSize));
        if (m_sizes.TryGetValue((text, fontSize, style), out var size)) return size;
        var settings = new TextLayoutSettings { Family = FontLibrary.Default, FontSize = fontSize, FontStyle = style, HorizontalOverflow = HorizontalOverflow.Overflow, VerticalOverflow = VerticalOverflow.Overflow };
        // Rounded up so a control given this size is never a fraction too narrow for its text.
        size = new Vector2(MathF.Ceiling(m_measure.GetPreferredWidth(text, settings)), MathF.Ceiling(m_measure.GetPreferredHeight(text, settings)));
        m_sizes[(text, fontSize, style)] = size;
        return size;
    }

    /// <summary>The height a text takes wrapped at <paramref name="width"/>, in GUI units.</summary>
    public float MeasureHeight(string text, int fontSize, float width)
    {
        var unwrapped = Measure(text, fontSize);
        if (unwrapped.X <= width) return unwrapped.Y;
        var settings = new TextLayoutSettings { Family = FontLibrary.Default, FontSize = fontSize, Size = new Vector2(width, 0), VerticalOverflow = VerticalOverflow.Overflow };
        // Unlike Measure, the wrapped height is not cached and is laid out on each call.
        return MathF.Ceiling(m_measure.GetPreferredHeight(text, settings));
    }

    public void Text(Rect r, string text, GuiStyle style, Color32 color, Rect? clip, bool richText = true)
    {
        if (text.Length == 0 || r.Width <= 0 || r.Height <= 0) return;
        // Whatever argument shapes the layout must be in the key, or a stale layout would be
        // drawn. Position is left out because it is applied below, so a moved text reuses its
        // layout while a resized one gets a new entry.
        var key = new TextKey(text, style.FontSize, style.Alignment, style.WordWrap, r.Width, r.Height, color, richText);
        if (!m_texts.TryGetValue(key, out var cached) || cached.Generator.IsOutdated)
        {
            var generator = new TextGenerator();
            generator.Generate(text, new TextLayoutSettings
            {
                Family = FontLibrary.Default,
                FontSize = style.FontSize,
                Color = color.ToColor(),
                Alignment = style.Alignment,
                HorizontalOverflow = style.WordWrap ? HorizontalOverflow.Wrap : HorizontalOverflow.Overflow,
                VerticalOverflow = VerticalOverflow.Overflow,
                Size = r.Size,
                Pivot = new Vector2(0, 1),
                RichText = richText,
            });
            cached = new CachedText(generator);
            m_texts[key] = cached;
        }
        cached.LastUsed = m_frame;
        var origin = ToView(r.Min);
        float scale = m_matrix.M11;
        // Scale comes first, then the move: at scale 2 a point 10 right of the layout's top-left
        // pivot lands 20 pixels right of origin.
        var world = Matrix4x4.CreateScale(scale, scale, 1) * Matrix4x4.CreateTranslation(origin.X, origin.Y, 0);
        TextMeshBuilder.AddToDrawList(m_list, cached.Generator, world, clip: Clip(clip));
    }

    /// <summary>Where the caret goes after the last character of a text laid out in <paramref name="r"/>, in GUI units.</summary>
    public Vector2 EndOfText(Rect r, string text, GuiStyle style, Color32 color)
    {
        // Found only if Text drew the same text, size, style values and colour with richText off;
        // otherwise the caret falls back to the rectangle's top-left corner.
        var key = new TextKey(text, style.FontSize, style.Alignment, style.WordWrap, r.Width, r.Height, color, false);
        if (text.Length == 0 || !m_texts.TryGetValue(key, out var cached)) return new Vector2(r.X, r.Y);
        var p = cached.Generator.GetCursorPosition(text.Length);
        // Layout y points up, so it is subtracted: a cursor at (30, -14) in a rectangle at (10,
        // 20) gives (40, 34).
        return new Vector2(r.X + p.X, r.Y - p.Y);
    }

    private readonly record struct TextKey(string Text, int Size, TextAlignment Alignment, bool Wrap, float Width, float Height, Color32 Color, bool Rich);

    private sealed class CachedText(TextGenerator generator)
    {
        public TextGenerator Generator { get; } = generator;
        /// <summary>
        /// Changed in place on each draw, which works without storing the entry again because this
        /// is a class.
        /// </summary>
        public int LastUsed;
    }
}
