namespace OrrinEngine;

/// <summary>Wait values a frame routine yields; <c>yield return null</c> waits one frame.</summary>
public static class Wait
{
    /// <summary>Resumes once <paramref name="seconds"/> of scaled time have passed (never while the time scale is 0).</summary>
    public static RoutineWait Seconds(float seconds) => new(RoutineWaitKind.Seconds, seconds, 0, null);

    /// <summary>Resumes once <paramref name="seconds"/> of real time have passed, whatever the time scale.</summary>
    public static RoutineWait RealSeconds(float seconds) => new(RoutineWaitKind.RealSeconds, seconds, 0, null);

    /// <summary>Resumes after <paramref name="frames"/> frames (zero or less: the next frame).</summary>
    public static RoutineWait Frames(int frames) => new(RoutineWaitKind.Frames, 0, frames, null);

    /// <summary>
    /// Ours: resumes in the frame in which <paramref name="work"/> finishes, also when it finishes later in
    /// the same pass of the routines (a plain yield of it would then wait for the next frame).
    /// </summary>
    public static RoutineWait ForDone(IWaitable work) =>
        new(RoutineWaitKind.Settled, 0, 0, null) { Work = work ?? throw new ArgumentNullException(nameof(work)) };

    /// <summary>Resumes in the first frame in which <paramref name="condition"/> is true.</summary>
    public static RoutineWait Until(Func<bool> condition) =>
        new(RoutineWaitKind.Until, 0, 0, condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>Resumes in the first frame in which <paramref name="condition"/> is false.</summary>
    public static RoutineWait While(Func<bool> condition) =>
        new(RoutineWaitKind.While, 0, 0, condition ?? throw new ArgumentNullException(nameof(condition)));
}

internal enum RoutineWaitKind { NextFrame, Seconds, RealSeconds, Frames, Until, While, Waitable, Settled }

/// <summary>A wait request; immutable, so one instance may be yielded again and again.</summary>
public sealed class RoutineWait
{
    internal RoutineWait(RoutineWaitKind kind, double seconds, int frames, Func<bool>? condition)
    {
        Kind = kind;
        Seconds = seconds;
        Frames = frames;
        Condition = condition;
    }

    internal RoutineWaitKind Kind { get; }
    internal double Seconds { get; }
    internal int Frames { get; }
    internal Func<bool>? Condition { get; }
    internal IWaitable? Work { get; init; }
}
