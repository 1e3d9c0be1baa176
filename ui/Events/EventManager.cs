namespace OrrinFramework;

/// <summary>
/// The process-wide synchronous publish-and-subscribe hub keyed by event name; handlers run at once,
/// on the caller's thread, in the order they were registered. Main thread only.
/// </summary>
public sealed class EventManager
{
    private static readonly EventManager _instance = new();

    // A multicast delegate per name: immutable, so a firing works on the list as it was when it
    // started, and removal of an equal handler takes its last occurrence. Null marks an entry
    // that has been emptied but not cleared.
    private readonly Dictionary<string, MyEventHandler?> _handlerDict = new(StringComparer.Ordinal);

    private EventManager()
    {
    }

    /// <summary>Appends <paramref name="handler"/> to the handlers of <paramref name="eventName"/>; an absent handler is ignored.</summary>
    public static void Register(string eventName, MyEventHandler? handler)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        if (handler is null) return;
        var dict = _instance._handlerDict;
        dict[eventName] = dict.TryGetValue(eventName, out var existing) ? existing + handler : handler;
    }

    /// <summary>Removes the last registered handler equal to <paramref name="handler"/>; the entry stays even when emptied.</summary>
    public static void UnRegister(string eventName, MyEventHandler? handler)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        var dict = _instance._handlerDict;
        if (handler is null || !dict.TryGetValue(eventName, out var existing)) return;
        dict[eventName] = existing - handler;
    }

    /// <summary>Removes every handler of <paramref name="eventName"/>.</summary>
    public static void ClearEvent(string eventName)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        _instance._handlerDict.Remove(eventName);
    }

    /// <summary>Removes every handler of every event.</summary>
    public static void Clear() => _instance._handlerDict.Clear();

    /// <summary>Calls the handlers of <paramref name="eventName"/> in order with absent data.</summary>
    public static void Fire(string eventName) => Fire(eventName, null);

    /// <summary>
    /// Calls the handlers of <paramref name="eventName"/> in order with <paramref name="data"/>;
    /// a handler's exception stops the rest and reaches the caller.
    /// </summary>
    public static void Fire(string eventName, IEventData? data)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        if (_instance._handlerDict.TryGetValue(eventName, out var handlers)) handlers?.Invoke(data);
    }
}
