namespace OrrinEngine;

/// <summary>
/// An engine service driven by the frame loop (HTTP polling, downloads, renderers):
/// <see cref="BeginFrame"/> runs after input is polled and before any component,
/// <see cref="EndFrame"/> after the late-frame pass and before end-of-frame destruction.
/// </summary>
public interface IFrameSystem
{
    /// <summary>Called once per frame before the components' notifications.</summary>
    void BeginFrame();

    /// <summary>Called once per frame after the components' notifications.</summary>
    void EndFrame() { }
}
