namespace OrrinEngine.Particles;

/// <summary>A value picked per particle, uniformly between <see cref="Min"/> and <see cref="Max"/> (equal ends: a constant).</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    /// <summary>The same value for every particle.</summary>
    public static ParticleRange Constant(float value) => new(value, value);

    /// <summary>A value between the ends for the random draw <paramref name="unit"/> (0 to 1).</summary>
    public float Pick(float unit) => Min + (Max - Min) * unit;
}
