namespace OrrinFramework;

/// <summary>Event data named after its own concrete type.</summary>
public class BaseIEventData : IEventData
{
    /// <summary>Creates event data without a sender.</summary>
    public BaseIEventData()
    {
    }

    /// <summary>Creates event data raised by <paramref name="sender"/>.</summary>
    public BaseIEventData(object sender)
    {
        Sender = sender;
    }

    /// <summary>The full type name of the concrete data object (namespace, type and generic arguments).</summary>
    public string Name
    {
        get
        {
            var type = GetType();
            return type.FullName ?? type.Name;
        }
    }

    /// <summary>The object that raised the event, if any.</summary>
    public object? Sender { get; }
}
