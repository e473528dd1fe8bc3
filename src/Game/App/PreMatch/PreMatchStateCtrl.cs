/*
 * Ties together the screen, the PreMatchFsm that holds the current step, and the processors that
 * move it on when events arrive. Once the view is in, waiting events are worked off, and then a
 * search starts or, for a friendly match with relatives online, an invitation follows after a
 * delay. Each change of step updates the screen and gives postponed events another try. The visit
 * ends with a switch to the match or back to the club.
 */
using Quelt.Framework.Diagnostics;
using Quelt.GameLib.Stages;
using RuzaGame.App.Club;
using RuzaGame.App.Machine;
using RuzaGame.App.MatchStart;
using RuzaGame.App.Sync;
using RuzaGame.Common.Controls;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Processors.Lifecycle;
using RuzaGame.Events.Processors.Matchmaking;
using RuzaGame.Events.Processors.Progress;
using RuzaGame.Managers.Belongings;
using RuzaGame.Matches.Matchmaking;

namespace RuzaGame.App.PreMatch;

/// <summary>Matchmaking: joins the lobby, waits for a room and an opponent, and hands over to the match.</summary>
public sealed class PreMatchStateCtrl : DeferringStateCtrl<PreMatchScreen>
{
    private const float INVITE_SENT_DELAY = 3;

    private readonly Stage stage;
    private readonly PreMatchEntry matchEntryType;
    private readonly PreMatchFsm preMatchFsm = new();
    private readonly SyncController syncController;
    private readonly Countdown delayedInvite = new("PreMatchStateCtrl.DelayedInvite");

    public PreMatchStateCtrl(Stage stage, PreMatchEntry matchEntryType)
    {
        this.stage = stage;
        this.matchEntryType = matchEntryType;
        preMatchFsm.OnStateChange += HandleStateChanged;
        // Arms every step with the default of 30 seconds. The handler then picks out the steps in
        // which waiting that long is a failure.
        preMatchFsm.InitFsmGuard(HandleStaleStateDetected);
        syncController = new SyncController(Screen);
        // As a sync listener, the step machine stops its guard when the connection is lost and
        // restarts it on resumption, so an outage does not count as a stuck step.
        syncController.RegisterSyncListener(preMatchFsm);
        Ruza.Controller.SpaceController.ActiveSpace =
            matchEntryType == PreMatchEntry.Tour ? SpaceController.Space.Arena : SpaceController.Space.Club;
    }

    public PreMatchState Phase => preMatchFsm.State;

    public override void TransitionIn()
    {
        Screen.In();
        Screen.StartTransitionIn(HandleViewTransitionInFinished);
    }

    public override void TransitionOut()
    {
        Screen.Out();
        // Nothing is waited for here, so the machine destroys this state and starts the next one
        // before TransitionOut returns.
        TransitionOutFinished();
    }

    public override void Destroy()
    {
        // Silenced first, so that a late change of step can no longer reach the screen, which the
        // base class destroys below.
        preMatchFsm.Destroy();
        syncController.Destroy();
        delayedInvite.Stop();
        base.Destroy();
    }

    protected override void InitProcessors()
    {
        base.InitProcessors();
        // Made here rather than in the constructor because Fsm and Router are set only by PreInit.
        // The order counts only among processors of equal priority, as the base class groups them
        // by priority.
        EventProcessors.AddRange([
            new SearchOpponentRequestEventProcessor(preMatchFsm),
            new RoomJoinedEventProcessor(preMatchFsm),
            new MatchStartEventProcessor(preMatchFsm, matchEntryType),
            new BeginMatchStartEventProcessor(Fsm),
            new PlayerConnectEventProcessor(preMatchFsm),
            new LobbyJoinedEventProcessor(),
            new LobbyLeftEventProcessor(preMatchFsm),
            new LobbyJoinFailedEventProcessor(stage),
            new LeaveLobbyRequestEventProcessor(),
            new PreMatchServerControlEventProcessor(preMatchFsm, stage),
            new PreMatchResumeStartedEventProcessor(preMatchFsm, syncController),
            new PreMatchResumeFinishedEventProcessor(preMatchFsm, syncController),
            new ConnectionStatusChangedEventProcessor(syncController),
            new PrematchInvitationEventProcessor(preMatchFsm),
            new CurrencyChangedEventProcessor([RuzaResourceController.Reason.Bet]),
        ]);
    }

    protected override void RegisterViewEventHandlers()
    {
        Listeners.Add<BackButtonPressedEvent>(HandleBackButtonPressed);
        Listeners.Add<RandomOpponentButtonPressedEvent>(HandleRandomOpponentPressed);
        Listeners.Add<SessionReplacedEvent>(HandleSessionReplaced);
    }

    private void HandleViewTransitionInFinished()
    {
        // The view may call back after the state has been left.
        if (IsDestroyed)
            return;

        // Works off the waiting events before it returns. One of them may switch the machine and
        // destroy this state, which is why IsDestroyed is asked again afterwards.
        TransitionInFinished();

        // An invited match's search is among the events that were waiting.
        if (IsDestroyed || matchEntryType == PreMatchEntry.InvitedMatch)
            return;

        if (matchEntryType == PreMatchEntry.FriendlyMatch)
        {
            preMatchFsm.ChangeState(PreMatchState.FriendRespondWaiting, PreMatchImpulse.EnteringAnimationDone);
            // With one relative or more online, the state stays in FriendRespondWaiting and
            // invites them after 3 seconds. With none, it goes on to the search below, which the
            // table permits from this step too.
            if (Ruza.Model.Owner.OnlineRelatives().OnlineCount > 0)
            {
                delayedInvite.Start(INVITE_SENT_DELAY, () => Ruza.Controller.MatchInvites.InviteOnlineRelatives(stage));
                return;
            }
        }
        Router.DispatchEvent(new SearchOpponentRequestCtrlEvent(stage));
    }

    private void HandleStateChanged(PreMatchState oldState, PreMatchState newState)
    {
        Screen.HandlePreMatchStateChanged(newState);
        if (newState == PreMatchState.LeftClouds)
            ReturnToClub();
        // An event may have been postponed for just this step: a match start that came in during
        // RoomJoined is taken once OpponentConnected is reached. After a return to the club the
        // call does nothing, as this state is no longer active.
        ProcessQueuedEvents();
    }

    private void HandleRandomOpponentPressed(RandomOpponentButtonPressedEvent e)
    {
        // Stops an invitation that is still waiting for its delay, which would otherwise go out
        // during the search for a stranger.
        CancelInvite();
        Router.DispatchEvent(new SearchOpponentRequestCtrlEvent(stage));
    }

    private void HandleBackButtonPressed(BackButtonPressedEvent e)
    {
        // While waiting for a friend there is no lobby to leave, so the club follows at once. From
        // a lobby the state asks to leave and returns when LeftClouds is reached. In the other
        // steps the button does nothing.
        if (Phase == PreMatchState.FriendRespondWaiting)
            ReturnToClub();
        else if (Phase is PreMatchState.LobbyPvPEnteredCanExit or PreMatchState.LobbyWithFriendEnteredCanExit)
            Router.DispatchEvent(new LeaveLobbyRequestCtrlEvent());
    }

    // Nobody would ever answer a search of the old session. The session is announced some time after it has changed,
    // though, and a search started meanwhile is the new one's: searching over it would be refused.
    private void HandleSessionReplaced(SessionReplacedEvent e)
    {
        if (Ruza.Controller.Lobby.HasSearchedInThisSession)
            return;

        // A search among strangers is repeated for the same stage, with the free match token if
        // there is one. A search with a friend or a joined room cannot be repeated like this, so
        // those steps ask to leave the lobby instead.
        if (Phase is PreMatchState.LobbyPvPEntered or PreMatchState.LobbyPvPEnteredCanExit)
            Ruza.Controller.Lobby.JoinLobby(
                stage,
                invitationToken: null,
                Ruza.Controller.FreeMatchAd.FreeMatchToken,
                forceBot: false
            );
        else if (
            Phase
            is not (PreMatchState.EnteredClouds or PreMatchState.FriendRespondWaiting or PreMatchState.MatchStarted)
        )
            Router.DispatchEvent(new LeaveLobbyRequestCtrlEvent());
    }

    // Searching may take any time, but a room that does not start its match is given up.
    private void HandleStaleStateDetected(PreMatchState staleState)
    {
        // After 30 seconds in RoomJoined the lobby is left, while 30 seconds in LobbyPvPEntered
        // change nothing and the guard simply runs again.
        if (staleState is not (PreMatchState.RoomJoined or PreMatchState.OpponentConnected))
            return;

        Logger.WriteError("PreMatchStateCtrl.HandleStaleStateDetected", $"Client got stucked at state {staleState}");
        Router.DispatchEvent(new LeaveLobbyRequestCtrlEvent());
    }

    private void ReturnToClub()
    {
        // Withdrawn here because Destroy stops only the delay and would leave an invitation that
        // has already been sent.
        CancelInvite();
        // A tour match returns to the tour menu, a friendly or invited one to the club menu.
        Fsm.SwitchState(
            new ClubStateCtrl(matchEntryType == PreMatchEntry.Tour ? ClubMenuState.Tour : ClubMenuState.Club)
        );
    }

    private void CancelInvite()
    {
        Ruza.Controller.MatchInvites.CancelCurrentInvitation();
        delayedInvite.Stop();
    }
}
