using System.Runtime.CompilerServices;

namespace OrrinEngine;

/// <summary>The enabled renderers of one engine, kept by their OnEnable/OnDisable; order does not matter.</summary>
internal sealed class RendererRegistry
{
    private static readonly ConditionalWeakTable<Engine, RendererRegistry> s_byEngine = new();
    private readonly List<RendererComponent> m_items = new();

    public static RendererRegistry Of(Engine engine) => s_byEngine.GetValue(engine, static _ => new RendererRegistry());

    public int Count => m_items.Count;

    public IReadOnlyList<RendererComponent> Items => m_items;

    public void Add(RendererComponent r)
    {
        if (r.m_RegistryIndex >= 0) return;
        r.m_RegistryIndex = m_items.Count;
        m_items.Add(r);
    }

    // Swap-remove keeps removal constant-time; drawing order comes from the hierarchy walk, not from here.
    public void Remove(RendererComponent r)
    {
        int i = r.m_RegistryIndex;
        if (i < 0) return;
        int last = m_items.Count - 1;
        var moved = m_items[last];
        m_items[i] = moved;
        moved.m_RegistryIndex = i;
        m_items.RemoveAt(last);
        r.m_RegistryIndex = -1;
    }
}
