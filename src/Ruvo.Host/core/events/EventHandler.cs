namespace RuvoEvent;

/// <summary>A listener of a named event. Several callables form one multicast value, called in the order added.</summary>
public delegate void EventHandler(TriggerEventArgs args);
