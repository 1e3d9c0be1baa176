using System.Numerics;

namespace OrrinEngine.UI;

/// <summary>
/// Shows what lies below its object only inside the shape of the graphic on the same object.
/// </summary>
/// <remarks>
/// Done without a stencil buffer: descendants are clipped to the box around the mask graphic on the screen, and
/// they carry the mask picture's texture coordinates in their second channel so the software rasterizer (headless
/// backend) discards pixels where the picture's alpha is below <see cref="StencilCutoff"/>; hit tests apply the same
/// test. Limits: the shape is the mask's whole picture stretched over its rectangle (sliced or filled mask images are
/// treated as simple); nested masks intersect their boxes but only the innermost picture shapes; masked graphics lose
/// their own second texture channel; the window backend clips to the box only.
/// </remarks>
public sealed class Mask : UIComponent
{
    /// <summary>Alpha below which the mask picture hides what lies under it.</summary>
    public const float StencilCutoff = 0.001f;

    private readonly Dictionary<Material, (Material Masked, int SourceVersion)> m_masked = new(ReferenceEqualityComparer.Instance);

    /// <summary>Whether the mask's own graphic is drawn; its shape masks either way.</summary>
    public bool ShowMaskGraphic { get; set; } = true;

    /// <summary>The graphic whose shape masks, or none (then nothing below is shown).</summary>
    public Graphic? Graphic => GetComponent<Graphic>();

    // A copy of the child's material that samples the mask picture; one per child material, so batching still merges.
    internal Material GetMaskedMaterial(Material source, Texture picture)
    {
        // Rebuilt when the child's material changed since it was copied.
        if (!m_masked.TryGetValue(source, out var entry) || entry.SourceVersion != source.Version)
        {
            var copy = new Material(source) { Name = source + " masked by " + SceneObject.Name };
            copy.EnableKeyword(Shader.StencilMaskKeyword);
            copy.SetFloat(Shader.StencilCutoffProperty, StencilCutoff);
            entry = (copy, source.Version);
            m_masked[source] = entry;
        }
        var masked = entry.Masked;
        if (masked.GetTexture(Shader.StencilMaskProperty) != picture) masked.SetTexture(Shader.StencilMaskProperty, picture);
        return masked;
    }
}

/// <summary>The mask shape in force while walking a canvas: the picture and the mapping from screen pixels to its texture coordinates.</summary>
internal sealed class StencilShape
{
    public StencilShape(Mask mask, Texture picture, Matrix4x4 screenToUv)
    {
        Mask = mask;
        Picture = picture;
        ScreenToUv = screenToUv;
    }

    public Mask Mask { get; }
    public Texture Picture { get; }
    public Matrix4x4 ScreenToUv { get; }

    public Vector2 UvAt(Vector2 screen)
    {
        var p = Vector3.Transform(new Vector3(screen, 0), ScreenToUv);
        return new Vector2(p.X, p.Y);
    }

    public bool Passes(Vector2 screen) => Picture.Sample(UvAt(screen)).A >= Mask.StencilCutoff;

    /// <summary>The shape of <paramref name="graphic"/> placed by <paramref name="toScreen"/>, or none when it has no picture.</summary>
    public static StencilShape? Of(Mask mask, Graphic graphic, Matrix4x4 toScreen)
    {
        Vector4 uv;
        Texture? picture;
        switch (graphic)
        {
            case Image { Sprite: { } sprite }:
                picture = sprite.Texture;
                uv = sprite.OuterUv;
                break;
            case RawImage { Texture: { } texture } raw:
                picture = texture;
                uv = new Vector4(raw.UvRect.X, raw.UvRect.Y, raw.UvRect.XMax, raw.UvRect.YMax);
                break;
            default:
                return null;
        }
        var r = graphic.UIRect.Rect;
        if (r.Width <= 0 || r.Height <= 0 || !Matrix4x4.Invert(toScreen, out var toLocal)) return null;
        // local → fraction of the rectangle → texture coordinates of the picture's region.
        var toUv = Matrix4x4.CreateTranslation(-r.X, -r.Y, 0)
            * Matrix4x4.CreateScale((uv.Z - uv.X) / r.Width, (uv.W - uv.Y) / r.Height, 1)
            * Matrix4x4.CreateTranslation(uv.X, uv.Y, 0);
        return new StencilShape(mask, picture, toLocal * toUv);
    }
}
