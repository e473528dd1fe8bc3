using Quelt.GameLib.Darts;
using Quelt.GameLib.Darts.Boards;
using RuzaGame.Common;
using RuzaGame.Darts.Events;
using RuzaGame.Darts.Model;
using RuzaGame.Events;
using RuzaGame.Events.Bus;

namespace RuzaGame.Darts;

/// <summary>
/// A part of the darts scene. It listens on the bus from its creation until its destruction, or until the scene's
/// <see cref="DestroyEvent"/>, whichever comes first.
/// </summary>
public abstract class DartsComponent : QueltComponent
{
    private readonly Subscriptions subscriptions = new();
    private bool listening;

    protected static DartsContext Context => DartsContext.Instance;
    protected static DartsModel Model => Context.Model;
    protected static DartsEngine Engine => Model.Engine;
    protected static Board BoardModel => Engine.Board;
    protected static Dart DartModel => Engine.Dart;
    protected static IGlobalObserver Observer => Context.Observer;

    protected override void OnAwake()
    {
        listening = true;
        Listen<DestroyEvent>(_ => LeaveTheBus());
    }

    protected override void OnDestroy() => LeaveTheBus();

    /// <summary>Adds a listener that goes when the component does.</summary>
    protected void Listen<T>(Action<T> listener)
        where T : AbstractEvent => subscriptions.Add(listener);

    protected static void Fire<T>(T e)
        where T : AbstractEvent => Observer.FireEvent(e);

    /// <summary>The place to let go of anything else that the component holds.</summary>
    protected virtual void OnLeave() { }

    protected static void WriteDebug(string message) => Quelt.Framework.Diagnostics.Logger.WriteDebug("Darts", message);

    private void LeaveTheBus()
    {
        if (!listening)
            return;
        listening = false;
        subscriptions.Clear();
        OnLeave();
    }
}
