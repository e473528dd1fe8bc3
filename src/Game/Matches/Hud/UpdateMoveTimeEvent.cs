using RuzaGame.Events;

namespace RuzaGame.Matches.Hud;

/// <summary>The turn clock has ticked. The clock fires one object over and over, so copy what you need.</summary>
public sealed class UpdateMoveTimeEvent : AbstractEvent
{
    /// <summary>Seconds left in the turn; negative once the time is over.</summary>
    public float Time { get; set; }

    /// <summary>0 at the start of the turn, 1 at the time-out.</summary>
    public float TurnTimeRatio { get; set; }
}
