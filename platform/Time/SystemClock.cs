/*
 * Divides elapsed Stopwatch ticks by their frequency to give seconds.
 */
using System.Diagnostics;

namespace OrrinEngine;

/// <summary>The machine's monotonic clock.</summary>
public sealed class SystemClock : IClock
{
    /// <summary>
    /// Taken per instance, so two clocks' readings have different zeros.
    /// </summary>
    private readonly long m_start = Stopwatch.GetTimestamp();

    /// <inheritdoc/>
    public double Now => (Stopwatch.GetTimestamp() - m_start) / (double)Stopwatch.Frequency;
}
