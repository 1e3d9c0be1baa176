namespace OrrinFramework;

/// <summary>A progress display the update flow drives (the start screen).</summary>
public interface IProgressBar
{
    /// <summary>Shows or hides the progress widgets.</summary>
    void SetVisible(bool visible);

    /// <summary>Sets the progress, 0 to 1.</summary>
    void SetProgress(float progress);

    /// <summary>Sets the status line.</summary>
    void SetMessage(string message);
}
