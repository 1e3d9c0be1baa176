using OrrinEngine;

/// <summary>One pixel of a texture, for scratching.</summary>
public sealed class TexturePixel
{
    /// <summary>The pixel (<paramref name="x"/>, <paramref name="y"/>) of <paramref name="texture"/>, y from the bottom row.</summary>
    public TexturePixel(Texture texture, int x, int y)
    {
        Texture = texture;
        X = x;
        Y = y;
    }

    /// <summary>The texture the pixel belongs to.</summary>
    public Texture Texture { get; }

    /// <summary>Column.</summary>
    public int X { get; set; }

    /// <summary>Row, from the bottom.</summary>
    public int Y { get; set; }

    /// <summary>Multiplies the pixel by <paramref name="color"/>, channel by channel.</summary>
    public void Scratch(Color color) => Texture.SetPixel(X, Y, Texture.GetPixel(X, Y) * color);

    /// <summary>True when the pixel's alpha is at most <paramref name="passAlpha"/>.</summary>
    public bool GetPixel(float passAlpha) => Texture.GetPixel(X, Y).A <= passAlpha;
}
