using System.Collections;
using Quelt.Engine.Logging;
using Quelt.Engine.Routines;

namespace Quelt.Engine.Scenes;

/// <summary>A piece of a scene object. An exception in any hook is logged, and the frame goes on.</summary>
public abstract partial class Component : EngineObject
{
    private bool retired;

    /// <summary>Set when the component is added, so not yet in its constructor.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    /// <summary>The name of its object.</summary>
    public override string Name
    {
        get => SceneObject?.Name ?? "";
        set => SceneObject.Name = value;
    }

    public bool Enabled
    {
        get;
        set
        {
            field = value;
            if (SceneObject is not null && IsAwake)
                Refresh();
        }
    } = true;

    /// <summary>True from <see cref="OnEnable"/> until <see cref="OnDisable"/>.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    internal bool IsAwake { get; private set; }
    internal bool HasStarted { get; private set; }

    /// <summary>Whether the frame loop has it in its list, from which it is dropped lazily.</summary>
    internal bool IsListed { get; set; }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T Require<T>()
        where T : class => SceneObject.Require<T>();

    public List<T> GetComponents<T>()
        where T : class => SceneObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Runs the first step at once. The routine ends when the object is deactivated or the component destroyed.</summary>
    public Routine StartRoutine(IEnumerator steps) => RoutineScheduler.Start(this, steps);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => RoutineScheduler.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds, even if inactive by then, unless destroyed.</summary>
    public void Invoke(Action action, float delay) => RoutineScheduler.Invoke(this, action, delay);

    /// <summary>Cancels the delayed calls of one method, or all of them.</summary>
    public void CancelInvoke(Action? action = null) => RoutineScheduler.CancelInvoke(this, action);

    public bool IsInvoking(Action? action = null) => RoutineScheduler.IsInvoking(this, action);

    /// <summary>Brings the life cycle up to date with the object's activity and <see cref="Enabled"/>.</summary>
    internal void Refresh()
    {
        if (!IsAwake && !retired && SceneObject.ActiveInHierarchy)
        {
            IsAwake = true;
            Guarded(static component => component.OnAwake());
        }
        // Only a component that has woken can have routines; one in a template never does, and a template may be made
        // on a worker, away from the scheduler's list.
        if (IsAwake && !SceneObject.ActiveInHierarchy)
            StopAllRoutines();

        var running = IsAwake && Enabled && !retired && SceneObject.ActiveInHierarchy;
        if (running == IsActiveAndEnabled)
            return;
        IsActiveAndEnabled = running;
        if (running)
            FrameLoop.Enlist(this);
        Guarded(running ? static component => component.OnEnable() : static component => component.OnDisable());
    }

    internal void StartOnce()
    {
        if (HasStarted || !IsActiveAndEnabled)
            return;
        HasStarted = true;
        Guarded(static component => component.OnStart());
    }

    internal void Retire()
    {
        if (retired)
            return;
        retired = true;
        Refresh();
        if (IsAwake)
            Guarded(static component => component.OnDestroy());
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void Guarded(Action<Component> hook)
    {
        try
        {
            hook(this);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }
    }

    private protected override void TearDown()
    {
        if (this is Transform)
            throw new InvalidOperationException($"The transform of \"{Name}\" can only be destroyed with its object.");
        Retire();
        StopAllRoutines();
        SceneObject.Detach(this);
        MarkDestroyed();
    }
}
