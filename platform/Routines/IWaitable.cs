namespace OrrinEngine;

/// <summary>
/// Anything a frame routine can wait on: operations, downloads, requests, dialogs.
/// The routine resumes in the first frame in which <see cref="IsRunning"/> is false.
/// </summary>
public interface IWaitable
{
    /// <summary>True while the work has not finished.</summary>
    bool IsRunning { get; }
}
