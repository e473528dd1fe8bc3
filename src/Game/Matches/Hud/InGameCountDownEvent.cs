using RuzaGame.Events;

namespace RuzaGame.Matches.Hud;

/// <summary>The count-down of the turn's last seconds has changed its status.</summary>
public sealed class InGameCountDownEvent(InGameCountDownEvent.EventStatus status) : AbstractEvent
{
    public enum EventStatus
    {
        None,
        Started,
        IsHappening,
        Finished,
    }

    public EventStatus Status { get; } = status;
}
