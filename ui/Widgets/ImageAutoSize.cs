using OrrinEngine.UI;

namespace OrrinFramework;

/// <summary>Ours: an image that takes its sprite's native size (times <see cref="scale"/>) whenever the sprite changes.</summary>
public class ImageAutoSize : Image
{
    private OrrinEngine.Sprite? m_Sized;
    private float m_SizedScale = float.NaN;

    /// <summary>Factor on the native size.</summary>
    public float scale = 1;

    /// <summary>Sizes the rectangle now, whether or not the sprite changed.</summary>
    public void Resize()
    {
        m_Sized = Sprite;
        m_SizedScale = scale;
        if (Sprite is null) return;
        SetNativeSize();
        if (scale != 1 && float.IsFinite(scale) && scale > 0) UIRect.SizeDelta *= scale;
    }

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        if (!ReferenceEquals(Sprite, m_Sized) || scale != m_SizedScale) Resize();
    }
}
