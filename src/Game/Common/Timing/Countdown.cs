using Quelt.Engine.Routines;
using Quelt.Framework.Runtime.Routines;

namespace RuzaGame.Common.Timing;

/// <summary>A delayed action that can be called off. Starting it again replaces the wait in progress.</summary>
/// <param name="id">Names the delay in the log, should its action fail.</param>
public sealed class Countdown(string id)
{
    private Routine? routine;

    public bool IsRunning => routine is not null;

    public void Start(float seconds, Action elapsed)
    {
        Stop();
        routine = DelayedActions.WaitFor(
            id,
            seconds,
            () =>
            {
                routine = null;
                elapsed();
            }
        );
    }

    public void Stop()
    {
        if (routine is not null)
            RoutineManager.Instance.KillRoutine(routine);
        routine = null;
    }
}
