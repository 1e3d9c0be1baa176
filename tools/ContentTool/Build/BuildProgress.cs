using OrrinFramework;

namespace OrrinContentTool;

/// <summary>
/// Progress of one long step of a build, in bytes: a line at most once per <see cref="BuildLog.ProgressInterval"/>,
/// and only once the step has run that long, so quick builds stay as quiet as before.
/// </summary>
internal sealed class BuildProgress
{
    private readonly BuildLog m_Log;
    private readonly string m_What;
    private readonly long m_Total;
    private readonly TimeSpan m_Started;
    private TimeSpan m_Last;
    private bool m_Shown;

    public BuildProgress(BuildLog log, string what, long total)
    {
        m_Log = log;
        m_What = what;
        m_Total = Math.Max(0, total);
        m_Started = m_Last = log.Now();
    }

    /// <summary>Bytes of the step done so far; prints a line when the interval has passed since the last one.</summary>
    public void Report(long done)
    {
        var now = m_Log.Now();
        if (now - m_Last < m_Log.ProgressInterval) return;
        m_Last = now;
        m_Shown = true;
        m_Log.Step($"{m_What}: {Size(done)} of {Size(m_Total)} ({Percent(done)}%)");
    }

    /// <summary>Ends the step; a step that showed progress says that it is done and how long it took.</summary>
    public void Done()
    {
        if (m_Shown) m_Log.Step($"{m_What}: {Size(m_Total)} done in {(m_Log.Now() - m_Started).TotalSeconds:F1} s");
    }

    private int Percent(long done) => m_Total == 0 ? 100 : (int)Math.Clamp(done * 100 / m_Total, 0, 100);

    private static string Size(long bytes) => Utility.FormatBytes((ulong)Math.Max(0, bytes));
}
