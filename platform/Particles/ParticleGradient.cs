namespace OrrinEngine.Particles;

/// <summary>
/// A colour over a particle's life (0 at birth, 1 at death), blended straight between its keys and flat beyond the
/// first and last; no keys is opaque white, which leaves the particle's colour as it is.
/// </summary>
public sealed class ParticleGradient
{
    private readonly (float Time, Color Color)[] m_keys;

    /// <summary>The gradient through <paramref name="keys"/> (life fraction, colour), in any order.</summary>
    public ParticleGradient(params (float Time, Color Color)[] keys)
    {
        m_keys = keys.OrderBy(k => k.Time).ToArray();
    }

    /// <summary>The gradient that stays opaque white.</summary>
    public static ParticleGradient White { get; } = new();

    /// <summary>The gradient from <paramref name="start"/> at birth straight to <paramref name="end"/> at death.</summary>
    public static ParticleGradient Linear(Color start, Color end) => new((0, start), (1, end));

    /// <summary>The colour at life fraction <paramref name="life"/>.</summary>
    public Color Evaluate(float life)
    {
        var k = m_keys;
        if (k.Length == 0) return Color.White;
        if (life <= k[0].Time) return k[0].Color;
        for (int i = 1; i < k.Length; i++)
        {
            if (life > k[i].Time) continue;
            float span = k[i].Time - k[i - 1].Time;
            return Color.Lerp(k[i - 1].Color, k[i].Color, span > 0 ? (life - k[i - 1].Time) / span : 1);
        }
        return k[^1].Color;
    }
}
