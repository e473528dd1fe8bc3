using Quelt.Framework.Diagnostics;
using Quelt.Multiplayer.Session.Dispatch;
using RuzaGame.App.Machine;
using RuzaGame.Ui.Management;

namespace RuzaGame.Events.Routing;

/// <summary>Offers controller events to the current state and keeps them pending until a processor takes them.</summary>
public sealed class EventRouter
{
    private readonly List<AbstractControllerEvent> eventList = [];
    private Fsm? fsm;

    /// <summary>The events that no processor has taken yet, oldest first.</summary>
    public IReadOnlyList<AbstractControllerEvent> Pending => eventList;

    public void Init(Fsm fsm)
    {
        this.fsm = fsm;
        eventList.Clear();
    }

    /// <summary>Hands an event in. A caller on another thread waits until the main thread has offered it.</summary>
    public void DispatchEvent(AbstractControllerEvent e) => MainThread.Execute(() => Receive(e));

    /// <summary>Offers every pending event again, which is due when a state has come in.</summary>
    public void EmitAllEvents()
    {
        foreach (var e in eventList.ToArray())
        {
            // Taking one event may start a transition, or take others along.
            if (eventList.Contains(e))
                ReadyState?.TryProcessEvent(e);
        }
    }

    public void SetEventProcessed(AbstractControllerEvent e)
    {
        if (!eventList.Remove(e))
            Logger.WriteWarning("EventRouter.SetEventProcessed", $"Event {e} not in eventList.");
    }

    public void Reset() => eventList.Clear();

    private IAppState? ReadyState => fsm is { CurrentTransition: TransitionType.None } ? fsm.CurrentState : null;

    private void Receive(AbstractControllerEvent e)
    {
        const string section = "EventRouter.DispatchEvent";
        Logger.WriteDebug(section, $"Router received event: {e.GetType().FullName}   {e.GetHashCode()}");
        eventList.Add(e);
        try
        {
            ReadyState?.TryProcessEvent(e);
        }
        catch (Exception exception)
        {
            Logger.WriteError(exception, section, $"Error when processing ctrl event {e.GetType().Name}");
        }
    }
}
