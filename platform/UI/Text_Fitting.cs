namespace OrrinEngine.UI;

public partial class Text
{
    private int m_minFontSize;
    private string? m_fitText;
    private TextLayoutSettings? m_fitAsked, m_fitResult;

    /// <summary>
    /// Ours: when above 0 and below <see cref="FontSize"/>, a text that does not fit its rectangle at its font size
    /// (cut off below, or wider than the rectangle when it does not wrap) is laid out at the largest size down to
    /// this one at which it does; 0 keeps the font size always.
    /// </summary>
    public int MinFontSize
    {
        get => m_minFontSize;
        set
        {
            if (value is < 0 or > TextGenerator.MaxFontSize)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Text '{SceneObject.Path}': the smallest font size must be 0..{TextGenerator.MaxFontSize}.");
            if (m_minFontSize != value) { m_minFontSize = value; SetAllDirty(); }
        }
    }

    // The settings to draw with: those asked for, or the same at the largest size that fits.
    private TextLayoutSettings Fitted(string text, TextLayoutSettings asked)
    {
        int smallest = Math.Clamp((int)MathF.Round(m_minFontSize * PixelsPerUnit), 1, TextGenerator.MaxFontSize);
        if (m_minFontSize <= 0 || smallest >= asked.FontSize) return asked;
        if (text == m_fitText && asked == m_fitAsked) return m_fitResult!;
        m_measure ??= new TextGenerator(m_atlas);
        var settings = asked;
        for (int size = asked.FontSize; size >= smallest; size--)
        {
            settings = asked with { FontSize = size };
            if (Fits(text, settings)) break;
        }
        (m_fitText, m_fitAsked, m_fitResult) = (text, asked, settings);
        return settings;
    }

    private bool Fits(string text, TextLayoutSettings settings)
    {
        var size = settings.Size;
        bool wraps = settings.HorizontalOverflow == HorizontalOverflow.Wrap;
        if (!wraps && size.X > 0 && m_measure!.GetPreferredWidth(text, settings) > size.X + 0.5f) return false;
        return settings.VerticalOverflow != VerticalOverflow.Truncate || size.Y <= 0
            || m_measure!.GetPreferredHeight(text, settings) <= size.Y + 0.5f;
    }
}
