/*
 * Follows invitation events from a state that cannot show them to the lobby that can. The router
 * keeps what the waiting state defers; when the Fsm switches to the lobby state, the preprocessor
 * removes invitations that are already cancelled and the rest reach the Lobby processor. That
 * processor writes to seenInLobby, which the test compares with the expected list. Router and Fsm
 * need each other, so the constructor creates both before it calls Init.
 */
using Quelt.Engine.Scenes;
using RuzaGame;
using RuzaGame.App.Locators;
using RuzaGame.App.Machine;
using RuzaGame.App.PreMatch;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Control;
using RuzaGame.Events.Preprocessors;
using RuzaGame.Events.Processors.Matchmaking;
using RuzaGame.Events.Routing;
using RuzaTests.GameTests.Support;
using static Quelt.Multiplayer.Users.Inbox.MatchInvitationInboxData;

namespace RuzaTests.GameTests.App;

/// <summary>News of a friend's invitation that comes while the owner waits on their own, and the lobby after.</summary>
public sealed class InvitationHandOverTests : OfflineGameTest
{
    private readonly EventRouter router = new();
    private readonly Fsm fsm;
    private readonly List<InviteMessageType> seenInLobby = [];

    public InvitationHandOverTests()
    {
        Ruza.Controller = new ControllerLocator
        {
            EventRouter = router,
            Fsm = fsm = new Fsm(router),
            FrameUpdateController = new SceneObject().AddComponent<FrameUpdateController>(),
        };
        router.Init(fsm);
    }

    /// <summary>
    /// An invitation and its cancellation wipe each other out. A cancellation on its own is still
    /// delivered, since no invitation is waiting for it to remove.
    /// </summary>
    [Theory]
    [InlineData(new[] { InviteMessageType.Initiated, InviteMessageType.Cancelled }, new InviteMessageType[0])]
    [InlineData(new[] { InviteMessageType.Initiated }, new[] { InviteMessageType.Initiated })]
    [InlineData(new[] { InviteMessageType.Cancelled }, new[] { InviteMessageType.Cancelled })]
    public void The_lobby_shows_only_what_is_still_open(InviteMessageType[] newsWhileWaiting, InviteMessageType[] seen)
    {
        // Puts the pre-match machine where the owner waits for a friend's answer, the situation in
        // which the processor leaves other invitations for later.
        var waiting = new PreMatchFsm();
        waiting.ChangeState(PreMatchState.FriendRespondWaiting, PreMatchImpulse.EnteringAnimationDone);
        // This state has no preprocessors, so the news stays in the router unfiltered until the
        // switch below.
        fsm.SwitchState(new State([new PrematchInvitationEventProcessor(waiting)], []));
        foreach (var type in newsWhileWaiting)
            router.DispatchEvent(new InvitationCtrlEvent(new(2, 1, "from a friend", type), null));

        fsm.SwitchState(new State([new Lobby(seenInLobby)], [new FriendInviteEventPreprocessor()]));

        Assert.Equal(seen, seenInLobby);
        // Removed and delivered events alike must be gone, or a later state would receive them
        // again.
        Assert.Empty(router.Pending);
    }

    /// <summary>Stands for the lobby's own processor of invitations, which shows what it is given.</summary>
    private sealed class Lobby(List<InviteMessageType> seen) : SingleEventProcessor<InvitationCtrlEvent>
    {
        protected override void ProcessEvent(InvitationCtrlEvent e) => seen.Add(e.InvitationData.MessageType);
    }

    /// <summary>
    /// A state built from the processors and preprocessors it is given. Both transitions report
    /// their end at once, so a switch needs no frames to pass and the test can assert straight
    /// after it.
    /// </summary>
    private sealed class State(
        AbstractControllerEventProcessor[] processors,
        AbstractControllerEventPreprocessor[] preprocessors
    ) : DeferringStateCtrl<BlankScreen>
    {
        public override void TransitionIn() => TransitionInFinished();

        public override void TransitionOut() => TransitionOutFinished();

        protected override void InitProcessors() => EventProcessors.AddRange(processors);

        protected override void InitPreprocessors() => EventPreprocessors.AddRange(preprocessors);
    }
}
