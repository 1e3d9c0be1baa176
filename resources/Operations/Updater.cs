using OrrinEngine;

namespace OrrinFramework;

/// <summary>
/// The frame driver of the content pipeline: each frame it advances the loaders, the operations and the
/// per-frame tasks, cutting long work into slices of <see cref="MaxUpdateTimeSlice"/> seconds.
/// </summary>
public sealed partial class Updater
{
    private static double s_FrameStartTime;

    /// <summary>Seconds of work allowed per frame; 0 until the component starts.</summary>
    public static float MaxUpdateTimeSlice { get; set; }

    /// <summary>True when the current frame's update has used up <see cref="MaxUpdateTimeSlice"/>.</summary>
    public static bool busy => Clock.Now - s_FrameStartTime >= MaxUpdateTimeSlice;

    /// <summary>The time source of the frame budget; tests step a fake one.</summary>
    internal static IClock Clock { get; set; } = new SystemClock();

    /// <summary>When the current frame's update began, on <see cref="Clock"/>.</summary>
    internal static double FrameStartTime => s_FrameStartTime;

    // The bundle loader plugs its per-frame advance and its clean-up in here.
    internal static Action? s_UpdateLoaders = Loader.UpdateAll;
    internal static Action? s_ClearLoaders = ClearLoaders;

    private static void ClearLoaders()
    {
        Loader.ClearAll();
        InstantiateObject.ClearObjects();
    }

    /// <summary>One frame: records the start time, then advances the loaders, <see cref="Operation.UpdateAll"/> and <see cref="AsyncUpdate.UpdateAll"/>.</summary>
    public static void UpdateFrame()
    {
        BeginFrame();
        s_UpdateLoaders?.Invoke();
        Operation.UpdateAll();
        AsyncUpdate.UpdateAll();
    }

    /// <summary>Records the current time as the start of this frame's budget.</summary>
    internal static void BeginFrame() => s_FrameStartTime = Clock.Now;

    /// <summary>Clears the loaders, the running operations and both task lists.</summary>
    internal static void ClearAllWork()
    {
        s_ClearLoaders?.Invoke();
        Operation.ClearAll();
        AsyncUpdate.ClearAll();
    }
}
