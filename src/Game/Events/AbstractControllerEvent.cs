namespace RuzaGame.Events;

/// <summary>An event for the state machine. It stays pending, across states, until a processor takes it.</summary>
public abstract class AbstractControllerEvent : AbstractEvent;
