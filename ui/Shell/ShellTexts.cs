using OrrinEngine.UI;

namespace OrrinFramework;

/// <summary>Ours: how the start screen's and message box's texts behave when a translation or a number makes them long.</summary>
internal static class ShellTexts
{
    /// <summary>Lets <paramref name="text"/> shrink down to half its font size when it would not fit its rectangle, unless its template set a smallest size.</summary>
    public static void ShrinkToFit(Text text)
    {
        if (text.MinFontSize == 0) text.MinFontSize = Math.Max(1, text.FontSize / 2);
    }
}
