namespace OrrinContentTool;

/// <summary>Progress lines of a build: the steps always, per-file detail only when verbose.</summary>
internal sealed class BuildLog(TextWriter output, bool verbose)
{
    /// <summary>A log that prints nothing (tests).</summary>
    public static BuildLog Silent { get; } = new(TextWriter.Null, false);

    public bool Verbose => verbose;

    public void Step(string message) => output.WriteLine("contenttool: " + message);

    public void Detail(string message)
    {
        if (verbose) output.WriteLine("contenttool:   " + message);
    }
}
