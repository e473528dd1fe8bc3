/*
 * Handles ball in hand once a turn is running and no sync is in progress. The owner is asked to
 * place the ball, whereas a bot's spot is computed here and sent to the room; for a live opponent
 * nothing is done.
 */
using Quelt.GameLib.Bots;
using RuzaGame.App.InMatch;
using RuzaGame.App.Sync;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Control;
using RuzaGame.Events.Routing;
using RuzaGame.Matches.Balls;
using RuzaGame.Platform.Rooms;
using MatchState = RuzaGame.App.InMatch.MatchState;

namespace RuzaGame.Events.Processors.Turns;

/// <summary>Gives the owner or the bot ball in hand.</summary>
public sealed class PlaceBallRequestEventProcessor(MatchFsm matchFsm, SyncController matchSyncController)
    : SingleEventProcessor<PlaceBallRequestCtrlEvent>
{
    /// <summary>
    /// Starting a turn clears the moved balls, so a cue ball noted before that would be lost to the
    /// shot's report.
    /// </summary>
    protected override bool MustWait(PlaceBallRequestCtrlEvent e) =>
        matchSyncController.IsSyncInProgress
        || matchFsm.State is not (MatchState.PlayerTurnStarted or MatchState.OpponentTurnStarted);

    protected override void ProcessEvent(PlaceBallRequestCtrlEvent e)
    {
        var match = Ruza.Model.Match;
        if (match.IsOwnerTurn())
            Fire(new PlaceCueBallEvent());
        else if (match.IsOpponentBot() && Ruza.Controller.AIPlayer is { } bot)
        {
            // It is not the owner's turn in this branch, so the user on turn is the bot and these
            // are its own balls.
            var targets = BallUtil.GetBallsByType(match.GetUserOnTurn().BallType);
            var position = bot.GetDecentCueBallPosition(
                targets,
                BallInHand.CueBall,
                GamePhase.Default,
                Ruza.Model.BotSeed
            );
            BallInHand.ReportWithShot();
            // The ball moves when the room hands this message back, as it would for a live opponent.
            PlatformRoomManager.Current?.SendMoveBall(position, temporary: false);
        }
    }
}
