using System.Numerics;

namespace OrrinEngine;

/// <summary>
/// How <see cref="TextGenerator"/> lays a text out. Coordinates are y up, in pixels of the font size; the rectangle of
/// <see cref="Size"/> is placed so that <see cref="Pivot"/> (0..1 in each axis) sits at the origin. A size of zero
/// in an axis leaves that axis unbounded: no wrapping for width 0, no truncation for height 0.
/// </summary>
public sealed record TextLayoutSettings
{
    /// <summary>The fonts drawn with; the default family when none is given.</summary>
    public FontFamily? Family { get; init; }

    /// <summary>Em size in pixels, 1 to <see cref="TextGenerator.MaxFontSize"/>.</summary>
    public int FontSize { get; init; } = 14;

    /// <summary>The style of text outside bold and italic tags.</summary>
    public FontStyle FontStyle { get; init; }

    /// <summary>Vertex colour of text outside colour tags.</summary>
    public Color Color { get; init; } = Color.White;

    /// <summary>Multiplies the distance between consecutive lines.</summary>
    public float LineSpacing { get; init; } = 1f;

    /// <summary>Placement of the lines in the rectangle.</summary>
    public TextAlignment Alignment { get; init; } = TextAlignment.UpperLeft;

    /// <summary>Wrapping of lines wider than the rectangle.</summary>
    public HorizontalOverflow HorizontalOverflow { get; init; } = HorizontalOverflow.Wrap;

    /// <summary>Truncation of lines below the rectangle.</summary>
    public VerticalOverflow VerticalOverflow { get; init; } = VerticalOverflow.Truncate;

    /// <summary>Width and height of the rectangle.</summary>
    public Vector2 Size { get; init; }

    /// <summary>The point of the rectangle at the origin: (0, 0) bottom-left, (0.5, 0.5) centre.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>When true, the tags b, i, size, color and material style the text; when false they are shown as typed.</summary>
    public bool RichText { get; init; } = true;

    internal FontFamily ResolvedFamily => Family ?? FontLibrary.Default;

    internal void Validate()
    {
        if (FontSize is < 1 or > TextGenerator.MaxFontSize)
            throw new ArgumentOutOfRangeException(nameof(FontSize), $"Font size must be 1..{TextGenerator.MaxFontSize}, got {FontSize}.");
        if (!float.IsFinite(LineSpacing))
            throw new ArgumentOutOfRangeException(nameof(LineSpacing), $"Line spacing must be finite, got {LineSpacing}.");
        if (!float.IsFinite(Size.X) || !float.IsFinite(Size.Y) || Size.X < 0 || Size.Y < 0)
            throw new ArgumentOutOfRangeException(nameof(Size), $"Text rectangle size must be finite and not negative, got {Size}.");
    }
}
