using OrrinEngine;
using OrrinEngine.UI;

namespace OrrinFramework;

public static partial class Utility
{
    /// <summary>Sum of the glyph advances of <paramref name="str"/> in the text control's font, size and style, in canvas units.</summary>
    public static float GetTextRenderWidth(Text text, string str)
    {
        ArgumentNullException.ThrowIfNull(text);
        return TextMeasure.GetRenderWidth(str, text.FontFamily ?? FontLibrary.Default, text.FontSize, text.FontStyle);
    }

    /// <summary>The longest prefix of <paramref name="str"/> before the character at which the summed advances reach <paramref name="width"/>.</summary>
    public static string CutTextByRenderWidth(Text text, string str, float width)
    {
        ArgumentNullException.ThrowIfNull(text);
        return TextMeasure.CutByRenderWidth(str, text.FontFamily ?? FontLibrary.Default, text.FontSize, width, text.FontStyle);
    }
}
