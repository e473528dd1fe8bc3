using Quelt.GameLib.Darts.Records;

namespace RuzaGame.Darts.Events;

// What the player does in the darts scene.

public sealed class StartButtonClickedEvent : DartsEvent;

public sealed class DartThrownEvent(DartThrow dartThrow) : DartsEvent
{
    public DartThrow DartThrow { get; } = dartThrow;
}

/// <summary>The dart was let go too slowly to fly.</summary>
public sealed class DartAimCanceledEvent : DartsEvent;

/// <summary>The result of a throw has been shown; the next round may begin.</summary>
public sealed class ContinueEvent : DartsEvent;
