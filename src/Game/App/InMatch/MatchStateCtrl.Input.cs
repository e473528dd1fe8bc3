using Quelt.GameLib.Rules;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Aiming;
using RuzaGame.Matches.Balls;
using RuzaGame.Matches.Notifications;
using RuzaGame.Platform.Rooms;

namespace RuzaGame.App.InMatch;

public sealed partial class MatchStateCtrl
{
    protected override void RegisterViewEventHandlers()
    {
        Listeners.Add<PlayerShotEvent>(TableRequests.Shoot);
        Listeners.Add<PlayerChangedAimEvent>(HandlePlayerChangedAim);
        Listeners.Add<CueBallPlacingEvent>(HandlePlayerMovedBall);
        Listeners.Add<AimingStatusEvent>(HandleAimingStatus);
        Listeners.Add<TimeOutEvent>(HandleTimeOut);
        Listeners.Add<TurnGivenBackEvent>(HandleTurnGivenBack);
        // A server that misses a ping may be standing still, and count none of the time that the turn's clock reads.
        Listeners.Add<PingTimeoutEvent>(_ => PlatformRoomManager.Current?.DoubtServerTime());

        Listeners.Add<PlayShotEvent>(_ => Ruza.Model.IsShotAnimPlaying = true);
        Listeners.Add<BallsStoppedMovingEvent>(_ => HandlePlaybackFinished());
        Listeners.Add<StopPlaybackEvent>(_ => HandlePlaybackFinished());

        Listeners.Add<MatchMenuTriggeredEvent>(e =>
            matchViewFsm.ChangeState(e.State == matchViewFsm.State ? MatchViewState.None : e.State)
        );
        // Back closes the open panel; with none open it brings up the match's menu, the way to give up or leave.
        Listeners.Add<BackButtonPressedEvent>(_ =>
            matchViewFsm.ChangeState(
                matchViewFsm.State == MatchViewState.None ? MatchViewState.Settings : MatchViewState.None
            )
        );
        Listeners.Add<GiveUpButtonPressedEvent>(_ => Screen.ShowGiveUpDialog());
        Listeners.Add<GiveUpButtonOkPressedEvent>(HandleGiveUpOkPressed);
        Listeners.Add<CueRepairButtonPressedEvent>(e =>
            Ruza.Service.Platform.GameMsgProvider.RepairCue(e.CueUserProductID)
        );
        Listeners.Add<CueUpgradeButtonPressedEvent>(e =>
            Ruza.Service.Platform.GameMsgProvider.UpgradeCue(e.CueUserProductID)
        );
        Listeners.Add<SessionReplacedEvent>(HandleSessionReplaced);
        TableRequests.ListenToChat(Listeners);
    }

    private static void HandlePlayerChangedAim(PlayerChangedAimEvent e)
    {
        if (!Ruza.Model.Match.IsOpponentBot())
            PlatformRoomManager.Current?.SendAim(e.Data);
    }

    private static void HandlePlayerMovedBall(CueBallPlacingEvent e)
    {
        if (e.Status != CueBallPlacingStatus.Started)
            TableRequests.MoveCueBall(e);
    }

    private void HandleAimingStatus(AimingStatusEvent e)
    {
        if (ActiveInput == MatchInput.Owner && e.State == AimingStatusState.Started)
            matchViewFsm.ChangeState(MatchViewState.None);
    }

    /// <summary>
    /// The controls go as the clock runs out, and the room is asked for the turn: its answer tells the player at once
    /// that the time is up, where its ruling comes only after its grace for a shot on its way. A room that is away, as
    /// one whose node died, says nothing until it opens again, and then gives the turn back.
    /// </summary>
    private void HandleTimeOut(TimeOutEvent e)
    {
        if (Phase != MatchState.PlayerTurnStarted)
            return;

        matchFsm.ChangeState(MatchState.PlayerTurnTimeOuted, MatchImpulse.TimeOut);
        PlatformRoomManager.Current?.SendSync();
    }

    private void HandleTurnGivenBack(TurnGivenBackEvent e)
    {
        if (Phase != MatchState.PlayerTurnTimeOuted)
            return;

        matchFsm.ChangeState(MatchState.PlayerTurnStarted, MatchImpulse.TurnGivenBack);
        // A sync under way starts the clock as it ends.
        if (!matchSyncController.IsSyncInProgress)
            Ruza.Model.TurnModel.ResumeTime();
    }

    /// <summary>The room's clock has run out as well: the foul is certain, as no shot is on its way.</summary>
    private static void TellTimeUp() =>
        Ruza.Notifications.Show(
            new FoulMessageNotificationData(ShotResultStatus.F_TimeOut, isOwners: true)
            {
                WarnsOfForfeit = TimeOutWarning.IsNextTheLast(Ruza.Model.Match.GetOwner().CumulativeTimeoutCount + 1),
            }
        );

    private void HandleGiveUpOkPressed(GiveUpButtonOkPressedEvent e)
    {
        Ruza.Observer.FireEvent(new StopPlaybackEvent());
        if (Phase == MatchState.MatchEnd)
            return;

        matchFsm.ChangeState(MatchState.GaveUp, MatchImpulse.GaveUp);
        PlatformRoomManager.Current?.SendGiveUp();
    }
}
