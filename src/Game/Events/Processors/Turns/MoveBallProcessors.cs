/*
 * Places the cue ball in the physics and the match, has the table follow, and notes the ball for
 * the next shot. The derived processor holds the move back during a shot animation and also sends
 * it to the room.
 */
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Routing;
using RuzaGame.Platform.Rooms;

namespace RuzaGame.Events.Processors.Turns;

/// <summary>Puts the cue ball where the owner has moved it.</summary>
public class BaseMoveBallRequestEventProcessor : SingleEventProcessor<MoveBallRequestCtrlEvent>
{
    protected override void ProcessEvent(MoveBallRequestCtrlEvent e)
    {
        BallInHand.Place(BallInHand.CueBall, e.NewPosition);
        Fire(new BallPositionsForcedEvent());
        BallInHand.ReportWithShot();
    }
}

/// <summary>Also shows the move to the opponent.</summary>
public sealed class MoveBallRequestEventProcessor : BaseMoveBallRequestEventProcessor
{
    protected override bool MustWait(MoveBallRequestCtrlEvent e) => Ruza.Model.IsShotAnimPlaying;

    protected override void ProcessEvent(MoveBallRequestCtrlEvent e)
    {
        base.ProcessEvent(e);
        // The temporary flag matters only to the room: a temporary move is placed and noted
        // locally just like a final one.
        PlatformRoomManager.Current?.SendMoveBall(e.NewPosition, e.Temporary);
    }
}
