namespace OrrinEngine.Tweening;

/// <summary>
/// One running animation: a value driven from its start to its end over a duration, after a delay, on an ease curve,
/// for a number of rounds. Made by <see cref="Tweens"/>; settings chain (<c>tween.SetEase(Ease.OutBack).SetDelay(1)</c>).
/// </summary>
public class Tween
{
    private readonly Action<float>? m_apply;
    private readonly Func<bool>? m_targetAlive;
    private float m_elapsed;
    private bool m_started;

    internal Tween(float duration, Action<float>? apply, Func<bool>? targetAlive, Action? onStart = null)
    {
        Duration = duration < 0 ? 0 : duration;
        m_apply = apply;
        m_targetAlive = targetAlive;
        OnStartCapture = onStart;
    }

    /// <summary>Ours: the object the tween animates (a transform or graphic), or none for plain values; <see cref="Tweens.Kill(object, bool)"/> finds tweens by it.</summary>
    public object? Target { get; internal set; }

    /// <summary>Length of one round in seconds.</summary>
    public float Duration { get; }

    /// <summary>Seconds before the first round begins.</summary>
    public float Delay { get; private set; }

    /// <summary>Rounds to run; -1 runs until killed.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>What happens between rounds.</summary>
    public LoopKind LoopKind { get; private set; }

    /// <summary>The curve of each round.</summary>
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>True when the tween runs on real time, unaffected by the time scale and pauses of game time.</summary>
    public bool UsesUnscaledTime { get; private set; }

    /// <summary>True until the tween completed or was killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once the tween reached its end.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Called once when the tween reaches its end (also through <see cref="Complete"/>).</summary>
    public event Action? Completed;

    internal Action? OnStartCapture { get; }

    /// <summary>Sets the ease curve.</summary>
    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    /// <summary>Sets the delay before the first round.</summary>
    public Tween SetDelay(float seconds) { Delay = seconds < 0 ? 0 : seconds; return this; }

    /// <summary>Sets the number of rounds (-1: endless) and what happens between them.</summary>
    public Tween SetLoops(int loops, LoopKind kind = LoopKind.Restart) { Loops = loops == 0 ? 1 : loops; LoopKind = kind; return this; }

    /// <summary>Runs the tween on real (unscaled) time.</summary>
    public Tween SetUnscaledTime(bool unscaled = true) { UsesUnscaledTime = unscaled; return this; }

    /// <summary>Adds a handler for the end of the tween.</summary>
    public Tween OnComplete(Action handler) { Completed += handler; return this; }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end and reports it.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) { Complete(); return; }
        IsActive = false;
    }

    /// <summary>Jumps to the end value (of the last round), reports completion and stops. Endless tweens end their current round.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        EnsureStarted();
        int rounds = Loops < 0 ? 1 : Loops;
        bool backwards = LoopKind == LoopKind.PingPong && rounds % 2 == 0;
        Apply(backwards ? 0 : 1);
        Finish();
    }

    /// <summary>Total seconds from the start to the end, delay included; infinity for endless tweens.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    /// <summary>Advances by <paramref name="seconds"/>; answers false once the tween no longer runs.</summary>
    internal virtual bool Advance(float seconds)
    {
        if (!IsActive) return false;
        if (m_targetAlive != null && !m_targetAlive()) { IsActive = false; return false; }
        m_elapsed += seconds;
        if (m_elapsed < Delay) return true;
        EnsureStarted();
        float t = m_elapsed - Delay;
        if (Duration <= 0 || (Loops > 0 && t >= Duration * Loops))
        {
            Complete();
            return false;
        }
        int round = (int)(t / Duration);
        float local = (t - round * Duration) / Duration;
        if (LoopKind == LoopKind.PingPong && round % 2 == 1) local = 1 - local;
        Apply(local);
        return true;
    }

    private void EnsureStarted()
    {
        if (m_started) return;
        m_started = true;
        OnStartCapture?.Invoke();
    }

    private protected virtual void Apply(float fraction) => m_apply?.Invoke(EaseCurves.Evaluate(Ease, fraction));

    private void Finish()
    {
        IsActive = false;
        IsComplete = true;
        Completed?.Invoke();
    }
}
