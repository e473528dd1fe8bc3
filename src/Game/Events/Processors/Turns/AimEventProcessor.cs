using Quelt.Framework.Diagnostics.Measuring;
using RuzaGame.App.InMatch;
using RuzaGame.App.Sync;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Routing;
using RuzaGame.Managers.Analytics;
using RuzaGame.Matches.Balls;
using MatchState = RuzaGame.App.InMatch.MatchState;

namespace RuzaGame.Events.Processors.Turns;

/// <summary>Follows the other side's aim and its moves of the cue ball.</summary>
public sealed class AimEventProcessor(MatchFsm matchFsm, MatchSyncController syncController)
    : AbstractRoomEventProcessor<AimServerEvent>
{
    protected override void ProcessRoomEvent(AimServerEvent e)
    {
        var isShown =
            !Ruza.Model.IsShotAnimPlaying
            && !syncController.IsSyncInProgress
            && matchFsm.State == MatchState.OpponentTurnStarted;

        // The model must know where the ball lies even when the table is showing something else.
        if (e.Data.MoveBallPosition is { } position)
        {
            BallInHand.Place(BallInHand.CueBall, position);
            // In a bot's turn this is the server's answer to the bot's ball in hand, which comes before the result.
            if (!Ruza.Model.Match.IsOwnerTurn())
                Ruza.Model.IsBotSpotPlaced = true;
            if (isShown)
            {
                Fire(new MoveBallStoppedEvent());
                Fire(new RoomMoveBallEvent(position.X, position.Y));
            }
        }

        if (e.Data.Direction is not { } direction)
            return;
        RuntimeMonitor.IncrementCustom(MatchAnalitics.Section, "receivedAims");
        if (isShown && direction is not { X: 0, Y: 0 })
            Fire(new RoomAimChangedEvent(direction, e.Data.Spin));
    }
}
