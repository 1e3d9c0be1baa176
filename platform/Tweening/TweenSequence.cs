namespace OrrinEngine.Tweening;

/// <summary>
/// Tweens, pauses and callbacks run one after another (or, joined, side by side) as one tween. The parts belong to the
/// sequence: the frame loop advances only the sequence, and killing it stops them all. Sequences run one round.
/// </summary>
public sealed class TweenSequence : Tween
{
    private readonly List<Part> m_parts = new();
    private float m_end;
    private float m_lastStart;
    private float m_time;

    internal TweenSequence() : base(0, null, null)
    {
    }

    /// <summary>Length of the whole sequence in seconds.</summary>
    public float Length => m_end;

    /// <summary>Adds <paramref name="tween"/> after everything added so far.</summary>
    public TweenSequence Append(Tween tween) => Add(new Part(m_end, tween, null), tween.TotalDuration);

    /// <summary>Runs <paramref name="tween"/> together with the part added last.</summary>
    public TweenSequence Join(Tween tween)
    {
        Detach(tween);
        m_parts.Add(new Part(m_lastStart, tween, null));
        m_end = MathF.Max(m_end, m_lastStart + tween.TotalDuration);
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/>.</summary>
    public TweenSequence AppendInterval(float seconds)
    {
        m_lastStart = m_end;
        m_end += MathF.Max(0, seconds);
        return this;
    }

    /// <summary>Adds a call of <paramref name="callback"/> at this point of the sequence.</summary>
    public TweenSequence AppendCallback(Action callback) => Add(new Part(m_end, null, callback), 0);

    private TweenSequence Add(Part part, float length)
    {
        if (part.Tween != null) Detach(part.Tween);
        m_parts.Add(part);
        m_lastStart = m_end;
        m_end += length;
        return this;
    }

    private static void Detach(Tween tween)
    {
        if (float.IsInfinity(tween.TotalDuration)) throw new ArgumentException("An endless tween cannot be part of a sequence.", nameof(tween));
        Tweens.Detach(tween);
    }

    internal override bool Advance(float seconds)
    {
        if (!IsActive) return false;
        m_time += seconds;
        float t = m_time - Delay;
        for (int i = 0; i < m_parts.Count; i++)
        {
            var part = m_parts[i];
            if (part.Done || t < part.Start) continue;
            if (part.Callback != null)
            {
                part.Done = true;
                m_parts[i] = part;
                part.Callback();
                if (!IsActive) return false;
                continue;
            }
            float local = t - part.Start;
            float step = local - part.Consumed;
            part.Consumed = local;
            if (!part.Tween!.Advance(step) || !part.Tween.IsActive) part.Done = true;
            m_parts[i] = part;
        }
        if (t >= m_end)
        {
            Complete();
            return false;
        }
        return true;
    }

    private protected override void Apply(float fraction)
    {
        // Completing the sequence completes every part that has not ended, in order.
        if (fraction < 1) return;
        for (int i = 0; i < m_parts.Count; i++)
        {
            var part = m_parts[i];
            if (part.Done) continue;
            part.Done = true;
            m_parts[i] = part;
            if (part.Callback != null) part.Callback();
            else part.Tween!.Complete();
        }
    }

    private record struct Part(float Start, Tween? Tween, Action? Callback)
    {
        public float Consumed;
        public bool Done;
    }
}
