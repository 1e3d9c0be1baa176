namespace OrrinEngine;

/// <summary>Ours: how a <see cref="Texture"/> stores its pixels.</summary>
public enum TextureFormat
{
    /// <summary>Red, green, blue and alpha, a byte each.</summary>
    Rgba32,

    /// <summary>Alpha alone, a byte a pixel; it reads as white with that alpha (glyph coverage).</summary>
    Alpha8,
}
