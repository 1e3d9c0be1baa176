using System.Numerics;

namespace OrrinEngine.UI;

/// <summary>How a <see cref="CanvasScaler"/> picks the canvas scale.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed factor: UI units are that many pixels whatever the screen.</summary>
    ConstantPixelSize,
    /// <summary>The canvas keeps the reference resolution's proportions as the screen grows or shrinks.</summary>
    ScaleWithScreenSize,
}

/// <summary>How <see cref="CanvasScaleMode.ScaleWithScreenSize"/> reconciles a screen whose aspect differs from the reference.</summary>
public enum CanvasScreenMatch
{
    /// <summary>Blend between matching the width (0) and the height (1) by <see cref="CanvasScaler.MatchWidthOrHeight"/>, in log space.</summary>
    MatchWidthOrHeight,
    /// <summary>The canvas is never smaller than the reference resolution.</summary>
    Expand,
    /// <summary>The canvas is never larger than the reference resolution.</summary>
    Shrink,
}

/// <summary>Sets the scale factor of the root canvas on its object from the screen size.</summary>
public sealed class CanvasScaler : UIComponent
{
    private Vector2 m_referenceResolution = new(800, 600);
    private float m_match;
    private float m_scaleFactor = 1;
    private float m_referencePixelsPerUnit = 100;

    /// <summary>The scaling rule.</summary>
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ConstantPixelSize;

    /// <summary>The factor used by <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor
    {
        get => m_scaleFactor;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, $"Canvas scaler '{SceneObject.Path}': the scale factor must be positive.");
            m_scaleFactor = value;
        }
    }

    /// <summary>The screen size the UI is designed for, in pixels.</summary>
    public Vector2 ReferenceResolution
    {
        get => m_referenceResolution;
        set => m_referenceResolution = value;
    }

    /// <summary>How the reference is matched when the aspects differ.</summary>
    public CanvasScreenMatch ScreenMatch { get; set; } = CanvasScreenMatch.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height, values between blend (clamped to 0..1).</summary>
    public float MatchWidthOrHeight
    {
        get => m_match;
        set => m_match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sprite pixels per canvas unit at scale 1, for images' native sizes.</summary>
    public float ReferencePixelsPerUnit
    {
        get => m_referencePixelsPerUnit;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, $"Canvas scaler '{SceneObject.Path}': pixels per unit must be positive.");
            m_referencePixelsPerUnit = value;
        }
    }

    /// <summary>The canvas scale for a screen of <paramref name="screen"/> pixels.</summary>
    public float ComputeScaleFactor(Vector2 screen)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return m_scaleFactor;
        var reference = m_referenceResolution;
        if (reference.X <= 0 || reference.Y <= 0 || screen.X <= 0 || screen.Y <= 0) return 1;
        float wx = screen.X / reference.X, hy = screen.Y / reference.Y;
        return ScreenMatch switch
        {
            CanvasScreenMatch.Expand => MathF.Min(wx, hy),
            CanvasScreenMatch.Shrink => MathF.Max(wx, hy),
            // Averaging the exponents keeps the blend symmetric: halfway between 2x and 0.5x is 1x.
            _ => MathF.Pow(2, float.Lerp(MathF.Log2(wx), MathF.Log2(hy), m_match)),
        };
    }
}
