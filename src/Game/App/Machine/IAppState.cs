using RuzaGame.Events;
using RuzaGame.Events.Routing;

namespace RuzaGame.App.Machine;

/// <summary>One visit to a state of the application. The machine enters it once, leaves it once and drops it.</summary>
public interface IAppState
{
    /// <summary>Called as soon as the state is requested, which may be long before its turn.</summary>
    void PreInit(Fsm fsm, EventRouter router);

    /// <summary>Creates processors and listeners, just before <see cref="TransitionIn"/>.</summary>
    void Init();

    /// <summary>Starts entering. The state answers with <see cref="Fsm.SetTransitionInFinished"/>, now or later.</summary>
    void TransitionIn();

    /// <summary>Starts leaving. The state answers with <see cref="Fsm.SetTransitionOutFinished"/>, now or later.</summary>
    void TransitionOut();

    void Destroy();

    void TryProcessEvent(AbstractControllerEvent e);
}
