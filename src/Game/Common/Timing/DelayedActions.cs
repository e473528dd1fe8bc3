using System.Collections;
using Quelt.Engine.Routines;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Routines;

namespace RuzaGame.Common.Timing;

/// <summary>One-shot timers in game time. A delay outlives whoever asked for it.</summary>
public static class DelayedActions
{
    /// <summary>Runs <paramref name="callBack"/> after <paramref name="secs"/>, on the next frame at the earliest.</summary>
    /// <param name="id">Names the delay in the log, should the callback fail.</param>
    /// <returns>A handle for <see cref="RoutineManager.KillRoutine"/>.</returns>
    public static Routine? WaitFor(string id, float secs, Action callBack) =>
        RoutineManager.Instance.RunRoutine(WaitingFor(id, secs, callBack));

    /// <summary>Runs <paramref name="callBack"/> in the first frame in which <paramref name="isDue"/> holds.</summary>
    /// <inheritdoc cref="WaitFor"/>
    public static Routine? WaitUntil(string id, Func<bool> isDue, Action callBack) =>
        RoutineManager.Instance.RunRoutine(Then(id, Wait.Until(isDue), callBack));

    public static IEnumerator WaitingFor(string id, float secs, Action callBack) =>
        Then(id, Wait.Seconds(secs), callBack);

    private static IEnumerator Then(string id, Wait wait, Action callBack)
    {
        yield return wait;
        try
        {
            callBack();
        }
        catch (Exception error)
        {
            Logger.WriteError(
                error,
                "DelayedActions.WaitingFor",
                $"During {id} the error {error.GetType().Name} happened.",
                LogOutputFlags.IncudeStackTrace
            );
        }
    }
}
