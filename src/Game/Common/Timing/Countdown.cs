using Quelt.Engine.Routines;
using Quelt.Framework.Runtime.Routines;

namespace RuzaGame.Common.Timing;

/// <summary>A delayed action that can be called off. Starting it again replaces the wait in progress.</summary>
/// <param name="id">Names the delay in the log, should its action fail.</param>
public sealed class Countdown(string id)
{
    private Routine? routine;

    public bool IsRunning => routine is not null;

    /// <param name="seconds">Of game time.</param>
    public void Start(float seconds, Action elapsed)
    {
        Stop();
        routine = DelayedActions.WaitFor(id, seconds, Ending(elapsed));
    }

    /// <summary>Waits for a moment of another clock than the game's, which a slow machine's frames fall behind.</summary>
    public void Start(Func<bool> isDue, Action elapsed)
    {
        Stop();
        routine = DelayedActions.WaitUntil(id, isDue, Ending(elapsed));
    }

    public void Stop()
    {
        if (routine is not null)
            RoutineManager.Instance.KillRoutine(routine);
        routine = null;
    }

    private Action Ending(Action elapsed) =>
        () =>
        {
            routine = null;
            elapsed();
        };
}
