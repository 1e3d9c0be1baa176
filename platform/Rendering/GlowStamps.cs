using System.Numerics;

namespace OrrinEngine;

/// <summary>
/// The halo of the glow shader, the same in both backends: the batch's triangles are drawn again a few pixels off in
/// eight directions on three rings, each copy in the glow colour with the texture's coverage, fading outwards, and
/// then the graphic itself over them.
/// </summary>
internal static class GlowStamps
{
    private static readonly (Vector2 Offset, float Weight)[] s_Stamps = Build();

    /// <summary>The copies as (offset in target pixels, alpha weight).</summary>
    public static ReadOnlySpan<(Vector2 Offset, float Weight)> Stamps => s_Stamps;

    /// <summary>The glow colour of <paramref name="material"/> with its alpha scaled by the intensity, or none when it shows nothing.</summary>
    public static Color? GlowColor(Material material)
    {
        if (!material.Shader.OuterGlow) return null;
        var color = material.GetColor(Shader.OutlightingColorProperty);
        float intensity = material.HasProperty(Shader.OutlightingIntensityProperty) ? material.GetFloat(Shader.OutlightingIntensityProperty) : 1f;
        float a = color.A * MathF.Max(0, intensity);
        return a > 0 ? color with { A = a } : null;
    }

    /// <summary>The colour one copy's vertex takes: the glow's colour, its alpha times the stamp's weight and the vertex's own alpha.</summary>
    public static Color32 StampColor(Color glow, float weight, byte vertexAlpha) =>
        new Color(glow.R, glow.G, glow.B, Math.Clamp(glow.A * weight, 0f, 1f) * (vertexAlpha / 255f)).ToColor32();

    private static (Vector2, float)[] Build()
    {
        float[] radii = [1.5f, 3f, 4.5f];
        float[] weights = [0.35f, 0.2f, 0.1f];
        var stamps = new List<(Vector2, float)>();
        for (int ring = 0; ring < radii.Length; ring++)
            for (int k = 0; k < 8; k++)
            {
                float angle = k * MathF.PI / 4 + ring * MathF.PI / 8;
                stamps.Add((new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radii[ring], weights[ring]));
            }
        // Outer rings first, so the denser inner halo lies over them.
        stamps.Reverse();
        return stamps.ToArray();
    }
}
