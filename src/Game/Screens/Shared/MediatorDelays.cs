using Quelt.Engine.Routines;
using RuzaGame.Common.Timing;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Shared;

/// <summary>Delayed steps that leave a closed mediator alone.</summary>
internal static class MediatorDelays
{
    /// <summary>Runs <paramref name="step"/> after some seconds of game time, unless the mediator has been destroyed.</summary>
    public static Routine? After(this IBaseMediator mediator, string id, float seconds, Action step) =>
        DelayedActions.WaitFor(
            id,
            seconds,
            () =>
            {
                if (!mediator.Destroyed)
                    step();
            }
        );
}
