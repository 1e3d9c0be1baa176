namespace OrrinEngine.Particles;

/// <summary>
/// A number over a particle's life (0 at birth, 1 at death), straight lines between its keys and flat beyond the first
/// and last; no keys is the constant 1.
/// </summary>
public sealed class ParticleCurve
{
    private readonly (float Time, float Value)[] m_keys;

    /// <summary>The curve through <paramref name="keys"/> (life fraction, value), in any order.</summary>
    public ParticleCurve(params (float Time, float Value)[] keys)
    {
        m_keys = keys.OrderBy(k => k.Time).ToArray();
    }

    /// <summary>The curve that stays at 1.</summary>
    public static ParticleCurve One { get; } = new();

    /// <summary>The curve from <paramref name="start"/> at birth straight to <paramref name="end"/> at death.</summary>
    public static ParticleCurve Linear(float start, float end) => new((0, start), (1, end));

    /// <summary>The value at life fraction <paramref name="life"/>.</summary>
    public float Evaluate(float life)
    {
        var k = m_keys;
        if (k.Length == 0) return 1;
        if (life <= k[0].Time) return k[0].Value;
        for (int i = 1; i < k.Length; i++)
        {
            if (life > k[i].Time) continue;
            float span = k[i].Time - k[i - 1].Time;
            float f = span > 0 ? (life - k[i - 1].Time) / span : 1;
            return k[i - 1].Value + (k[i].Value - k[i - 1].Value) * f;
        }
        return k[^1].Value;
    }
}
