/*
 * Holds the time values that FrameTime reads and writes through Engine.Current.Time; range checks
 * sit in FrameTime's setters, not here.
 */
namespace OrrinEngine;

/// <summary>One engine's time state; <see cref="FrameTime"/> is its public face.</summary>
internal sealed class FrameClock
{
    public double Delta;
    public double UnscaledDelta;
    public double FixedStep = 0.02;
    public double Elapsed;
    public double RealElapsed;
    /// <summary>
    /// In scaled seconds, since SinceSceneLoad subtracts it from Elapsed.
    /// </summary>
    public double SceneLoadedAt;
    public long FrameCount;
    public double Scale = 1;
    public int TargetFrameRate = 60;
    public bool RunInBackground;
    public double MaxDelta = 1.0 / 3.0;
    public double SteppedDelta;
    public int MaxFixedSteps = 3;
    /// <summary>
    /// While true, FrameTime.Delta returns FixedStep instead of Delta.
    /// </summary>
    public bool InFixedStep;
    public double FixedAccumulator;
    public double FixedElapsed;
}
