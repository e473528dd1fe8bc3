using System.Collections.Concurrent;
using System.Diagnostics;
using Quelt.Engine.Logging;
using Quelt.Engine.Routines;
using Quelt.Engine.Timing;

namespace Quelt.Engine.Scenes;

/// <summary>Runs frames. Whichever thread calls <see cref="Step"/> is the main thread.</summary>
public static class FrameLoop
{
    private static readonly List<Action>[] Systems = [.. Enum.GetValues<FramePhase>().Select(_ => new List<Action>())];
    private static readonly List<Component> Running = [];
    private static readonly Queue<Component> Unstarted = [];
    private static readonly List<(EngineObject Target, double Due)> Doomed = [];
    private static readonly ConcurrentQueue<Action> Posted = [];
    private static readonly List<Action> Waiters = [];
    private static readonly SemaphoreSlim Woken = new(0);
    private static int awaiting;
    private static int mainThread = Environment.CurrentManagedThreadId;

    /// <summary>For systems with static state of their own; raised once the scene is empty.</summary>
    public static event Action? Resetting;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == mainThread;

    /// <summary>Runs <paramref name="system"/> in every frame from now on, across <see cref="Reset"/> too.</summary>
    public static void Add(FramePhase phase, Action system) => Systems[(int)phase].Add(system);

    public static void Remove(FramePhase phase, Action system) => Systems[(int)phase].Remove(system);

    /// <summary>From any thread: runs <paramref name="action"/> early in the next frame.</summary>
    public static void Post(Action action) => Posted.Enqueue(action);

    /// <summary>True while a worker waits for work that it has handed to the main thread; see <see cref="Await"/>.</summary>
    public static bool IsAwaited => Volatile.Read(ref awaiting) > 0;

    /// <summary>
    /// Runs <paramref name="serve"/> on the main thread whenever a worker starts to wait while it is between frames in
    /// <see cref="Pause"/>, besides wherever else it is run.
    /// </summary>
    public static void AddWaiter(Action serve) => Waiters.Add(serve);

    public static void RemoveWaiter(Action serve) => Waiters.Remove(serve);

    /// <summary>
    /// From a worker that has just handed work to the main thread and waits for it: the main thread serves it at once if
    /// it is between frames. Call <see cref="Served"/> when the wait is over.
    /// </summary>
    public static void Await()
    {
        Interlocked.Increment(ref awaiting);
        Woken.Release();
    }

    public static void Served() => Interlocked.Decrement(ref awaiting);

    /// <summary>Waits up to <paramref name="time"/> for the next frame, serving the waiters each time it is woken.</summary>
    public static void Pause(TimeSpan time)
    {
        var start = Stopwatch.GetTimestamp();
        for (var left = time; left > TimeSpan.Zero; left = time - Stopwatch.GetElapsedTime(start))
        {
            if (!Woken.Wait(left))
                return;
            Serve();
        }
    }

    /// <summary>Serves the waiters if a worker has started to wait since they were last served, and returns at once.</summary>
    public static void ServeWaiting()
    {
        if (Woken.Wait(0))
            Serve();
    }

    private static void Serve()
    {
        // One serving answers every wake before it, some of which the last frame has answered already.
        while (Woken.Wait(0)) { }
        for (var i = 0; i < Waiters.Count; i++)
            Guarded(Waiters[i]);
    }

    /// <param name="seconds">How long the frame counts as; by default, the time the clock has moved on.</param>
    public static void Step(float? seconds = null)
    {
        mainThread = Environment.CurrentManagedThreadId;
        Time.Advance(seconds);
        Guarded(Scene.LoadRequested);
        for (var waiting = Posted.Count; waiting > 0 && Posted.TryDequeue(out var action); waiting--)
            Guarded(action);
        Run(FramePhase.Input);
        StartNewcomers();
        Run(FramePhase.Events);
        Call(Component.Hooks.Update);
        RoutineScheduler.Resume(endOfFrame: false);
        StartNewcomers();
        Run(FramePhase.Animation);
        Call(Component.Hooks.LateUpdate);
        StartNewcomers();
        DestroyDoomed();
        Run(FramePhase.Layout);
        Run(FramePhase.Geometry);
        Run(FramePhase.Draw);
        Call(Component.Hooks.Gui);
        RoutineScheduler.Resume(endOfFrame: true);
        DestroyDoomed();
        Run(FramePhase.Present);
        Running.RemoveAll(static component => !(component.IsListed = component.IsActiveAndEnabled));
    }

    /// <summary>Destroys everything and returns the engine to its first state.</summary>
    public static void Reset()
    {
        mainThread = Environment.CurrentManagedThreadId;
        Scene.Reset();
        RoutineScheduler.Reset();
        Running.Clear();
        Unstarted.Clear();
        Doomed.Clear();
        Posted.Clear();
        Waiters.Clear();
        Time.Reset();
        Resetting?.Invoke();
    }

    internal static void Enlist(Component component)
    {
        if (!component.HasStarted)
            Unstarted.Enqueue(component);
        if (!component.IsListed)
            Running.Add(component);
        component.IsListed = true;
    }

    internal static void Doom(EngineObject target, float delay) => Doomed.Add((target, Time.Precise + delay));

    internal static void Guarded(Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }
    }

    private static void Run(FramePhase phase)
    {
        var systems = Systems[(int)phase];
        for (var i = 0; i < systems.Count; i++)
            Guarded(systems[i]);
    }

    private static void StartNewcomers()
    {
        while (Unstarted.TryDequeue(out var component))
            component.StartOnce();
    }

    private static void Call(Action<Component> hook)
    {
        StartNewcomers();
        for (int i = 0, count = Running.Count; i < count; i++)
            if (Running[i] is { IsActiveAndEnabled: true, HasStarted: true } component)
                component.Guarded(hook);
    }

    private static void DestroyDoomed()
    {
        for (var i = 0; i < Doomed.Count; i++)
            if (Doomed[i].Due <= Time.Precise)
                Guarded(Doomed[i].Target.DestroyNow);
        Doomed.RemoveAll(static entry => entry.Due <= Time.Precise);
    }
}
