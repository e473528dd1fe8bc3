using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net;
using Quelt.Framework.Runtime.Contexts;
using Quelt.GameLib.Rooms;
using RuzaGame.App.InMatch;
using RuzaGame.App.Machine;
using RuzaGame.Common.Queries;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Models;
using RuzaGame.Matches.Aiming;
using RuzaGame.Platform.Rooms;
using RuzaGame.Ui.Management;
using MatchState = RuzaGame.App.InMatch.MatchState;

namespace RuzaGame.App.Sync;

/// <summary>
/// Brings a match back in step after a break. It sends the room a timestamp and waits for the echo: everything that was
/// missed arrives before that, so the model is up to date by then.
/// </summary>
public sealed class MatchSyncController : SyncController
{
    /// <summary>Seconds. With no more than this left, the owner's turn is sat out instead of being resumed.</summary>
    private const float MIN_TURN_TIME = 5;
    private const float SAFETY_TURN_FINISH_DELAY = 2;

    /// <summary>
    /// Seconds. The server starts the first turn's clock after the longest intro that a game shows, up to 3 s after a
    /// game with a short one begins the turn, and its ruling on a turn that ran out then still has its way to travel.
    /// </summary>
    private const float TURN_END_SLACK = 8;

    /// <summary>
    /// Seconds before the end of an owner's turn that the room has not told, at which it is asked: the game's own
    /// reckoning of the first turn may run up to 3 s ahead of the room's, which times it from the last game's intro.
    /// </summary>
    private const float ASK_BEFORE_THE_END = 5;
    private const string ReceiveSection = "SyncController.HandleReceivedSync";

    private readonly MatchFsm matchFsm;
    private readonly MatchTurnModel turnModel;
    private readonly Countdown finishWait = new("MatchSyncController.WaitForSyncFinish");
    private readonly Countdown safetyCheck = new("MatchSyncController.SafetySyncArriveCheck");
    private long binaryTimestamp;

    /// <summary>Whether the answer to this controller's sync has come, and waits for the server's time to be read again.</summary>
    private bool isAnswerHeld;
    private DateTime turnStartTime = ServerTime;
    private float playbackAnimationSeconds;
    private float turnDurationSeconds;
    private float waitingDurationSeconds;

    // The turn in which the room's word said that the owner's time is up, and the last in which it was asked near the end.
    private short timeUpToldIn;
    private short askedNearTheEndIn;

    public MatchSyncController(
        AbstractViewScreen screen,
        MatchFsm matchFsm,
        MatchTurnModel turnModel,
        float turnTime,
        float waitingTime
    )
        : base(screen)
    {
        this.matchFsm = matchFsm;
        this.turnModel = turnModel;
        turnDurationSeconds = turnTime;
        waitingDurationSeconds = waitingTime;
        matchFsm.OnStateChange += HandleMatchStateChanged;
    }

    public event Action? OnSyncStarted;
    public event Action? OnSyncFinished;

    /// <summary>Once a turn: the room's word says that the owner's time is up, after the game's own clock said so.</summary>
    public event Action? OnTimeUpTold;

    /// <summary>Whether the owner was told that their time is up in that turn, before the room's ruling on it.</summary>
    public bool HasToldTimeUpIn(short turnID) => turnID != 0 && timeUpToldIn == turnID;

    private static DateTime ServerTime => PlatformRoomManager.Current?.CurrentServerTime ?? Clock.Now;

    /// <summary>
    /// Seconds that a step of a turn may last with nothing wrong: the last shot's playback, the shooter's clock and the
    /// server's wait for a shot on its way. A watcher waits all of that for the ruling on a turn that ran out.
    /// </summary>
    public float LongestTurnSeconds =>
        Math.Max(
            SubFsm<MatchState>.DEFAULT_STATE_TIMEOUT,
            playbackAnimationSeconds + turnDurationSeconds + waitingDurationSeconds + TURN_END_SLACK
        );

    /// <summary>Negative while the last shot is still being played back.</summary>
    private float SecondsIntoTurn => (float)(ServerTime - turnStartTime).TotalSeconds;

    public override void Destroy()
    {
        base.Destroy();
        finishWait.Stop();
        ResetSyncTimout();
    }

    public override void OnLostConnection()
    {
        base.OnLostConnection();
        ResetSyncTimout();
    }

    /// <summary>A match that has ended has nothing to wait for: its result comes next, whatever the line does.</summary>
    public override void WaitForResume()
    {
        if (matchFsm.State == MatchState.MatchEnd)
            return;
        base.WaitForResume();
        turnModel.StopTime();
        Ruza.Observer.FireEvent(new StopPlaybackEvent());
        Ruza.Observer.FireEvent(new AimStoppedEvent());
        finishWait.Stop();
        isAnswerHeld = false;
        ResetSyncTimout();
    }

    public override void OnResumeFinished(TimeSpan suspendDuration)
    {
        StartPendingSync();
        if (!IsSyncInProgress)
            return;

        if (matchFsm.State == MatchState.MatchEnd)
            SetSyncFinished();
        else
            RequestSync();

        foreach (var listener in SyncListeners)
            listener.OnConnectionResumed();
    }

    /// <summary>
    /// Every answer of the room, to this controller's sync or to another, and its word that it began the turn again,
    /// tells the turn as the room counts it, which the clock takes at once. Only the answer to this controller's own
    /// sync ends the sync, as everything that the game missed came before it.
    /// </summary>
    public void HandleReceivedSync(MatchSyncData? data, DateTime arriveTime)
    {
        KeepToTheToldTurn();
        // Unasked and not begun again: the room has opened again on another node, which this game's own node outlived,
        // and times the turn afresh once its player says that it is here.
        if (data is { BinaryTimestamp: 0, TurnBegunAgain: false, TurnID: > 0 } && !IsSyncInProgress)
            PlatformRoomManager.Current?.SendSync();
        if (data?.BinaryTimestamp == binaryTimestamp)
            isAnswerHeld = true;
        else if (!isAnswerHeld)
        {
            Logger.WriteDebug(ReceiveSection, "Wrong timestamp");
            return;
        }
        // The answer tells the turn by the server's clock, which a silence may have stopped: until the echo that
        // reads it again, the game's reckoning of it still counts the silence, and would sit out a turn that the
        // room held. That echo comes after the answer, and passes here too.
        if (PlatformRoomManager.Current?.IsServerTimeInDoubt == true)
        {
            Logger.WriteDebug(ReceiveSection, "Answer held until the server's time is read again");
            return;
        }

        isAnswerHeld = false;
        ResetSyncTimout();
        if (matchFsm.State == MatchState.TurnEnded)
            FinishAfter(Math.Max(0, playbackAnimationSeconds - SecondsIntoTurn));
        else if (matchFsm.State == MatchState.PlayerTurnStarted)
            FinishInOwnerTurn();
        else
            SetSyncFinished();
    }

    /// <summary>
    /// Runs the turn's clock by the room's word on it, when the game is in the turn that it told of: one whose shot
    /// still rolls here starts its clock from the same word as the playback ends. A turn whose clock ran out here goes
    /// on if the word leaves it time, and the owner is told that the time is up only once the word says so too.
    /// </summary>
    private void KeepToTheToldTurn()
    {
        if (
            PlatformRoomManager.Current is not { ToldTurn: { } told } room
            || told.TurnID != room.CurrentTurnId
            || matchFsm.State
                is not (
                    MatchState.PlayerTurnStarted
                    or MatchState.OpponentTurnStarted
                    or MatchState.PlayerTurnTimeOuted
                )
        )
            return;
        var isOwners = told.PlayerOnTurn == Ruza.Model.Owner.UserID;
        var end = told.EndsAt.AddSeconds(isOwners ? 0 : waitingDurationSeconds);
        turnStartTime = told.EndsAt.AddSeconds(-turnDurationSeconds);
        turnModel.RunBy(
            turnDurationSeconds + (isOwners ? 0 : waitingDurationSeconds),
            () => (float)(end - room.TurnClockTime).TotalSeconds
        );
        if (matchFsm.State != MatchState.PlayerTurnTimeOuted || !isOwners || HasToldTimeUpIn(told.TurnID))
            return;
        timeUpToldIn = told.TurnID;
        OnTimeUpTold?.Invoke();
    }

    /// <summary>
    /// To be called every frame. Asks the room for the owner's turn as its end nears, unless it has told it: its answer
    /// sets the clock, so that the controls go when the room's clock runs out.
    /// </summary>
    public void AskNearTheEnd()
    {
        if (
            IsSyncInProgress
            || matchFsm.State != MatchState.PlayerTurnStarted
            || PlatformRoomManager.Current is not { } room
            || room.CurrentTurnId == askedNearTheEndIn
            || room.ToldTurn?.TurnID == room.CurrentTurnId
            || turnModel.TurnTotalTime - turnModel.TurnTime > ASK_BEFORE_THE_END
        )
            return;
        askedNearTheEndIn = room.CurrentTurnId;
        room.SendSync();
    }

    /// <summary>Notes when the next turn begins. To be called for every shot result, sync or no sync.</summary>
    public void HandleShotResult(ShotResultData data, DateTime arriveTime)
    {
        playbackAnimationSeconds = (float)data.PlaybackDuration.TotalSeconds;
        turnDurationSeconds = data.ShotDuration;
        waitingDurationSeconds = data.WaitingDuration;
        turnStartTime = arriveTime.AddSeconds(playbackAnimationSeconds);
        if (finishWait.IsRunning)
            SetSyncFinished();
    }

    private void RequestSync()
    {
        Screen.ShowSync();
        Screen.HideBadConnection();
        finishWait.Stop();
        isAnswerHeld = false;
        binaryTimestamp = Clock.Now.ToBinary();
        PlatformRoomManager.Current?.SendSync(new MatchSyncData { BinaryTimestamp = binaryTimestamp });
        Logger.WriteDebug("MatchSyncController.OnResumeFinished", "Starting SafetySyncArriveCheck");
        safetyCheck.Start(Ruza.Defs.Settings.SafetySyncTimeout, HandleMissingAnswer);
        OnSyncStarted?.Invoke();
    }

    private static void HandleMissingAnswer()
    {
        const string section = "MatchSyncController.SafetySyncArriveCheck";
        var timeout = Ruza.Defs.Settings.SafetySyncTimeout;
        if (ContextContainer.CommunicatorSettings.ConnectionStatus != ConnectionStatus.Online)
        {
            Logger.WriteWarning(
                section,
                $"Syncmessage did not arrived in {timeout} but not connection status is not online."
            );
            return;
        }

        Logger.WriteError(section, $"Triggering RestartAppRequestCtrlEvent syncmessage did not arrived in {timeout}");
        Ruza.Controller.EventRouter.DispatchEvent(new RestartAppRequestCtrlEvent());
    }

    private void FinishInOwnerTurn()
    {
        var elapsed =
            PlatformRoomManager.Current is { ToldTurn: { } told } room && told.TurnID == room.CurrentTurnId
                ? Math.Max(0, turnDurationSeconds - (float)(told.EndsAt - ServerTime).TotalSeconds)
                : Math.Max(0, SecondsIntoTurn);
        var details =
            $"turn duration Seconds {turnDurationSeconds}, waitingDurationSeconds {waitingDurationSeconds}, elapsedTurnTime {elapsed}";
        if (turnDurationSeconds - elapsed > MIN_TURN_TIME)
        {
            Logger.WriteDebug(ReceiveSection, $"Finish sync immediatelly - {details}");
            SetSyncFinished();
            return;
        }

        var wait = Math.Max(0, turnDurationSeconds + waitingDurationSeconds - elapsed);
        Logger.WriteDebug(ReceiveSection, $"Finish sync after {wait} - {details}");
        FinishAfter(wait + SAFETY_TURN_FINISH_DELAY);
    }

    /// <param name="seconds">
    /// Of the server's clock, which times the turn. A slow machine's game time falls behind it, and a wait in game time
    /// would take from the turn that the table was held for.
    /// </param>
    private void FinishAfter(float seconds)
    {
        var due = ServerTime.AddSeconds(seconds);
        finishWait.Start(
            () => ServerTime >= due,
            () =>
            {
                Logger.WriteDebug(
                    "MatchSyncController.WaitForSyncFinish",
                    "WaitForSyncFinish ended. Can finish synchronization."
                );
                SetSyncFinished();
            }
        );
    }

    private void HandleMatchStateChanged(MatchState oldState, MatchState newState)
    {
        if (matchFsm.State == MatchState.MatchEnd)
            SetSyncFinished();
    }

    private void SetSyncFinished()
    {
        finishWait.Stop();
        if (!IsSyncInProgress)
            return;

        Ruza.Observer.FireEvent(new BallPositionsForcedEvent());
        IsSyncInProgress = false;
        Screen.HideSync();
        Screen.HideBadConnection();
        ResetSyncTimout();
        OnSyncFinished?.Invoke();
        if (PlatformRoomManager.Current is not null)
        {
            turnModel.SetTime(SecondsIntoTurn);
            KeepToTheToldTurn();
            turnModel.ResumeTime();
        }

        foreach (var listener in SyncListeners)
            listener.OnGameResumed();
    }

    private void ResetSyncTimout()
    {
        Logger.WriteDebug("MatchSyncController.ResetSyncTimout", "Reseting synchronization timeout.");
        safetyCheck.Stop();
    }
}
