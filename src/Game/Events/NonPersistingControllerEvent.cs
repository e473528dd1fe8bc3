namespace RuzaGame.Events;

/// <summary>A controller event that is dropped together with the state that queued it.</summary>
public abstract class NonPersistingControllerEvent : AbstractControllerEvent;
