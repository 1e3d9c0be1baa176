using System.Numerics;

namespace OrrinEngine.UI;

public partial class Text
{
    void ILayoutElement.CalculateLayoutInputHorizontal() { }

    void ILayoutElement.CalculateLayoutInputVertical() { }

    /// <inheritdoc/>
    public virtual float MinWidth => 0;

    /// <summary>The width of the widest line when nothing wraps, in canvas units.</summary>
    public virtual float PreferredWidth
    {
        get
        {
            m_measure ??= new TextGenerator(m_atlas);
            return m_measure.GetPreferredWidth(DisplayedText, GetGenerationSettings(Vector2.Zero)) / PixelsPerUnit;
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
            m_measure ??= new TextGenerator(m_atlas);
            var settings = GetGenerationSettings(new Vector2(UIRect.Rect.Width, 0));
            return m_measure.GetPreferredHeight(DisplayedText, settings) / PixelsPerUnit;
        }
    }

    /// <inheritdoc/>
    public virtual float FlexibleHeight => -1;

    /// <inheritdoc/>
    public virtual int LayoutPriority => 0;
}
