namespace OrrinEngine;

/// <summary>A colour key of a <see cref="Gradient"/>: the colour at a time from 0 to 1.</summary>
public readonly record struct GradientColorKey(Color Color, float Time);

/// <summary>An alpha key of a <see cref="Gradient"/>: the alpha at a time from 0 to 1.</summary>
public readonly record struct GradientAlphaKey(float Alpha, float Time);

/// <summary>
/// A colour that changes over 0..1: colour keys and alpha keys, each blended linearly between its neighbours and
/// held before the first and after the last. Without keys it is opaque white.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] m_colorKeys = [new(Color.White, 0), new(Color.White, 1)];
    private GradientAlphaKey[] m_alphaKeys = [new(1, 0), new(1, 1)];

    /// <summary>The colour keys, sorted by time.</summary>
    public GradientColorKey[] ColorKeys
    {
        get => (GradientColorKey[])m_colorKeys.Clone();
        set => SetKeys(value, m_alphaKeys);
    }

    /// <summary>The alpha keys, sorted by time.</summary>
    public GradientAlphaKey[] AlphaKeys
    {
        get => (GradientAlphaKey[])m_alphaKeys.Clone();
        set => SetKeys(m_colorKeys, value);
    }

    /// <summary>Grows with every change, so users can tell the gradient changed.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces both key lists (times clamped to 0..1, each list sorted by time).</summary>
    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        ArgumentNullException.ThrowIfNull(colorKeys);
        ArgumentNullException.ThrowIfNull(alphaKeys);
        m_colorKeys = colorKeys.Select(k => k with { Time = Math.Clamp(k.Time, 0f, 1f) }).OrderBy(k => k.Time).ToArray();
        m_alphaKeys = alphaKeys.Select(k => k with { Time = Math.Clamp(k.Time, 0f, 1f) }).OrderBy(k => k.Time).ToArray();
        Version++;
    }

    /// <summary>Ours: replaces the keys by an opaque gradient through <paramref name="colors"/>, spread evenly from 0 to 1 (for scripts, which cannot build key arrays).</summary>
    public void SetColors(params Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        var keys = colors.Select((c, i) => new GradientColorKey(c with { A = 1 }, colors.Length == 1 ? 0 : i / (float)(colors.Length - 1))).ToArray();
        SetKeys(keys, [new(1, 0), new(1, 1)]);
    }

    /// <summary>The colour at <paramref name="time"/> (clamped to 0..1).</summary>
    public Color Evaluate(float time)
    {
        time = Math.Clamp(time, 0f, 1f);
        var rgb = EvaluateColor(time);
        return rgb with { A = EvaluateAlpha(time) };
    }

    private Color EvaluateColor(float t)
    {
        var keys = m_colorKeys;
        if (keys.Length == 0) return Color.White;
        if (t <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.Time - a.Time;
            return span <= 0 ? b.Color : Color.Lerp(a.Color, b.Color, (t - a.Time) / span);
        }
        return keys[^1].Color;
    }

    private float EvaluateAlpha(float t)
    {
        var keys = m_alphaKeys;
        if (keys.Length == 0) return 1;
        if (t <= keys[0].Time) return keys[0].Alpha;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.Time - a.Time;
            return span <= 0 ? b.Alpha : a.Alpha + (b.Alpha - a.Alpha) * (t - a.Time) / span;
        }
        return keys[^1].Alpha;
    }
}
