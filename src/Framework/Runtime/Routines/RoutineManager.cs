using System.Collections;
using Quelt.Engine.Routines;
using Quelt.Engine.Scenes;
using Quelt.Framework.Runtime.Native;
using Component = Quelt.Engine.Scenes.Component;

namespace Quelt.Framework.Runtime.Routines;

/// <summary>Runs frame routines for code that has no component of its own, and can stop them all at once. Main thread.</summary>
public sealed class RoutineManager
{
    private readonly List<Routine> activeRoutines = [];

    public static RoutineManager Instance { get; } = new();

    /// <summary>Starts a routine that <see cref="KillAllRoutines"/> will stop.</summary>
    /// <param name="host">By default the native bridge, which outlives every scene.</param>
    /// <returns>Null if there is no host left to run it on.</returns>
    public Routine? RunRoutine(IEnumerator routine, Component? host = null)
    {
        if ((host.OrNull() ?? NativePluginBridge.Instance.OrNull()) is not { } liveHost)
            return null;

        var handle = liveHost.StartRoutine(routine);
        activeRoutines.Add(handle);
        activeRoutines.RemoveAll(active => active.IsDone);
        return handle;
    }

    /// <summary>Does nothing for a routine that <see cref="RunRoutine"/> did not start.</summary>
    public void KillRoutine(Routine? handle)
    {
        if (handle is not null && activeRoutines.Remove(handle))
            handle.Stop();
    }

    public void KillAllRoutines()
    {
        foreach (var handle in activeRoutines.ToArray())
            KillRoutine(handle);
    }

    /// <summary>Starts a routine on the native bridge without keeping track of it.</summary>
    public Routine? StartRoutine(IEnumerator routine) => NativePluginBridge.StartRoutineOnSceneObject(routine);

    public void StopRoutine(Routine? handle) => handle?.Stop();
}
