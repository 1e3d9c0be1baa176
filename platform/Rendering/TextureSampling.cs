namespace OrrinEngine;

/// <summary>How a texture is sampled between texel centres.</summary>
public enum TextureFilter
{
    /// <summary>Nearest texel.</summary>
    Point,
    /// <summary>Linear blend of the four nearest texels.</summary>
    Bilinear,
}

/// <summary>What texture coordinates outside 0..1 read.</summary>
public enum TextureWrap
{
    /// <summary>The edge texel.</summary>
    Clamp,
    /// <summary>The texture tiled.</summary>
    Repeat,
}
