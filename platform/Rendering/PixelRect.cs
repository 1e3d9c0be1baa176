namespace OrrinEngine;

/// <summary>A rectangle in pixels: X, Y of its bottom-left corner (rows counted from the bottom), then its size.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    /// <summary>The right edge.</summary>
    public float XMax => X + Width;

    /// <summary>The top edge.</summary>
    public float YMax => Y + Height;
}
