/*
 * Runs the lobby state from entry to exit and connects its parts. The constructor sets up the view
 * state machine and the history, Init resets what a match left behind, and TransitionIn shows the
 * current view and starts the lobby's checks. Server events reach the processors, many of which
 * change the view through viewStateFsm, while button events reach the handlers registered in
 * RegisterViewEventHandlers. Each change of view comes back through HandleViewStateChanged, which
 * releases postponed events before it updates the screen.
 */
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Multiplayer.Users.Presence;
using RuzaGame.App.InMatch;
using RuzaGame.App.Machine;
using RuzaGame.App.MatchStart;
using RuzaGame.App.Purchases;
using RuzaGame.App.Sync;
using RuzaGame.Common.Sounds;
using RuzaGame.Events;
using RuzaGame.Events.Control;
using RuzaGame.Events.Preprocessors;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Processors.Lifecycle;
using RuzaGame.Events.Processors.Matchmaking;
using RuzaGame.Events.Processors.Progress;
using RuzaGame.Events.Processors.Purchases;
using RuzaGame.Events.Processors.Rewards;
using RuzaGame.Events.Routing;
using RuzaGame.Platform.Requests;
using RuzaGame.Platform.Users;
using RuzaGame.Screens.Lobby;
using RuzaGame.Ui.Management;

namespace RuzaGame.App.Club;

/// <summary>The lobby between matches. Its screens only fire events; this state carries them out.</summary>
public sealed partial class ClubStateCtrl : DeferringStateCtrl<ClubScreen>
{
    /// <summary>
    /// Shared by the processors for resuming and for connection changes, so that they act on the
    /// same synchronisation state.
    /// </summary>
    private readonly SyncController syncController;
    private readonly ClubFsm viewStateFsm;
    private readonly NavigationHistory navigationHistory = new();
    private readonly BuyingProcessSyncController buyingProcessSyncController = new();

    public ClubStateCtrl(ClubMenuState initialState)
    {
        syncController = new SyncController(Screen);
        viewStateFsm = new ClubFsm(initialState);
        // Attached after construction, so the initial state is not reported here; TransitionIn
        // puts it on screen.
        viewStateFsm.OnStateChange += HandleViewStateChanged;
        // Gives the history its first entry, unless the lobby opens on a prompt or popup, which
        // Record skips.
        navigationHistory.Record(initialState);
    }

    public ClubMenuState View => viewStateFsm.State;

    private static RuzaGameUser Owner => Ruza.Model.Owner;
    private static RuzaPlatformGameMsgProvider Requests => Ruza.Service.Platform.GameMsgProvider;

    public override void Init()
    {
        base.Init();
        // The collection after a change of screens takes what a match or a minigame played, and the last match's table
        // with the guide that read it: the next match makes its own.
        SfxType.ForgetAllButTheLobbys();
        Bots.DestroyAIGuide();
        Ruza.Model.Physics.Destroy();
        Owner.SetState(UserStatus.Online, null, null);
        Ruza.Notifications.OnEmptyQueue += HandleNotificationsGone;
    }

    public override void TransitionIn()
    {
        Screen.In();
        // View is read now rather than taken from the constructor's argument, because changes made
        // during a transition are not drawn by HandleViewStateChanged.
        Screen.SetViewState(View);
        TransitionInFinished();

        // A pending invitation or restart request may have led away already.
        if (IsDestroyed)
            return;

        // The server's break took the line before the player was free, as at the table or on the result.
        if (
            Ruza.Service.ServiceInfo.IsServerOnBreak
            && ContextContainer.CommunicatorSettings.ConnectionStatus != ConnectionStatus.Online
        )
        {
            // Both conditions must hold: during a break, a player who is still online carries on
            // as usual. The return skips the steps below, so a left match is not announced, and
            // its mark not removed, until a later entry.
            Router.DispatchEvent(new MaintenanceBreakEvent());
            return;
        }

        Ruza.Onboarding.CheckStates();
        LeftMatch.TellOnce();
        Ruza.Users.GetUserHeavyProfile(Owner.UserID, null);
        // A profile that the lobby opens on has had no menu press to select its user, so the owner
        // is selected here.
        if (ClubFsm.GetStateGroup(View) == ClubMenuStateGroup.PlayerProfile)
            Ruza.Observer.FireEvent(new ProfileUserSelectedEvent(Owner.UserID));
        Ruza.Observer.FireEvent(new ClubTransitionInEvent());
    }

    public override void TransitionOut()
    {
        Screen.Out();
        TransitionOutFinished();
    }

    public override void Destroy()
    {
        viewStateFsm.Destroy();
        syncController.Destroy();
        buyingProcessSyncController.Destroy();
        // Pairs with the subscription in Init; without it the notifications would keep this state
        // alive and go on calling it.
        Ruza.Notifications.OnEmptyQueue -= HandleNotificationsGone;
        base.Destroy();
    }

    protected override void InitProcessors()
    {
        base.InitProcessors();
        // Processors given viewStateFsm can change the view themselves. Those wrapped in Opening
        // are replaced by an ignoring one if their view has no screen, so such an event cannot
        // lead to an empty view.
        EventProcessors.AddRange([
            new ClubUserLoggedInEventProcessor(viewStateFsm),
            new FailedFbLoginEventProcessor(viewStateFsm),
            new FreeCoinStateChangeEventProcessor(),
            new RestartAppRequestEventProcessor(),
            new CurrencyChangedEventProcessor(null, _ => View == ClubMenuState.LoginInProgress),
            new GameModifiedEventProcessor(),
            new ApplicationModifiedEventProcessor(),
            new AttractivityChangeEventProcessor(),
            new ClubStarsChangeEventProcessor(),
            new TourRewardWithdrawedEventProcessor(viewStateFsm),
            new ResumeStartedEventProcessor(syncController),
            new ResumeFinishedEventProcessor(syncController),
            new ConnectionStatusChangedEventProcessor(syncController),
            new RankChangeEventProcessor(viewStateFsm),
            new LRPChangedEventProcessor(viewStateFsm),
            new MedalObtainedEventProcessor(viewStateFsm),
            new RpChangeEventProcessor(),
            new UserStatsChangedEventProcessor(viewStateFsm),
            new ProductBoughtEventProcessor(viewStateFsm),
            new ProductBuyingFailedEventProcessor(viewStateFsm),
            new PayablesLoadedEventProcessor(),
            new EntryMatchVideoEndedEventProcessor(viewStateFsm),
            new UnlockedProductsEventProcessor(viewStateFsm),
            Opening(ClubMenuState.RateMyApp, new ShowRateMyAppEventProcessor(viewStateFsm)),
            Opening(ClubMenuState.LikeDislike, new ShowLikeMyAppEventProcessor(viewStateFsm)),
            Opening(ClubMenuState.ServerOffer, new NewOfferEventProcessor(viewStateFsm)),
            Opening(ClubMenuState.ContextOffer, new OfferEventProcessor(viewStateFsm)),
            new CashBonusTransactionFinishedEventProcessor(viewStateFsm),
            new ClubInvitationEventProcessor(viewStateFsm, Fsm),
            new IgnoringEventProcessor<ServerControlServerEvent>(),
            new TeamChangedEventProcessor(),
            new CurrencyPackageBoughtEventProcessor(),
            new CurrencyPackageBuyingFailedEventProcessor(),
            new CooldownUpdateEventProcessor(),
            new MaintenanceEventProcessor(viewStateFsm),
        ]);
    }

    protected override void InitPreprocessors() =>
        EventPreprocessors.AddRange([new FriendInviteEventPreprocessor(), new ContextOfferEventPreprocessor()]);

    protected override void RegisterViewEventHandlers()
    {
        ListenToNavigation();
        ListenToPlayRequests();
        ListenToPurchases();
        ListenToPrompts();
        ListenToAccount();
        ListenToTeamActions();
    }

    /// <summary>The processor, or one that drops its events while the view that it opens has no screen.</summary>
    private static SingleEventProcessor<T> Opening<T>(ClubMenuState view, SingleEventProcessor<T> processor)
        where T : AbstractControllerEvent => Destinations.Has(view) ? processor : new IgnoringEventProcessor<T>();

    /// <summary>
    /// Events postponed while notifications were showing get another try once the queue is empty,
    /// whatever the type.
    /// </summary>
    private void HandleNotificationsGone(int type) => ProcessQueuedEvents();

    private void HandleViewStateChanged(ClubMenuState previous, ClubMenuState next)
    {
        // The change may release postponed events, and those may change the view again or leave the lobby.
        ProcessQueuedEvents();
        // Releasing events can nest another change. If LikeDislike gives way to Tour and a queued
        // event then opens RateMyApp, the inner call draws RateMyApp; the outer one finds that
        // Tour is no longer View and stops, so it does not draw over it.
        if (previous == next || next != View || IsDestroyed || Fsm.CurrentTransition != TransitionType.None)
            return;

        try
        {
            // The account may have changed, so the old mediators and the history, with its user
            // and team ids, are dropped before the next view is shown. This happens after a failed
            // login too.
            if (previous == ClubMenuState.LoginInProgress)
            {
                Screen.DestroyMediators();
                navigationHistory.Clear();
            }
            Screen.SetViewState(next);
        }
        catch (Exception error)
        {
            // The error ends here: the state machine keeps the new state even though the screen
            // may not have followed.
            Logger.WriteError(
                error,
                "ClubStateCtrl.HandleViewStateChanged",
                $"Error during changing view state {error.Message}"
            );
        }
    }

    /// <summary>
    /// The way out of waiting views and an empty history; the result depends on the active space,
    /// not on the view being left.
    /// </summary>
    private void ShowDefaultView() =>
        viewStateFsm.ChangeState(ClubFsm.DefaultStateForSpace(Ruza.Controller.SpaceController.ActiveSpace));
}
