/*
 * Takes each shot result through a fixed sequence: turn data and counters first, then ball types
 * and positions, then the playback, and last the change of player and the start of the next turn.
 * The ball methods write the server's outcome into the match before ComputePhxAndPlayback compares
 * the local physics with it. Messages and sounds go into the queues handed to the constructor,
 * Fire tells the screens, and Dispatch sends on controller events such as the next turn. A won or
 * lost result ends after the change of player, without a next turn.
 */
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Rules;
using Quelt.GameLib.Shots;
using RuzaGame.App.InMatch;
using RuzaGame.App.Sync;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Banners;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Routing;
using RuzaGame.Matches.Balls;
using RuzaGame.Matches.Notifications;
using static RuzaGame.Matches.Notifications.MatchNotificationData;
using MatchState = RuzaGame.App.InMatch.MatchState;

namespace RuzaGame.Events.Processors.Turns;

/// <summary>
/// Takes the server's ruling on a shot: writes it into the match, has the shot shown, and starts the next turn. What it
/// queues, the match state shows after the playback.
/// </summary>
public sealed partial class ShotResultEventProcessor(
    MatchFsm matchFsm,
    Queue<RuzaNotificationData> notificationQueue,
    Queue<Action> actionQueue,
    MatchSyncController matchSyncController
) : AbstractRoomEventProcessor<ShotResultServerEvent>
{
    private static Match Match => Ruza.Model.Match;

    protected override void ProcessRoomEvent(ShotResultServerEvent e)
    {
        var result = e.Data;
        // NextTurnID - 1 is the turn that has just ended: a result that names turn 8 next asks
        // about turn 7. The answer is taken before the sync controller handles this result, and is
        // used only in SetupNextTurn.
        var wasToldOfTimeOut = matchSyncController.HasToldTimeUpIn((short)(result.NextTurnID - 1));
        if (!IsDevicePlayer(result.PlayerID))
            Fire(new BallPositionsForcedEvent());

        Ruza.Model.LastShotResultStatus = result.Status;
        Ruza.Model.BotSeed = result.BotSeed;
        // From here on a stroke of the ended turn that still waits on the shot worker finds
        // another turn ID, and is dropped instead of simulated.
        Ruza.Model.TurnID = result.NextTurnID;
        // Only a bot that comes to the table after a foul gets this mark, which ties its ball in
        // hand to the coming turn and notes that no spot is placed yet.
        if (result.State == ShotResultState.Foul && result.NextPlayerID != Owner.UserID && Match.IsOpponentBot())
            (Ruza.Model.BotBallInHandTurnID, Ruza.Model.IsBotSpotPlaced) = (result.NextTurnID, false);
        Match.ShotCount = result.State == ShotResultState.Reset ? 0 : Match.ShotCount + 1;
        // The server's counts, which rule the match, and which a game that has missed a result still learns.
        if (Match.Find(result.PlayerID) is { } shooter)
            (shooter.IncorrectOpens, shooter.CumulativeTimeoutCount) = (result.IllegalBreaks, result.TimeOutsInARow);
        Ruza.Model.TurnModel.StopTime();

        // The order matters. MoveBalls needs the shooter still on turn, UpdateBalls counts potted
        // balls by the types just assigned, and the playback check compares the local physics with
        // the finished match.
        MoveBalls(result);
        AssignBallTypes(result);
        UpdateBalls(result);
        ComputePhxAndPlayback(result, e.Time);

        matchSyncController.HandleShotResult(result, e.Time);
        // Changed only after ComputePhxAndPlayback, which still has to see whether the owner had
        // given up.
        matchFsm.ChangeState(MatchState.TurnEnded, MatchImpulse.ShotResultEvent);
        Fire(new ShotResultEvent(result));

        if (result.PlayerID == Owner.UserID && result.SkillShots is { } skillShots)
            RewardSkillShots(skillShots);
        SetupNextTurn(result, e.Time, wasToldOfTimeOut);
    }

    /// <summary>Whether this client computes the player's shots: the owner's and a bot's.</summary>
    private static bool IsDevicePlayer(long userId) => userId == Owner.UserID || Match.IsOpponentBot();

    /// <summary>Puts balls where a live opponent placed them before shooting.</summary>
    private static void MoveBalls(ShotResultData result)
    {
        // The player on turn is still the shooter here, as SwitchPlayer runs later. Strokes
        // computed on this device are left out.
        if (IsDevicePlayer(Match.GetUserOnTurn().UserID) || result.MovedBalls is not { Count: > 0 } moved)
            return;

        foreach (var ball in moved)
        {
            // A ball whose ID the match does not know is skipped.
            if (Array.FindIndex(Match.Balls, known => known.ID == ball.ID) is >= 0 and var index)
                BallInHand.Place(index, new Vector2i(ball.Position));
        }
        Fire(new BallPositionsForcedEvent());
    }

    private static void AssignBallTypes(ShotResultData result)
    {
        // Only the next player's type is compared, so an unknown player or an unchanged type fires
        // no event.
        if (Match.Find(result.NextPlayerID) is not { } next || next.BallType == result.NextPlayerBallType)
            return;
        next.BallType = result.NextPlayerBallType;
        Fire(new BallTypeAssignedEvent(next.BallType, next));
    }

    private static void UpdateBalls(ShotResultData result)
    {
        var shooter = Match.GetPlayerByID(result.PlayerID);
        if (result.PocketedBalls is { } pocketed)
        {
            Fire(new AssignedRailToPocketedBall([.. pocketed]));
            // The ID serves as the index, so the ball with ID 5 must stand at Match.Balls[5].
            foreach (var ball in pocketed)
                Match.Balls[ball.ID] = ball;
            // A shooter who stays on turn and was given a type by this very result has the potted
            // balls counted by that new type.
            shooter.BallsPotted += pocketed.Count(ball => ball.Type == shooter.BallType);
        }

        shooter.Score = (int)result.Score;
        // Pairs by position in the two lists and stops at the end of the shorter one. It runs
        // after the pocketed balls were replaced, so that the positions land on the new objects.
        foreach (var (ball, position) in Match.Balls.Zip(result.FinalPositions))
            ball.Set(position.X, position.Y);
    }

    /// <param name="wasToldOfTimeOut">The owner's clock ran out, and the owner was told so as the room's clock did.</param>
    private void SetupNextTurn(ShotResultData result, DateTime serverTime, bool wasToldOfTimeOut)
    {
        // Must come first: below, IsOwnerTurn already means the player of the coming turn.
        SwitchPlayer(result);
        Fire(new TurnEndedEvent());
        if (result.State is ShotResultState.Won or ShotResultState.Lost)
            return;

        // ReturnBallsEventProcessor waits while the shot is animating, so these balls do not
        // reappear in the middle of the playback.
        if (result.BallsToReturn is { Count: > 0 } returned)
            Dispatch(new ReturnBallsCtrlEvent(returned));

        var isRerack = result.State == ShotResultState.Reset;
        if (isRerack)
            notificationQueue.Enqueue(
                new MatchNotificationData(
                    !Match.IsOwnerTurn() ? InformationType.OpponentBreakingAgain
                    : IllegalBreakWarning.IsNextTheLast(Match.GetOwner().IncorrectOpens)
                        ? InformationType.OwnerBreakingLastChance
                    : InformationType.OwnerBreakingAgain
                )
            );
        // An owner who was already told that time ran out gets no second message for the same
        // foul.
        var isTold = wasToldOfTimeOut && result.Status == ShotResultStatus.F_TimeOut;
        if (
            (result.State == ShotResultState.Foul && !isTold)
            || (isRerack && result.Status == ShotResultStatus.F_IncorrectOpen)
        )
            notificationQueue.Enqueue(
                new FoulMessageNotificationData(
                    result.Status,
                    result.PlayerID == Owner.UserID,
                    result.PocketedBalls?.Any(ball => ball.Type == BallTypes.Cue) ?? false
                )
                {
                    WarnsOfForfeit =
                        result.Status == ShotResultStatus.F_TimeOut
                        && result.PlayerID == Owner.UserID
                        && TimeOutWarning.IsNextTheLast(Match.GetOwner().CumulativeTimeoutCount),
                }
            );

        // Reset is passed on only when the owner is the one to break again; a rerack for the
        // opponent goes out as None.
        var previous = isRerack && result.NextPlayerID == Owner.UserID ? ShotResultState.Reset : ShotResultState.None;
        Dispatch(
            new NewTurnStartedCtrlEvent(
                serverTime,
                result.ShotDuration,
                result.WaitingDuration,
                previous,
                (float)result.PlaybackDuration.TotalSeconds
            )
        );

        // Asked only for the owner or a bot. A live opponent's placement arrives with the result
        // of the shot, and MoveBalls applies it.
        if (result.State == ShotResultState.Foul && IsDevicePlayer(result.NextPlayerID))
            Dispatch(new PlaceBallRequestCtrlEvent());
    }

    private void SwitchPlayer(ShotResultData result)
    {
        // The same player stays on, so the streak grows and neither a message nor a switch event
        // goes out.
        if (result.NextPlayerID == Match.GetUserOnTurn().UserID)
        {
            Ruza.Model.CurrentPlayerStreak++;
            return;
        }

        Ruza.Model.CurrentPlayerStreak = 0;
        Match.SwitchPlayerOnTurn();
        if (result.NextPlayerID == Owner.UserID)
            notificationQueue.Enqueue(
                new MatchNotificationData(
                    TimeOutWarning.IsNextTheLast(Match.GetOwner().CumulativeTimeoutCount)
                        ? InformationType.OwnerOnLastChance
                        : InformationType.OwnerOnTurn
                )
            );
        // Read after the switch, so this is the player who now comes to the table.
        var player = Match.GetUserOnTurn();
        Fire(new PlayerSwitchedEvent(player, player.BallType));
    }
}
