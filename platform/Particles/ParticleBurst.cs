namespace OrrinEngine.Particles;

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each round of the system.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
