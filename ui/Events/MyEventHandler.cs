namespace OrrinFramework;

/// <summary>
/// A handler of events; the data may be absent. Two handlers are equal when their target and
/// method are, so a freshly built handler unregisters an earlier one.
/// </summary>
public delegate void MyEventHandler(IEventData? data);
