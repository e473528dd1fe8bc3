/*
 * Exercises the state machine with its event router, the guard timer of the opponent search, and
 * the game number read from a match id. An event goes through the router to the current state,
 * whose processors append names to the shared log; the order of that log is what the routing tests
 * compare. The nested State and Processor let a test hold a transition open or postpone an event.
 * xUnit builds a new instance for each test, so the log, router and machine start fresh.
 */
using RuzaGame.App.AfterMatch;
using RuzaGame.App.Machine;
using RuzaGame.App.PreMatch;
using RuzaGame.Events;
using RuzaGame.Events.Control;
using RuzaGame.Events.Routing;
using RuzaTests.GameTests.Support;

namespace RuzaTests.GameTests.App;

public sealed class StateMachineTests : OfflineGameTest
{
    private readonly EventRouter router = new();
    private readonly Fsm fsm;
    private readonly List<string> log = [];

    /// <summary>
    /// The machine takes the router in its constructor and the router takes the machine in Init, so
    /// the router is built first and the two are joined here.
    /// </summary>
    public StateMachineTests() => router.Init(fsm = new Fsm(router));

    [Fact]
    public void States_requested_during_a_transition_pass_in_order_and_only_the_last_gets_the_events()
    {
        // This state leaves its entry unfinished, so the switches to second and last, and the
        // event, have to wait until FinishEntering.
        State first = new(Logging<LobbyLeftCtrlEvent>("first")) { EntersAtOnce = false };
        State last = new(Logging<LobbyLeftCtrlEvent>("last"));
        fsm.SwitchState(first);
        fsm.SwitchState(new State(Logging<LobbyLeftCtrlEvent>("second")));
        fsm.SwitchState(last);
        router.DispatchEvent(new LobbyLeftCtrlEvent());

        first.FinishEntering();

        Assert.Same(last, fsm.CurrentState);
        Assert.Equal(["last"], log);
    }

    [Fact]
    public void Queued_events_go_by_priority_and_a_postponed_one_waits_for_its_condition()
    {
        var busy = true;
        // No state is current yet, so the three events stay queued in the router until SwitchState
        // below.
        router.DispatchEvent(new ShowLikeMyAppCtrlEvent());
        router.DispatchEvent(new LobbyLeftCtrlEvent());
        router.DispatchEvent(new ResumeStartedCtrlEvent());
        State state = new(
            new Processor<ShowLikeMyAppCtrlEvent>(() => log.Add("postponed"), waitsWhile: () => busy),
            Logging<LobbyLeftCtrlEvent>("plain"),
            new Processor<ResumeStartedCtrlEvent>(() => log.Add("urgent"), priority: 100)
        );

        fsm.SwitchState(state);
        Assert.Equal(["urgent", "plain"], log);

        busy = false;
        // Setting busy to false starts no pass by itself, so Retry has to ask for one, in which
        // the condition is read again.
        state.Retry();
        Assert.Equal(["urgent", "plain", "postponed"], log);
        Assert.Empty(router.Pending);
    }

    [Fact]
    public void A_state_left_in_the_middle_of_a_pass_hands_on_lasting_events_and_drops_the_rest()
    {
        router.DispatchEvent(new LobbyLeftCtrlEvent());
        router.DispatchEvent(new PlaceBallRequestCtrlEvent());
        router.DispatchEvent(new ShowLikeMyAppCtrlEvent());
        State next = new(
            Logging<PlaceBallRequestCtrlEvent>("next: ball"),
            Logging<ShowLikeMyAppCtrlEvent>("next: prompt")
        );

        fsm.SwitchState(
            new State(
                new Processor<LobbyLeftCtrlEvent>(() => fsm.SwitchState(next)),
                Logging<PlaceBallRequestCtrlEvent>("old: ball"),
                Logging<ShowLikeMyAppCtrlEvent>("old: prompt")
            )
        );

        // The first handler switches state in mid-pass: the ball request is dropped, while the
        // prompt goes on to next, so neither of the old loggers runs.
        Assert.Equal(["next: prompt"], log);
        Assert.Empty(router.Pending);
    }

    [Fact]
    public void A_guard_repeats_rests_while_offline_and_ends_with_its_owner()
    {
        var reports = 0;
        var search = new PreMatchFsm();
        search.InitFsmGuard(_ => reports++);
        search.ChangeState(PreMatchState.MatchStarted, PreMatchImpulse.MatchStartedEvent);
        Assert.Equal(PreMatchState.EnteredClouds, search.State);

        search.ChangeState(PreMatchState.LobbyPvPEntered, PreMatchImpulse.SearchOpponentRequestEvent);
        Pass(65);
        search.OnLostConnection();
        Pass(65);
        // Both reports fall in the first 65 seconds; the 65 seconds offline add none.
        Assert.Equal(2, reports);

        // The owner is destroyed from inside the change, before the guard is armed again.
        search.OnConnectionResumed();
        search.OnStateChange += (_, _) => search.Destroy();
        search.ChangeState(PreMatchState.LeftClouds, PreMatchImpulse.LobbyLeftEvent);
        Pass(65);
        Assert.Equal(2, reports);
    }

    [Fact]
    public void A_guard_whose_period_grows_waits_the_longer_one_from_the_next_change_and_still_reports()
    {
        var (reports, period) = (0, 30f);
        var search = new PreMatchFsm();
        search.InitFsmGuard(_ => reports++, () => period);
        search.ChangeState(PreMatchState.LobbyPvPEntered, PreMatchImpulse.SearchOpponentRequestEvent);
        period = 45;
        search.ChangeState(PreMatchState.RoomJoined, PreMatchImpulse.RoomJoinedEvent);
        // Forty seconds is past the old period of 30 but short of 45; ten more make 50, which
        // passes 45 once.
        Pass(40);
        Assert.Equal(0, reports);
        Pass(10);
        Assert.Equal(1, reports);
    }

    [Theory]
    [InlineData("room-1", 1)]
    [InlineData("room-2-x", 2)]
    [InlineData("room", 0)]
    [InlineData("3f2a-b7c1", 0)]
    public void A_match_id_of_any_shape_has_a_game_number(string matchId, int number) =>
        Assert.Equal(number, AfterMatchStateCtrl.GameNumber(matchId));

    private Processor<T> Logging<T>(string name)
        where T : AbstractControllerEvent => new(() => log.Add(name));

    /// <summary>
    /// Without waitsWhile the predicate is false, so the event is not postponed. The lambda calls
    /// waitsWhile afresh each time, so a later change to a captured variable such as busy is seen.
    /// </summary>
    private sealed class Processor<T>(Action process, int priority = 0, Func<bool>? waitsWhile = null)
        : SingleEventProcessor<T>(_ => waitsWhile?.Invoke() ?? false)
        where T : AbstractControllerEvent
    {
        public override int Priority => priority;

        protected override void ProcessEvent(T e) => process();
    }

    private sealed class State(params AbstractControllerEventProcessor[] processors) : DeferringStateCtrl<BlankScreen>
    {
        public bool EntersAtOnce { get; init; } = true;

        public void FinishEntering() => TransitionInFinished();

        public void Retry() => ProcessQueuedEvents();

        public override void TransitionIn()
        {
            if (EntersAtOnce)
                TransitionInFinished();
        }

        /// <summary>
        /// Leaving finishes at once, so in these tests a transition is held up by entry alone.
        /// </summary>
        public override void TransitionOut() => TransitionOutFinished();

        protected override void InitProcessors() => EventProcessors.AddRange(processors);
    }
}
