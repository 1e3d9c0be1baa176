namespace OrrinDevServer.Web;

/// <summary>The latest records, at most a fixed number: a server that runs for days must not keep every request it saw.</summary>
internal sealed class RecordRing<T>(int capacity)
{
    private readonly Queue<T> m_Items = new();

    public int Count => m_Items.Count;

    public void Add(T item)
    {
        if (m_Items.Count >= capacity) m_Items.Dequeue();
        m_Items.Enqueue(item);
    }

    public void Clear() => m_Items.Clear();

    public T[] ToArray() => m_Items.ToArray();
}
