namespace OrrinEngine;

/// <summary>The weight and slant a text run asks for.</summary>
[Flags]
public enum FontStyle
{
    /// <summary>Upright, regular weight.</summary>
    Normal = 0,
    /// <summary>Heavier strokes.</summary>
    Bold = 1,
    /// <summary>Slanted.</summary>
    Italic = 2,
    /// <summary>Both heavier and slanted.</summary>
    BoldAndItalic = Bold | Italic,
}
