/*
 * Emits, ages and removes the particles, which sit packed at the front of one reused array. Play
 * starts a round, and Simulate then ages the living particles before it emits, so newborns are not
 * aged by the step that made them. The rate, the bursts and direct calls all go through Emit,
 * which enforces the cap before Spawn fills a slot.
 */
using System.Numerics;

namespace OrrinEngine.Particles;

public sealed partial class UIParticleSystem
{
    /// <summary>
    /// Only the first m_count slots are alive; later ones hold stale data until Spawn overwrites
    /// them.
    /// </summary>
    private Particle[] m_particles = [];
    private int m_count;
    private Random m_random = new(1);
    private bool m_emitting;
    private float m_time;
    /// <summary>
    /// Fraction of a particle owed by the rate: 10 per second over 0.25 s gives 2.5, so 2 come out
    /// and 0.5 carries over.
    /// </summary>
    private float m_rateDebt;
    private int m_nextBurst;
    private ParticleBurst[] m_burstOrder = [];

    /// <summary>Starts a new round of emission (particles alive go on); bursts due at its start come out at once.</summary>
    public void Play()
    {
        m_emitting = true;
        m_time = 0;
        m_rateDebt = 0;
        // A sorted copy, so changes to Bursts take effect at the next Play, not in later loops.
        m_burstOrder = Bursts.OrderBy(b => b.Time).ToArray();
        m_nextBurst = 0;
        EmitBurstsDue();
        SetVerticesDirty();
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the particles alive vanish too, otherwise they live out their lives.</summary>
    public void Stop(bool clear = false)
    {
        m_emitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every particle alive.</summary>
    public void Clear()
    {
        m_count = 0;
        SetVerticesDirty();
    }

    /// <summary>Emits <paramref name="count"/> particles now, whether or not a round runs.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count && m_count < MaxParticles; i++) Spawn();
        SetVerticesDirty();
    }

    /// <summary>Advances the system by <paramref name="seconds"/>: the frame loop calls it; tests and previews may too.</summary>
    public void Simulate(float seconds)
    {
        if (!(seconds > 0)) return;
        AgeParticles(seconds);
        if (m_emitting) RunEmission(seconds);
        SetVerticesDirty();
    }

    private void RunEmission(float seconds)
    {
        float duration = Duration > 0 ? Duration : 0;
        float left = seconds;
        // A long step is split at round ends: with Duration 1, time 0.75 and 0.5 s to run, 0.25 s
        // finishes this round and 0.25 s goes to the next.
        while (m_emitting && left > 0)
        {
            float step = MathF.Min(left, duration - m_time);
            if (step > 0)
            {
                m_time += step;
                left -= step;
                m_rateDebt += EmissionRate * step;
                int due = (int)m_rateDebt;
                m_rateDebt -= due;
                if (due > 0) Emit(due);
                // Runs before the end-of-round check, so a burst timed exactly at Duration still
                // fires.
                EmitBurstsDue();
            }
            if (m_time < duration) break;
            // A looping system with no duration must end here, or the loop would never use up the
            // time left.
            if (!Looping || duration <= 0) { m_emitting = false; break; }
            m_time = 0;
            m_nextBurst = 0;
            EmitBurstsDue();
        }
    }

    private void EmitBurstsDue()
    {
        while (m_nextBurst < m_burstOrder.Length && m_burstOrder[m_nextBurst].Time <= m_time)
            Emit(m_burstOrder[m_nextBurst++].Count);
    }

    private void AgeParticles(float dt)
    {
        var gravity = Gravity * dt;
        // Clamped at 0 so that strong drag or a long step stops a particle instead of reversing
        // it.
        float keep = Drag > 0 ? MathF.Max(0, 1 - Drag * dt) : 1;
        for (int i = 0; i < m_count; i++)
        {
            ref var p = ref m_particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last particle takes the dead one's place; order does not matter for additive looks.
                m_particles[i--] = m_particles[--m_count];
                // The index was stepped back, so the particle moved into this slot is aged next.
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
    }

    private void Spawn()
    {
        // Capacity goes 16, 32, 64 and so on, up to MaxParticles.
        if (m_count == m_particles.Length)
            Array.Resize(ref m_particles, Math.Min(MaxParticles, Math.Max(16, m_particles.Length * 2)));
        // Direction 90 with Spread 60 gives angles from 60 to 120 degrees.
        float angle = (Direction + (Next() - 0.5f) * Spread) * MathF.PI / 180;
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        int frames = Math.Max(1, SheetColumns) * Math.Max(1, SheetRows);
        // The order of the draws is part of what a seed reproduces. The lifetime floor keeps Age /
        // Lifetime from dividing by zero.
        m_particles[m_count++] = new Particle
        {
            Position = dir * (EmitRadius * Next()),
            Velocity = dir * StartSpeed.Pick(Next()),
            Lifetime = MathF.Max(1e-3f, StartLifetime.Pick(Next())),
            Size = StartSize.Pick(Next()),
            Rotation = StartRotation.Pick(Next()),
            Spin = AngularVelocity.Pick(Next()),
            FirstFrame = RandomStartFrame ? m_random.Next(frames) : 0,
        };
    }

    private float Next() => (float)m_random.NextDouble();

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public float Rotation;
        public float Spin;
        public int FirstFrame;
    }
}
