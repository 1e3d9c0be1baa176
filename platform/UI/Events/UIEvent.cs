namespace OrrinEngine.UI;

/// <summary>
/// A list of listeners a control calls when something happens (a click). Listeners run in the order added; one
/// that throws is reported to the engine and the rest still run. Adding or removing during a call takes effect next time.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> m_listeners = new();

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => m_listeners.Count;

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action listener) => m_listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>Removes the last registration of a listener; answers whether it was there.</summary>
    public bool RemoveListener(Action listener)
    {
        int at = m_listeners.LastIndexOf(listener);
        if (at < 0) return false;
        m_listeners.RemoveAt(at);
        return true;
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => m_listeners.Clear();

    /// <summary>Calls every listener.</summary>
    public void Invoke()
    {
        if (m_listeners.Count == 0) return;
        foreach (var listener in m_listeners.ToArray())
        {
            try { listener(); }
            catch (Exception e) { UIEvents.Report(e); }
        }
    }
}

/// <summary>A list of listeners called with a value (a toggle's state, a slider's value, a field's text).</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> m_listeners = new();

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => m_listeners.Count;

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action<T> listener) => m_listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>Removes the last registration of a listener; answers whether it was there.</summary>
    public bool RemoveListener(Action<T> listener)
    {
        int at = m_listeners.LastIndexOf(listener);
        if (at < 0) return false;
        m_listeners.RemoveAt(at);
        return true;
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => m_listeners.Clear();

    /// <summary>Calls every listener with <paramref name="value"/>.</summary>
    public void Invoke(T value)
    {
        if (m_listeners.Count == 0) return;
        foreach (var listener in m_listeners.ToArray())
        {
            try { listener(value); }
            catch (Exception e) { UIEvents.Report(e); }
        }
    }
}
