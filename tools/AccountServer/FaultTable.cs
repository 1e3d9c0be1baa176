namespace OrrinAccountServer;

/// <summary>How a route is told to fail.</summary>
public enum FaultKind
{
    /// <summary>Answer HTTP 500 without touching the data.</summary>
    Status500,
    /// <summary>Hold the request without an answer until the client gives up (or the fault's seconds pass).</summary>
    Timeout,
    /// <summary>Answer HTTP 200 with the fault's non-zero code.</summary>
    Code,
    /// <summary>Do the work, then drop the connection before the answer.</summary>
    DropAfter,
}

/// <summary>One armed fault: what, on which route, how many more times.</summary>
public sealed record Fault(string Route, FaultKind Kind, int Count = 1, int Code = 500, int Seconds = 60);

/// <summary>The faults armed per route; each request to a route uses up one.</summary>
internal sealed class FaultTable
{
    private readonly object m_Lock = new();
    private readonly List<Fault> m_Faults = new();

    public void Arm(Fault fault)
    {
        lock (m_Lock) m_Faults.Add(fault);
    }

    public void Clear()
    {
        lock (m_Lock) m_Faults.Clear();
    }

    public Fault? Take(string route)
    {
        lock (m_Lock)
        {
            var i = m_Faults.FindIndex(f => f.Route == route && f.Count > 0);
            if (i < 0) return null;
            var fault = m_Faults[i];
            if (fault.Count <= 1) m_Faults.RemoveAt(i);
            else m_Faults[i] = fault with { Count = fault.Count - 1 };
            return fault;
        }
    }
}
