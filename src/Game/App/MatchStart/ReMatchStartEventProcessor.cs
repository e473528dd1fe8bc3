/*
 * Lays out the table again through the base class, marks the rematch as started and begins it two
 * seconds later if it has not been called off.
 */
using RuzaGame.App.AfterMatch;
using RuzaGame.Events.Control;

namespace RuzaGame.App.MatchStart;

/// <summary>Starts the rematch that both players have agreed to.</summary>
public sealed class ReMatchStartEventProcessor(AfterMatchFsm afterMatchFsm)
    : BaseMatchStartEventProcessor("MatchStartEventProcessor.BeginRematch")
{
    private const float MATCH_START_DELAY = 2;

    protected override bool IsStillStarting => afterMatchFsm.State == AfterMatchState.RematchStarted;

    protected override void ProcessRoomEvent(MatchStartServerEvent e)
    {
        base.ProcessRoomEvent(e);
        // IsStillStarting looks for this state when the pause ends, so without the change the
        // match would not begin.
        afterMatchFsm.ChangeState(AfterMatchState.RematchStarted);
        BeginMatchAfter(MATCH_START_DELAY, e);
    }
}
