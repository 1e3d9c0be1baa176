namespace OrrinEngine;

/// <summary>What a full-screen post-effect does to the picture drawn before it.</summary>
public enum PostEffectKind
{
    /// <summary>A Gaussian blur; the strength is its standard deviation in view units.</summary>
    GaussianBlur = 0,

    /// <summary>Square blocks of one colour; the strength is the block's side in view units.</summary>
    Mosaic = 1,
}

/// <summary>
/// A full-screen post-effect placed in a draw list: when the backend reaches it, what the target holds
/// so far is blurred or pixelated, and what follows draws over the result. A strength of 0 or less does nothing.
/// </summary>
public readonly record struct PostEffect(PostEffectKind Kind, float Strength)
{
    /// <summary>The strength in target pixels for a view drawn at <paramref name="pixelsPerUnit"/>.</summary>
    public float PixelStrength(float pixelsPerUnit) => float.IsFinite(Strength) && Strength > 0 ? Strength * pixelsPerUnit : 0;
}
