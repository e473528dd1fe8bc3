using RuzaGame.Events;

namespace RuzaGame.Darts.Events;

/// <summary>An event between the darts scene, its views and the state that hosts it. They travel on the game's bus.</summary>
public abstract class DartsEvent : AbstractEvent;
