using System.Numerics;
using OrrinEngine;
using OrrinEngine.UI;

/// <summary>
/// A scratch card on a raw image: pressing and dragging tints the pixels under the pointer (the inner colour within
/// <see cref="Radius_Inner"/>, blending to the outer colour at <see cref="Radius"/>); once the share
/// <see cref="m_Complete"/> of the pixels has dropped to <see cref="passAlpha"/> or below, the card is finished.
/// </summary>
public sealed class ChangeTexturePixel : Component, IPointerDownHandler, IPointerUpHandler, IInitializePotentialDragHandler, IDragHandler
{
    /// <summary>Ours: the error logged when the inner radius is the larger one.</summary>
    public const string RadiusWarning = "内部半径必须小于外部半径，否则将全部擦除";

    /// <summary>The scratch's radius in texture pixels.</summary>
    public int Radius = 10;

    /// <summary>Within this radius pixels take the whole inner colour.</summary>
    public int Radius_Inner;

    /// <summary>A pixel counts as scratched once its alpha is at most this.</summary>
    public float passAlpha;

    /// <summary>The share of all pixels (strokes counted too) after which the card is finished.</summary>
    public float m_Complete = 1;

    /// <summary>The tint at the centre of a stroke.</summary>
    public Color m_Col_Inner = Color.White;

    /// <summary>The tint at the stroke's edge.</summary>
    public Color m_Col = Color.White;

    /// <summary>Pixels scratched so far, plus one per stroke.</summary>
    public int m_PixelAcount;

    /// <summary>The width of the blend between the inner and the outer radius.</summary>
    public int R_Dis;

    /// <summary>True between a press and its release.</summary>
    public bool m_IsDrag;

    /// <summary>Called on every press.</summary>
    public Action? OnStartCallback;

    /// <summary>Called once, when the card is finished.</summary>
    public Action? OnFinishCallback;

    private Texture? m_Texture;
    private TexturePixel? m_Pixel;
    private bool m_Finished;

    /// <summary>Ours: true once the card is finished; further strokes are ignored.</summary>
    public bool IsFinished => m_Finished;

    /// <summary>Ours: the texture being scratched (the copy shown by the raw image), or none before the card starts.</summary>
    public Texture? ScratchTexture => m_Texture;

    /// <summary>Sets the callback of every press.</summary>
    public void SetOnStartCallback(Action callback) => OnStartCallback = callback;

    /// <summary>Sets the callback of the card's end.</summary>
    public void SetOnFinishCallback(Action callback) => OnFinishCallback = callback;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (Radius < Radius_Inner)
        {
            OrrinFramework.Log.E(RadiusWarning);
            Radius = Radius_Inner;
        }
        R_Dis = Radius - Radius_Inner;
        var image = GetComponent<RawImage>()
            ?? throw new InvalidOperationException($"ChangeTexturePixel on '{SceneObject.Path}' needs a RawImage on the same object.");
        var source = image.Texture
            ?? throw new InvalidOperationException($"ChangeTexturePixel on '{SceneObject.Path}': the raw image has no texture to scratch.");
        // The copy is the card's own, so the shared picture stays whole.
        m_Texture = source.Copy();
        m_Texture.Name = source.Name + " (scratched)";
        m_Pixel = new TexturePixel(m_Texture, 0, 0);
        image.Texture = m_Texture;
    }

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData eventData)
    {
        m_IsDrag = true;
        OnStartCallback?.Invoke();
        Stroke(eventData.Position);
    }

    /// <inheritdoc/>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData)
    {
        if (m_IsDrag) Stroke(eventData.Position);
    }

    /// <inheritdoc/>
    public void OnPointerUp(PointerEventData eventData) => m_IsDrag = false;

    /// <summary>Ours: the texture pixel under a screen point (window pixels, origin top-left), which may lie outside the texture.</summary>
    public Vector2 ScreenToPixel(Vector2 screenPoint)
    {
        var image = GetComponent<RawImage>();
        if (image == null || m_Texture == null || !image.UIRect.ScreenPointToLocal(screenPoint, out var local)) return new Vector2(float.NaN);
        var rect = image.UIRect.Rect;
        var uv = image.UvRect;
        float u = uv.X + (local.X - rect.X) / rect.Width * uv.Width;
        float v = uv.Y + (local.Y - rect.Y) / rect.Height * uv.Height;
        return new Vector2(u * m_Texture.Width, v * m_Texture.Height);
    }

    /// <summary>Ours: one stroke at a screen point, as a press or drag makes it: scratches around its pixel unless the card is finished.</summary>
    public void Stroke(Vector2 screenPoint)
    {
        if (m_Finished || m_Texture == null) return;
        var p = ScreenToPixel(screenPoint);
        if (float.IsFinite(p.X) && float.IsFinite(p.Y)) Scratch(p);
        m_PixelAcount++;
        if (m_Complete * m_Texture.Width * m_Texture.Height <= m_PixelAcount)
        {
            m_Finished = true;
            OnFinishCallback?.Invoke();
        }
    }

    // Only pixels inside the texture are touched, wherever the pointer is.
    private void Scratch(Vector2 at)
    {
        var texture = m_Texture!;
        var pixel = m_Pixel!;
        float cx = MathF.Floor(at.X), cy = MathF.Floor(at.Y);
        // Far outside, the square does not reach the texture (and the integer bounds below cannot overflow).
        if (cx + Radius < 0 || cy + Radius < 0 || cx - Radius >= texture.Width || cy - Radius >= texture.Height) return;
        int x0 = Math.Max(0, (int)cx - Radius), x1 = Math.Min(texture.Width - 1, (int)cx + Radius);
        int y0 = Math.Max(0, (int)cy - Radius), y1 = Math.Min(texture.Height - 1, (int)cy + Radius);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float distance = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                if (distance > Radius) continue;
                // With no blend band (equal radii) the whole disk takes the inner colour.
                float w = R_Dis > 0 ? MathF.Min((Radius - distance) / R_Dis, 1f) : 1f;
                var tint = m_Col_Inner * w + m_Col * (1 - w);
                pixel.X = x;
                pixel.Y = y;
                bool wasAbove = !pixel.GetPixel(passAlpha);
                pixel.Scratch(tint);
                if (wasAbove && pixel.GetPixel(passAlpha)) m_PixelAcount++;
            }
        texture.Apply();
    }
}
