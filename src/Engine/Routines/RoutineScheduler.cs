/*
 * Keeps running routines in one list, which Launch appends to and Resume works through, either
 * polling them or waking those that await the end of the frame. Launch runs the first step at
 * once, so the starter gets back a routine already at its first pause. Stopping only marks a
 * routine done; Resume drops it after its pass.
 */
using System.Collections;
using Quelt.Engine.Logging;
using Quelt.Engine.Scenes;

namespace Quelt.Engine.Routines;

/// <summary>Holds the running routines, and resumes those that are due in the order they were started.</summary>
internal static class RoutineScheduler
{
    private static readonly List<Routine> Running = [];
    private static readonly List<Routine> Ending = [];

    public static Routine Start(Component host, IEnumerator steps)
    {
        var routine = new Routine(host, steps);
        if (host.IsDestroyed || !host.SceneObject.ActiveInHierarchy)
        {
            EngineLog.Warning($"A routine cannot start on {host}, which is inactive.");
            routine.Stop();
            return routine;
        }
        return Launch(routine);
    }

    public static void Invoke(Component host, Action action, float delay)
    {
        Routine? routine = null;
        Launch(routine = new Routine(host, Steps()) { DelayedCall = action });

        IEnumerator Steps()
        {
            yield return Wait.Seconds(delay);
            // Stopped before the action runs, so that inside it IsInvoking no longer counts this
            // call, and the action may schedule itself again.
            routine!.Stop();
            action();
        }
    }

    public static void StopAll(Component host)
    {
        foreach (var routine in Running)
            if (routine.Host == host && routine.DelayedCall is null)
                routine.Stop();
    }

    public static void CancelInvoke(Component host, Action? action) =>
        Calls(host, action).ForEach(routine => routine.Stop());

    public static bool IsInvoking(Component host, Action? action) => Calls(host, action).Count > 0;

    public static void Resume(bool endOfFrame)
    {
        // The count is fixed beforehand: a routine started during the pass has just run its first
        // step and waits for a later pass.
        if (endOfFrame)
            ResumeAtEndOfFrame();
        else
            for (int i = 0, count = Running.Count; i < count; i++)
                Running[i].Poll();
        Running.RemoveAll(static routine => routine.IsDone);
    }

    public static void Reset() => Running.Clear();

    private static void ResumeAtEndOfFrame()
    {
        // Collected first, since a resumed routine may start others, and adding to Running would
        // break its enumeration.
        foreach (var routine in Running)
            if (routine.AwaitsEndOfFrame)
                Ending.Add(routine);
        foreach (var routine in Ending)
            routine.Resume();
        Ending.Clear();
    }

    private static Routine Launch(Routine routine)
    {
        // Listed before its first step, so that StopAll reaches it even from within that step.
        Running.Add(routine);
        routine.Resume();
        return routine;
    }

    private static List<Routine> Calls(Component host, Action? action) =>
        Running.FindAll(routine =>
            routine.Host == host
            && !routine.IsDone
            && routine.DelayedCall is { } call
            && (action is null || call == action)
        );
}
