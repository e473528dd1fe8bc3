/*
 * Runs one state at a time and lets it take as long as it needs to enter and leave. SwitchState
 * starts the first state directly, but queues a later one and asks the current state to go. When
 * that state reports that it is out, it is destroyed and the next one starts.
 */
using Quelt.Framework.Diagnostics;
using RuzaGame.Events.Routing;
using RuzaGame.Ui.Management;

namespace RuzaGame.App.Machine;

/// <summary>The application's state machine. States requested during a transition are entered later, in order.</summary>
public sealed class Fsm(EventRouter router)
{
    private readonly Queue<IAppState> nextStates = new();

    public IAppState? CurrentState { get; private set; }
    public TransitionType CurrentTransition { get; private set; }

    public void SwitchState(IAppState newState)
    {
        newState.PreInit(this, router);
        if (CurrentState is null)
        {
            StartState(newState);
            return;
        }

        nextStates.Enqueue(newState);
        // During a transition the state only waits. If B and C are requested while A is entering,
        // A leaves once it is in, and B then enters fully before it leaves for C.
        if (CurrentTransition == TransitionType.None)
            CloseCurrentState();
    }

    public void SetTransitionInFinished()
    {
        CurrentTransition = TransitionType.None;
        if (nextStates.Count > 0)
            CloseCurrentState();
        else
            router.EmitAllEvents();
    }

    public void SetTransitionOutFinished()
    {
        Try(() => CurrentState?.Destroy(), "Fsm.SetTransitionOutFinished", "Error when");
        CurrentState = null;
        // With nothing queued, as after Destroy, the machine is left without a state, and the next
        // SwitchState starts its state directly.
        if (!nextStates.TryDequeue(out var next))
            return;

        CurrentTransition = TransitionType.None;
        StartState(next);
    }

    /// <summary>Leaves the current state and forgets those that wait.</summary>
    public void Destroy()
    {
        nextStates.Clear();
        CloseCurrentState();
    }

    private void StartState(IAppState state)
    {
        CurrentState = state;
        Try(state.Init, "Fsm.StartState", "Error when currentState.Init()");
        // Set before the call, because a state may finish inside TransitionIn. Set afterwards, it
        // would overwrite None and the machine would seem busy from then on.
        CurrentTransition = TransitionType.TransitionIn;
        Try(state.TransitionIn, "Fsm.StartState", "Error when state.TransitionIn()");
    }

    private void CloseCurrentState()
    {
        CurrentTransition = TransitionType.TransitionOut;
        Try(() => CurrentState?.TransitionOut(), "Fsm.CloseCurrentState", "Error when currentState.TransitionOut()");
    }

    /// <summary>
    /// A step that throws is logged and the machine carries on, so a state whose Init failed is
    /// still asked to enter.
    /// </summary>
    private static void Try(Action step, string section, string failure)
    {
        try
        {
            step();
        }
        catch (Exception error)
        {
            Logger.WriteError(error, section, $"{failure} throwing exception {error.GetType().Name}");
        }
    }
}
