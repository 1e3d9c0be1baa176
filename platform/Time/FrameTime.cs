namespace OrrinEngine;

/// <summary>
/// The current engine's frame clock: scaled and unscaled deltas, elapsed times, the fixed step and
/// the pacing settings. Scaled time stops (and fixed steps with it) while <see cref="Scale"/> is 0.
/// </summary>
public static class FrameTime
{
    private static FrameClock C => Engine.Current.Time;

    /// <summary>Scaled seconds of this frame (the fixed step length inside a fixed step).</summary>
    public static float Delta => (float)(C.InFixedStep ? C.FixedStep : C.Delta);

    /// <summary>Real seconds of this frame, clamped to <see cref="MaxDelta"/>, not scaled.</summary>
    public static float UnscaledDelta => (float)C.UnscaledDelta;

    /// <summary>
    /// Ours: when above 0, every frame lasts exactly this many unscaled seconds whatever the clock says (pacing stays real),
    /// so a scripted run with the same inputs repeats step for step; 0 (the default) follows the clock. Set to the fixed
    /// step (0.02 by default), every frame runs exactly one fixed step, whatever time was owed before.
    /// </summary>
    public static double SteppedFrameDelta
    {
        get => C.SteppedDelta;
        set => C.SteppedDelta = value > 0 && double.IsFinite(value) ? value : 0;
    }

    /// <summary>Length of one fixed step in scaled seconds.</summary>
    public static float FixedDelta
    {
        get => (float)C.FixedStep;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be longer than zero.");
            C.FixedStep = value;
        }
    }

    /// <summary>Scaled seconds since the engine started.</summary>
    public static double Elapsed => C.Elapsed;

    /// <summary>Scaled seconds of the fixed steps run since the engine started (the current one included); it moves in fixed steps.</summary>
    public static double FixedElapsed => C.FixedElapsed;

    /// <summary>Real seconds since the engine started.</summary>
    public static double RealElapsed => C.RealElapsed;

    /// <summary>Scaled seconds since the last scene load finished.</summary>
    public static double SinceSceneLoad => C.Elapsed - C.SceneLoadedAt;

    /// <summary>Frames completed before the current one.</summary>
    public static long FrameCount => C.FrameCount;

    /// <summary>Speed of scaled time: 1 normal, 0 stopped; negative values are stored as 0.</summary>
    public static float Scale
    {
        get => (float)C.Scale;
        set => C.Scale = value > 0 ? value : 0;
    }

    /// <summary>Frames per second that the run loop aims at; 0 or less runs unpaced.</summary>
    public static int TargetFrameRate
    {
        get => C.TargetFrameRate;
        set => C.TargetFrameRate = value;
    }

    /// <summary>True when frames keep running while the application has lost focus.</summary>
    public static bool RunInBackground
    {
        get => C.RunInBackground;
        set => C.RunInBackground = value;
    }

    /// <summary>Longest frame delta in seconds; longer pauses are counted as this much.</summary>
    public static float MaxDelta
    {
        get => (float)C.MaxDelta;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "The maximum delta must be longer than zero.");
            C.MaxDelta = value;
        }
    }

    /// <summary>Most fixed steps run in one frame; time owed beyond them is dropped.</summary>
    public static int MaxFixedStepsPerFrame
    {
        get => C.MaxFixedSteps;
        set => C.MaxFixedSteps = value < 1 ? 1 : value;
    }

    /// <summary>True while fixed-step notifications are being delivered.</summary>
    public static bool InFixedStep => C.InFixedStep;
}
