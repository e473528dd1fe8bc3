using RuzaGame.Events;
using RuzaGame.Events.Presentation;

namespace RuzaGame.Matches.Aiming.States;

/// <summary>The owner holds the cue ball. Aiming goes on where it left off once the ball is put down.</summary>
public sealed class CueBallPlacingState(IAimShootState previousState) : AimShootStateBase
{
    public override IAimShootState? ProcessEvent(AbstractEvent e) =>
        e is CueBallPlacingEvent { Status: CueBallPlacingStatus.Finished } ? previousState : null;
}
