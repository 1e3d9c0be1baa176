namespace OrrinFramework;

/// <summary>Event data carrying one value.</summary>
public class EventData<T> : BaseIEventData
{
    private readonly T _data;

    /// <summary>Creates event data carrying <paramref name="data"/>.</summary>
    public EventData(T data)
    {
        _data = data;
    }

    /// <summary>The carried value.</summary>
    public T Data => _data;
}
