namespace OrrinEngine;

/// <summary>How a shader combines its output with what is already drawn.</summary>
public enum BlendMode
{
    /// <summary>Source over destination by source alpha.</summary>
    Alpha,
    /// <summary>Source colour times alpha added to the destination.</summary>
    Additive,
    /// <summary>Source replaces destination.</summary>
    Opaque,
}

/// <summary>
/// A named way of drawing. Backends know a fixed set of behaviours; a shader picks one by its blend mode
/// and by whether its texture carries only coverage in alpha (text glyph atlases).
/// </summary>
public sealed class Shader
{
    /// <summary>The keyword that makes a shader honour the material's clip rectangle.</summary>
    public const string ClipRectKeyword = "UI_CLIP_RECT";

    /// <summary>The material property holding the clip rectangle as (x min, y min, x max, y max).</summary>
    public const string ClipRectProperty = "_ClipRect";

    /// <summary>The keyword that makes the software rasterizer discard pixels where the mask picture is transparent.</summary>
    public const string StencilMaskKeyword = "UI_STENCIL_MASK";

    /// <summary>The material property holding the mask picture, sampled at each vertex's second texture coordinates.</summary>
    public const string StencilMaskProperty = "_StencilMask";

    /// <summary>The material property holding the mask alpha below which pixels are discarded.</summary>
    public const string StencilCutoffProperty = "_StencilCutoff";

    /// <summary>The glow shader: the texture's coverage drawn as a soft halo in the material's glow colour, then the graphic over it.</summary>
    public const string OutlightingShaderName = "UI/Custom/TextOutlighting";

    /// <summary>The glow shader's colour property.</summary>
    public const string OutlightingColorProperty = "_OutlightingColor";

    /// <summary>The glow shader's strength property: 0 shows no halo, 1 the colour's own alpha, more a denser halo.</summary>
    public const string OutlightingIntensityProperty = "_OutlightingIntensity";

    private static readonly Dictionary<string, Shader> s_Shaders = new(StringComparer.Ordinal);
    private static readonly object s_Lock = new();

    static Shader()
    {
        Register(new Shader("Default"));
        Register(new Shader("UI/Default"));
        Register(new Shader("Text", alphaOnlyTexture: true));
        Register(new Shader("UI/Additive", BlendMode.Additive));
        Register(new Shader("Opaque", BlendMode.Opaque));
        Register(new Shader(OutlightingShaderName, alphaOnlyTexture: true) { OuterGlow = true });
    }

    /// <summary>A shader description; register it to make it findable by name.</summary>
    public Shader(string name, BlendMode blend = BlendMode.Alpha, bool alphaOnlyTexture = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Blend = blend;
        AlphaOnlyTexture = alphaOnlyTexture;
    }

    /// <summary>The shader's name, as materials and assets refer to it.</summary>
    public string Name { get; }

    /// <summary>How the output is blended.</summary>
    public BlendMode Blend { get; }

    /// <summary>True when the texture's colour is ignored and only its alpha scales the vertex colour.</summary>
    public bool AlphaOnlyTexture { get; }

    /// <summary>True when backends draw a halo around the texture's coverage before the graphic (<see cref="GlowStamps"/>).</summary>
    public bool OuterGlow { get; init; }

    /// <summary>The built-in shader every material falls back to.</summary>
    public static Shader Default => Find("Default")!;

    /// <summary>The shader registered under <paramref name="name"/>, or none.</summary>
    public static Shader? Find(string name)
    {
        lock (s_Lock) return s_Shaders.GetValueOrDefault(name);
    }

    /// <summary>Makes <paramref name="shader"/> findable by its name, replacing one of the same name.</summary>
    public static void Register(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        lock (s_Lock) s_Shaders[shader.Name] = shader;
    }

    /// <summary>The shader's name.</summary>
    public override string ToString() => Name;
}
