using Quelt.Engine.Platform;
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Multiplayer.Users.Presence;
using RuzaGame.App.AfterMatch;
using RuzaGame.App.Machine;
using RuzaGame.App.Sync;
using RuzaGame.Common.Queries;
using RuzaGame.Common.Sounds;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Banners;
using RuzaGame.Events.Control;
using RuzaGame.Events.Preprocessors;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Processors.Lifecycle;
using RuzaGame.Events.Processors.Progress;
using RuzaGame.Events.Processors.Rewards;
using RuzaGame.Events.Processors.Rooms;
using RuzaGame.Events.Processors.Turns;
using RuzaGame.Managers.Belongings;
using RuzaGame.Matches.Aiming;
using RuzaGame.Matches.Notifications;
using RuzaGame.Matches.Screens;
using RuzaGame.Platform.Rooms;
using RuzaGame.Ui.Management;
using RuzaGame.Ui.Notifications;

namespace RuzaGame.App.InMatch;

/// <summary>
/// A match in play. Its processors move the turns on; the state itself decides who may act, shows a turn's outcome once
/// the balls are at rest, and leaves for the result after the last notification.
/// </summary>
public sealed partial class MatchStateCtrl : DeferringStateCtrl<MatchScreen>
{
    /// <summary>Seconds without word from the server before the screen shows that it is waiting.</summary>
    private const int RESPONCE_TIMEOUT_RESERVE = 3;

    // The outcome of the current turn, held back until its shot has been played.
    private readonly Queue<RuzaNotificationData> notificationQueue = new();
    private readonly Queue<Action> actionQueue = new();

    private readonly MatchFsm matchFsm = new();
    private readonly MatchViewFsm matchViewFsm = new();
    private readonly Countdown responseTimer = new("MatchStateCtrl.ResponceWaiting");
    private readonly MatchSyncController matchSyncController;
    private readonly AimShootController aimShootController;

    public MatchStateCtrl(float turnTime, float waitingTime)
    {
        matchFsm.OnStateChange += HandleMatchStateChange;
        matchViewFsm.OnStateChange += (_, menu) => Screen.ShowState(menu);

        matchSyncController = new MatchSyncController(Screen, matchFsm, Ruza.Model.TurnModel, turnTime, waitingTime);
        matchSyncController.OnSyncStarted += () => ActiveInput = MatchInput.None;
        matchSyncController.OnSyncFinished += HandleSyncFinished;
        matchSyncController.OnTimeUpTold += TellTimeUp;
        matchSyncController.RegisterSyncListener(matchFsm);
        matchSyncController.RegisterSyncListener(this);
        // A turn is stuck only once it has outlasted the longest that the server lets one run.
        matchFsm.InitFsmGuard(HandleStaleStateDetected, () => matchSyncController.LongestTurnSeconds);

        var table = Ruza.Defs.TableSettings.For(Ruza.Model.Match.GetStage()!);
        aimShootController = new AimShootController();
        aimShootController.Init(table.DowngradeFactorForce, table.DowngradeFactorSpin, table.DowngradeFactorAim);
    }

    public MatchState Phase => matchFsm.State;

    public MatchInput ActiveInput
    {
        get;
        private set
        {
            if (field == value)
                return;

            field = value;
            Logger.WriteDebug("BaseMatchStateCtrl.HandleInputChanged", $"Input changed to:{value}");
            Ruza.Observer.FireEvent(new MatchInputChangedEvent(value));
        }
    } = MatchInput.None;

    private bool IsWaitingForServer =>
        Phase is not (MatchState.PlayerTurnStarted or MatchState.OpponentTurnStarted or MatchState.MatchEnd);

    public override void Init()
    {
        base.Init();
        SfxType.Prepare(SfxType.OfMatches);
        Ruza.Model.Owner.SetState(UserStatus.Activity, null, null);
        Ruza.Controller.FrameUpdateController.EveryFrame("MatchStateCtrl.UpdateTime", UpdateTime);
    }

    public override void TransitionIn()
    {
        StartResponceWaiting();
        Application.CloseQuestion = AskBeforeLeaving;
        Listeners.Add<ScreenTransitionFinishedEvent>(HandleMatchTransitionInFinished);
        Screen.In();
        Ruza.Notifications.Show(
            new MatchNotificationData(
                Ruza.Model.Match.IsOwnerTurn()
                    ? MatchNotificationData.InformationType.OwnerBreaking
                    : MatchNotificationData.InformationType.OpponentBreaking
            )
        );
    }

    public override void TransitionOut()
    {
        StopAskingBeforeLeaving();
        Screen.Out();
        Ruza.Controller.FrameUpdateController.RemoveFrameAction(UpdateTime);
        responseTimer.Stop();
        matchSyncController.Destroy();
        TransitionOutFinished();
    }

    public override void Destroy()
    {
        StopAskingBeforeLeaving();
        matchFsm.Destroy();
        Ruza.Notifications.OnEmptyQueue -= AfterLastNotification;
        base.Destroy();
        aimShootController.Destroy();
    }

    /// <summary>Closing the game during a match loses it, so the player is asked first; a second close goes at once.</summary>
    private bool AskBeforeLeaving()
    {
        if (Phase is MatchState.MatchEnd or MatchState.GaveUp || Screen.AsksToLeave)
            return false;
        Screen.ShowLeaveDialog(() =>
        {
            LeftMatch.Remember();
            Ruza.Observer.FireEvent(new GiveUpButtonOkPressedEvent());
            Application.Quit();
        });
        return true;
    }

    private void StopAskingBeforeLeaving()
    {
        if (Application.CloseQuestion == AskBeforeLeaving)
            Application.CloseQuestion = null;
    }

    protected override void InitProcessors()
    {
        base.InitProcessors();
        EventProcessors.AddRange([
            new ResumeStartedEventProcessor(matchSyncController),
            new ResumeFinishedEventProcessor(matchSyncController),
            new MatchConnectionStatusChangedEventProcessor(matchSyncController),
            new MatchCalledOffEventProcessor(),
            new MatchRestartAppRequestEventProcessor(matchFsm),
            new AimEventProcessor(matchFsm, matchSyncController),
            new ChatMessageReceivedEventProcessor(),
            new MatchEndEventProcessor(matchFsm, matchSyncController, notificationQueue),
            new MoveBallRequestEventProcessor(),
            new ShotResultEventProcessor(matchFsm, notificationQueue, actionQueue, matchSyncController),
            new SyncEventProcessor(matchSyncController),
            new PlaceBallRequestEventProcessor(matchFsm, matchSyncController),
            new SendShotRequestEventProcessor(matchFsm),
            new SendChatMessageRequestEventProcessor(),
            new ReturnBallsEventProcessor(),
            new NewTurnStartedEventProcessor(matchFsm, matchSyncController),
            new UserProductChangedEventProcessor(),
            new MatchCooldownUpdateEventProcessor(matchFsm),
            new CurrencyChangedEventProcessor([
                RuzaResourceController.Reason.Repair,
                RuzaResourceController.Reason.Upgrade,
            ]),
        ]);
    }

    protected override void InitPreprocessors() =>
        EventPreprocessors.AddRange([new CleanMatchRequestsPreprocessor(), new ConnectionLostEventPreprocessor()]);

    private void UpdateTime()
    {
        PlatformRoomManager.Current?.RereadServerTimeOnceHeard();
        Ruza.Model.TurnModel.UpdateTime(Time.Delta);
        matchSyncController.AskNearTheEnd();
    }

    private void HandleMatchTransitionInFinished(ScreenTransitionFinishedEvent e)
    {
        if (
            e is { Screen: ScreenTransitionFinishedEvent.ScreenType.Match, Type: TransitionType.TransitionIn }
            && Fsm.CurrentTransition == TransitionType.TransitionIn
        )
            TransitionInFinished();
    }

    private void HandleMatchStateChange(MatchState oldState, MatchState newState)
    {
        if (!IsWaitingForServer)
            responseTimer.Stop();

        // The queue may move the turn on again, so what follows goes by the state of the moment.
        ProcessQueuedEvents();
        UpdateInput();
        CheckTurnEnded();
    }

    private void HandlePlaybackFinished()
    {
        Ruza.Model.IsShotAnimPlaying = false;
        if (IsWaitingForServer)
            StartResponceWaiting();
        CheckTurnEnded();
        ProcessQueuedEvents();
    }

    private void HandleStaleStateDetected(MatchState staleState)
    {
        if (PlatformRoomManager.Current is { } room)
        {
            room.SendSync(null);
            return;
        }

        Logger.WriteError(
            "MatchStateCtrl.HandleStaleStateDetected",
            "Triggering RestartAppRequestCtrlEvent - room manager was restarted"
        );
        Router.DispatchEvent(new RestartAppRequestCtrlEvent());
    }

    /// <summary>
    /// The server logged the game in again, as after the death or the departure of its node, and the player's room may
    /// live on: on the node that held it, on another that opened it from its last result, or on a server on its own
    /// started again. It is asked, as after any lost connection, and tells what the game missed and the turn's time;
    /// a room that has gone answers that it does not exist, and the match then ends as interrupted.
    /// </summary>
    private void HandleSessionReplaced(SessionReplacedEvent e)
    {
        if (Phase == MatchState.MatchEnd)
            return;
        matchSyncController.WaitForResume();
        matchSyncController.OnResumeFinished(TimeSpan.Zero);
    }

    private void StartResponceWaiting() =>
        responseTimer.Start(RESPONCE_TIMEOUT_RESERVE, () => Ruza.Observer.FireEvent(new ResponceTimeoutExpiredEvent()));

    private void UpdateInput() =>
        ActiveInput = Phase switch
        {
            _ when matchSyncController.IsSyncInProgress => MatchInput.None,
            MatchState.PlayerTurnStarted => MatchInput.Owner,
            MatchState.OpponentTurnStarted => MatchInput.Opponent,
            _ => MatchInput.None,
        };

    private void CheckTurnEnded()
    {
        if (IsDestroyed || Ruza.Model.IsShotAnimPlaying || matchSyncController.IsSyncInProgress)
            return;

        ShowShotOutcome();
        if (Phase == MatchState.MatchEnd)
            LeaveAfterLastNotification();
        else if (ActiveInput == MatchInput.None)
            Ruza.Model.TurnModel.StopTime();
    }

    private void ShowShotOutcome()
    {
        while (notificationQueue.TryDequeue(out var notification))
            Ruza.Notifications.Show(notification);
        while (actionQueue.TryDequeue(out var action))
            action();
    }

    private void LeaveAfterLastNotification()
    {
        Ruza.Notifications.OnEmptyQueue -= AfterLastNotification;
        if (Ruza.Notifications.IsQueueEmpty(RuzaNotifications.Type.MatchCentered))
            AfterLastNotification((int)RuzaNotifications.Type.MatchCentered);
        else
            Ruza.Notifications.OnEmptyQueue += AfterLastNotification;
    }

    private void AfterLastNotification(int type)
    {
        if (
            type == (int)RuzaNotifications.Type.MatchCentered
            && !IsDestroyed
            && Fsm.CurrentTransition == TransitionType.None
        )
            Fsm.SwitchState(new AfterMatchStateCtrl(allowCommunication: true));
    }
}
