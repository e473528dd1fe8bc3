namespace RuzaGame.Events;

/// <summary>Root of every event. An event's class is its identity on both the router and the bus.</summary>
public abstract class AbstractEvent;
