namespace OrrinDevServer.Content;

/// <summary>The active faults; each request takes the matching ones and uses up their remaining times.</summary>
internal sealed class FaultTable
{
    private readonly object m_Lock = new();
    private readonly List<Entry> m_Entries = [];

    private sealed class Entry(ContentFault fault)
    {
        public ContentFault Fault { get; } = fault;
        public int Left { get; set; } = fault.Times;
    }

    public void Add(ContentFault fault)
    {
        fault.Validate();
        lock (m_Lock) m_Entries.Add(new Entry(fault.Copy()));
    }

    public void Clear()
    {
        lock (m_Lock) m_Entries.Clear();
    }

    public IReadOnlyList<ContentFault> List()
    {
        lock (m_Lock)
        {
            return m_Entries.Select(e =>
            {
                var copy = e.Fault.Copy();
                copy.Times = e.Left;
                return copy;
            }).ToArray();
        }
    }

    /// <summary>The faults that apply to this request, in the order they were added; limited ones are used up.</summary>
    public List<ContentFault> Take(string path)
    {
        var taken = new List<ContentFault>();
        lock (m_Lock)
        {
            for (int i = 0; i < m_Entries.Count; i++)
            {
                var e = m_Entries[i];
                if (!PathPattern.Matches(e.Fault.Path, path)) continue;
                taken.Add(e.Fault);
                if (e.Fault.Times > 0 && --e.Left == 0) m_Entries.RemoveAt(i--);
            }
        }
        return taken;
    }
}
