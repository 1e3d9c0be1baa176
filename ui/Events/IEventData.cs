namespace OrrinFramework;

/// <summary>What an event carries: the event's name and the object that raised it.</summary>
public interface IEventData
{
    /// <summary>The event's name.</summary>
    string Name { get; }

    /// <summary>The object that raised the event, if any.</summary>
    object? Sender { get; }
}
