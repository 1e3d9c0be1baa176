using System.Numerics;

namespace OrrinEngine.UI;

public partial class Text
{
    private MeasureKey m_widthKey, m_heightKey;
    private float m_preferredWidth, m_preferredHeight;

    // What a measured size depends on; the width only for a wrapped height.
    private readonly record struct MeasureKey(string? Text, FontFamily? Family, int FamilyVersion, int FontSize, FontStyle Style,
        float LineSpacing, HorizontalOverflow Overflow, bool RichText, float Scale, float Width);

    void ILayoutElement.CalculateLayoutInputHorizontal() { }

    void ILayoutElement.CalculateLayoutInputVertical() { }

    /// <inheritdoc/>
    public virtual float MinWidth => 0;

    /// <summary>The width of the widest line when nothing wraps, in canvas units.</summary>
    public virtual float PreferredWidth
    {
        get
        {
            var key = CurrentMeasureKey(0);
            if (key == m_widthKey) return m_preferredWidth;
            m_measure ??= new TextGenerator(m_atlas);
            m_preferredWidth = m_measure.GetPreferredWidth(key.Text!, GetGenerationSettings(Vector2.Zero)) / PixelsPerUnit;
            m_widthKey = key;
            return m_preferredWidth;
        }
    }

    /// <inheritdoc/>
    public virtual float FlexibleWidth => -1;

    /// <inheritdoc/>
    public virtual float MinHeight => 0;

    /// <summary>The height of the text wrapped in the rectangle's current width (as overflow says), in canvas units.</summary>
    public virtual float PreferredHeight
    {
        get
        {
            float width = UIRect.Rect.Width;
            var key = CurrentMeasureKey(m_horizontalOverflow == HorizontalOverflow.Wrap ? width : 0);
            if (key == m_heightKey) return m_preferredHeight;
            m_measure ??= new TextGenerator(m_atlas);
            var settings = GetGenerationSettings(new Vector2(width, 0));
            m_preferredHeight = m_measure.GetPreferredHeight(key.Text!, settings) / PixelsPerUnit;
            m_heightKey = key;
            return m_preferredHeight;
        }
    }

    /// <inheritdoc/>
    public virtual float FlexibleHeight => -1;

    /// <inheritdoc/>
    public virtual int LayoutPriority => 0;

    private MeasureKey CurrentMeasureKey(float width)
    {
        var family = m_family ?? FontLibrary.Default;
        float scale = PixelsPerUnit;
        return new MeasureKey(DisplayedText, family, family.Version, m_fontSize, m_fontStyle, m_lineSpacing, m_horizontalOverflow, m_richText, scale, width);
    }
}
