using System.Numerics;
using OrrinEngine.UI;

namespace OrrinEngine.Particles;

/// <summary>
/// A particle system drawn as a UI graphic, for bursts over screens: it emits particles at a rate and in bursts, moves
/// them by their speed, gravity and drag on the engine's frame clock, sizes and tints them over their life, and draws
/// each as a quad cut from a texture sheet. Particles live in the system's own rectangle space, so moving the system
/// moves them too. Emission follows <see cref="Duration"/> rounds; the system stays alive until its last particle dies.
/// </summary>
public sealed partial class UIParticleSystem : Graphic
{
    private Texture? m_texture;
    private int m_seed = 1;

    /// <summary>Seconds of one round of emission.</summary>
    public float Duration { get; set; } = 1;

    /// <summary>True to start a new round when one ends, until <see cref="Stop"/>.</summary>
    public bool Looping { get; set; }

    /// <summary>True to <see cref="Play"/> when the system is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>True to run on real time, unaffected by the time scale.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Particles emitted per second while a round runs.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Particles emitted at once at given times of each round.</summary>
    public List<ParticleBurst> Bursts { get; } = new();

    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Seconds a particle lives.</summary>
    public ParticleRange StartLifetime { get; set; } = ParticleRange.Constant(1);

    /// <summary>Units per second a particle starts with, along its emission direction.</summary>
    public ParticleRange StartSpeed { get; set; } = ParticleRange.Constant(100);

    /// <summary>Width and height of a particle's quad at birth, in units.</summary>
    public ParticleRange StartSize { get; set; } = ParticleRange.Constant(16);

    /// <summary>Rotation of a particle at birth, in degrees counter-clockwise.</summary>
    public ParticleRange StartRotation { get; set; } = ParticleRange.Constant(0);

    /// <summary>Degrees per second a particle turns.</summary>
    public ParticleRange AngularVelocity { get; set; } = ParticleRange.Constant(0);

    /// <summary>The colour particles are born with (multiplied by the colour over life and the graphic's colour).</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Acceleration of every particle in units per second squared (y up; a negative y pulls down).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Fraction of its speed a particle loses per second (0: none).</summary>
    public float Drag { get; set; }

    /// <summary>The middle of the emission directions, in degrees counter-clockwise from the x axis.</summary>
    public float Direction { get; set; } = 90;

    /// <summary>Width of the fan of emission directions in degrees; 360 emits all around.</summary>
    public float Spread { get; set; } = 360;

    /// <summary>Particles are born up to this far from the centre, along their direction.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Size multiplier over a particle's life.</summary>
    public ParticleCurve SizeOverLife { get; set; } = ParticleCurve.One;

    /// <summary>Colour multiplier over a particle's life.</summary>
    public ParticleGradient ColorOverLife { get; set; } = ParticleGradient.White;

    /// <summary>The picture of a particle, or a whole sheet of frames (<see cref="SheetColumns"/> × <see cref="SheetRows"/>); none draws plain quads.</summary>
    public Texture? Texture
    {
        get => m_texture;
        set { m_texture = value; SetVerticesDirty(); }
    }

    /// <summary>Frames across the texture sheet.</summary>
    public int SheetColumns { get; set; } = 1;

    /// <summary>Frames down the texture sheet (read left to right, top to bottom).</summary>
    public int SheetRows { get; set; } = 1;

    /// <summary>How many times a particle runs through the sheet's frames over its life; 0 keeps its first frame.</summary>
    public float SheetCycles { get; set; } = 1;

    /// <summary>True to start each particle on a random frame of the sheet.</summary>
    public bool RandomStartFrame { get; set; }

    /// <summary>Seed of the random draws; setting it restarts the sequence, so the same settings play the same way.</summary>
    public int Seed
    {
        get => m_seed;
        set { m_seed = value; m_random = new Random(value); }
    }

    /// <inheritdoc/>
    public override Texture? MainTexture => m_texture;

    /// <summary>True while a round emits or particles are alive.</summary>
    public bool IsPlaying => m_emitting || m_count > 0;

    /// <summary>True while a round emits.</summary>
    public bool IsEmitting => m_emitting;

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => m_count;

    /// <summary>Seconds into the current round.</summary>
    public float Time => m_time;

    /// <inheritdoc/>
    protected internal override void OnCreate()
    {
        // Particles decorate; they never catch the pointer.
        RaycastTarget = false;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable) Play();
    }

    /// <inheritdoc/>
    protected internal override void OnFrame()
    {
        if (!IsPlaying) return;
        Simulate(UseUnscaledTime ? FrameTime.UnscaledDelta : FrameTime.Delta);
    }
}
