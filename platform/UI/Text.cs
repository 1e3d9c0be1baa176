using System.Numerics;

namespace OrrinEngine.UI;

/// <summary>
/// A UI graphic that shows a text laid out by a <see cref="TextGenerator"/> in its rectangle. The text is laid out at
/// <see cref="PixelsPerUnit"/> screen pixels per canvas unit, so glyphs stay sharp on scaled canvases, and its
/// quads are given back in canvas units. Glyphs on several atlas pages draw as one item per page. It states its preferred size to layouts and re-meshes when its glyph atlas
/// is rebuilt or grows a page.
/// </summary>
public partial class Text : Graphic, ILayoutElement
{
    private string m_value = "";
    private FontFamily? m_family;
    private int m_fontSize = 14;
    private FontStyle m_fontStyle;
    private TextAlignment m_alignment = TextAlignment.UpperLeft;
    private HorizontalOverflow m_horizontalOverflow = HorizontalOverflow.Wrap;
    private VerticalOverflow m_verticalOverflow = VerticalOverflow.Truncate;
    private float m_lineSpacing = 1;
    private bool m_richText = true;
    private GlyphAtlas m_atlas = GlyphAtlas.Shared;
    private TextGenerator? m_generator;
    private TextGenerator? m_measure;
    // The settings handed out lately (the drawn rectangle, and the two measuring ones), reused while they still fit.
    private readonly TextLayoutSettings?[] m_settings = new TextLayoutSettings?[3];
    private int m_nextSettings;
    private bool m_subscribed;
    private bool m_populating;

    /// <summary>The text shown (never null; null is taken as "").</summary>
    public string Value
    {
        get => m_value;
        set
        {
            value ??= "";
            if (m_value == value) return;
            m_value = value;
            SetAllDirty();
        }
    }

    /// <summary>The fonts drawn with; the default family when none is set.</summary>
    public FontFamily? FontFamily
    {
        get => m_family;
        set { if (!ReferenceEquals(m_family, value)) { m_family = value; SetAllDirty(); } }
    }

    /// <summary>Em size in canvas units (1 to <see cref="TextGenerator.MaxFontSize"/>).</summary>
    public int FontSize
    {
        get => m_fontSize;
        set
        {
            if (value is < 1 or > TextGenerator.MaxFontSize)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Text '{SceneObject.Path}': the font size must be 1..{TextGenerator.MaxFontSize}.");
            if (m_fontSize != value) { m_fontSize = value; SetAllDirty(); }
        }
    }

    /// <summary>The style of text outside bold and italic tags.</summary>
    public FontStyle FontStyle
    {
        get => m_fontStyle;
        set { if (m_fontStyle != value) { m_fontStyle = value; SetAllDirty(); } }
    }

    /// <summary>Where the lines sit in the rectangle.</summary>
    public TextAlignment Alignment
    {
        get => m_alignment;
        set { if (m_alignment != value) { m_alignment = value; SetVerticesDirty(); } }
    }

    /// <summary>Whether lines wider than the rectangle wrap.</summary>
    public HorizontalOverflow HorizontalOverflow
    {
        get => m_horizontalOverflow;
        set { if (m_horizontalOverflow != value) { m_horizontalOverflow = value; SetAllDirty(); } }
    }

    /// <summary>Whether lines below the rectangle are left out.</summary>
    public VerticalOverflow VerticalOverflow
    {
        get => m_verticalOverflow;
        set { if (m_verticalOverflow != value) { m_verticalOverflow = value; SetAllDirty(); } }
    }

    /// <summary>Multiplies the distance between consecutive lines.</summary>
    public float LineSpacing
    {
        get => m_lineSpacing;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"Text '{SceneObject.Path}': the line spacing must be finite.");
            if (m_lineSpacing != value) { m_lineSpacing = value; SetAllDirty(); }
        }
    }

    /// <summary>When true, the tags b, i, size, color and material style the text; else they show as typed.</summary>
    public bool RichText
    {
        get => m_richText;
        set { if (m_richText != value) { m_richText = value; SetAllDirty(); } }
    }

    /// <summary>The atlas the glyphs are rasterized into (the shared one unless set).</summary>
    public GlyphAtlas Atlas
    {
        get => m_atlas;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(m_atlas, value)) return;
            Unsubscribe();
            m_atlas = value;
            m_generator = m_measure = null;
            if (IsActiveAndEnabled) Subscribe();
            SetAllDirty();
        }
    }

    /// <summary>Screen pixels per canvas unit the text is laid out at: its canvas's scale factor (1 without a canvas).</summary>
    public float PixelsPerUnit => Canvas is { } c ? c.ScaleFactor : 1f;

    /// <summary>The generator of the drawn layout; its positions are in pixels, <see cref="PixelsPerUnit"/> per canvas unit.</summary>
    public TextGenerator CachedTextGenerator => m_generator ??= new TextGenerator(m_atlas);

    /// <summary>The "Text" material: texts sample only the alpha of their atlas page.</summary>
    public override Material DefaultGraphicMaterial => TextMeshBuilder.DefaultMaterial;

    /// <summary>The atlas page of the first visible character (page 0 before any); glyphs on other pages draw with their own.</summary>
    public override Texture? MainTexture
    {
        get
        {
            int page = MainPage();
            return page < m_atlas.PageCount ? m_atlas.GetPage(page) : null;
        }
    }

    /// <summary>The layout settings for a rectangle of <paramref name="extents"/> canvas units, in the generator's pixels.</summary>
    public TextLayoutSettings GetGenerationSettings(Vector2 extents)
    {
        float ppu = PixelsPerUnit;
        int fontSize = Math.Clamp((int)MathF.Round(m_fontSize * ppu), 1, TextGenerator.MaxFontSize);
        var size = Vector2.Max(extents * ppu, Vector2.Zero);
        var pivot = UIRect.Pivot;
        var color = Color;
        // Drawing and measuring ask for the same few settings every time the text changes; a settings object
        // equal to one handed out lately is handed out again instead of a new one.
        for (int i = 0; i < m_settings.Length; i++)
        {
            var s = m_settings[i];
            if (s is not null && ReferenceEquals(s.Family, m_family) && s.FontSize == fontSize && s.FontStyle == m_fontStyle
                && s.Color == color && s.LineSpacing.Equals(m_lineSpacing) && s.Alignment == m_alignment
                && s.HorizontalOverflow == m_horizontalOverflow && s.VerticalOverflow == m_verticalOverflow
                && s.Size.Equals(size) && s.Pivot.Equals(pivot) && s.RichText == m_richText)
                return s;
        }
        var made = new TextLayoutSettings
        {
            Family = m_family,
            FontSize = fontSize,
            FontStyle = m_fontStyle,
            Color = color,
            LineSpacing = m_lineSpacing,
            Alignment = m_alignment,
            HorizontalOverflow = m_horizontalOverflow,
            VerticalOverflow = m_verticalOverflow,
            Size = size,
            Pivot = pivot,
            RichText = m_richText,
        };
        m_settings[m_nextSettings] = made;
        m_nextSettings = (m_nextSettings + 1) % m_settings.Length;
        return made;
    }

    /// <summary>Lays the text out for the current rectangle now (drawing does this itself) and answers the generator.</summary>
    public TextGenerator Generate()
    {
        var generator = CachedTextGenerator;
        var text = DisplayedText;
        var settings = Fitted(text, GetGenerationSettings(UIRect.Rect.Size));
        generator.Generate(text, settings);
        return generator;
    }

    /// <summary>The string handed to the generator; <see cref="Value"/> unless a derived label shows something else in its place.</summary>
    protected virtual string DisplayedText => m_value;

    /// <summary>Where a caret in front of string index <paramref name="index"/> of the drawn layout stands, in the object's space (y of its line's top).</summary>
    public Vector2 GetCaretLocalPosition(int index)
    {
        var generator = Generate();
        index = Math.Clamp(index, 0, generator.CharacterCount);
        return generator.GetCursorPosition(index) / PixelsPerUnit;
    }

    /// <inheritdoc/>
    protected override void OnPopulateMesh(UIVertexList vertices)
    {
        m_populating = true;
        try
        {
            var generator = Generate();
            // Another text may have cleared the atlas while this one was being laid out.
            if (generator.IsOutdated) generator = Generate();
            AddQuads(vertices, generator);
        }
        finally { m_populating = false; }
    }

    /// <summary>
    /// Adds the visible quads of <paramref name="generator"/>, scaled to canvas units. Each vertex carries its atlas
    /// page in its second texture coordinate's x, so the page split at draw time survives mesh modifiers that copy
    /// or reorder vertices.
    /// </summary>
    protected void AddQuads(UIVertexList vertices, TextGenerator generator)
    {
        float unit = 1f / PixelsPerUnit;
        var chars = generator.Characters;
        var quads = generator.Vertices;
        for (int i = 0; i < chars.Length; i++)
        {
            if (!chars[i].IsVisible) continue;
            var page = new Vector2(chars[i].Page, 0);
            int v = i * 4;
            vertices.AddQuad(Tagged(quads[v], unit, page), Tagged(quads[v + 1], unit, page), Tagged(quads[v + 2], unit, page), Tagged(quads[v + 3], unit, page));
        }
    }

    private static DrawVertex Tagged(DrawVertex v, float unit, Vector2 page)
    {
        v.Position *= unit;
        v.Uv1 = page;
        return v;
    }

    private int MainPage()
    {
        if (m_generator == null) return 0;
        foreach (var c in m_generator.Characters)
            if (c.IsVisible) return c.Page;
        return 0;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        Subscribe();
        SetLayoutDirty();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        Unsubscribe();
        SetLayoutDirty();
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy() => Unsubscribe();

    private void Subscribe()
    {
        if (m_subscribed) return;
        m_subscribed = true;
        m_atlas.Rebuilt += OnAtlasRebuilt;
        m_atlas.PageAdded += OnAtlasPageAdded;
    }

    private void Unsubscribe()
    {
        if (!m_subscribed) return;
        m_subscribed = false;
        m_atlas.Rebuilt -= OnAtlasRebuilt;
        m_atlas.PageAdded -= OnAtlasPageAdded;
    }

    private void OnAtlasRebuilt(GlyphAtlas atlas)
    {
        if (!m_populating) SetVerticesDirty();
    }

    private void OnAtlasPageAdded(GlyphAtlas atlas, int page)
    {
        if (!m_populating) SetVerticesDirty();
    }
}
