/*
 * Checks when EventRouter hands waiting events to the current state of the Fsm. Dispatched events
 * stay in Pending until a state that has finished its transition in marks them as processed. The
 * tests step through the transitions by hand with the SetTransition calls and compare Pending
 * after each stage. The nested State passes events to whichever processor a test gives it.
 */
using RuzaGame.App.Machine;
using RuzaGame.Events;
using RuzaGame.Events.Control;
using RuzaGame.Events.Routing;

namespace RuzaTests.GameTests.Events;

public sealed class EventRouterTests
{
    private readonly EventRouter router = new();
    private readonly Fsm fsm;

    /// <summary>
    /// Router and state machine refer to each other, so the router is created first and gets the
    /// machine through Init before any event is sent.
    /// </summary>
    public EventRouterTests() => router.Init(fsm = new Fsm(router));

    [Fact]
    public void Events_wait_through_transitions_and_states_until_a_processor_takes_them()
    {
        LobbyLeftCtrlEvent first = new(),
            second = new();
        fsm.SwitchState(new State(new OneTimeEventProcessor<LobbyLeftCtrlEvent>()));
        router.DispatchEvent(first);
        router.DispatchEvent(second);
        Assert.Equal([first, second], router.Pending);

        // Finishing the transition offers the waiting events at once. The one-time processor takes
        // the first and refuses the second, which stays for a later state.
        fsm.SetTransitionInFinished();
        Assert.Equal([second], router.Pending);

        fsm.SwitchState(new State(new IgnoringEventProcessor<LobbyLeftCtrlEvent>()));
        // Both halves of the change must finish, the old state's way out and the new one's way in,
        // before the second event is offered.
        fsm.SetTransitionOutFinished();
        fsm.SetTransitionInFinished();
        Assert.Empty(router.Pending);
    }

    [Fact]
    public void A_state_that_has_begun_to_leave_is_offered_nothing_more()
    {
        LobbyLeftCtrlEvent forNextState = new();
        fsm.SwitchState(new State(new Leaving(fsm)));
        router.DispatchEvent(new LobbyLeftCtrlEvent());
        router.DispatchEvent(forNextState);

        fsm.SetTransitionInFinished();

        Assert.Equal([forNextState], router.Pending);
    }

    private sealed class Leaving(Fsm fsm) : SingleEventProcessor<LobbyLeftCtrlEvent>
    {
        /// <summary>
        /// The next state gets this same processor, which would take the second event too. Only the
        /// transition that has begun keeps that event waiting.
        /// </summary>
        protected override void ProcessEvent(LobbyLeftCtrlEvent e) => fsm.SwitchState(new State(this));
    }

    private sealed class State(AbstractControllerEventProcessor processor) : IAppState
    {
        private EventRouter? router;

        public void PreInit(Fsm fsm, EventRouter router) => this.router = router;

        public void Init() { }

        public void TransitionIn() { }

        public void TransitionOut() { }

        public void Destroy() { }

        public void TryProcessEvent(AbstractControllerEvent e)
        {
            // An event the processor refuses is not marked, and that is what leaves it in Pending.
            if (!processor.CanProcess(e))
                return;
            // Marked before it is processed, because processing may itself switch the state.
            router!.SetEventProcessed(e);
            processor.ProcessEvent(e);
        }
    }
}
