using OrrinEngine;

namespace OrrinFramework;

/// <summary>
/// The frame driver of the content pipeline: each frame it advances the loaders, the operations and the
/// per-frame tasks, cutting long work into slices of <see cref="MaxUpdateTimeSlice"/> seconds.
/// </summary>
public sealed partial class Updater
{
    private static double s_FrameStartTime { get => ContentState.Current.FrameStartTime; set => ContentState.Current.FrameStartTime = value; }

    /// <summary>Seconds of work allowed per frame; 0 until the component starts.</summary>
    public static float MaxUpdateTimeSlice { get => ContentState.Current.MaxUpdateTimeSlice; set => ContentState.Current.MaxUpdateTimeSlice = value; }

    /// <summary>True when the current frame's update has used up <see cref="MaxUpdateTimeSlice"/>.</summary>
    public static bool busy => Clock.Now - s_FrameStartTime >= MaxUpdateTimeSlice;

    /// <summary>The time source of the frame budget; tests step a fake one.</summary>
    internal static IClock Clock { get => ContentState.Current.UpdaterClock; set => ContentState.Current.UpdaterClock = value; }

    /// <summary>When the current frame's update began, on <see cref="Clock"/>.</summary>
    internal static double FrameStartTime => s_FrameStartTime;

    // The bundle loader plugs its per-frame advance and its clean-up in here.
    internal static Action? UpdateLoaders { get => ContentState.Current.UpdateLoaders; set => ContentState.Current.UpdateLoaders = value; }
    internal static Action? ClearLoaders { get => ContentState.Current.ClearLoaders; set => ContentState.Current.ClearLoaders = value; }

    internal static void ClearLoadersAndObjects()
    {
        Loader.ClearAll();
        InstantiateObject.ClearObjects();
    }

    /// <summary>One frame: records the start time, then advances the loaders, <see cref="Operation.UpdateAll"/> and <see cref="AsyncUpdate.UpdateAll"/>.</summary>
    public static void UpdateFrame()
    {
        BeginFrame();
        UpdateLoaders?.Invoke();
        Operation.UpdateAll();
        AsyncUpdate.UpdateAll();
    }

    /// <summary>Records the current time as the start of this frame's budget.</summary>
    internal static void BeginFrame() => s_FrameStartTime = Clock.Now;

    /// <summary>Clears the loaders, the running operations and both task lists.</summary>
    internal static void ClearAllWork()
    {
        ClearLoaders?.Invoke();
        Operation.ClearAll();
        AsyncUpdate.ClearAll();
    }
}
