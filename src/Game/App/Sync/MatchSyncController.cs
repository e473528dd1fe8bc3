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
    private const string ReceiveSection = "SyncController.HandleReceivedSync";

    private readonly MatchFsm matchFsm;
    private readonly MatchTurnModel turnModel;
    private readonly Countdown finishWait = new("MatchSyncController.WaitForSyncFinish");
    private readonly Countdown safetyCheck = new("MatchSyncController.SafetySyncArriveCheck");
    private long binaryTimestamp;
    private DateTime turnStartTime = ServerTime;
    private float playbackAnimationSeconds;
    private float turnDurationSeconds;
    private float waitingDurationSeconds;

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

    public override void WaitForResume()
    {
        base.WaitForResume();
        turnModel.StopTime();
        Ruza.Observer.FireEvent(new StopPlaybackEvent());
        Ruza.Observer.FireEvent(new AimStoppedEvent());
        finishWait.Stop();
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

    public void HandleReceivedSync(MatchSyncData? data, DateTime arriveTime)
    {
        // Unasked: the room, opened again on another node, timed the turn afresh as the other player came back to it.
        if (data is { BinaryTimestamp: 0, TurnBegunAgain: true })
        {
            BeginTurnAgain(arriveTime);
            return;
        }
        if (data?.BinaryTimestamp != binaryTimestamp)
        {
            Logger.WriteDebug(ReceiveSection, "Wrong timestamp");
            return;
        }

        ResetSyncTimout();
        if (data.TurnBegunAgain)
            BeginTurnAgain(arriveTime);
        if (matchFsm.State == MatchState.TurnEnded)
            FinishAfter(Math.Max(0, playbackAnimationSeconds - SecondsIntoTurn));
        else if (matchFsm.State == MatchState.PlayerTurnStarted)
            FinishInOwnerTurn();
        else
            SetSyncFinished();
    }

    /// <summary>
    /// The room timed the turn afresh at that moment of its clock, so its player has the whole turn from then, with the
    /// wait for the way of a shot through the server when it is the other player's.
    /// </summary>
    private void BeginTurnAgain(DateTime begun)
    {
        turnStartTime = begun;
        var seconds = turnDurationSeconds + (Ruza.Model.Match.IsOwnerTurn() ? 0 : waitingDurationSeconds);
        var end = begun.AddSeconds(seconds);
        turnModel.BeginAgain(seconds, () => (float)(end - ServerTime).TotalSeconds);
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
        var elapsed = Math.Max(0, SecondsIntoTurn);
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
