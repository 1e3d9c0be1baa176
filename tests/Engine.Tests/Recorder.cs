/*
 * Components that write a line such as "Ball.Start" into a shared log for each engine notification
 * they get, so a test can compare the exact order of calls. A test attaches them, runs the engine
 * and reads the log with Recorder.Take, which also empties it for the next stretch.
 */
namespace OrrinEngine.Tests;

/// <summary>Counts and orders the notifications of every <see cref="Recording"/> component.</summary>
internal static class Recorder
{
    // Per test flow: xunit runs test classes in parallel.
    private static readonly AsyncLocal<List<string>?> s_log = new();
    /// <summary>
    /// Created on first use in the current flow; flows started afterwards inherit the same list.
    /// </summary>
    public static List<string> Log => s_log.Value ??= new();
    public static void Clear() => Log.Clear();
    /// <summary>
    /// Copies before clearing, so the returned array keeps its entries.
    /// </summary>
    public static string[] Take()
    {
        var a = Log.ToArray();
        Log.Clear();
        return a;
    }
}

internal class Recording : Component
{
    public string Id = "";
    public Action<Recording>? OnFrameAction;
    private string Who => Id.Length > 0 ? Id : SceneObject.Name;
    protected internal override void OnCreate() => Recorder.Log.Add(Who + ".Create");
    protected internal override void OnEnable() => Recorder.Log.Add(Who + ".Enable");
    protected internal override void OnStart() => Recorder.Log.Add(Who + ".Start");
    protected internal override void OnFrame()
    {
        // Logged first, so whatever the action triggers appears after this entry.
        Recorder.Log.Add(Who + ".Frame");
        OnFrameAction?.Invoke(this);
    }
    protected internal override void OnLateFrame() => Recorder.Log.Add(Who + ".Late");
    protected internal override void OnDisable() => Recorder.Log.Add(Who + ".Disable");
    protected internal override void OnDestroy() => Recorder.Log.Add(Who + ".Destroy");
    protected internal override void OnAppPaused(bool paused) => Recorder.Log.Add(Who + ".Paused:" + paused);
    protected internal override void OnAppQuitting() => Recorder.Log.Add(Who + ".Quit");
}

/// <summary>Also records fixed steps.</summary>
internal sealed class RecordingWithFixed : Recording
{
    /// <summary>
    /// Uses the object's name even when Id is set.
    /// </summary>
    protected internal override void OnFixedStep() => Recorder.Log.Add(SceneObject.Name + ".Fixed");
}

/// <summary>Only per-frame; no other notifications.</summary>
internal sealed class FrameOnly : Component
{
    protected internal override void OnFrame() => Recorder.Log.Add(SceneObject.Name + ".Frame");
}
