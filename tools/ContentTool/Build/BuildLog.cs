namespace OrrinContentTool;

/// <summary>Progress lines of a build: the steps always, per-file detail only when verbose.</summary>
internal sealed class BuildLog(TextWriter output, bool verbose)
{
    /// <summary>A log that prints nothing (tests).</summary>
    public static BuildLog Silent { get; } = new(TextWriter.Null, false);

    public bool Verbose => verbose;

    /// <summary>The least time between two progress lines of a long step (and before the first).</summary>
    public TimeSpan ProgressInterval { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>Replaces the clock of <see cref="Now"/> (tests).</summary>
    public Func<TimeSpan>? Clock { get; init; }

    private readonly System.Diagnostics.Stopwatch m_Watch = System.Diagnostics.Stopwatch.StartNew();

    /// <summary>The time since the log was made.</summary>
    public TimeSpan Now() => Clock?.Invoke() ?? m_Watch.Elapsed;

    public void Step(string message) => output.WriteLine("contenttool: " + message);

    public void Detail(string message)
    {
        if (verbose) output.WriteLine("contenttool:   " + message);
    }
}
